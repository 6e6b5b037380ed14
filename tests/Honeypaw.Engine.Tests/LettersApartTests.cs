using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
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
        using var host = DrawingTests.SceneWith(ctx =>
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
            title.AddComponent(new TextRenderer("Bees and Flowers") { FontSize = 1.5f, SortingOrder = 2 });
            title.AddComponent(new FlyApart());
            ctx.Add(title);
        }, width, height);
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
