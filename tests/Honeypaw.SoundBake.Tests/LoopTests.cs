/*
 * Tests three ways of making a sound repeat without a jump: cross-fading a texture, filtering a
 * folded loop and cutting the middle out of three rendered passes. Seam gives the figure that
 * Baker.MaxSeamStep limits. The first two tests also measure the plain cut or filter, to show that
 * the limit would catch it.
 */
using Honeypaw.SoundBake.Audio;
using Honeypaw.SoundBake.Baking;
using Honeypaw.SoundBake.Synthesis;

namespace Honeypaw.SoundBake.Tests;

public class LoopTests
{
    private static double Seam(Signal s) => Measurement.LoopSeam(Clip.Mono(s));

    [Fact]
    public void A_texture_cut_anywhere_jumps_but_its_cross_faded_loop_does_not()
    {
        Noise.Seed("rumble");
        // Half a second longer than the 3 s loop, which leaves material to cross-fade.
        var rumble = Noise.Brown(3.5).LowPass(300);

        Assert.True(Seam(rumble.Take(3)) > Baker.MaxSeamStep);
        Assert.True(Seam(rumble.Loop(3)) <= 1);
    }

    [Fact]
    public void A_filter_over_a_folded_loop_runs_across_the_seam_as_if_it_had_always_played()
    {
        // The last thud starts at 7 * 0.25 + 0.2 = 1.95 s, so it rings past 2 s and Wrap folds
        // that tail onto the start.
        var pulses = Signal.Sequence(Enumerable.Range(0, 8).Select(i => (i * 0.25 + 0.2, Toys.Thud(90, 0.3)))).Wrap(2);

        Assert.True(Seam(pulses.LowPass(200)) > Baker.MaxSeamStep);
        Assert.True(Seam(pulses.Steady(s => s.LowPass(200))) <= 1);
    }

    [Fact]
    public void The_middle_pass_starts_with_the_ring_of_the_pass_before_it()
    {
        // A bell struck at the start of each pass and ringing on into the next, the first pass starting from silence.
        const int pass = 44100;
        var bell = Toys.Bell(440, 1.5);
        var rendered = Signal.Sequence(Enumerable.Range(0, 3).Select(k => (k * 1.0, bell)));
        var three = Clip.Mono(rendered.Pad(0.1));

        var loop = Baker.MiddlePass("bell", three, pass);

        Assert.Equal(pass, loop.Length);
        Assert.True(Measurement.LoopSeam(loop) <= 1);
    }

    [Fact]
    public void A_third_pass_that_renders_differently_stops_the_bake()
    {
        const int pass = 44100;
        // The third bell is 460 Hz instead of 440, so the last pass cannot match the middle one.
        var rendered = Signal.Sequence(Enumerable.Range(0, 3).Select(k => (k * 1.0, Toys.Bell(k == 2 ? 460 : 440, 1.0))));

        var error = Assert.Throws<InvalidOperationException>(() => Baker.MiddlePass("bell", Clip.Mono(rendered.Pad(0.1)), pass));
        Assert.Contains("differ", error.Message, StringComparison.Ordinal);
    }
}
