using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using SkiaSharp;

namespace Honeypaw.Engine.Tests;

public class LettersApartTests
{
    /// <summary>Lets a text's letters fly apart as a game's title does: each its own way, turning and fading.</summary>
    private sealed class FlyApart : Behaviour
    {
        private int _frame;

        protected internal override void Update()
        {
            var text = Node.GetComponent<TextRenderer>()!;
            _frame++;
            for (var i = 0; i < text.LetterCount; i++)
            {
                var way = new Vector2(MathF.Cos(i * 2.4f), MathF.Sin(i * 2.4f)) * (0.04f + i % 3 * 0.02f);
                var alpha = MathF.Max(0, 1 - _frame * (0.01f + i % 4 * 0.006f));
                text.SetLetterPose(i, new LetterPose(way * _frame, _frame * (i % 2 == 0 ? 7.3f : -5.1f), 1f, alpha));
            }
        }
    }

    /// <summary>
    /// A title whose letters fly apart over a backdrop and a moving picture is drawn by two cores, the letters on either
    /// side of a gap between them each by one, and every frame is the frame that one core draws, byte for byte, and the
    /// frame drawn whole.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1440, 720)]
    public void A_title_flying_apart_is_drawn_by_two_cores_as_one_draws_it(int width, int height)
    {
        using var host = TitleOverMeadow("Bees and Flowers", new FlyApart(), width, height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var apart = SKSurface.Create(info);
        using var one = SKSurface.Create(info);
        var painter = new Painter(host.World) { DrawsAside = true };
        var single = new Painter(host.World) { DrawsAside = true, SplitsRuns = false };
        var worst = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            painter.RenderChanges(apart, width, height);
            single.RenderChanges(one, width, height);
            using var a = SKBitmap.FromImage(apart.Snapshot());
            using var b = SKBitmap.FromImage(one.Snapshot());
            Assert.True(a.Bytes.AsSpan().SequenceEqual(b.Bytes), $"frame {frame} differs from the frame one core draws");
            if (frame % 5 == 4)
            {
                using var whole = SKSurface.Create(info);
                new Painter(host.World).RenderFrame(whole.Canvas, width, height);
                using var w = SKBitmap.FromImage(whole.Snapshot());
                worst = Math.Max(worst, Worst(a.Bytes, w.Bytes));
            }
        }
        // drawn by its changes, a smoothed edge comes out a little otherwise at a clip's edge than drawn whole
        Assert.True(worst <= 2, $"worst difference from the frames drawn whole {worst} of 255");
        Assert.True(painter.RunsApart > 30, $"drawn by two cores {painter.RunsApart} times");
        Assert.Equal(0, single.RunsApart);
    }

    /// <summary>
    /// A title scaling in and flying apart over a backdrop and a moving picture: its letters' fills, clear well in from
    /// their pictures' edges, are drawn with their edges unsmoothed, and every frame is the frame drawn with every edge
    /// smoothed, byte for byte.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1440, 720)]
    public void A_title_drawn_with_its_clear_edges_unsmoothed_is_the_title_drawn_smoothed(int width, int height)
    {
        using var host = TitleOverMeadow("Bees and <color=#F0483E>Flowers</color>", new ScaleInAndFly(), width, height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var unsmoothed = SKSurface.Create(info);
        using var smoothed = SKSurface.Create(info);
        var painter = new Painter(host.World) { DrawsAside = true };
        var smoothing = new Painter(host.World) { DrawsAside = true, LeavesClearEdgesUnsmoothed = false };
        for (var frame = 0; frame < 50; frame++)
        {
            host.Step();
            painter.RenderChanges(unsmoothed, width, height);
            smoothing.RenderChanges(smoothed, width, height);
            Assert.True(Pixels(unsmoothed).SequenceEqual(Pixels(smoothed)), $"frame {frame} differs from the frame drawn with every edge smoothed");
        }
        Assert.True(painter.DrawnUnsmoothed > 200, $"{painter.DrawnUnsmoothed} pictures drawn unsmoothed");
        Assert.Equal(0, smoothing.DrawnUnsmoothed);
    }

    /// <summary>Scales a title in from nothing as a game's title does, then lets its letters fly apart.</summary>
    private sealed class ScaleInAndFly : Behaviour
    {
        private int _frame;

        protected internal override void Update()
        {
            _frame++;
            Node.SetScale(MathF.Sin(Math.Min(_frame, 12) / 12f * MathF.PI / 2f));
            var text = Node.GetComponent<TextRenderer>()!;
            for (var i = 0; _frame > 14 && i < text.LetterCount; i++)
            {
                var way = new Vector2(MathF.Cos(i * 2.4f), MathF.Sin(i * 2.4f)) * 0.05f;
                text.SetLetterPose(i, new LetterPose(way * (_frame - 14), (_frame - 14) * 6.1f, 1f, MathF.Max(0, 1 - (_frame - 14) * 0.03f)));
            }
        }
    }

    /// <summary>
    /// A title scaling in, coloured in part, has its letters' pictures made again as it grows, on two cores, and every
    /// frame is the frame drawn with them made on one, byte for byte, on the CPU and with the pictures on a GPU.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, false)]
    [InlineData(1440, 720, true)]
    public void A_title_scaling_in_has_its_letters_made_on_two_cores_as_on_one(int width, int height, bool onGpu)
    {
        HeadlessHost Scene(bool apart, out TextRenderer text)
        {
            TextRenderer? made = null;
            var host = DrawingTests.SceneWith(ctx =>
            {
                var backdrop = new Node("backdrop");
                backdrop.SetScale(40f);
                backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/meadow.svg")) { SortingOrder = -1 });
                ctx.Add(backdrop);
                var title = new Node("title") { LocalPosition = new Vector3(0, 4.5f, 0) };
                made = title.AddComponent(new TextRenderer("Rocket <color=#F0483E>Adventure</color>") { FontSize = 1.5f, SortingOrder = 2, MakesGlyphsApart = apart });
                title.AddComponent(new ScaleInAndFly());
                ctx.Add(title);
            }, width, height);
            if (onGpu)
            {
                // a stand-in for the GPU: a picture's texture is a copy of it
                host.World.Gpu = new GpuPictures(picture =>
                {
                    using var surface = SKSurface.Create(picture.Info);
                    surface.Canvas.DrawImage(picture, 0, 0, SKSamplingOptions.Default);
                    return surface.Snapshot();
                }, _ => null);
            }
            text = made!;
            return host;
        }
        using var twoHost = Scene(apart: true, out var two);
        using var oneHost = Scene(apart: false, out var one);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var twoTarget = SKSurface.Create(info);
        using var oneTarget = SKSurface.Create(info);
        var twoPainter = new Painter(twoHost.World) { DrawsAside = true };
        var onePainter = new Painter(oneHost.World) { DrawsAside = true };
        for (var frame = 0; frame < 40; frame++)
        {
            foreach (var (host, painter, target) in (ReadOnlySpan<(HeadlessHost, Painter, SKSurface)>)[(twoHost, twoPainter, twoTarget), (oneHost, onePainter, oneTarget)])
            {
                host.Step();
                painter.RenderChanges(target, width, height);
            }
            Assert.True(Pixels(twoTarget).SequenceEqual(Pixels(oneTarget)), $"frame {frame} differs from the frame with the letters made on one core");
        }
        // made again at most every few frames of the growth, at least once the screen's first frame drew them
        Assert.InRange(two.GlyphsMadeApart, 5, 10);
        Assert.Equal(0, one.GlyphsMadeApart);
    }

    /// <summary>A title moved by <paramref name="motion"/> over a backdrop, beside a turning picture under it.</summary>
    private static HeadlessHost TitleOverMeadow(string text, Behaviour motion, int width, int height) =>
        DrawingTests.SceneWith(ctx =>
        {
            var backdrop = new Node("backdrop");
            backdrop.SetScale(40f);
            backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/meadow.svg")) { SortingOrder = -1 });
            ctx.Add(backdrop);
            var bear = new Node("bear") { LocalPosition = new Vector3(-2f, 3.5f, 0) };
            bear.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/bear.svg")) { SortingOrder = 1 });
            bear.AddComponent(new Turning());
            ctx.Add(bear);
            var title = new Node("title") { LocalPosition = new Vector3(0, 4.5f, 0) };
            title.AddComponent(new TextRenderer(text) { FontSize = 1.5f, SortingOrder = 2 });
            title.AddComponent(motion);
            ctx.Add(title);
        }, width, height);

    private static byte[] Pixels(SKSurface surface)
    {
        using var image = surface.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.Bytes;
    }

    private static int Worst(byte[] a, byte[] b)
    {
        var worst = 0;
        for (var i = 0; i < a.Length; i++)
        {
            worst = Math.Max(worst, Math.Abs(a[i] - b[i]));
        }
        return worst;
    }

    private sealed class Turning : Behaviour
    {
        protected internal override void Update() => Node.LocalEulerAngles += new Vector3(0, 0, 2.3f);
    }
}
