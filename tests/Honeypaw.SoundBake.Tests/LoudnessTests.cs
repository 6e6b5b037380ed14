using Honeypaw.SoundBake.Audio;
using Honeypaw.SoundBake.Synthesis;

namespace Honeypaw.SoundBake.Tests;

public class LoudnessTests
{
    // The reference points of the loudness standard: a 997 Hz sine at full scale in one channel reads -3.01 LUFS.
    [Theory]
    [InlineData(0, 1, -3.01)]
    [InlineData(-20, 1, -23.01)]
    [InlineData(-20, 2, -20.0)]
    public void A_sine_reads_as_the_standard_says(double dbfs, int channels, double lufs)
    {
        var sine = Osc.Sine(3, 997) * Math.Pow(10, dbfs / 20);
        var clip = new Clip(Enumerable.Repeat(sine.Samples, channels).ToArray());

        Assert.Equal(lufs, Loudness.Integrated(clip), 1);
        Assert.Equal(lufs, Loudness.MomentaryMax(clip), 1);
    }

    [Fact]
    public void Silence_between_sounds_does_not_pull_the_integrated_loudness_down()
    {
        var tone = Osc.Sine(2, 997) * 0.1;
        var withGap = tone.Then(Signal.Silence(6)).Then(tone);

        // Without the gates, the silence would take it 4 dB lower.
        Assert.InRange(Loudness.Integrated(Clip.Mono(withGap)), Loudness.Integrated(Clip.Mono(tone)) - 0.5, Loudness.Integrated(Clip.Mono(tone)));
    }

    [Fact]
    public void A_click_shorter_than_a_block_is_still_measured()
    {
        var click = Toys.Click(2000, 0.03);

        Assert.True(double.IsFinite(Loudness.MomentaryMax(Clip.Mono(click))));
    }
}
