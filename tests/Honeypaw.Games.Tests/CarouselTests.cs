using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using Honeypaw.Games.Carousel;
using Honeypaw.Playtest;
using SkiaSharp;
using ZekoLibs;

namespace Honeypaw.Games.Tests;

public class CarouselTests
{
    [Fact]
    public void The_first_bear_held_while_its_pods_come_in_is_not_frozen_and_is_seated_after_the_opening()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        var bear = game.arrayItemProducts[0];
        var pods = game.arrayPlaces;

        // the first bear has come to the spot; its pods are not there yet
        Assert.True(host.RunUntil(() => bear.Node.ActiveSelf && Vector3.Distance(bear.Node.Position, game.PositionChar) < 0.01f, 10));
        host.Run(0.1f);
        Assert.DoesNotContain(pods, p => p.canTake);

        // a finger grabs it and wanders while the pods pop up
        var finger = host.NewFinger();
        var grab = game.PositionChar + new Vector3(0, 1.2f, 0);
        host.Press(finger, host.ToScreen(grab));
        for (var i = 1; i <= 100; i++)
        {
            host.Step();
            host.Move(finger, host.ToScreen(grab + new Vector3(i * 0.03f, i * 0.018f, 0)));
        }
        host.Release(finger, host.ToScreen(grab + new Vector3(3f, 1.8f, 0)));

        Assert.True(host.RunUntil(() => pods.All(p => p.canTake) && bear.state == ItemDrag.DragState.Ready, 5));
        Assert.True(Vector3.Distance(bear.Node.Position, game.PositionChar) < 0.01f);

        var pod = pods.Single(p => p.placeID == bear.objectID);
        host.Drag(grab, new Vector3(pod.HelpPoint(), 0), frames: 8);
        Assert.True(host.RunUntil(() => bear.state == ItemDrag.DragState.Taken, 2));
    }

    /// <summary>
    /// The carousel's stand and shadow sort below the planet and the spaceship, so that, still below all that moves, they
    /// can rest in the backdrop's picture: from the carousel's jump in on, the frames are those drawn with them above.
    /// </summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 576)]
    [InlineData(1024, 512)]
    public void The_carousel_stand_under_the_planet_and_the_spaceship_draws_as_it_does_over_them(int width, int height)
    {
        var under = CarouselFrames(width, height, standOrder: null);
        var over = CarouselFrames(width, height, standOrder: StandOverSky);
        try
        {
            for (var i = 0; i < under.Count; i++)
            {
                var (worst, off, where) = DrawingCheck.Difference(under[i], over[i]);
                Assert.True(worst == 0, $"frame {i} of the jump in: {worst} of 255 off, {off} pixels, within {where}");
            }
        }
        finally
        {
            foreach (var frame in under.Concat(over))
            {
                frame.Dispose();
            }
        }
    }

    // above the planet's and the spaceship's sorting orders
    private const int StandOverSky = 5;

    /// <summary>The frames from the carousel's jump in to its pods' coming, drawn whole, its stand at the given order.</summary>
    private static List<SKImage> CarouselFrames(int width, int height, int? standOrder)
    {
        using var host = new HeadlessHost(width, height);
        var game = Load(host);
        var carousel = game.SC_ItemKaruseli;
        if (standOrder is { } order)
        {
            carousel.TR_Content.GetComponentsInChildren<SortingGroup>().Single(g => !g.Node.IsChildOf(carousel.TR_Circle)).SortingOrder = order;
        }
        Assert.True(host.RunUntil(() => carousel.Node.ActiveSelf, 12));
        var frames = new List<SKImage>();
        var painter = new Painter(host.World);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        for (var i = 0; i < JumpFrames; i++)
        {
            using var surface = SKSurface.Create(info);
            painter.RenderFrame(surface.Canvas, width, height);
            frames.Add(surface.Snapshot());
            host.Step();
        }
        return frames;
    }

    // the jump in and a few frames after it
    private const int JumpFrames = (int)(ItemKaruseli_Karucele.EnterSeconds * 60) + 6;

    /// <summary>With OpenGL, once the carousel has come, its shadow and stand are held with the backdrop, under its turning ring.</summary>
    [Fact]
    public void The_carousel_stand_rests_in_the_backdrop_under_its_turning_ring()
    {
        using var gl = HeadlessGl.TryCreate();
        Assert.True(gl is not null, "no OpenGL context without a display here: the system's EGL (Mesa's libegl1) gives none");
        using var host = new HeadlessHost(1024, 768);
        host.World.Gpu = new GpuPictures(gl.Context);
        var game = Load(host);
        Assert.True(host.RunUntil(() => game.arrayPlaces.All(p => p.canTake), 12));
        var info = new SKImageInfo(host.Screen.Width, host.Screen.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = SKSurface.Create(gl.Context, false, info);
        var painter = new Painter(host.World);
        for (var i = 0; i < 90; i++)
        {
            host.Step();
            painter.RenderChanges(kept, info.Width, info.Height, rectangles: 8);
            host.World.Gpu.Rest(host.World);
        }
        // the backdrop, the carousel's shadow and stand, and the planet's still disc under its turning surface
        Assert.True(painter.UnderlayItems >= 4, $"{painter.UnderlayItems} items held under the turning ring");
    }

    private static MiniGame_Karucele Load(HeadlessHost host)
    {
        return GameStage.Load<MiniGame_Karucele>(host, new CarouselScene());
    }

    [Fact]
    public void A_tap_on_the_waiting_bear_shows_at_once_the_way_from_it_to_its_pod()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        var bear = game.arrayItemProducts[0];
        Assert.True(host.RunUntil(() => bear.state == ItemDrag.DragState.Ready && game.arrayPlaces.All(p => p.canTake), 12));

        host.Tap(bear.Node.Position + new Vector3(0, 1.2f, 0));
        Assert.True(host.RunUntil(() => ChildHelper.IsShowing, 0.3f));
        var start = ChildHelper.Instance!.TR_Hand.Position;
        Assert.True(Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(game.PositionChar.X, game.PositionChar.Y + MiniGame_Karucele.HintStartLift)) < 0.3f);

        var pod = game.arrayPlaces.Single(p => p.placeID == bear.objectID);
        var end = pod.HelpPoint();
        Assert.True(host.RunUntil(() => Vector2.Distance(new Vector2(ChildHelper.Instance!.TR_Hand.Position.X, ChildHelper.Instance.TR_Hand.Position.Y), end) < 0.3f, 3));
    }

    [Fact]
    public void A_bear_that_speaks_again_keeps_its_new_bubble_for_the_new_line()
    {
        using var host = new HeadlessHost(1280, 720);
        var game = Load(host);
        var bear = game.arrayItemProducts[0];
        Assert.True(host.RunUntil(() => bear.state == ItemDrag.DragState.Ready && game.arrayPlaces.All(p => p.canTake), 12));
        host.Run(1.5f);
        var bubble = bear.TR_MessageBox!;
        Assert.False(bubble.ActiveSelf);

        bear.Message_Hello();
        host.Run(0.6f);
        bear.Message_Hello();
        // the first line's bubble would have gone by now; the second line's stays at least 0.65 s
        host.Run(0.6f);
        Assert.True(bubble.ActiveSelf);
        Assert.True(host.RunUntil(() => !bubble.ActiveSelf, 1.5f));
    }
}
