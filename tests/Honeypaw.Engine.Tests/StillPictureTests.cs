using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Scenes;
using SkiaSharp;

namespace Honeypaw.Engine.Tests;

public class StillPictureTests
{
    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() => Node.LocalEulerAngles += new Vector3(0, 0, 0.1f);
    }

    private sealed class FastSpinner : Behaviour
    {
        protected internal override void Update() => Node.LocalEulerAngles += new Vector3(0, 0, 1.7f);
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
            var meadow = TurningMeadow(ctx);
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

    /// <summary>
    /// In memory, a still picture of about a sixth of the screen over a turning one, beside a still one over the whole
    /// screen, is kept too (the splash's pot beside its scenery), and the frames stay the frames drawn whole.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1440, 720)]
    public void A_smaller_still_picture_beside_one_of_the_whole_screen_is_kept_in_memory_too(int width, int height)
    {
        SpriteRenderer scenery = null!, pot = null!;
        using var host = DrawingTests.SceneWith(ctx =>
        {
            TurningMeadow(ctx);
            var over = new Node("scenery") { LocalPosition = new Vector3(0.29f / ctx.Art.PixelsPerUnit, 0, 0) };
            over.SetScale(40f);
            scenery = over.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/bear.svg")) { SortingOrder = 1, Color = new Color(1f, 1f, 1f, 0.4f) });
            ctx.Add(over);
            var small = new Node("pot") { LocalPosition = new Vector3(0.37f / ctx.Art.PixelsPerUnit, 0.21f / ctx.Art.PixelsPerUnit, 0) };
            small.SetScale(1.7f);
            pot = small.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/flower.svg")) { SortingOrder = 2 });
            ctx.Add(small);
        }, width, height);
        var (painter, worst) = DrawnByChanges(host, width, height, frames: 30, every: 5);
        Assert.True(painter.Keeps(scenery), "the picture over the whole screen was not kept");
        Assert.True(painter.Keeps(pot), "the smaller picture was not kept");
        Assert.True(worst <= 2, $"worst difference {worst} of 255");
    }

    /// <summary>
    /// In memory, a large still mesh over a turning picture (the rocket's grey silhouette over its drifting clouds) is
    /// drawn from a kept picture too, and the frames stay the frames drawn whole: where it is partly clear it is drawn
    /// as it is, its colour worked out more precisely than the picture holds it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, Shading.Grey)]
    [InlineData(1024, 768, Shading.Plain)]
    public void A_large_still_mesh_over_a_moving_picture_is_drawn_from_a_kept_one_and_frames_stay_the_frames_drawn_whole(int width, int height, Shading shading)
    {
        MeshRenderer silhouette = null!;
        using var host = DrawingTests.SceneWith(ctx =>
        {
            TurningMeadow(ctx);
            var quad = new Node("silhouette") { LocalPosition = new Vector3(0.37f / ctx.Art.PixelsPerUnit, 0.21f / ctx.Art.PixelsPerUnit, 0) };
            quad.AddComponent(new MeshFilter { Mesh = Mesh.Quad(new Vector2(-3.6f, -3.7f), new Vector2(3.4f, 3.9f)) });
            var texture = new ImageTexture(ctx.Art.Sprite("Fixtures/bear.svg").Image!);
            silhouette = quad.AddComponent(new MeshRenderer { SortingOrder = 1, Material = new Material("silhouette", shading) { MainTexture = texture, Color = new Color(0.78f, 0.8f, 0.88f) } });
            ctx.Add(quad);
        }, width, height);
        var (painter, worst) = DrawnByChanges(host, width, height, frames: 70, every: 3);
        Assert.True(painter.Keeps(silhouette), "the still mesh was not kept");
        // kept at an offset of whole pixels, its smoothing comes out up to 1 of 255 otherwise, as a kept sprite's does;
        // blended from the picture where it is partly clear, up to 2
        Assert.True(worst <= 1, $"worst difference {worst} of 255");
    }

    /// <summary>
    /// Draws the frames by their changes into one kept picture, and tells the painter and the worst difference from
    /// the frame drawn whole, every so many frames.
    /// </summary>
    private static (Painter Painter, int Worst) DrawnByChanges(HeadlessHost host, int width, int height, int frames, int every)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = SKSurface.Create(info);
        var painter = new Painter(host.World);
        var worst = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            host.Step();
            painter.RenderChanges(kept, width, height);
            if (frame % every == every - 1)
            {
                worst = Math.Max(worst, FromWhole(host, kept, info));
            }
        }
        return (painter, worst);
    }

    /// <summary>A small bear drifting in the top right corner, which adds a change of its own to every frame.</summary>
    private static void CornerBear(SceneBuildContext ctx, int order)
    {
        var bear = new Node("bear") { LocalPosition = new Vector3(6f, 3.5f, 0) };
        bear.SetScale(0.3f);
        bear.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/bear.svg")) { SortingOrder = order });
        bear.AddComponent(new Drifter(-0.021f));
        ctx.Add(bear);
    }

    /// <summary>A meadow over the whole screen turning slowly at the bottom of the scene; its picture.</summary>
    private static Sprite TurningMeadow(SceneBuildContext ctx)
    {
        var meadow = ctx.Art.Sprite("Fixtures/meadow.svg");
        var turning = new Node("turning");
        turning.AddComponent(new SpriteRenderer(meadow) { SortingOrder = 0 });
        turning.AddComponent(new Spinner());
        ctx.Add(turning);
        return meadow;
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

    /// <summary>
    /// A still backdrop that the second core comes to hold: it is not kept as a picture of its own meanwhile (a frame's
    /// work that the underlay soon makes useless), and the large still picture above the moving one is.
    /// </summary>
    [Fact]
    public void A_still_backdrop_taken_by_the_underlay_is_not_kept_itself_and_leaves_its_room_to_the_still_picture_over_the_moving_one()
    {
        const int width = 1280, height = 720;
        using var host = BackdropUnderTurningUnderStill(width, height, out var overlay);
        var under = host.World.FindActive("backdrop")!.GetComponent<SpriteRenderer>()!;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = SKSurface.Create(info);
        var painter = new Painter(host.World) { DrawsAside = true };
        var held = -1;
        for (var frame = 0; frame < 200 && (held < 0 || frame < held + 5); frame++)
        {
            host.Step();
            painter.RenderChanges(kept, width, height);
            if (held < 0 && painter.HoldsUnderlay)
            {
                held = frame;
            }
            Assert.False(painter.Keeps(under), $"the backdrop was kept at frame {frame}");
            // the second core's drawing takes its time, as a frame's wait for the display would give it
            Thread.Sleep(frame >= 30 ? 5 : 0);
        }
        Assert.True(held >= 0, "the underlay was never taken");
        Assert.True(painter.Keeps(overlay));
        Assert.Equal(1, painter.StillsKept);
        var worst = FromWhole(host, kept, info);
        Assert.True(worst <= 2, $"worst difference {worst} of 255");
    }

    /// <summary>
    /// A still backdrop that the second core is drawing into the underlay is drawn as it is until that comes, not kept
    /// in a picture of its own as well, which would cost that frame a second drawing of it and a screen of memory.
    /// </summary>
    [Fact]
    public void A_backdrop_that_the_second_core_draws_into_the_underlay_is_not_kept_as_a_picture_too()
    {
        const int width = 1280, height = 720;
        using var host = BackdropUnderTurningUnderStill(width, height, out var overlay);
        var backdrop = host.World.FindActive("backdrop")!.GetComponent<SpriteRenderer>()!;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = SKSurface.Create(info);
        var painter = new Painter(host.World) { DrawsAside = true };
        var worst = 0;
        for (var frame = 0; frame < 40; frame++)
        {
            host.Step();
            painter.RenderChanges(kept, width, height);
            Assert.False(painter.Keeps(backdrop), $"the backdrop was kept at frame {frame}");
            worst = Math.Max(worst, FromWhole(host, kept, info));
            Thread.Sleep(2);
        }
        Assert.True(painter.HoldsUnderlay);
        Assert.True(painter.Keeps(overlay));
        Assert.True(worst <= 2, $"worst difference {worst} of 255");
    }

    /// <summary>
    /// A backdrop and a large picture over a turning one, both as they have been since they came, are kept within a few
    /// frames of the screen's first; once the picture changes, it waits to be kept until it has rested for a while. Every
    /// frame is the frame drawn whole.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void What_has_not_changed_since_it_came_is_kept_at_once_and_what_changed_after_a_rest(int width, int height)
    {
        using var host = BackdropUnderTurningUnderStill(width, height, out var overlay);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = SKSurface.Create(info);
        var painter = new Painter(host.World);
        var worst = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            if (frame == 10)
            {
                overlay.Color = new Color(0.6f, 1f, 1f, 0.7f);
            }
            host.Step();
            painter.RenderChanges(kept, width, height);
            worst = Math.Max(worst, FromWhole(host, kept, info));
            if (frame == 5)
            {
                Assert.True(painter.HoldsUnderlay, "the backdrop was not kept");
                Assert.True(painter.Keeps(overlay), "the still picture was not kept");
            }
            if (frame == 20)
            {
                Assert.False(painter.Keeps(overlay), "the changed picture was kept before it rested");
            }
        }
        Assert.True(painter.HoldsUnderlay);
        Assert.True(painter.Keeps(overlay), "the changed picture was not kept again");
        Assert.True(worst <= 2, $"worst difference {worst} of 255");
    }

    /// <summary>
    /// A turning picture over the whole screen, whose edges lie off the screen or show only away from the middle rows, is
    /// drawn in two bands by two cores, and the frames are the frames drawn whole by one canvas, byte for byte, at every
    /// turn; so is a smaller one, whose slanting edges cross the middle, clipped with the corners of the frame's clip.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 12f, false)]
    [InlineData(1024, 768, 12f, false)]
    [InlineData(1440, 720, 12f, false)]
    [InlineData(1280, 720, 1.1f, false)]
    [InlineData(1024, 768, 1.1f, false)]
    [InlineData(1280, 720, 0.4f, true)]
    [InlineData(1024, 768, 0.4f, true)]
    [InlineData(1440, 720, 0.4f, true)]
    public void A_turning_picture_over_the_whole_screen_is_drawn_in_two_bands_as_one_canvas_draws_it(int width, int height, float scale, bool edgesCross)
    {
        var painter = TurningAsDrawnWhole(width, height, "Fixtures/meadow.svg", new Vector3(0.13f, 0.29f, 0), scale, new Color(1f, 0.9f, 0.7f, 0.9f), false, true, 52);
        Assert.True(painter.BandsDrawn > 10, $"drawn in two bands {painter.BandsDrawn} times");
        // the turning changes every frame whole, but only the first is a screen's first, which may be drawn whole in bands
        Assert.True(painter.WholeInBands <= 1, $"drawn whole in two bands {painter.WholeInBands} times");
        if (edgesCross)
        {
            Assert.True(painter.CorneredDrawn > 10, $"drawn with the clip's corners {painter.CorneredDrawn} times");
        }
    }

    /// <summary>
    /// A turning and squashed picture whose slanting edges cross the middle rows, in frames clipped to several changes
    /// (a bear drifts in a corner), and where what it holds is known, is drawn in two bands, each clipped to its rows of
    /// the frame's clip and to the corners of that clip's bounds, byte for byte as one canvas draws the frame whole.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1440, 720)]
    public void A_turning_picture_in_a_frame_of_several_changes_is_drawn_in_two_bands_as_one_canvas_draws_it(int width, int height)
    {
        using var host = DrawingTests.SceneWith(ctx =>
        {
            var turning = new Node("turning") { LocalPosition = new Vector3(-1.3f, 0.21f, 0), LocalScale = new Vector3(0.7f, 0.62f, 1f) };
            turning.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/rays.svg")) { Color = new Color(1f, 0.95f, 0.8f, 0.95f) });
            turning.AddComponent(new FastSpinner());
            ctx.Add(turning);
            CornerBear(ctx, 1);
        }, width, height);
        var painter = new Painter(host.World) { DrawsAside = true };
        EveryThirdAsDrawnWhole(host, painter, width, height, 40);
        Assert.True(painter.CorneredDrawn > 10, $"drawn with the clip's corners {painter.CorneredDrawn} times");
        Assert.True(painter.HeldDrawn > 5, $"drawn where it holds anything {painter.HeldDrawn} times");
    }

    /// <summary>
    /// A screen's first frame, with turned pictures whose slanting edges cross the middle rows, is drawn whole in two
    /// bands by two cores, and is the frame drawn whole by one canvas; then one pixel's drift draws its changes alone.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1440, 720)]
    public void A_screens_first_frame_is_drawn_whole_in_two_bands_as_one_canvas_draws_it(int width, int height)
    {
        using var host = DrawingTests.SceneWith(ctx =>
        {
            var ground = new Node("ground") { LocalPosition = new Vector3(0.2f, -1.1f, 0) };
            ground.SetScale(1.7f);
            ground.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/meadow.svg")));
            ctx.Add(ground);
            for (var i = 0; i < 5; i++)
            {
                var flower = new Node($"flower{i}") { LocalPosition = new Vector3(-5.3f + 2.6f * i, 0.07f * i, 0), LocalEulerAngles = new Vector3(0, 0, 17f + 23f * i) };
                flower.SetScale(1.1f);
                flower.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/flower.svg")) { SortingOrder = 1 + i, Color = new Color(1f, 1f, 1f, 0.85f) });
                ctx.Add(flower);
            }
            var bear = new Node("bear") { LocalPosition = new Vector3(4f, 3f, 0) };
            bear.SetScale(0.4f);
            bear.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/bear.svg")) { SortingOrder = 9 });
            bear.AddComponent(new Drifter(0.013f));
            ctx.Add(bear);
        }, width, height);
        var (painter, kept, info) = FirstFrameOnTwoCores(host, width, height);
        using var _ = kept;
        Assert.Equal(1, painter.WholeInBands);
        Assert.Equal(0, FromWhole(host, kept, info));
        host.Step();
        var drawn = painter.RenderChanges(kept, width, height);
        Assert.True(drawn.Sum(r => (long)r.Width * r.Height) < width * height / 10, "the drift was drawn as a whole frame");
        Assert.Equal(1, painter.WholeInBands);
        Assert.Equal(0, FromWhole(host, kept, info));
    }

    /// <summary>
    /// A screen's first frame where a turned picture spans every row: the bands would meet across its slanting edges,
    /// which a clip there cuts otherwise than one canvas does, so the frame is drawn by one canvas.
    /// </summary>
    [Fact]
    public void A_screens_first_frame_with_a_turned_picture_over_every_row_is_drawn_by_one_canvas()
    {
        const int width = 1280, height = 720;
        using var host = DrawingTests.SceneWith(ctx =>
        {
            var turned = new Node("turned") { LocalEulerAngles = new Vector3(0, 0, 33f) };
            turned.SetScale(0.9f);
            turned.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/meadow.svg")));
            ctx.Add(turned);
        }, width, height);
        var (painter, kept, info) = FirstFrameOnTwoCores(host, width, height);
        using var _ = kept;
        Assert.Equal(0, painter.WholeInBands);
        Assert.Equal(0, FromWhole(host, kept, info));
    }

    /// <summary>
    /// Two rows of turning flowers over a still meadow, a bear drifting among the upper ones: the frame's changes are drawn
    /// in two bands of rows by two cores, meeting between the rows, byte for byte as one canvas draws the frame whole.
    /// With a turned picture across every row, whose slanting edges the bands' meeting would cut, one canvas draws them.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1024, 768, false)]
    [InlineData(1440, 720, false)]
    [InlineData(1280, 720, true)]
    public void A_frames_changes_are_drawn_in_two_bands_as_one_canvas_draws_them_where_no_slanting_edge_crosses_where_they_meet(int width, int height, bool acrossEveryRow)
    {
        using var host = DrawingTests.SceneWith(ctx =>
        {
            var ground = new Node("ground");
            ground.SetScale(1.7f);
            ground.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/meadow.svg")));
            ctx.Add(ground);
            foreach (var y in (ReadOnlySpan<float>)[3.6f, -4.2f])
            {
                for (var i = 0; i < 4; i++)
                {
                    var flower = new Node($"flower{i}") { LocalPosition = new Vector3(-5.1f + 3.3f * i, y, 0), LocalEulerAngles = new Vector3(0, 0, 11f * i) };
                    flower.SetScale(0.8f);
                    flower.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/flower.svg")) { SortingOrder = 1 + i, Color = new Color(1f, 1f, 1f, 0.9f) });
                    flower.AddComponent(new Spinner());
                    ctx.Add(flower);
                }
            }
            var bear = new Node("bear") { LocalPosition = new Vector3(-2f, 4.4f, 0) };
            bear.SetScale(0.5f);
            bear.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/bear.svg")) { SortingOrder = 9 });
            bear.AddComponent(new Drifter(0.021f));
            ctx.Add(bear);
            if (acrossEveryRow)
            {
                var stalk = new Node("stalk") { LocalPosition = new Vector3(6.5f, 0, 0), LocalEulerAngles = new Vector3(0, 0, 8f), LocalScale = new Vector3(0.12f, 7f, 1f) };
                stalk.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/flower.svg")) { SortingOrder = 10 });
                stalk.AddComponent(new Spinner());
                ctx.Add(stalk);
            }
        }, width, height);
        var painter = new Painter(host.World) { DrawsAside = true };
        EveryThirdAsDrawnWhole(host, painter, width, height, 40);
        if (acrossEveryRow)
        {
            Assert.Equal(0, painter.ChangesInBands);
        }
        else
        {
            Assert.True(painter.ChangesInBands > 30, $"changes drawn in two bands {painter.ChangesInBands} times");
        }
    }

    /// <summary>The scene's first frame, drawn by its changes by a painter with a second core, into a kept picture.</summary>
    private static (Painter Painter, SKSurface Kept, SKImageInfo Info) FirstFrameOnTwoCores(HeadlessHost host, int width, int height)
    {
        var painter = new Painter(host.World) { DrawsAside = true };
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var kept = SKSurface.Create(info);
        host.Step();
        painter.RenderChanges(kept, width, height);
        return (painter, kept, info);
    }

    private sealed class Drifter(float step) : Behaviour
    {
        protected internal override void Update() => Node.LocalPosition += new Vector3(step, 0, 0);
    }

    /// <summary>
    /// A wide picture sliding along the bottom of the screen by a fraction of a pixel a frame, while a bear moves above
    /// it: the frame is clipped to several rectangles, and the picture is drawn in two bands over the rows it covers,
    /// with its upright edge on the screen or off it, byte for byte as one canvas draws the frame whole.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, -4f)]
    [InlineData(1024, 768, -4f)]
    [InlineData(1440, 720, -4f)]
    [InlineData(1280, 720, 0f)]
    public void A_wide_picture_sliding_under_a_frame_of_several_changes_is_drawn_in_two_bands_as_one_canvas_draws_it(int width, int height, float x)
    {
        using var host = DrawingTests.SceneWith(ctx =>
        {
            var ground = new Node("ground") { LocalPosition = new Vector3(x, -6.3f, 0) };
            ground.SetScale(0.6f);
            ground.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/meadow.svg")));
            ground.AddComponent(new Drifter(-0.0173f));
            ctx.Add(ground);
            var bear = new Node("bear") { LocalPosition = new Vector3(-3f, 4f, 0) };
            bear.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/bear.svg")) { SortingOrder = 1 });
            bear.AddComponent(new Drifter(0.031f));
            ctx.Add(bear);
        }, width, height);
        // the picture's own bands, as where the frame's changes cannot be drawn in bands of their own
        var painter = new Painter(host.World) { DrawsAside = true, SplitsChanges = false };
        EveryThirdAsDrawnWhole(host, painter, width, height, 40);
        Assert.True(painter.BandsDrawn > 10, $"drawn in two bands {painter.BandsDrawn} times");
    }

    /// <summary>
    /// A large textured mesh that turns and drifts (the rocket's silhouette shaking as a piece lands), plain or grey,
    /// over a still backdrop, alone or in frames clipped to several changes (a bear drifts in a corner): its triangles
    /// are drawn in two bands by two cores, byte for byte as one canvas draws the frame whole.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, Shading.Plain, false)]
    [InlineData(1024, 768, Shading.Grey, false)]
    [InlineData(1440, 720, Shading.Plain, true)]
    [InlineData(1024, 768, Shading.Plain, true)]
    public void A_large_moving_mesh_is_drawn_in_two_bands_as_one_canvas_draws_it(int width, int height, Shading shading, bool bearToo)
    {
        using var host = DrawingTests.SceneWith(ctx =>
        {
            var ground = new Node("ground") { LocalPosition = new Vector3(0.2f, -1.1f, 0) };
            ground.SetScale(1.7f);
            ground.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/meadow.svg")));
            ctx.Add(ground);
            var quad = new Node("silhouette") { LocalPosition = new Vector3(0.13f, 0.29f, 0) };
            quad.AddComponent(new MeshFilter { Mesh = Mesh.Quad(new Vector2(-3.6f, -3.7f), new Vector2(3.4f, 3.9f)) });
            var texture = new ImageTexture(ctx.Art.Sprite("Fixtures/bear.svg").Image!);
            quad.AddComponent(new MeshRenderer { SortingOrder = 1, Material = new Material("silhouette", shading) { MainTexture = texture, Color = new Color(0.78f, 0.8f, 0.88f, 0.9f) } });
            quad.AddComponent(new FastSpinner());
            quad.AddComponent(new Drifter(0.0137f));
            ctx.Add(quad);
            if (bearToo)
            {
                CornerBear(ctx, 2);
            }
        }, width, height);
        var painter = new Painter(host.World) { DrawsAside = true };
        EveryThirdAsDrawnWhole(host, painter, width, height, 40);
        Assert.True(painter.MeshesInBands > 10, $"drawn in two bands {painter.MeshesInBands} times");
    }

    private sealed class Squasher : Behaviour
    {
        private int _frame;

        protected internal override void Update() => Node.LocalScale = new Vector3(1.3f, 1.3f * (1f + 0.1f * MathF.Sin(++_frame * 0.3f)), 1f);
    }

    /// <summary>
    /// A picture upright over a sixth of the screen, squashed and stretched, drawn in two bands though its upright
    /// edges cross the rows where they meet, byte for byte as one canvas draws the frame whole.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1440, 720)]
    [InlineData(1024, 768)]
    public void A_picture_upright_over_a_sixth_of_the_screen_is_drawn_in_two_bands_as_one_canvas_draws_it(int width, int height)
    {
        using var host = DrawingTests.SceneWith(ctx =>
        {
            var bear = new Node("bear") { LocalPosition = new Vector3(0.13f, -3.3f, 0) };
            bear.SetScale(1.3f);
            bear.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/bear.svg")) { Color = new Color(1f, 1f, 1f, 0.9f) });
            bear.AddComponent(new Squasher());
            ctx.Add(bear);
        }, width, height);
        // the picture's own bands, as where the frame's changes cannot be drawn in bands of their own
        var painter = new Painter(host.World) { DrawsAside = true, SplitsChanges = false };
        EveryThirdAsDrawnWhole(host, painter, width, height, 40);
        Assert.True(painter.BandsDrawn > 10, $"drawn in two bands {painter.BandsDrawn} times");
    }

    /// <summary>
    /// A large turning picture that is clear between its rays is drawn only over the tiles its rays' samples reach, by
    /// one core and in two bands, and the frames are the frames drawn whole, byte for byte: where its edges lie off the
    /// screen, and where they show but for the frames where an edge crosses a ray, which are drawn as before.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.7f, true)]
    [InlineData(1280, 720, 1.4f, false)]
    [InlineData(1024, 768, 1.6f, true)]
    [InlineData(1440, 720, 1.8f, false)]
    [InlineData(1440, 720, 2.5f, true)]
    [InlineData(1024, 768, 1f, true)]
    [InlineData(1280, 720, 0.45f, false)]
    public void A_turning_picture_clear_between_its_rays_is_drawn_where_they_reach_as_it_is_drawn_whole(int width, int height, float scale, bool aside)
    {
        var painter = TurningAsDrawnWhole(width, height, "Fixtures/rays.svg", new Vector3(0.31f, -0.17f, 0), scale, new Color(1f, 1f, 1f, 0.85f), true, aside, 40);
        Assert.True(painter.HeldDrawn > 5, $"drawn where its rays reach {painter.HeldDrawn} times");
    }

    /// <summary>
    /// A large turning picture clear between its rays, under a large still picture opaque inside (kept, in memory), is
    /// not drawn where that one hides it wholly, by one core and in two bands, and the frames stay the frames drawn whole.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1280, 720, false)]
    [InlineData(1024, 768, true)]
    [InlineData(1440, 720, true)]
    public void A_turning_picture_is_not_drawn_where_a_kept_one_above_hides_it_and_frames_stay_the_frames_drawn_whole(int width, int height, bool aside)
    {
        using var host = RaysUnderBear(width, height, 1.6f);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = SKSurface.Create(info);
        var painter = new Painter(host.World) { DrawsAside = aside };
        var worst = 0;
        for (var frame = 0; frame < 40; frame++)
        {
            host.Step();
            painter.RenderChanges(kept, width, height);
            if (frame % 3 == 2)
            {
                worst = Math.Max(worst, FromWhole(host, kept, info));
            }
            // what a large picture holds is looked for on a worker
            if (frame == 1)
            {
                Thread.Sleep(300);
            }
        }
        Assert.True(painter.HiddenDrawn > 5, $"drawn without what the kept one hides {painter.HiddenDrawn} times");
        Assert.True(worst <= 2, $"worst difference {worst} of 255");
    }

    /// <summary>
    /// A large kept picture over a turning one is read back a band of rows a frame and looked over on a worker: until
    /// what it holds is taken, it is copied whole and hides nothing, and every frame, before and after, is the frame
    /// drawn whole.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1440, 720, true)]
    public void A_kept_picture_read_back_over_frames_draws_the_frames_drawn_whole_before_and_after_what_it_holds_is_known(int width, int height, bool aside)
    {
        using var host = RaysUnderBear(width, height, 4f);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = SKSurface.Create(info);
        var painter = new Painter(host.World) { DrawsAside = aside };
        var worst = 0;
        var keptAt = -1;
        var hiddenFrom = -1;
        for (var frame = 0; frame < 30; frame++)
        {
            host.Step();
            painter.RenderChanges(kept, width, height);
            worst = Math.Max(worst, FromWhole(host, kept, info));
            keptAt = keptAt < 0 && painter.StillsKept > 0 ? frame : keptAt;
            hiddenFrom = hiddenFrom < 0 && painter.HiddenDrawn > 0 ? frame : hiddenFrom;
        }
        Assert.True(keptAt >= 0, "the still picture was never kept");
        // read in two bands at least, in the two frames after it was kept, then looked over on a worker
        Assert.True(hiddenFrom >= keptAt + 3, $"kept at frame {keptAt}, hid what lies under it from frame {hiddenFrom}");
        Assert.True(worst <= 2, $"worst difference {worst} of 255");
    }

    /// <summary>
    /// After a first frame drawn whole where nothing waits, the bottom item is held in an underlay and the large pictures
    /// that are as they came are kept from the top down and looked over at once: from the first frame that moves on, the
    /// one on top hides what lies under its opaque tiles, an underlay or a kept picture whose item moved goes, a
    /// backdrop that rests stays in its underlay, and every frame is the frame drawn whole.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false, false)]
    [InlineData(1280, 720, true, true)]
    [InlineData(1024, 768, true, false)]
    [InlineData(1440, 720, false, true)]
    public void Pictures_kept_after_a_first_frame_drawn_whole_hide_what_lies_under_them_from_the_first_frame_that_moves(int width, int height, bool aside, bool backdrop)
    {
        using var host = RaysUnderBear(width, height, 4f, backdrop);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = SKSurface.Create(info);
        var painter = new Painter(host.World) { DrawsAside = aside };
        host.Step();
        painter.RenderChanges(kept, width, height, whole: true, ahead: true);
        Assert.True(painter.StillsKept > 0, "nothing was kept");
        Assert.Equal(1, painter.UnderlayItems);
        var worst = FromWhole(host, kept, info);
        // what the turning picture holds, for its drawing in memory, is looked for on a worker as it is first drawn
        Thread.Sleep(300);
        for (var frame = 1; frame < 6; frame++)
        {
            host.Step();
            painter.RenderChanges(kept, width, height);
            worst = Math.Max(worst, FromWhole(host, kept, info));
            // drawn first into the underlay, the turning picture is looked over only once it has moved
            Assert.True(!backdrop || painter.HiddenDrawn >= frame, $"frame {frame} drew all that the kept picture hides");
        }
        Assert.Equal(1, painter.StillsKept);
        // the backdrop's underlay made once, in the first frame; the turning rays' one let go
        Assert.Equal(backdrop ? 1 : 0, painter.UnderlayItems);
        Assert.Equal(1, painter.UnderlaysMade);
        Assert.True(worst <= 2, $"worst difference {worst} of 255");
    }

    /// <summary>Large rays turning fast under a bear of the given scale, opaque inside, over a still backdrop when asked.</summary>
    private static HeadlessHost RaysUnderBear(int width, int height, float bearScale, bool backdrop = false) => DrawingTests.SceneWith(ctx =>
    {
        if (backdrop)
        {
            var under = new Node("backdrop");
            under.SetScale(40f);
            under.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/bear.svg")) { SortingOrder = -1 });
            ctx.Add(under);
        }
        var turning = new Node("turning") { LocalPosition = new Vector3(0.31f, -0.17f, 0) };
        turning.SetScale(1.7f);
        turning.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/rays.svg")) { Color = new Color(1f, 1f, 1f, 0.85f) });
        turning.AddComponent(new FastSpinner());
        ctx.Add(turning);
        var still = new Node("still") { LocalPosition = new Vector3(0.37f / ctx.Art.PixelsPerUnit, -3.21f / ctx.Art.PixelsPerUnit, 0) };
        still.SetScale(bearScale);
        still.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/bear.svg")) { SortingOrder = 1 });
        ctx.Add(still);
    }, width, height);

    /// <summary>
    /// A large still picture copied pixel for pixel, clear between its rays, over a turning one: it is drawn only over the
    /// tiles its rays reach, not kept (a copy already), and the frames are the frames drawn whole, byte for byte.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1536, 768)]
    public void A_large_picture_copied_pixel_for_pixel_is_drawn_only_where_it_holds_anything(int width, int height)
    {
        SpriteRenderer rays = null!;
        using var host = DrawingTests.SceneWith(ctx =>
        {
            TurningMeadow(ctx);
            var still = new Node("still");
            rays = still.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/rays.svg")) { SortingOrder = 1 });
            ctx.Add(still);
        }, width, height);
        var painter = new Painter(host.World);
        EveryThirdAsDrawnWhole(host, painter, width, height, 30);
        Assert.False(painter.Keeps(rays), "the picture was not drawn pixel for pixel");
        Assert.True(painter.HeldCopied > 5, $"drawn where it holds anything {painter.HeldCopied} times");
    }

    /// <summary>
    /// A picture turning fast (over a still backdrop when asked) under a bear, drawn by its changes for some frames, every
    /// third of which must be the frame drawn whole byte for byte; the painter that drew them.
    /// </summary>
    private static Painter TurningAsDrawnWhole(int width, int height, string picture, Vector3 at, float scale, Color tint, bool backdrop, bool aside, int frames)
    {
        using var host = DrawingTests.SceneWith(ctx =>
        {
            if (backdrop)
            {
                var under = new Node("backdrop");
                under.SetScale(40f);
                under.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/bear.svg")) { SortingOrder = -1 });
                ctx.Add(under);
            }
            var turning = new Node("turning") { LocalPosition = at };
            turning.SetScale(scale);
            turning.AddComponent(new SpriteRenderer(ctx.Art.Sprite(picture)) { Color = tint });
            turning.AddComponent(new FastSpinner());
            ctx.Add(turning);
            var bear = new Node("bear") { LocalPosition = new Vector3(0.5f, -0.3f, 0) };
            bear.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/bear.svg")) { SortingOrder = 1 });
            ctx.Add(bear);
        }, width, height);
        var painter = new Painter(host.World) { DrawsAside = aside };
        EveryThirdAsDrawnWhole(host, painter, width, height, frames);
        return painter;
    }

    /// <summary>Draws some frames by their changes, every third of which must be the frame drawn whole, byte for byte.</summary>
    private static void EveryThirdAsDrawnWhole(HeadlessHost host, Painter painter, int width, int height, int frames)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = SKSurface.Create(info);
        for (var frame = 0; frame < frames; frame++)
        {
            host.Step();
            painter.RenderChanges(kept, width, height);
            if (frame % 3 == 2)
            {
                using var whole = SKSurface.Create(info);
                new Painter(host.World).RenderFrame(whole.Canvas, width, height);
                using var a = SKBitmap.FromImage(kept.Snapshot());
                using var b = SKBitmap.FromImage(whole.Snapshot());
                Assert.True(b.Bytes.AsSpan().SequenceEqual(a.Bytes), $"frame {frame} differs from the frame drawn whole");
            }
            // what a large picture holds is looked for on a worker
            if (frame == 1)
            {
                Thread.Sleep(300);
            }
        }
    }

    /// <summary>A still backdrop, a picture over the whole screen turning above it, and a large still one above that.</summary>
    private static HeadlessHost BackdropUnderTurningUnderStill(int width, int height, out SpriteRenderer overlay)
    {
        SpriteRenderer made = null!;
        var host = DrawingTests.SceneWith(ctx =>
        {
            var backdrop = new Node("backdrop") { LocalPosition = new Vector3(0.3f / ctx.Art.PixelsPerUnit, 0, 0) };
            backdrop.SetScale(40f);
            backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/bear.svg")) { SortingOrder = -1 });
            ctx.Add(backdrop);
            var turning = new Node("turning");
            turning.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/meadow.svg")) { SortingOrder = 0 });
            turning.AddComponent(new Spinner());
            ctx.Add(turning);
            var still = new Node("still") { LocalPosition = new Vector3(0.37f / ctx.Art.PixelsPerUnit, 0.21f / ctx.Art.PixelsPerUnit, 0) };
            still.SetScale(4f);
            made = still.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/bear.svg")) { SortingOrder = 1, Color = new Color(1f, 0.8f, 0.6f, 0.5f) });
            ctx.Add(still);
        }, width, height);
        overlay = made;
        return host;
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
