namespace Honeypaw.SoundBake.Synthesis;

/// <summary>Room and echo: what puts a dry synthetic sound into a place.</summary>
public static class Space
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];

    /// <summary>
    /// A small Schroeder-style room. <paramref name="size"/> 0 to 1 sets the decay, <paramref name="wet"/> the share of room.
    /// The result is longer than the input by <paramref name="tail"/> seconds, so that the room can ring out.
    /// </summary>
    /// <param name="spread">Samples added to every delay: give the two sides of a stereo signal different spreads for width.</param>
    public static Signal Room(this Signal s, double wet = 0.2, double size = 0.5, double tail = 0.6, double damp = 0.4, int spread = 0)
    {
        var input = s.Pad(tail);
        var n = input.Length;
        var wetSum = new double[n];
        var feedback = 0.7 + 0.28 * size;
        foreach (var length in CombLengths.Select(l => l + spread))
        {
            var buffer = new double[length];
            var index = 0;
            var filtered = 0.0;
            for (var i = 0; i < n; i++)
            {
                var y = buffer[index];
                filtered = y * (1 - damp) + filtered * damp;
                buffer[index] = input.Samples[i] * 0.015 + filtered * feedback;
                index = (index + 1) % length;
                wetSum[i] += y;
            }
        }
        foreach (var length in AllPassLengths.Select(l => l + spread))
        {
            var buffer = new double[length];
            var index = 0;
            for (var i = 0; i < n; i++)
            {
                var b = buffer[index];
                var y = -wetSum[i] + b;
                buffer[index] = wetSum[i] + b * 0.5;
                index = (index + 1) % length;
                wetSum[i] = y;
            }
        }
        var r = new Signal(n);
        for (var i = 0; i < n; i++)
        {
            r.Samples[i] = (float)(input.Samples[i] * (1 - wet) + wetSum[i] * wet * 3);
        }
        return r;
    }

    /// <summary>Repeats that fall away: <paramref name="feedback"/> is the level of each repeat against the one before.</summary>
    public static Signal Echo(this Signal s, double delay, double feedback, int repeats = 4, double soften = 3000)
    {
        var events = new List<(double, Signal)> { (0, s) };
        var repeat = s;
        for (var k = 1; k <= repeats; k++)
        {
            repeat = repeat.Soften(soften) * feedback;
            events.Add((delay * k, repeat));
        }
        return Signal.Sequence(events);
    }
}
