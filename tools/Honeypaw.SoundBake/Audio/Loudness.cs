namespace Honeypaw.SoundBake.Audio;

/// <summary>
/// Loudness as broadcasters measure it (K-weighted, in LUFS): integrated over a clip with the usual gates,
/// and the loudest momentary 400 ms window, which suits short effects better.
/// </summary>
public static class Loudness
{
    private const double BlockSeconds = 0.4;
    private const double AbsoluteGate = -70;
    private const double RelativeGate = -10;

    /// <summary>Gated integrated loudness; a clip shorter than one block is measured as if padded with silence to it.</summary>
    public static double Integrated(Clip clip)
    {
        var blocks = BlockPowers(clip, hopSeconds: 0.1);
        var loud = blocks.Where(p => ToLufs(p) > AbsoluteGate).ToList();
        if (loud.Count == 0)
        {
            return double.NegativeInfinity;
        }
        var gate = ToLufs(loud.Average()) + RelativeGate;
        var kept = loud.Where(p => ToLufs(p) > gate).ToList();
        return ToLufs(kept.Average());
    }

    /// <summary>The loudness of the loudest 400 ms window.</summary>
    public static double MomentaryMax(Clip clip)
    {
        var blocks = BlockPowers(clip, hopSeconds: 0.01);
        return blocks.Count == 0 ? double.NegativeInfinity : ToLufs(blocks.Max());
    }

    private static double ToLufs(double power) => power <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(power);

    private static List<double> BlockPowers(Clip clip, double hopSeconds)
    {
        var block = (int)(BlockSeconds * Clip.Rate);
        var hop = (int)(hopSeconds * Clip.Rate);
        var length = Math.Max(block, clip.Length);
        var squared = new double[length + 1];
        foreach (var channel in clip.Channels)
        {
            var weighted = KWeight(channel);
            for (var i = 0; i < weighted.Length; i++)
            {
                squared[i + 1] += weighted[i] * weighted[i];
            }
        }
        // Running sum, so that every window is one subtraction.
        for (var i = 1; i <= length; i++)
        {
            squared[i] += squared[i - 1];
        }
        var powers = new List<double>();
        for (var start = 0; start + block <= length; start += hop)
        {
            powers.Add((squared[start + block] - squared[start]) / block);
        }
        return powers;
    }

    private static double[] KWeight(float[] x)
    {
        const double fs = Clip.Rate;
        // The pre-filter: a high shelf of about +4 dB above 1.7 kHz (the head's effect).
        var k = Math.Tan(Math.PI * 1681.974450955533 / fs);
        const double q1 = 0.7071752369554196;
        var vh = Math.Pow(10, 3.999843853973347 / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q1 + k * k;
        var shelf = new[] { (vh + vb * k / q1 + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q1 + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / q1 + k * k) / a0 };
        // Then a high pass at 38 Hz.
        k = Math.Tan(Math.PI * 38.13547087602444 / fs);
        const double q2 = 0.5003270373238773;
        a0 = 1 + k / q2 + k * k;
        var highPass = new[] { 1.0, -2.0, 1.0, 2 * (k * k - 1) / a0, (1 - k / q2 + k * k) / a0 };
        return Biquad(Biquad(x.Select(v => (double)v).ToArray(), shelf), highPass);
    }

    private static double[] Biquad(double[] x, double[] c)
    {
        var y = new double[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var v = c[0] * x[i] + c[1] * x1 + c[2] * x2 - c[3] * y1 - c[4] * y2;
            x2 = x1; x1 = x[i]; y2 = y1; y1 = v;
            y[i] = v;
        }
        return y;
    }
}
