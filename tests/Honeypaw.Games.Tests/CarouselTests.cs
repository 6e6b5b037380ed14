using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using Honeypaw.Games.Carousel;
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
