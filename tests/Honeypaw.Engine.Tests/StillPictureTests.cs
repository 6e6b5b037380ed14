using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using SkiaSharp;

namespace Honeypaw.Engine.Tests;

public class StillPictureTests
{
    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() => Node.LocalEulerAngles += new Vector3(0, 0, 0.1f);
    }

    /// <summary>
    /// A full-screen picture turning under a large still one, smoothed between pixels: the still one is drawn from
    /// a kept picture of the window's pixels, which follows it when it changes and goes when it does. One of the same
    /// picture as the one under it is drawn with it, as a batch, and so is not kept.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(800, 600, false)]
    [InlineData(1280, 720, true)]
    public void A_large_still_picture_over_a_moving_one_is_drawn_from_a_kept_one_and_frames_stay_the_frames_drawn_whole(int width, int height, bool samePicture)
    {
        Node still = null!;
        SpriteRenderer overlay = null!;
        using var host = DrawingTests.SceneWith(ctx =>
        {
            var meadow = ctx.Art.Sprite("Fixtures/meadow.svg");
            var turning = new Node("turning");
            turning.AddComponent(new SpriteRenderer(meadow) { SortingOrder = 0 });
            turning.AddComponent(new Spinner());
            ctx.Add(turning);
            still = new Node("still") { LocalPosition = new Vector3(0.37f / ctx.Art.PixelsPerUnit, 0.21f / ctx.Art.PixelsPerUnit, 0) };
            still.SetScale(samePicture ? 1f : 4f);
            overlay = still.AddComponent(new SpriteRenderer(samePicture ? meadow : ctx.Art.Sprite("Fixtures/bear.svg")) { SortingOrder = 1, Color = new Color(1f, 0.8f, 0.6f, 0.5f) });
            ctx.Add(still);
        }, width, height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = SKSurface.Create(info);
        var painter = new Painter(host.World);
        var worst = 0;
        var keptSeen = 0;
        for (var frame = 0; frame < 110; frame++)
        {
            if (frame == 60)
            {
                overlay.Color = new Color(0.6f, 1f, 1f, 0.7f); // changes once, then rests again
            }
            if (frame == 100)
            {
                still.SetActive(false);
            }
            host.Step();
            painter.RenderChanges(kept, width, height);
            keptSeen = Math.Max(keptSeen, painter.StillsKept);
            if (frame % 5 == 0 || frame is 61 or 92 or 101)
            {
                worst = Math.Max(worst, FromWhole(host, kept, info));
            }
            if (frame == 59 || frame == 95)
            {
                Assert.Equal(samePicture ? 0 : 1, painter.StillsKept);
            }
            if (frame == 65)
            {
                Assert.Equal(0, painter.StillsKept); // the changed one is not kept until it rests
            }
        }
        Assert.Equal(samePicture ? 0 : 1, keptSeen);
        Assert.Equal(0, painter.StillsKept);
        Assert.True(worst <= 2, $"worst difference {worst} of 255");
    }

    private sealed class Slider : Behaviour
    {
        protected internal override void Update() => Node.LocalPosition += new Vector3(Node.LocalPosition.X > 6f ? -12f : 0.07f, 0, 0);
    }

    /// <summary>
    /// Pictures sliding through a still mask and out of it on either side, shown only inside it or only outside: the
    /// mask is blended from a kept picture of the window's pixels, made again after it moves and rests, and the frames
    /// stay the frames drawn whole (beyond the mask, what it shows only inside is hidden).
    /// </summary>
    [Theory]
    [InlineData(MaskInteraction.VisibleInsideMask, 1280, 720)]
    [InlineData(MaskInteraction.VisibleOutsideMask, 1280, 720)]
    [InlineData(MaskInteraction.VisibleInsideMask, 800, 600)]
    public void A_still_mask_is_blended_from_a_kept_picture_and_frames_stay_the_frames_drawn_whole(MaskInteraction interaction, int width, int height)
    {
        Node window = null!;
        using var host = DrawingTests.SceneWith(ctx =>
        {
            var bear = ctx.Art.Sprite("Fixtures/bear.svg");
            for (var i = 0; i < 5; i++)
            {
                var slider = new Node($"slider {i}") { LocalPosition = new Vector3(-6f + 3f * i, (i % 2) * 1.5f - 0.75f, 0) };
                slider.SetScale(0.8f);
                slider.AddComponent(new SpriteRenderer(bear) { MaskInteraction = interaction, SortingOrder = 1 });
                slider.AddComponent(new Slider());
                ctx.Add(slider);
            }
            window = new Node("window") { LocalPosition = new Vector3(0.13f, 0.07f, 0) };
            window.SetScale(2.5f);
            window.AddComponent(new SpriteMask { Sprite = ctx.Art.Sprite("Fixtures/flower.svg") });
            ctx.Add(window);
        }, width, height);
        var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var kept = SKSurface.Create(info);
        var painter = new Painter(host.World);
        var worst = 0;
        for (var frame = 0; frame < 110; frame++)
        {
            if (frame == 60)
            {
                window.LocalPosition += new Vector3(0.5f, 0, 0); // moves once, then rests again
            }
            host.Step();
            painter.RenderChanges(kept, width, height);
            if (frame % 5 == 0 || frame is 61 or 92)
            {
                worst = Math.Max(worst, FromWhole(host, kept, info));
            }
            if (frame is 59 or 100)
            {
                Assert.Equal(1, painter.StillsKept);
            }
            if (frame == 65)
            {
                Assert.Equal(0, painter.StillsKept); // the moved one is not kept until it rests
            }
        }
        Assert.True(worst <= 2, $"worst difference {worst} of 255");
    }

    /// <summary>How far the kept frame is from the same frame drawn whole by a painter of its own.</summary>
    private static int FromWhole(HeadlessHost host, SKSurface kept, SKImageInfo info)
    {
        using var whole = SKSurface.Create(info);
        new Painter(host.World).RenderFrame(whole.Canvas, info.Width, info.Height);
        return Difference(kept, whole);
    }

    private static int Difference(SKSurface a, SKSurface b)
    {
        using var ia = a.Snapshot();
        using var ib = b.Snapshot();
        using var ba = SKBitmap.FromImage(ia);
        using var bb = SKBitmap.FromImage(ib);
        var pa = ba.GetPixelSpan();
        var pb = bb.GetPixelSpan();
        var worst = 0;
        for (var i = 0; i < pa.Length; i++)
        {
            worst = Math.Max(worst, Math.Abs(pa[i] - pb[i]));
        }
        return worst;
    }
}
