using SkiaSharp;

namespace Honeypaw.Desktop.Tests;

public sealed class ShownNextFrameTests
{
    [Fact]
    public void A_frame_is_copied_from_the_lower_left_once_when_shown_and_a_whole_one_replaces_what_waits()
    {
        var copied = new List<(int X, int Y, int W, int H)>();
        var shown = new ShownNextFrame((x, y, w, h) => copied.Add((x, y, w, h)));

        // a back buffer of 100 rows: a rectangle at the top is at its lower left's rows 80 to 100
        shown.Keep([new SKRectI(10, 0, 30, 20), new SKRectI(0, 90, 5, 100)], whole: false, 200, 100);
        Assert.True(shown.Waiting);
        Assert.Empty(copied);
        shown.Show();
        Assert.Equal([(10, 80, 20, 20), (0, 0, 5, 10)], copied);
        Assert.False(shown.Waiting);

        // shown once: a frame that drew nothing copies nothing again
        copied.Clear();
        shown.Show();
        Assert.Empty(copied);

        // two frames kept before one show are both shown, and a whole one covers them all
        shown.Keep([new SKRectI(0, 0, 1, 1)], whole: false, 200, 100);
        shown.Keep([new SKRectI(1, 1, 2, 2)], whole: false, 200, 100);
        shown.Show();
        Assert.Equal(2, copied.Count);
        copied.Clear();
        shown.Keep([new SKRectI(0, 0, 1, 1)], whole: false, 200, 100);
        shown.Keep([], whole: true, 200, 100);
        shown.Show();
        Assert.Equal([(0, 0, 200, 100)], copied);
    }
}
