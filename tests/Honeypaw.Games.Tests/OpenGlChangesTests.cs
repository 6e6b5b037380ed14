using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Scenes;
using Honeypaw.Playtest;
using SkiaSharp;

namespace Honeypaw.Games.Tests;

public class OpenGlChangesTests
{
    /// <summary>
    /// A round picture, clear in its corners, turning over a backdrop (a carousel's ring), with OpenGL, a rectangle at a
    /// time: drawn at full size and shrunk (from a smaller copy). What is drawn again keeps to the round's own square,
    /// not that of the picture's turned corners, and each frame is the frame drawn whole.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    public void A_turning_round_picture_draws_again_only_its_round(float scale)
    {
        using var gl = HeadlessGl.TryCreate();
        Assert.True(gl is not null, "no OpenGL context without a display here: the system's EGL (Mesa's libegl1) gives none");
        const int side = 256;
        Node? wheel = null;
        using var host = SceneWith(1024, 768, ctx =>
        {
            Put(ctx, null, "backdrop", SKColors.Olive, 0, 0, 40, 30, 0);
            using var surface = SKSurface.Create(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
            surface.Canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { Color = SKColors.Purple, IsAntialias = true };
            surface.Canvas.DrawCircle(side / 2f, side / 2f, side / 2f - 8, paint);
            // a spoke, so that its turning shows
            paint.Color = SKColors.Yellow;
            surface.Canvas.DrawRect(side / 2f - 6, 8, 12, side / 2f, paint);
            var disc = ctx.Scene.Own(surface.Snapshot());
            wheel = new Node("wheel") { LocalScale = new Vector3(scale, scale, 1), LocalEulerAngles = new Vector3(0, 0, 40) };
            wheel.AddComponent(new SpriteRenderer(new Sprite("disc", disc, new Vector2(side / 2f, side / 2f), ctx.Art.PixelsPerUnit)) { SortingOrder = 1 });
            ctx.Add(wheel);
        });
        var (w, h) = (host.Screen.Width, host.Screen.Height);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = SKSurface.Create(gl.Context, false, info);
        var painter = new Painter(host.World) { SendsAhead = () => HeadlessGl.SendAhead(gl.Context) };
        painter.RenderChanges(kept, w, h, rectangles: 8);
        // its square on the screen, with the smoothing's reach and the tiles' rounding
        var most = side * scale + 48;
        for (var i = 0; i < 10; i++)
        {
            wheel!.LocalEulerAngles = new Vector3(0, 0, 41 + i * 0.7f);
            host.Step();
            var span = painter.RenderChanges(kept, w, h, rectangles: 8).Aggregate(SKRectI.Union);
            Assert.True(span.Width <= most && span.Height <= most, $"{span} drawn again for a round of {side * scale} pixels");
            AsDrawnWhole(gl.Context, host, kept, info, $"frame {i}");
        }
    }

    /// <summary>
    /// With OpenGL, a still picture of the screen's size copied pixel for pixel, clear but for an opaque meadow across its
    /// bottom, over a large picture turning under it: it is kept, copied only where it holds anything, and neither the
    /// turning one nor the backdrop under it is drawn in the rows the meadow hides. Every frame is the frame drawn whole.
    /// </summary>
    [Fact]
    public void A_still_picture_copied_pixel_for_pixel_over_a_turning_one_is_kept_and_hides_what_lies_under_it()
    {
        using var gl = HeadlessGl.TryCreate();
        Assert.True(gl is not null, "no OpenGL context without a display here: the system's EGL (Mesa's libegl1) gives none");
        const int width = 1024, height = 768, side = 1200;
        Node? turning = null;
        SpriteRenderer? scenery = null;
        using var host = SceneWith(width, height, ctx =>
        {
            ctx.Add(Put(ctx, null, "backdrop", SKColors.Olive, 0, 0, 40, 30, 0));
            using var wedges = SKSurface.Create(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
            wedges.Canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { Color = SKColors.White.WithAlpha(200), IsAntialias = true };
            for (var i = 0; i < 12; i++)
            {
                wedges.Canvas.DrawArc(new SKRect(0, 0, side, side), i * 30, 12, true, paint);
            }
            turning = new Node("turning") { LocalEulerAngles = new Vector3(0, 0, 10) };
            turning.AddComponent(new SpriteRenderer(new Sprite("wedges", ctx.Scene.Own(wedges.Snapshot()), new Vector2(side / 2f, side / 2f), ctx.Art.PixelsPerUnit)) { SortingOrder = 1 });
            ctx.Add(turning);
            // as many pixels as the screen's, centred: copied pixel for pixel
            using var meadow = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            meadow.Canvas.Clear(SKColors.Transparent);
            paint.Color = SKColors.ForestGreen;
            meadow.Canvas.DrawRect(0, 640, width, height - 640, paint);
            meadow.Canvas.DrawCircle(120, 90, 60, paint);
            var still = new Node("meadow");
            scenery = still.AddComponent(new SpriteRenderer(new Sprite("meadow", ctx.Scene.Own(meadow.Snapshot()), new Vector2(width / 2f, height / 2f), ctx.Art.PixelsPerUnit)) { SortingOrder = 2 });
            ctx.Add(still);
        });
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = SKSurface.Create(gl.Context, false, info);
        var painter = new Painter(host.World) { SendsAhead = () => HeadlessGl.SendAhead(gl.Context) };
        for (var i = 0; i < 40; i++)
        {
            turning!.LocalEulerAngles = new Vector3(0, 0, 10 + i * 0.9f);
            host.Step();
            painter.RenderChanges(kept, width, height, rectangles: 8);
            AsDrawnWhole(gl.Context, host, kept, info, $"frame {i}");
        }
        Assert.True(painter.Keeps(scenery!), "the still picture copied pixel for pixel was not kept");
        Assert.True(painter.HiddenDrawn > 3, $"drawn without what the kept one hides {painter.HiddenDrawn} times");
        Assert.True(painter.UnderlayLeftOut > 3, $"the backdrop copied without what the kept one hides {painter.UnderlayLeftOut} times");
    }

    /// <summary>
    /// With OpenGL and the pictures on it, a ground sliding sideways by a part of a pixel a frame along the bottom of the
    /// screen, over a striped backdrop: opaque but for clear margins at its sides, a clear wavy sky above and a band of
    /// half clear rows. The backdrop is copied under it only where the ground does not hide it, and every frame is the
    /// frame drawn whole: a pixel left as the last frame had it would show the stripes moved.
    /// </summary>
    [Fact]
    public void A_sliding_opaque_ground_leaves_the_backdrop_under_it_uncopied_and_draws_as_drawn_whole()
    {
        using var gl = HeadlessGl.TryCreate();
        Assert.True(gl is not null, "no OpenGL context without a display here: the system's EGL (Mesa's libegl1) gives none");
        const int width = 1024, height = 768, groundWidth = 1400, groundHeight = 300;
        Node? ground = null;
        using var host = SceneWith(width, height, ctx =>
        {
            using var stripes = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var paint = new SKPaint { IsAntialias = true };
            for (var x = 0; x < width; x += 16)
            {
                paint.Color = new SKColor((byte)(x / 4), 90, (byte)(255 - x / 4));
                stripes.Canvas.DrawRect(x, 0, 16, height, paint);
            }
            var px = ctx.Art.PixelsPerUnit;
            var backdrop = new Node("backdrop");
            backdrop.AddComponent(new SpriteRenderer(new Sprite("stripes", ctx.Scene.Own(stripes.Snapshot()), new Vector2(width / 2f, height / 2f), px)));
            ctx.Add(backdrop);
            using var land = SKSurface.Create(new SKImageInfo(groundWidth, groundHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
            land.Canvas.Clear(SKColors.Transparent);
            for (var x = 0; x < groundWidth; x += 24)
            {
                paint.Color = x % 48 == 0 ? SKColors.SlateBlue : SKColors.Lavender;
                land.Canvas.DrawRect(Math.Max(20, x), 40, Math.Min(24, groundWidth - 20 - Math.Max(20, x)), groundHeight - 40, paint);
            }
            // hills along its top, smoothed at their edges
            paint.Color = SKColors.SlateBlue;
            for (var x = 60; x < groundWidth - 60; x += 90)
            {
                land.Canvas.DrawOval(x, 40, 40, 25.5f, paint);
            }
            // a band that the backdrop shows through
            using var band = new SKPaint { BlendMode = SKBlendMode.DstIn, Color = SKColors.Black.WithAlpha(128) };
            land.Canvas.DrawRect(0, 150, groundWidth, 20, band);
            ground = new Node("ground") { LocalPosition = new Vector3(0, (-height / 2f + groundHeight / 2f) / px, 0) };
            ground.AddComponent(new SpriteRenderer(new Sprite("ground", ctx.Scene.Own(land.Snapshot()), new Vector2(groundWidth / 2f, groundHeight / 2f), px)) { SortingOrder = 1 });
            ctx.Add(ground);
        });
        host.World.Gpu = new GpuPictures(gl.Context);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = SKSurface.Create(gl.Context, false, info);
        var painter = new Painter(host.World) { SendsAhead = () => HeadlessGl.SendAhead(gl.Context) };
        var start = ground!.LocalPosition;
        for (var i = 0; i < 40; i++)
        {
            ground.LocalPosition = start with { X = start.X - i * 1.37f * 2 * Camera.DefaultHalfHeight / height };
            host.Step();
            painter.RenderChanges(kept, width, height, rectangles: 8);
            AsDrawnWhole(gl.Context, host, kept, info, $"frame {i}");
        }
        Assert.True(painter.UnderlayLeftOut > 20, $"the backdrop copied without what the ground hides {painter.UnderlayLeftOut} times");
    }

    /// <summary>The kept picture is the frame drawn whole by a painter of its own, but for the GPU's rounding.</summary>
    private static void AsDrawnWhole(GRContext gpu, HeadlessHost host, SKSurface kept, SKImageInfo info, string frame)
    {
        using var whole = SKSurface.Create(gpu, false, info);
        new Painter(host.World).RenderFrame(whole.Canvas, info.Width, info.Height);
        using var a = kept.Snapshot();
        using var b = whole.Snapshot();
        var (worst, _, where) = DrawingCheck.Difference(a, b);
        Assert.True(worst <= 2, $"{frame}: {worst} of 255 off within {where}");
    }

    /// <summary>
    /// With OpenGL, the first band of rows of an underlay drawn aside after a screen's first frame, as the window does
    /// behind its launch picture: it is that band of the frame drawn whole and clear below, and the painter goes on as
    /// if it had not been drawn, holding the screen's backdrop in an underlay made in parts, every frame the frame drawn
    /// whole.
    /// </summary>
    [Fact]
    public void An_underlay_band_drawn_aside_is_that_band_of_the_frame_and_leaves_the_frames_as_they_were()
    {
        using var gl = HeadlessGl.TryCreate();
        Assert.True(gl is not null, "no OpenGL context without a display here: the system's EGL (Mesa's libegl1) gives none");
        Node? mover = null;
        using var host = SceneWith(1024, 768, ctx =>
        {
            ctx.Add(Put(ctx, null, "backdrop", SKColors.Olive, 0, 0, 40, 30, 0));
            ctx.Add(Put(ctx, null, "icon", SKColors.Navy, -4, 6.5f, 2, 2, 0));
            // across the band's lower edge
            mover = Put(ctx, null, "mover", SKColors.Red, 0, 5.8f, 1, 1, 1);
            ctx.Add(mover);
        });
        var (w, h) = (host.Screen.Width, host.Screen.Height);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = SKSurface.Create(gl.Context, false, info);
        var painter = new Painter(host.World) { SendsAhead = () => HeadlessGl.SendAhead(gl.Context) };
        painter.RenderChanges(kept, w, h, whole: true, rectangles: 8);
        using var band = SKSurface.Create(gl.Context, false, info);
        band.Canvas.Clear(SKColors.Transparent);
        painter.DrawUnderlayBand(band.Canvas, w, h);
        using var expected = SKSurface.Create(gl.Context, false, info);
        expected.Canvas.Clear(SKColors.Transparent);
        expected.Canvas.ClipRect(new SKRect(0, 0, w, h / Painter.UnderlayParts));
        new Painter(host.World).RenderFrame(expected.Canvas, w, h);
        using (var a = band.Snapshot())
        using (var b = expected.Snapshot())
        {
            var (worst, _, where) = DrawingCheck.Difference(a, b);
            Assert.True(worst <= 2, $"the band: {worst} of 255 off within {where}");
        }
        for (var i = 0; i < 40; i++)
        {
            mover!.LocalPosition = new Vector3(i * 0.1f - 2f, 5.8f, 0);
            host.Step();
            painter.RenderChanges(kept, w, h, rectangles: 8);
            AsDrawnWhole(gl.Context, host, kept, info, $"frame {i}");
        }
        Assert.True(painter.HoldsUnderlay, "the still backdrop and icon are held");
    }

    /// <summary>
    /// With OpenGL, the specks of the particles' pictures drawn aside as the window does behind its launch picture: the
    /// picture of a burst not yet shown is drawn, once, at the aside picture's corner, and the frames after are as drawn
    /// whole.
    /// </summary>
    [Fact]
    public void Particle_specks_drawn_aside_show_a_hidden_bursts_picture_and_leave_the_frames_as_they_were()
    {
        using var gl = HeadlessGl.TryCreate();
        Assert.True(gl is not null, "no OpenGL context without a display here: the system's EGL (Mesa's libegl1) gives none");
        const int side = 16;
        Node? mover = null;
        using var host = SceneWith(1024, 768, ctx =>
        {
            ctx.Add(Put(ctx, null, "backdrop", SKColors.Olive, 0, 0, 40, 30, 0));
            mover = Put(ctx, null, "mover", SKColors.Red, 0, 0, 1, 1, 1);
            ctx.Add(mover);
            using var speck = SKSurface.Create(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
            speck.Canvas.Clear(SKColors.Purple);
            var sprite = new Sprite("speck", ctx.Scene.Own(speck.Snapshot()), new Vector2(side / 2f, side / 2f), ctx.Art.PixelsPerUnit);
            var burst = new Node("burst");
            burst.AddComponent(new Engine.Particles.ParticleSystem { Sprites = [sprite, sprite], RateOverTime = 50 });
            burst.SetActive(false);
            ctx.Add(burst);
        });
        var (painter, kept, info) = DrawnAside(gl, host, (p, canvas) => p.DrawParticlesAside(canvas), out var bitmap);
        using var _ = kept;
        using (bitmap)
        {
            Assert.Equal(SKColors.Purple, bitmap.GetPixel(side / 2, side / 2));
            Assert.Equal(0, bitmap.GetPixel(side + 2, side / 2).Alpha);
        }
        var (w, h) = (info.Width, info.Height);
        for (var i = 0; i < 10; i++)
        {
            mover!.LocalPosition = new Vector3(i * 0.2f, 0, 0);
            host.Step();
            painter.RenderChanges(kept, w, h, rectangles: 8);
            AsDrawnWhole(gl.Context, host, kept, info, $"frame {i}");
        }
    }

    /// <summary>
    /// The scene's first frame drawn whole on OpenGL into a kept picture, and what <paramref name="draw"/> then draws
    /// aside into a clear picture of its own, as the window does behind its launch picture, read back.
    /// </summary>
    private static (Painter Painter, SKSurface Kept, SKImageInfo Info) DrawnAside(HeadlessGl gl, HeadlessHost host, Action<Painter, SKCanvas> draw, out SKBitmap pixels)
    {
        var (w, h) = (host.Screen.Width, host.Screen.Height);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        var kept = SKSurface.Create(gl.Context, false, info);
        var painter = new Painter(host.World) { SendsAhead = () => HeadlessGl.SendAhead(gl.Context) };
        painter.RenderChanges(kept, w, h, whole: true, rectangles: 8);
        using var aside = SKSurface.Create(gl.Context, false, info);
        aside.Canvas.Clear(SKColors.Transparent);
        draw(painter, aside.Canvas);
        pixels = new SKBitmap(info);
        Assert.True(aside.ReadPixels(info, pixels.GetPixels(), pixels.RowBytes, 0, 0));
        return (painter, kept, info);
    }

    /// <summary>
    /// With OpenGL, a masked picture drawn aside as the window does behind its launch picture: the backdrop's picture is
    /// drawn, once, at the aside picture's corner, shown where its mask shows it and nothing beyond, and the frames after,
    /// with a mover masked inside a mask and another outside it, are as drawn whole.
    /// </summary>
    [Fact]
    public void A_masked_picture_drawn_aside_shows_at_the_corner_and_leaves_the_masked_frames_as_they_were()
    {
        using var gl = HeadlessGl.TryCreate();
        Assert.True(gl is not null, "no OpenGL context without a display here: the system's EGL (Mesa's libegl1) gives none");
        var movers = new List<Node>();
        using var host = SceneWith(1024, 768, ctx =>
        {
            ctx.Add(Put(ctx, null, "backdrop", SKColors.Olive, 0, 0, 40, 30, 0));
            var window = Put(ctx, null, "window", SKColors.White, 1, 0, 4, 3, 0);
            var shape = window.RequireComponent<SpriteRenderer>();
            window.AddComponent(new SpriteMask { Sprite = shape.Sprite });
            shape.Enabled = false;
            ctx.Add(window);
            foreach (var (name, interaction, y) in new[] { ("inside", MaskInteraction.VisibleInsideMask, 0.5f), ("outside", MaskInteraction.VisibleOutsideMask, -0.5f) })
            {
                var mover = Put(ctx, null, name, SKColors.Red, 0, y, 1, 1, 1);
                mover.RequireComponent<SpriteRenderer>().MaskInteraction = interaction;
                movers.Add(mover);
                ctx.Add(mover);
            }
        });
        var (painter, kept, info) = DrawnAside(gl, host, (p, canvas) => p.DrawMasksAside(canvas, host.Screen.Width, host.Screen.Height), out var bitmap);
        using var _ = kept;
        using (bitmap)
        {
            Assert.Equal(SKColors.Olive, bitmap.GetPixel(8, 8));
            Assert.Equal(0, bitmap.GetPixel(20, 8).Alpha);
            Assert.Equal(0, bitmap.GetPixel(8, 20).Alpha);
        }
        var (w, h) = (info.Width, info.Height);
        for (var i = 0; i < 30; i++)
        {
            foreach (var mover in movers)
            {
                mover.LocalPosition = new Vector3(i * 0.2f - 1f, mover.LocalPosition.Y, 0);
            }
            host.Step();
            painter.RenderChanges(kept, w, h, rectangles: 8);
            AsDrawnWhole(gl.Context, host, kept, info, $"frame {i}");
        }
    }

    /// <summary>
    /// With OpenGL, a game's screen after the map's, whose backdrop is kept aside meanwhile: the game's still backdrop and
    /// belt come to be held in an underlay made in parts, with a mover going over them and no frame drawn whole; and
    /// again after a still item of it (a traveller's leg) moved once and rests. Every frame is the frame drawn whole.
    /// </summary>
    [Fact]
    public void A_screen_beside_another_kept_aside_holds_its_still_items_again_after_one_moved()
    {
        Node? leg = null;
        using var screens = new MapThenGame((ctx, game) =>
        {
            Put(ctx, game, "belt", SKColors.Gray, 3, 0, 6, 8, 1);
            leg = Put(ctx, game, "leg", SKColors.Navy, -5, -3, 1, 2, 2);
        });
        screens.Frames(60);
        Assert.True(screens.Painter.HoldsUnderlay, "the map's backdrop is held");
        screens.ToGame();
        screens.Frames(80);
        Assert.Equal(1, screens.Painter.StashedUnderlays);
        Assert.True(screens.Painter.UnderlayItems >= 3, $"{screens.Painter.UnderlayItems} items held: the game's backdrop, belt and leg are still");
        leg!.LocalPosition += new Vector3(0.5f, 0, 0);
        screens.Frames(80);
        Assert.Equal(1, screens.Painter.StashedUnderlays);
        Assert.True(screens.Painter.UnderlayItems >= 2, $"{screens.Painter.UnderlayItems} items held after the leg moved: the backdrop and belt are still");
    }

    /// <summary>
    /// With OpenGL, a game's screen after the map's, whose backdrop is kept aside meanwhile: the game's backdrop is held,
    /// then its belts slide in over it and rest. The held underlay is made again with the belts, in parts and with no
    /// frame drawn whole, rather than the belts drawn again at every frame; every frame is the frame drawn whole.
    /// </summary>
    [Fact]
    public void A_screen_beside_another_kept_aside_holds_belts_that_came_to_rest_over_its_held_backdrop()
    {
        Node? belts = null;
        // off the screen until they slide in
        using var screens = new MapThenGame((ctx, game) => belts = Put(ctx, game, "belts", SKColors.Gray, 40, -2, 20, 20, 1));
        screens.Frames(60);
        screens.ToGame();
        screens.Frames(80);
        Assert.True(screens.Painter.HoldsUnderlay, "the game's backdrop is held");
        // half a unit a frame: each frame draws again a part of the screen only
        screens.Frames(60, () => belts!.LocalPosition = new Vector3(Math.Max(8f, belts.LocalPosition.X - 0.5f), -2, 0));
        Assert.Equal(0, screens.Frames(80));
        Assert.Equal(1, screens.Painter.StashedUnderlays);
        Assert.True(screens.Painter.UnderlayItems >= 2, $"{screens.Painter.UnderlayItems} items held: the game's backdrop and its belts rest");
    }

    /// <summary>
    /// The map's backdrop, and a game's hidden at first, with what <c>build</c> adds to the game, and a small mover over
    /// both, drawn with OpenGL a rectangle at a time into a kept picture.
    /// </summary>
    private sealed class MapThenGame : IDisposable
    {
        private readonly HeadlessGl _gl;
        private readonly HeadlessHost _host;
        private readonly SKSurface _kept;
        private readonly SKImageInfo _info;
        private readonly Node _map, _game, _mover;
        private int _frame;

        public MapThenGame(Action<SceneBuildContext, Node> build, Action<SceneBuildContext, Node>? buildMap = null)
        {
            var gl = HeadlessGl.TryCreate();
            Assert.True(gl is not null, "no OpenGL context without a display here: the system's EGL (Mesa's libegl1) gives none");
            _gl = gl;
            Node? map = null, game = null, mover = null;
            _host = SceneWith(800, 600, ctx =>
            {
                map = new Node("map");
                Put(ctx, map, "map backdrop", SKColors.Olive, 0, 0, 40, 30, 0);
                buildMap?.Invoke(ctx, map);
                ctx.Add(map);
                game = new Node("game");
                Put(ctx, game, "game backdrop", SKColors.Teal, 0, 0, 40, 30, 0);
                build(ctx, game);
                game.SetActive(false);
                ctx.Add(game);
                mover = Put(ctx, null, "mover", SKColors.Red, 0, 0, 1, 1, 3);
                ctx.Add(mover);
            });
            (_map, _game, _mover) = (map!, game!, mover!);
            _info = new SKImageInfo(_host.Screen.Width, _host.Screen.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            _kept = SKSurface.Create(gl.Context, false, _info);
            Painter = new Painter(_host.World) { SendsAhead = () => HeadlessGl.SendAhead(gl.Context) };
        }

        public Painter Painter { get; }

        /// <summary>The map goes and the game shows.</summary>
        public void ToGame()
        {
            _map.SetActive(false);
            _game.SetActive(true);
        }

        /// <summary>The game goes and the map shows again.</summary>
        public void ToMap()
        {
            _game.SetActive(false);
            _map.SetActive(true);
        }

        /// <summary>
        /// Draws <paramref name="count"/> frames, each after <paramref name="step"/>, then <paramref name="each"/> told the
        /// frame's place, and compared with the frame drawn whole every <paramref name="every"/>; tells how many were
        /// drawn whole.
        /// </summary>
        public int Frames(int count, Action? step = null, int every = 10, Action<int>? each = null)
        {
            var whole = 0;
            for (var i = 0; i < count; i++)
            {
                _mover.LocalPosition = new Vector3(_frame++ % 40 * 0.1f - 2f, 1, 0);
                step?.Invoke();
                _host.Step();
                var drawn = Painter.RenderChanges(_kept, _info.Width, _info.Height, rectangles: 8);
                whole += drawn.Count == 1 && drawn[0] == new SKRectI(0, 0, _info.Width, _info.Height) ? 1 : 0;
                each?.Invoke(i);
                if (_frame % every == 0)
                {
                    AsDrawnWhole(_gl.Context, _host, _kept, _info, $"frame {_frame}");
                }
            }
            return whole;
        }

        public void Dispose()
        {
            _kept.Dispose();
            _host.Dispose();
            _gl.Dispose();
        }
    }

    /// <summary>
    /// With OpenGL, a screen's still backdrop under a mover, as the screen comes and as it comes back after another
    /// whose first frame moves a small item of it (the map's game that pops): the backdrop, soon held in an underlay
    /// made in parts, is never kept in a picture of its own meanwhile, which would cost a frame its drawing and the next
    /// its reading back. Every frame is the frame drawn whole.
    /// </summary>
    [Fact]
    public void A_backdrop_soon_held_in_an_underlay_made_in_parts_is_not_kept_as_a_picture_too()
    {
        using var gl = HeadlessGl.TryCreate();
        Assert.True(gl is not null, "no OpenGL context without a display here: the system's EGL (Mesa's libegl1) gives none");
        Node? map = null, icon = null, game = null, mover = null;
        using var host = SceneWith(800, 600, ctx =>
        {
            map = new Node("map");
            Put(ctx, map, "map backdrop", SKColors.Olive, 0, 0, 40, 30, 0);
            icon = Put(ctx, map, "icon", SKColors.Orange, 4, 3, 2, 2, 1);
            ctx.Add(map);
            game = new Node("game");
            Put(ctx, game, "game backdrop", SKColors.Teal, 0, 0, 40, 30, 0);
            game.SetActive(false);
            ctx.Add(game);
            mover = Put(ctx, null, "mover", SKColors.Red, 0, 0, 1, 1, 3);
            ctx.Add(mover);
        });
        var backdrop = map!.GetComponentInChildren<SpriteRenderer>()!;
        var (w, h) = (host.Screen.Width, host.Screen.Height);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = SKSurface.Create(gl.Context, false, info);
        var painter = new Painter(host.World) { SendsAhead = () => HeadlessGl.SendAhead(gl.Context) };
        var frame = 0;
        void Frames(int count, Action<int>? each = null)
        {
            for (var i = 0; i < count; i++)
            {
                each?.Invoke(i);
                mover!.LocalPosition = new Vector3(frame++ % 40 * 0.1f - 2f, 1, 0);
                host.Step();
                painter.RenderChanges(kept, w, h, rectangles: 8);
                Assert.False(painter.Keeps(backdrop), $"the backdrop was kept at frame {frame}");
                if (frame % 5 == 0 || i < 4)
                {
                    AsDrawnWhole(gl.Context, host, kept, info, $"frame {frame}");
                }
            }
        }

        Frames(40);
        Assert.True(painter.HoldsUnderlay, "the map's backdrop is held");
        map.SetActive(false);
        game!.SetActive(true);
        Frames(60);
        game.SetActive(false);
        map.SetActive(true);
        // the icon pops over the screen's first frames back
        Frames(20, i => icon!.LocalScale = new Vector3(2f + 0.05f * MathF.Min(i, 10), 2f + 0.05f * MathF.Min(i, 10), 1));
        Frames(60);
        Assert.True(painter.HoldsUnderlay, "the map's backdrop is held again");
    }

    /// <summary>
    /// With OpenGL, the map's backdrop kept aside while a game is on, taken back as the map comes back with its game's
    /// icon popping: drawn again where the icon shows otherwise, every frame the frame drawn whole, and held again as it
    /// was kept once the icon is back as it was, without being made again.
    /// </summary>
    [Fact]
    public void A_backdrop_taken_back_while_an_item_of_it_pops_is_held_again_once_the_item_is_as_it_was()
    {
        Node? icon = null;
        using var screens = new MapThenGame((_, _) => { }, (ctx, map) => icon = Put(ctx, map, "icon", SKColors.Orange, 4, 3, 2, 2, 1));
        screens.Frames(60, every: 1);
        Assert.Equal(2, screens.Painter.UnderlayItems);
        screens.ToGame();
        screens.Frames(60);
        screens.ToMap();
        // it pops, larger then smaller than it was, and comes to rest as it was kept
        var scales = new[] { 2.1f, 2.3f, 2.5f, 2.3f, 1.9f, 1.8f, 2f };
        var at = 0;
        screens.Frames(scales.Length, () => icon!.LocalScale = new Vector3(scales[at], scales[at++], 1), every: 1,
            each: frame => Assert.True(frame > 0 || screens.Painter.HoldsUnderlay, "the map's backdrop is taken back at once"));
        screens.Frames(3, every: 1);
        Assert.True(screens.Painter.UnderlayItems == 2, $"{screens.Painter.UnderlayItems} items held three frames after the icon came to rest");
    }

    /// <summary>
    /// With OpenGL, the map at rest with its backdrop and icons held in an underlay, while one icon shows itself off
    /// (grows and shrinks) and stands still again as it was: for a while that it moves, the underlay of the backdrop
    /// alone is made, and then the one it replaced, which shows just what is there again, is held once more rather than
    /// made again beside it; for a moment (a blink), none is made, and the one it undid is taken back as it ends. Every
    /// frame is the frame drawn whole.
    /// </summary>
    [Theory]
    [InlineData(40, 1, 1)]
    [InlineData(8, 3, 0)]
    public void An_icon_that_moved_and_rests_as_it_was_gets_the_underlay_it_undid_back_without_a_new_one(int moving, int heldAfter, int madeMore)
    {
        using var gl = HeadlessGl.TryCreate();
        Assert.True(gl is not null, "no OpenGL context without a display here: the system's EGL (Mesa's libegl1) gives none");
        Node? icon = null, mover = null;
        using var host = SceneWith(800, 600, ctx =>
        {
            var map = new Node("map");
            Put(ctx, map, "map backdrop", SKColors.Olive, 0, 0, 40, 30, 0);
            icon = Put(ctx, map, "icon", SKColors.Orange, -4, 3, 2, 2, 1);
            Put(ctx, map, "other icon", SKColors.Purple, 4, 3, 2, 2, 2);
            ctx.Add(map);
            mover = Put(ctx, null, "mover", SKColors.Red, 0, 0, 1, 1, 3);
            ctx.Add(mover);
        });
        var (w, h) = (host.Screen.Width, host.Screen.Height);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = SKSurface.Create(gl.Context, false, info);
        var painter = new Painter(host.World) { SendsAhead = () => HeadlessGl.SendAhead(gl.Context) };
        var frame = 0;
        void Frames(int count, Action<int>? each = null)
        {
            for (var i = 0; i < count; i++)
            {
                each?.Invoke(i);
                mover!.LocalPosition = new Vector3(frame++ % 40 * 0.1f - 2f, -3, 0);
                host.Step();
                painter.RenderChanges(kept, w, h, rectangles: 8);
                if (frame % 5 == 0 || i < 4)
                {
                    AsDrawnWhole(gl.Context, host, kept, info, $"frame {frame}");
                }
            }
        }

        Frames(60);
        Assert.Equal(3, painter.UnderlayItems);
        var made = painter.UnderlaysMade;
        Frames(moving, i => icon!.LocalScale = new Vector3(2f + 0.05f * MathF.Min(i, moving - 1 - i), 2f + 0.05f * MathF.Min(i, moving - 1 - i), 1));
        Assert.Equal(heldAfter, painter.UnderlayItems);
        Frames(80);
        Assert.Equal(3, painter.UnderlayItems);
        Assert.Equal(made + madeMore, painter.UnderlaysMade);
        Assert.Equal(0, painter.StashedUnderlays);
    }

    /// <summary>A host showing a scene of a white camera and what <paramref name="build"/> adds.</summary>
    private static HeadlessHost SceneWith(int width, int height, Action<SceneBuildContext> build)
    {
        var host = new HeadlessHost(width, height);
        var camera = new Node("camera") { LocalPosition = new Vector3(0, 0, -10) };
        camera.AddComponent(new Camera { BackgroundColor = Color.White });
        host.World.Scenes.Register(new SceneFunction("T", ctx =>
        {
            ctx.Add(camera);
            build(ctx);
        }));
        host.World.Scenes.LoadAdditiveAsync("T");
        host.Step();
        return host;
    }

    /// <summary>A square of one colour at (x, y), of w by h units, in sorting order <paramref name="order"/>.</summary>
    private static Node Put(SceneBuildContext ctx, Node? parent, string name, SKColor colour, float x, float y, float w, float h, int order)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(x, y, 0), LocalScale = new Vector3(w, h, 1) };
        var px = (int)ctx.Art.PixelsPerUnit;
        using var surface = SKSurface.Create(new SKImageInfo(px, px));
        surface.Canvas.Clear(colour);
        var image = ctx.Scene.Own(surface.Snapshot());
        node.AddComponent(new SpriteRenderer(new Sprite(name, image, new Vector2(px / 2f, px / 2f), px)) { SortingOrder = order });
        return node;
    }
}
