using System.Numerics;
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Particles;
using Honeypaw.Engine.Scenes;
using SkiaSharp;

namespace Honeypaw.Engine.Tests;

public class DrawingTests
{
    private static SKColor PixelAt(SKImage image, HeadlessHost host, Vector3 world)
    {
        var p = host.ToScreen(world);
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.GetPixel((int)p.X, host.Screen.Height - 1 - (int)p.Y);
    }

    /// <summary>That the picture kept by drawing changes holds, byte for byte, what the frame drawn whole shows.</summary>
    private static void AssertShowsWhole(SKSurface kept, HeadlessHost host)
    {
        using var shown = kept.Snapshot();
        using var whole = host.Render();
        using var a = SKBitmap.FromImage(shown);
        using var b = SKBitmap.FromImage(whole);
        Assert.Equal(b.Bytes, a.Bytes);
    }

    /// <summary>A host showing a scene of a white camera and what <paramref name="build"/> adds.</summary>
    internal static HeadlessHost SceneWith(Action<SceneBuildContext> build, int width = 1024, int height = 768)
    {
        var host = new HeadlessHost(width, height);
        host.World.Scenes.Register(new SceneFunction("T", ctx =>
        {
            var cam = new Node("camera") { LocalPosition = new Vector3(0, 0, -10) };
            cam.AddComponent(new Camera { BackgroundColor = Color.White });
            ctx.Add(cam);
            build(ctx);
        }));
        host.World.Scenes.LoadAdditiveAsync("T");
        host.Step();
        return host;
    }

    [Fact]
    public void A_rig_becomes_parts_at_their_pivots_drawn_in_order_and_tinted_by_multiplication()
    {
        Rig? rig = null;
        using var host = SceneWith(ctx =>
        {
            var bear = ctx.Art.Rig("Fixtures/bear.svg", "bear");
            rig = bear.RequireComponent<Rig>();
            bear.LocalPosition = new Vector3(0, -3, 0);
            ctx.Add(bear);
        });
        Assert.NotEmpty(rig!.PartIds);
        Assert.All(rig.Renderers, r => Assert.True(r.SortingOrder >= 0));
        var orders = rig.Renderers.Select(r => r.SortingOrder).ToList();
        Assert.Equal(orders.Distinct().Count(), orders.Count);
        using var image = host.Render();
        var belly = PixelAt(image, host, new Vector3(0, -0.5f, 0));
        Assert.NotEqual(SKColors.White, belly);
        host.SavePng(Path.Combine(Path.GetTempPath(), "honeypaw-rig.png"));
    }

    [Fact]
    public void A_rig_shown_once_frees_its_pictures_with_its_root_and_not_before()
    {
        Node? once = null;
        using var host = SceneWith(ctx =>
        {
            once = ctx.Art.TransientRig("Fixtures/bear.svg", "bear");
            ctx.Add(once);
            ctx.Add(ctx.Art.Rig("Fixtures/bear.svg", "kept"));
        });
        var scene = host.World.LoadedScenes.Single(s => s.Name == "T");
        var pictures = once!.RequireComponent<Rig>().Renderers.Select(r => r.Sprite!.Image!).Distinct().ToList();
        var owned = scene.OwnedCount;
        var copy = NodeCloner.Clone(once);
        copy.Destroy();
        Assert.All(pictures, p => Assert.NotEqual(IntPtr.Zero, p.Handle));

        once.Destroy();
        Assert.Equal(owned - pictures.Count, scene.OwnedCount);
        Assert.All(pictures, p => Assert.Equal(IntPtr.Zero, p.Handle));
        using var image = host.Render(); // the rig that stays still draws
    }

    [Fact]
    public void An_outline_widens_a_picture_by_its_width_in_pixels_round_the_corners_in_its_colour()
    {
        using var host = SceneWith(ctx =>
        {
            var outline = new Material("outline", Shading.Outline) { OutlineColor = new Color(0, 0, 1) };
            outline.SetFloat(Material.OutlineDistance, 6);
            var node = new Node("outlined");
            node.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Red)) { Material = outline });
            ctx.Add(node);
        });
        using var image = host.Render();
        // a screen pixel in world units; the square is a unit wide
        var px = 1 / (host.ToScreen(Vector3.UnitX).X - host.ToScreen(Vector3.Zero).X);
        var edge = 0.5f;
        Assert.Equal(SKColors.Red, PixelAt(image, host, Vector3.Zero));
        Assert.Equal(SKColors.Blue, PixelAt(image, host, new Vector3(edge + 3 * px, 0, 0)));
        Assert.Equal(SKColors.Blue, PixelAt(image, host, new Vector3(0, -edge - 4 * px, 0)));
        Assert.Equal(SKColors.White, PixelAt(image, host, new Vector3(edge + 8 * px, 0, 0)));
        Assert.Equal(SKColors.Blue, PixelAt(image, host, new Vector3(edge + 3 * px, edge + 3 * px, 0)));
        Assert.Equal(SKColors.White, PixelAt(image, host, new Vector3(edge + 5.5f * px, edge + 5.5f * px, 0)));
    }

    [Fact]
    public void A_run_of_masked_renderers_keeps_its_order_and_a_mask_that_affects_only_some_splits_it()
    {
        using var host = SceneWith(ctx =>
        {
            var red = Square(ctx, SKColors.Red);
            var below = new Node("below") { LocalPosition = new Vector3(-0.3f, 0, 0) };
            below.AddComponent(new SpriteRenderer(red) { MaskInteraction = MaskInteraction.VisibleInsideMask, SortingOrder = 1 });
            var above = new Node("above") { LocalPosition = new Vector3(0.3f, 0, 0) };
            above.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Blue)) { MaskInteraction = MaskInteraction.VisibleInsideMask, SortingOrder = 2 });
            // only the green square is hidden where the second mask is
            var green = new Node("green") { LocalPosition = new Vector3(0.3f, 0, 0) };
            green.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Green)) { MaskInteraction = MaskInteraction.VisibleInsideMask, SortingOrder = 3 });
            var mask = new Node("mask") { LocalPosition = new Vector3(-0.5f, 0, 0) };
            mask.AddComponent(new SpriteMask { Sprite = red, IsCustomRangeActive = true, BackSortingOrder = 0, FrontSortingOrder = 2 });
            var other = new Node("other") { LocalPosition = new Vector3(0.5f, 0, 0) };
            other.AddComponent(new SpriteMask { Sprite = red, IsCustomRangeActive = true, BackSortingOrder = 2, FrontSortingOrder = 3 });
            foreach (var n in new[] { below, above, green, mask, other })
            {
                ctx.Add(n);
            }
        });
        using var image = host.Render();
        Assert.Equal(SKColors.Red, PixelAt(image, host, new Vector3(-0.7f, 0, 0)));
        Assert.Equal(SKColors.Blue, PixelAt(image, host, new Vector3(-0.1f, 0, 0)));
        Assert.Equal(SKColors.Green, PixelAt(image, host, new Vector3(0.2f, 0, 0)));
        Assert.Equal(SKColors.White, PixelAt(image, host, new Vector3(-1.05f, 0, 0)));
    }

    [Fact]
    public void Masks_show_a_picture_only_inside_or_only_outside_and_sorting_puts_later_orders_on_top()
    {
        SpriteRenderer? inside = null;
        using var host = SceneWith(ctx =>
        {
            var square = Square(ctx, SKColors.Red);
            var left = new Node("inside") { LocalPosition = new Vector3(-3, 0, 0) };
            inside = left.AddComponent(new SpriteRenderer(square) { MaskInteraction = MaskInteraction.VisibleInsideMask, SortingOrder = 1 });
            var right = new Node("outside") { LocalPosition = new Vector3(3, 0, 0) };
            right.AddComponent(new SpriteRenderer(square) { MaskInteraction = MaskInteraction.VisibleOutsideMask });
            var maskA = new Node("maskA") { LocalPosition = new Vector3(-3.5f, 0, 0) };
            maskA.AddComponent(new SpriteMask { Sprite = square });
            var maskB = new Node("maskB") { LocalPosition = new Vector3(3.5f, 0, 0) };
            maskB.AddComponent(new SpriteMask { Sprite = square });
            var over = new Node("over") { LocalPosition = new Vector3(0, 3, 0) };
            over.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Blue)) { SortingOrder = 5 });
            var under = new Node("under") { LocalPosition = new Vector3(0, 3, 0) };
            under.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Green)) { SortingOrder = 4 });
            foreach (var n in new[] { left, right, maskA, maskB, over, under })
            {
                ctx.Add(n);
            }
        });
        using var image = host.Render();
        Assert.Equal(SKColors.Red, PixelAt(image, host, new Vector3(-3.2f, 0, 0)));
        Assert.Equal(SKColors.White, PixelAt(image, host, new Vector3(-2.7f, 0, 0)));
        Assert.Equal(SKColors.White, PixelAt(image, host, new Vector3(3.2f, 0, 0)));
        Assert.Equal(SKColors.Red, PixelAt(image, host, new Vector3(2.7f, 0, 0)));
        Assert.Equal(SKColors.Blue, PixelAt(image, host, new Vector3(0, 3, 0)));
        inside!.Color = new Color(0.5f, 1, 1);
        using var tinted = host.Render();
        Assert.Equal(128, PixelAt(tinted, host, new Vector3(-3.2f, 0, 0)).Red, 2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_still_backdrop_under_a_mover_is_kept_only_when_drawn_aside_and_frames_stay_as_drawn_whole(bool aside)
    {
        Node? mover = null;
        using var host = SceneWith(ctx =>
        {
            var backdrop = new Node("backdrop") { LocalScale = new Vector3(40, 30, 1) };
            backdrop.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Olive)));
            ctx.Add(backdrop);
            mover = new Node("mover");
            mover.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Red)) { SortingOrder = 1 });
            ctx.Add(mover);
        });
        var painter = new Painter(host.World) { DrawsAside = aside };
        var (w, h) = (host.Screen.Width, host.Screen.Height);
        using var kept = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        long largest = 0;
        for (var i = 0; i < 90; i++)
        {
            mover!.LocalPosition = new Vector3(i * 0.05f - 2f, 0, 0);
            host.Step();
            var drawn = painter.RenderChanges(kept, w, h).Sum(r => (long)r.Width * r.Height);
            largest = i == 0 ? 0 : Math.Max(largest, drawn);
            if (painter.HoldsUnderlay)
            {
                break;
            }
            // the second core's drawing takes its time, as a frame's wait for the display would give it
            Thread.Sleep(i >= 30 ? 5 : 0);
        }
        // no frame but the first is drawn whole, so only a picture drawn aside is ever kept
        Assert.Equal(aside, painter.HoldsUnderlay);
        Assert.True(largest < w * h / 4, $"a frame drew {largest} pixels");
        mover!.LocalPosition = new Vector3(1f, 0.5f, 0);
        host.Step();
        painter.RenderChanges(kept, w, h);
        AssertShowsWhole(kept, host);
    }

    public enum Meanwhile
    {
        Nothing,
        BackdropChanged,
        SmallItemChanged,
        PicturesRested,
    }

    [Theory]
    [InlineData(Meanwhile.Nothing)]
    [InlineData(Meanwhile.BackdropChanged)]
    [InlineData(Meanwhile.SmallItemChanged)]
    [InlineData(Meanwhile.PicturesRested)]
    public void A_backdrop_kept_while_its_screen_is_away_is_taken_back_only_when_it_shows_again_as_it_was_or_nearly(Meanwhile meanwhile)
    {
        // its pictures rest on the GPU while the screen is away, and come back as new textures of the same pixels
        using var two = new TwoScreens(meanwhile == Meanwhile.PicturesRested);
        var (host, painter, kept, map, game, icon) = (two.Host, two.Painter, two.Kept, two.Map, two.Game, two.Icon);
        var (w, h) = (host.Screen.Width, host.Screen.Height);
        void Frames(int count, bool untilHeld = false) => two.Frames(count, untilHeld ? () => painter.HoldsUnderlay : null);
        Frames(120, untilHeld: true);
        Assert.True(painter.HoldsUnderlay);

        // the other screen, long enough for its own backdrop to be kept too
        map.SetActive(false);
        game.SetActive(true);
        Frames(meanwhile == Meanwhile.PicturesRested ? GpuPictures.RestAfterFrames + 60 : 120);
        Assert.Equal(1, painter.StashedUnderlays);
        Assert.Equal(meanwhile == Meanwhile.PicturesRested, two.Gpu?.IsResting(two.Backdrop.Sprite!.Image!) ?? false);
        if (meanwhile == Meanwhile.BackdropChanged)
        {
            two.Backdrop.Color = new Color(1, 0.9f, 1);
        }
        game.SetActive(false);
        map.SetActive(true);
        // as the map's game that pops when the map comes back: smaller, then larger than it was kept
        var first = true;
        foreach (var scale in meanwhile == Meanwhile.SmallItemChanged ? new[] { 0.6f, 0.85f, 0.7f } : [0.7f])
        {
            icon.LocalScale = new Vector3(scale, scale, 1);
            host.Step();
            painter.RenderChanges(kept, w, h);
            if (first)
            {
                // the first frame back takes it, drawn again where an item shows otherwise; the next draw their changes
                Assert.Equal(meanwhile != Meanwhile.BackdropChanged, painter.HoldsUnderlay);
                first = false;
            }
            AssertShowsWhole(kept, host);
        }

        // what is gone for good is not kept for a return that cannot come
        map.Destroy();
        game.Destroy();
        for (var i = 0; i < 2; i++)
        {
            host.Step();
            painter.RenderChanges(kept, w, h);
        }
        Assert.Equal(0, painter.StashedUnderlays);
    }

    [Fact]
    public void A_backdrop_kept_before_an_item_of_it_changed_as_its_screen_went_is_the_one_taken_back()
    {
        using var two = new TwoScreens();
        var (host, painter, kept, map, game, icon) = (two.Host, two.Painter, two.Kept, two.Map, two.Game, two.Icon);
        var (w, h) = (host.Screen.Width, host.Screen.Height);
        void Frames(int count, Func<bool>? until = null, bool pulse = false) => two.Frames(count, until, pulse);
        Frames(120, () => painter.UnderlayItems == 2);
        Assert.Equal(2, painter.UnderlayItems);
        // the underlay of the backdrop alone is made while the icon changes
        Frames(120, () => painter.UnderlayItems == 1, pulse: true);
        Assert.Equal(1, painter.UnderlayItems);
        map.SetActive(false);
        game.SetActive(true);
        // the other screen's own backdrop is kept, then changes and is kept again: the first is kept aside too
        Frames(120);
        Assert.True(painter.HoldsUnderlay);
        two.OtherBackdrop.Color = new Color(0.9f, 1, 1);
        Frames(120);
        Assert.True(painter.HoldsUnderlay);
        icon.LocalScale = new Vector3(0.7f, 0.7f, 1);
        game.SetActive(false);
        map.SetActive(true);
        host.Step();
        painter.RenderChanges(kept, w, h);
        Assert.Equal(2, painter.UnderlayItems);
        AssertShowsWhole(kept, host);
    }

    /// <summary>
    /// An item of the backdrop that rests, then moves again (a belt that stops and starts), undoes the backdrop kept with
    /// it: the one kept before it came to rest is drawn from again at once where it still holds, and where it does not
    /// (the icon is in it too, under a mover that came to rest), one is drawn aside at once; the frames stay as drawn whole.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 3)]
    public void A_backdrop_item_that_moves_again_leaves_a_backdrop_kept_without_it_at_once(bool fallbackHolds, int framesWithout)
    {
        using var two = new TwoScreens();
        var (host, painter, kept, icon, mover) = (two.Host, two.Painter, two.Kept, two.Icon, two.Mover);
        var (w, h) = (host.Screen.Width, host.Screen.Height);
        if (fallbackHolds)
        {
            two.Frames(120, () => painter.UnderlayItems == 1, pulse: true);
            Assert.Equal(1, painter.UnderlayItems);
        }
        two.Frames(120, () => painter.UnderlayItems == 2);
        Assert.Equal(2, painter.UnderlayItems);
        // above them all, something always moves
        var above = new Node("above", two.Map) { LocalPosition = new Vector3(3f, -2f, 0), LocalScale = new Vector3(0.5f, 0.5f, 1) };
        above.AddComponent(new SpriteRenderer(icon.GetComponent<SpriteRenderer>()!.Sprite) { SortingOrder = 2 });
        var frame = 0;
        void Frame()
        {
            above.LocalPosition = new Vector3(3f + frame++ % 20 * 0.05f, -2f, 0);
            host.Step();
            painter.RenderChanges(kept, w, h);
            // the second core's drawing takes its time, as a frame's wait for the display would give it
            Thread.Sleep(5);
        }
        if (!fallbackHolds)
        {
            // the mover comes to rest over them and is kept too
            for (var i = 0; i < 120 && painter.UnderlayItems != 3; i++)
            {
                Frame();
            }
            Assert.Equal(3, painter.UnderlayItems);
        }
        var without = 0;
        for (var i = 0; i < 20; i++)
        {
            var s = 0.75f + 0.01f * i;
            icon.LocalScale = new Vector3(s, s, 1);
            Frame();
            without += painter.HoldsUnderlay ? 0 : 1;
            AssertShowsWhole(kept, host);
        }
        Assert.InRange(without, 0, framesWithout);
        Assert.Equal(1, painter.UnderlayItems);
    }

    /// <summary>
    /// The first backdrop a screen keeps holds an item still from its first frame that moves later (a tree that turns
    /// once the title has gone): the backdrop alone, drawn aside meanwhile, is drawn from at once, and the frames stay as
    /// drawn whole.
    /// </summary>
    [Fact]
    public void The_first_backdrop_kept_of_several_items_has_the_backdrop_alone_to_fall_back_on()
    {
        using var two = new TwoScreens();
        var (host, painter, kept, icon) = (two.Host, two.Painter, two.Kept, two.Icon);
        var (w, h) = (host.Screen.Width, host.Screen.Height);
        two.Frames(120, () => painter.UnderlayItems == 2 && painter.HoldsFallback);
        Assert.Equal(2, painter.UnderlayItems);
        Assert.True(painter.HoldsFallback);
        for (var i = 0; i < 10; i++)
        {
            var s = 0.75f + 0.01f * i;
            icon.LocalScale = new Vector3(s, s, 1);
            host.Step();
            painter.RenderChanges(kept, w, h);
            Assert.Equal(1, painter.UnderlayItems);
            AssertShowsWhole(kept, host);
        }
    }

    /// <summary>
    /// A sprite that appears just after a kept sprite of the same picture (a second shadow on the rug) is drawn with it as
    /// one batch in the frame drawn whole, which comes out otherwise than the second drawn alone over a backdrop that
    /// holds the first: that backdrop no longer holds, and the frames stay as drawn whole.
    /// </summary>
    [Fact]
    public void A_sprite_that_joins_a_kept_sprite_of_its_picture_undoes_the_backdrop_kept_with_it()
    {
        Node? room = null, mover = null;
        Sprite? soft = null;
        using var host = SceneWith(ctx =>
        {
            room = new Node("room");
            var backdrop = new Node("backdrop", room) { LocalScale = new Vector3(40, 30, 1) };
            backdrop.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Bisque)));
            soft = Soft(ctx);
            var first = new Node("first", room) { LocalPosition = new Vector3(-3.3f, -1.1f, 0), LocalScale = new Vector3(2.7f, 2.7f, 1) };
            first.AddComponent(new SpriteRenderer(soft) { SortingOrder = 1 });
            ctx.Add(room);
            mover = new Node("mover");
            mover.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Red)) { SortingOrder = 2 });
            ctx.Add(mover);
        });
        var painter = new Painter(host.World) { DrawsAside = true };
        var (w, h) = (host.Screen.Width, host.Screen.Height);
        using var kept = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var frame = 0;
        void Frame()
        {
            mover!.LocalPosition = new Vector3(frame++ % 60 * 0.05f + 2f, 2f, 0);
            host.Step();
            painter.RenderChanges(kept, w, h);
            // the second core's drawing takes its time, as a frame's wait for the display would give it
            Thread.Sleep(5);
        }
        for (var i = 0; i < 120 && painter.UnderlayItems != 2; i++)
        {
            Frame();
        }
        Assert.Equal(2, painter.UnderlayItems);
        // it grows from nothing, as a shadow does when its bear comes
        var second = new Node("second", room) { LocalPosition = new Vector3(1.13f, -1.27f, 0), LocalScale = Vector3.Zero };
        second.AddComponent(new SpriteRenderer(soft) { SortingOrder = 1 });
        for (var i = 0; i <= 12; i++)
        {
            var s = 0.07f + 0.2f * i;
            second.LocalScale = new Vector3(s, s, 1);
            Frame();
            AssertShowsWhole(kept, host);
        }
    }

    /// <summary>A soft round shadow of one unit, darkest in its middle and clear at its edge.</summary>
    private static Sprite Soft(SceneBuildContext ctx)
    {
        var px = (int)ctx.Art.PixelsPerUnit;
        using var surface = SKSurface.Create(new SKImageInfo(px, px));
        using var shader = SKShader.CreateRadialGradient(new SKPoint(px / 2f, px / 2f), px / 2f, [new SKColor(60, 30, 20, 110), SKColors.Transparent], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        surface.Canvas.DrawRect(0, 0, px, px, paint);
        var image = ctx.Scene.Own(surface.Snapshot());
        return new Sprite("soft", image, new Vector2(px / 2f, px / 2f), px);
    }

    [Theory]
    [InlineData(-6f, 4f, 6f, -4f, 2)]
    [InlineData(-1f, 0f, 1f, 0f, 1)]
    [InlineData(-2f, 1f, 2f, -1f, 2)]
    public void Changes_far_apart_are_drawn_apart_and_changes_that_fill_what_they_span_as_one_rectangle(float ax, float ay, float bx, float by, int rectangles)
    {
        Node? a = null, b = null;
        using var host = SceneWith(ctx =>
        {
            a = new Node("a") { LocalPosition = new Vector3(ax, ay, 0) };
            a.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Red)));
            ctx.Add(a);
            b = new Node("b") { LocalPosition = new Vector3(bx, by, 0) };
            b.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Blue)));
            ctx.Add(b);
        });
        using var surface = SKSurface.Create(new SKImageInfo(host.Screen.Width, host.Screen.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var painter = new Painter(host.World);
        painter.RenderChanges(surface, host.Screen.Width, host.Screen.Height, rectangles: 4);
        a!.LocalPosition += new Vector3(0, 0.1f, 0);
        b!.LocalPosition += new Vector3(0, 0.1f, 0);
        host.Step();
        var drawn = painter.RenderChanges(surface, host.Screen.Width, host.Screen.Height, rectangles: 4).ToList();

        Assert.Equal(rectangles, drawn.Count);
        foreach (var node in new[] { a, b })
        {
            var centre = host.ToScreen(node.Position);
            var pixel = new SKPointI((int)centre.X, host.Screen.Height - 1 - (int)centre.Y);
            Assert.Contains(drawn, r => r.Contains(pixel.X, pixel.Y));
        }
        using var whole = host.Render();
        using var kept = surface.Snapshot();
        using var keptBitmap = SKBitmap.FromImage(kept);
        using var wholeBitmap = SKBitmap.FromImage(whole);
        Assert.Equal(wholeBitmap.Bytes, keptBitmap.Bytes);
    }

    /// <summary>
    /// A ground sliding along the bottom half of the screen and two small things moving near the top, drawn a rectangle
    /// at a time: they fill more than half of what they span, but that span would take nearly the whole screen, so they
    /// are drawn apart rather than the frame whole; each frame is the frame drawn whole.
    /// </summary>
    [Fact]
    public void Changes_whose_span_would_take_the_screen_whole_are_drawn_apart()
    {
        Node? ground = null, a = null, b = null;
        using var host = SceneWith(ctx =>
        {
            ground = new Node("ground") { LocalPosition = new Vector3(0, -3.84f, 0), LocalScale = new Vector3(22, 7.68f, 1) };
            ground.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Olive)));
            ctx.Add(ground);
            a = new Node("a") { LocalPosition = new Vector3(-7, 6.5f, 0), LocalScale = new Vector3(1.5f, 1.5f, 1) };
            a.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Red)));
            ctx.Add(a);
            b = new Node("b") { LocalPosition = new Vector3(7, 6.5f, 0), LocalScale = new Vector3(1.5f, 1.5f, 1) };
            b.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Blue)));
            ctx.Add(b);
        });
        var (w, h) = (host.Screen.Width, host.Screen.Height);
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var painter = new Painter(host.World);
        painter.RenderChanges(surface, w, h, rectangles: 8);
        for (var i = 0; i < 3; i++)
        {
            foreach (var node in new[] { ground!, a!, b! })
            {
                node.LocalPosition += new Vector3(0.1f, 0, 0);
            }
            host.Step();
            var drawn = painter.RenderChanges(surface, w, h, rectangles: 8).Sum(r => (long)r.Width * r.Height);
            Assert.True(drawn < w * h * 0.6, $"{drawn} of {w * h} pixels drawn");
            using var whole = host.Render();
            using var kept = surface.Snapshot();
            using var keptBitmap = SKBitmap.FromImage(kept);
            using var wholeBitmap = SKBitmap.FromImage(whole);
            Assert.Equal(wholeBitmap.Bytes, keptBitmap.Bytes);
        }
    }

    /// <summary>
    /// Two screens of one camera, as the map and a game: a backdrop with a still icon, and another backdrop, hidden; a
    /// moving item above both; drawn by their changes with the underlay made aside.
    /// </summary>
    private sealed class TwoScreens : IDisposable
    {
        private int _frame;

        public TwoScreens(bool onGpu = false)
        {
            Node? mover = null, map = null, game = null, icon = null;
            SpriteRenderer? backdrop = null, otherBackdrop = null;
            Host = SceneWith(ctx =>
            {
                map = new Node("map");
                var back = new Node("backdrop", map) { LocalScale = new Vector3(40, 30, 1) };
                // large enough to rest
                backdrop = back.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Olive, pixels: 128)));
                // a still item of the backdrop, under the mover's path
                icon = new Node("icon", map) { LocalPosition = new Vector3(-1.5f, 0.2f, 0), LocalScale = new Vector3(0.7f, 0.7f, 1) };
                icon.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Navy)));
                ctx.Add(map);
                // above both screens
                mover = new Node("mover");
                mover.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Red)) { SortingOrder = 1 });
                ctx.Add(mover);
                game = new Node("game");
                var other = new Node("other backdrop", game) { LocalScale = new Vector3(40, 30, 1) };
                otherBackdrop = other.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Teal)));
                game.SetActive(false);
                ctx.Add(game);
            });
            (Map, Game, Mover, Icon, Backdrop, OtherBackdrop) = (map!, game!, mover!, icon!, backdrop!, otherBackdrop!);
            Painter = new Painter(Host.World) { DrawsAside = true };
            Kept = SKSurface.Create(new SKImageInfo(Host.Screen.Width, Host.Screen.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            if (onGpu)
            {
                // a stand-in for the GPU: a picture's texture is a copy of it
                Gpu = new GpuPictures(picture =>
                {
                    using var surface = SKSurface.Create(picture.Info);
                    surface.Canvas.DrawImage(picture, 0, 0, SKSamplingOptions.Default);
                    return surface.Snapshot();
                }, _ => null);
                Host.World.Gpu = Gpu;
            }
        }

        public GpuPictures? Gpu { get; }

        public HeadlessHost Host { get; }

        public Painter Painter { get; }

        public SKSurface Kept { get; }

        public Node Map { get; }

        public Node Game { get; }

        public Node Mover { get; }

        public Node Icon { get; }

        public SpriteRenderer Backdrop { get; }

        public SpriteRenderer OtherBackdrop { get; }

        /// <summary>Frames with the mover going, until <paramref name="until"/> holds; with <paramref name="pulse"/> the icon grows and shrinks, as a tapped game does.</summary>
        public void Frames(int count, Func<bool>? until = null, bool pulse = false)
        {
            for (var i = 0; i < count && until?.Invoke() != true; i++)
            {
                Mover.LocalPosition = new Vector3(_frame++ % 60 * 0.05f - 2f, 0, 0);
                if (pulse)
                {
                    var s = 0.75f + 0.1f * (i % 10) / 10f;
                    Icon.LocalScale = new Vector3(s, s, 1);
                }
                Host.Step();
                Painter.RenderChanges(Kept, Host.Screen.Width, Host.Screen.Height);
                Gpu?.Rest(Host.World);
                // the second core's drawing takes its time, as a frame's wait for the display would give it
                Thread.Sleep(i >= 30 ? 5 : 0);
            }
        }

        public void Dispose()
        {
            Kept.Dispose();
            Host.Dispose();
        }
    }

    /// <summary>
    /// Movers far apart over a kept backdrop, each frame drawn a rectangle at a time as for a GPU: the backdrop copied
    /// and the movers drawn into every rectangle, and each frame the frame drawn whole.
    /// </summary>
    [Fact]
    public void Changes_drawn_a_rectangle_at_a_time_over_a_kept_backdrop_are_the_frames_drawn_whole()
    {
        var movers = new List<Node>();
        using var host = SceneWith(ctx =>
        {
            var backdrop = new Node("backdrop") { LocalScale = new Vector3(40, 30, 1) };
            backdrop.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Olive)));
            ctx.Add(backdrop);
            foreach (var (x, y, colour) in new[] { (-6f, 4f, SKColors.Red), (6f, -4f, SKColors.Blue), (5f, 4.5f, SKColors.Yellow) })
            {
                var mover = new Node("mover") { LocalPosition = new Vector3(x, y, 0) };
                mover.AddComponent(new SpriteRenderer(Square(ctx, colour)) { SortingOrder = 1 });
                ctx.Add(mover);
                movers.Add(mover);
            }
        });
        var painter = new Painter(host.World) { DrawsAside = true };
        var (w, h) = (host.Screen.Width, host.Screen.Height);
        using var kept = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var apart = 0;
        for (var i = 0; i < 150 && apart < 10; i++)
        {
            foreach (var mover in movers)
            {
                mover.LocalPosition += new Vector3(0.03f, 0.02f, 0);
            }
            host.Step();
            var drawn = painter.RenderChanges(kept, w, h, rectangles: 8);
            if (!painter.HoldsUnderlay)
            {
                // the second core's drawing takes its time, as a frame's wait for the display would give it
                Thread.Sleep(i >= 30 ? 5 : 0);
                continue;
            }
            // each mover its own rectangles, never one span over two of them: where the frame's tiles make an L, a
            // mover's change is two rectangles side by side
            Assert.InRange(drawn.Count, 3, 6);
            Assert.All(drawn, r => Assert.True(r.Width <= 160 && r.Height <= 160, $"{r} spans more than a mover"));
            apart++;
            AssertShowsWhole(kept, host);
        }
        Assert.Equal(10, apart);
    }

    /// <summary>
    /// Eight movers spread over the screen, each of five squares in a stair (as a rig's parts lie), whose changes are many
    /// runs of tiles: each mover is drawn in a rectangle of its own, not joined with runs of the others into one over
    /// most of the screen, and the frames are the frames drawn whole.
    /// </summary>
    [Fact]
    public void Many_runs_of_changes_far_apart_are_joined_near_each_other_and_not_into_the_whole_screen()
    {
        var parts = new List<Node>();
        using var host = SceneWith(ctx =>
        {
            foreach (var x in new[] { -10f, -4f, 2f, 8f })
            {
                foreach (var y in new[] { 6f, -3f })
                {
                    for (var k = 0; k < 5; k++)
                    {
                        var part = new Node("part") { LocalPosition = new Vector3(x + 0.6f * k, y - 0.6f * k, 0) };
                        part.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Red)));
                        ctx.Add(part);
                        parts.Add(part);
                    }
                }
            }
        });
        var painter = new Painter(host.World);
        var (w, h) = (host.Screen.Width, host.Screen.Height);
        using var kept = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        painter.RenderChanges(kept, w, h, rectangles: 8);
        for (var i = 0; i < 5; i++)
        {
            foreach (var part in parts)
            {
                part.LocalPosition += new Vector3(0.05f, 0.03f, 0);
            }
            host.Step();
            var drawn = painter.RenderChanges(kept, w, h, rectangles: 8);

            Assert.Equal(8, drawn.Count);
            Assert.All(drawn, r => Assert.True(r.Width <= 200 && r.Height <= 200, $"{r} spans more than a mover"));
            AssertShowsWhole(kept, host);
        }
    }

    /// <summary>
    /// Two turning movers at the left and still items all over, drawn a rectangle at a time: the items that reach none of
    /// the rectangle being drawn are left out, and the frames are byte for byte those of a painter that draws them all;
    /// with a turned picture batched beside one of its own far off, and two turned ones of a picture on either side of
    /// one left out, which must not be drawn in one batch for it.
    /// </summary>
    [Fact]
    public void Items_outside_the_rectangle_drawn_are_left_out_and_the_frames_are_the_same()
    {
        const int rectangles = 8;
        var movers = new List<Node>();
        using var host = SceneWith(ctx =>
        {
            var backdrop = new Node("backdrop") { LocalScale = new Vector3(40, 30, 1) };
            backdrop.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Olive)));
            ctx.Add(backdrop);
            var pair = Square(ctx, SKColors.Teal);
            var order = 1;
            void Add(Sprite sprite, float x, float y, float turn, bool moves)
            {
                var node = new Node("item") { LocalPosition = new Vector3(x, y, 0), LocalEulerAngles = new Vector3(0, 0, turn) };
                node.AddComponent(new SpriteRenderer(sprite) { SortingOrder = order++ });
                ctx.Add(node);
                if (moves)
                {
                    movers.Add(node);
                }
            }
            Add(Square(ctx, SKColors.Red), -9f, 4f, 10f, moves: true);
            Add(Square(ctx, SKColors.Blue), -9f, -4f, 0f, moves: true);
            // one by the upper mover and one far right, drawn in one batch
            Add(pair, -8.2f, 4.6f, 25f, moves: false);
            Add(pair, 9f, 5f, 25f, moves: false);
            // by the lower mover, apart from one another by one far right
            var orange = Square(ctx, SKColors.Orange);
            Add(orange, -8.3f, -3.5f, 15f, moves: false);
            Add(Square(ctx, SKColors.Purple), 9f, -5f, 0f, moves: false);
            Add(orange, -9.6f, -4.4f, 35f, moves: false);
            Add(Square(ctx, SKColors.Yellow), 3f, 0f, 0f, moves: false);
        });
        var (w, h) = (host.Screen.Width, host.Screen.Height);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        var painter = new Painter(host.World);
        var all = new Painter(host.World) { LeavesOutOutside = false };
        using var kept = SKSurface.Create(info);
        using var keptAll = SKSurface.Create(info);
        for (var i = 0; i < 40; i++)
        {
            foreach (var mover in movers)
            {
                mover.LocalEulerAngles += new Vector3(0, 0, 3f);
                mover.LocalPosition += new Vector3(0.01f, 0.005f, 0);
            }
            host.Step();
            painter.RenderChanges(kept, w, h, rectangles: rectangles);
            all.RenderChanges(keptAll, w, h, rectangles: rectangles);
            using var a = kept.Snapshot();
            using var b = keptAll.Snapshot();
            using var left = SKBitmap.FromImage(a);
            using var drawn = SKBitmap.FromImage(b);
            Assert.Equal(drawn.Bytes, left.Bytes);
        }
        Assert.True(painter.OutsideSkipped > 40, $"left out {painter.OutsideSkipped} times");
        Assert.Equal(0, all.OutsideSkipped);
    }

    /// <summary>
    /// Five movers far apart, drawn a rectangle at a time, each handed to the GPU before the next. With the two on the
    /// left shown through a mask, those two are drawn in one rectangle (a masked run drawn in two came out otherwise at
    /// its mask's edges), the others apart; a mask that no mover goes through changes nothing. The frame is the frame
    /// drawn whole either way.
    /// </summary>
    [Theory]
    [InlineData(false, false, 5)]
    [InlineData(true, false, 5)]
    [InlineData(true, true, 4)]
    public void A_frame_with_masked_movers_draws_them_in_one_rectangle(bool withMask, bool masked, int rectangles)
    {
        var movers = new List<Node>();
        using var host = SceneWith(ctx =>
        {
            foreach (var (x, y) in new[] { (-6f, 4f), (6f, -4f), (6f, 4f), (-6f, -4f), (0f, 0f) })
            {
                var mover = new Node("mover") { LocalPosition = new Vector3(x, y, 0) };
                var inside = masked && x < 0;
                mover.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Red))
                {
                    MaskInteraction = inside ? MaskInteraction.VisibleInsideMask : MaskInteraction.None,
                    SortingOrder = inside ? 1 : 0,
                });
                ctx.Add(mover);
                movers.Add(mover);
            }
            if (withMask)
            {
                var mask = new Node("mask") { LocalPosition = new Vector3(-6f, 0, 0), LocalScale = new Vector3(2f, 9f, 1f) };
                mask.AddComponent(new SpriteMask { Sprite = Square(ctx, SKColors.White) });
                ctx.Add(mask);
            }
        });
        using var surface = SKSurface.Create(new SKImageInfo(host.Screen.Width, host.Screen.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var sent = 0;
        var painter = new Painter(host.World) { SendsAhead = () => sent++ };
        painter.RenderChanges(surface, host.Screen.Width, host.Screen.Height, rectangles: 8);
        foreach (var mover in movers)
        {
            mover.LocalPosition += new Vector3(0, 0.1f, 0);
        }
        host.Step();
        sent = 0;

        var drawn = painter.RenderChanges(surface, host.Screen.Width, host.Screen.Height, rectangles: 8);

        Assert.Equal(rectangles, drawn.Count);
        Assert.Equal(rectangles - 1, sent);
        if (masked)
        {
            // the two masked movers, one above the other, in one rectangle that reaches no other mover
            var left = Assert.Single(drawn, r => r.Left < host.Screen.Width / 4);
            Assert.True(left.Top < host.Screen.Height / 4 && left.Bottom > host.Screen.Height * 3 / 4, $"{left} holds one masked mover");
        }
        using var whole = host.Render();
        using var kept = surface.Snapshot();
        using var keptBitmap = SKBitmap.FromImage(kept);
        using var wholeBitmap = SKBitmap.FromImage(whole);
        Assert.Equal(wholeBitmap.Bytes, keptBitmap.Bytes);
    }

    /// <summary>
    /// The pictures that a frame would show go to the GPU ahead of it, a share of their pixels at a time, and only
    /// those: the frame drawn then makes no texture, and a hidden picture has none made.
    /// </summary>
    [Fact]
    public void Pictures_sent_ahead_of_a_frame_are_the_ones_it_shows_a_share_at_a_time()
    {
        using var host = SceneWith(ctx =>
        {
            for (var i = 0; i < 4; i++)
            {
                var shown = new Node("shown") { LocalPosition = new Vector3(i * 2f - 3f, 0, 0) };
                shown.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Teal, pixels: 100)));
                ctx.Add(shown);
            }
            var hidden = new Node("hidden");
            hidden.AddComponent(new SpriteRenderer(Square(ctx, SKColors.Red, pixels: 100)));
            hidden.SetActive(false);
            ctx.Add(hidden);
        });
        var made = 0;
        host.World.Gpu = new GpuPictures(picture =>
        {
            made++;
            using var surface = SKSurface.Create(picture.Info);
            surface.Canvas.DrawImage(picture, 0, 0, SKSamplingOptions.Default);
            return surface.Snapshot();
        }, _ => null);
        var painter = new Painter(host.World);
        var (w, h) = (host.Screen.Width, host.Screen.Height);
        // 15,000 pixels a call: two pictures of 10,000 each, the second going over
        var sent = new List<(bool All, int Made)>();
        for (var call = 0; call < 3; call++)
        {
            sent.Add((painter.SendAhead(w, h, 15_000), made));
        }
        Assert.Equal([(false, 2), (true, 4), (true, 4)], sent);
        using var target = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        painter.RenderChanges(target, w, h, whole: true);
        Assert.Equal(4, made);
    }

    /// <summary>A square of one unit, of <paramref name="pixels"/> on a side (as many as a unit covers by default).</summary>
    private static Sprite Square(SceneBuildContext ctx, SKColor colour, int pixels = 0)
    {
        var px = pixels > 0 ? pixels : (int)ctx.Art.PixelsPerUnit;
        using var surface = SKSurface.Create(new SKImageInfo(px, px));
        surface.Canvas.Clear(colour);
        var image = ctx.Scene.Own(surface.Snapshot());
        return new Sprite("square", image, new Vector2(px / 2f, px / 2f), px);
    }

    [Fact]
    public void A_busy_frame_with_backdrop_text_and_particles_renders()
    {
        ParticleSystem? sparks = null;
        using var host = SceneWith(ctx =>
        {
            var backdrop = new Node("backdrop");
            backdrop.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/meadow.svg")) { SortingLayerName = SortingLayers.Background });
            ctx.Add(backdrop);
            var title = new Node("title") { LocalPosition = new Vector3(0, 5.5f, 0) };
            title.AddComponent(new TextRenderer("Bees and Flowers!") { FontSize = 1.2f });
            ctx.Add(title);
            var flower = new Node("flower") { LocalPosition = new Vector3(3, -3, 0) };
            flower.AddComponent(new SpriteRenderer(ctx.Art.Sprite("Fixtures/flower.svg")));
            ctx.Add(flower);
            var fx = new Node("sparks");
            sparks = fx.AddComponent(new ParticleSystem { Sprites = [ctx.Art.Sprite("Fixtures/balloon.svg")], Bursts = [(0f, 30)], RateOverTime = 0, StartSize = (0.5f, 0.8f) });
            ctx.Add(fx);
        });
        host.Step(10);
        Assert.True(sparks!.ParticleCount > 0);
        host.SavePng(Path.Combine(Path.GetTempPath(), "honeypaw-busy.png"));
    }
}
