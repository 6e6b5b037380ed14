/*
 * Plays the harvest game on its real scene, where a tractor asks for one crop at a time. The
 * constructor builds the main scene with camera, timer and sounds, then loads the game beside it.
 * Each test first calls UntilWanted, because the crops sought by Crop depend on the tractor's
 * present wish. Touches then drag or tap a wanted or an unwanted crop, and the tests read the
 * crop's state, the sound history and the hint hand.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using Honeypaw.Games.HarvestTime;
using ZekoLibs;

namespace Honeypaw.Games.Tests;

/// <summary>The harvest game's order rules and hints, on its real scene driven by touches.</summary>
public sealed class HarvestTimeTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly MiniGame_HarvestTime _game;

    public HarvestTimeTests()
    {
        PrefsStore.Current = new PrefsStore(null);
        Log.Quiet = true;
        _host = new HeadlessHost(1280, 720);
        var world = _host.World;
        var main = world.CreateScene("main");
        var camera = main.Add(new Node("camera") { LocalPosition = new Vector3(0, 0, -10) });
        world.MainCamera = camera.AddComponent(new Camera());
        main.Add(new Node("time")).AddComponent(new ManagerTime());
        main.Add(ManagerSounds.Build("sounds", DataSoundsLib.Of(MainSounds.Names)));
        _host.Step();
        var scene = new HarvestTimeScene();
        world.Scenes.BuildInline = true;
        world.Scenes.Register(scene);
        var load = world.Scenes.LoadAdditiveAsync(scene.Name);
        Assert.True(_host.RunUntil(() => load.IsDone, 5f));
        // The controller is found by its component, whichever root of the scene carries it.
        _game = load.Scene!.Roots.Select(r => r.GetComponent<MiniGame_HarvestTime>()).First(g => g is not null)!;
    }

    private ItemTraktor_HarvestTime Tractor => _game.SC_Traktor;

    /// <summary>
    /// Passing false gives a ready crop the tractor does not want. When WantedId is null no crop
    /// with an id matches, so wait for a wish before asking for a wanted one.
    /// </summary>
    private ItemProduct_HarvestTime Crop(bool wanted) =>
        _game.arrayItemProducts.First(c => c.state == ItemDrag.DragState.Ready && (c.objectID == Tractor.WantedId) == wanted);

    /// <summary>
    /// Also waits for the hint hand to be hidden, so a hand seen later was brought out by the
    /// test's own tap.
    /// </summary>
    private void UntilWanted() => Assert.True(_host.RunUntil(() => Tractor.WantedId is not null && ChildHelper.Instance is { } h && !h.TR_Hand.ActiveSelf, 30f));

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Crops_go_into_the_trailer_only_in_the_tractors_order_and_each_one_is_then_named()
    {
        UntilWanted();
        var other = Crop(wanted: false);
        _host.Drag(other.Node.Position, Tractor.PointForHelpHend());
        Assert.NotEqual(ItemDrag.DragState.Taken, other.state);

        var wanted = Crop(wanted: true);
        // Counted before the drag, so that Skip leaves only the sounds played from here on.
        var heard = _host.World.Audio.History.Count;
        _host.Drag(wanted.Node.Position, Tractor.PointForHelpHend());
        Assert.Equal(ItemDrag.DragState.Taken, wanted.state);
        Assert.Contains(_host.World.Audio.History.Skip(heard), h => h.Name == wanted.soundItemName);
        // while the next logo pops up the tractor wants nothing, so even the right crop is refused then
        Assert.Null(Tractor.WantedId);
    }

    [Fact]
    public void A_tap_on_the_wanted_crop_shows_the_way_from_its_spot_to_the_trailer_and_a_tap_on_another_shows_nothing()
    {
        UntilWanted();
        var other = Crop(wanted: false);
        _host.Tap(other.Node.Position);
        _host.Step(10);
        Assert.False(ChildHelper.IsShowing);

        UntilWanted();
        var wanted = Crop(wanted: true);
        // Kept before the tap, since the hint has to start where the crop stood then.
        var spot = wanted.Node.Position;
        _host.Tap(spot);
        _host.Step(5);
        Assert.True(ChildHelper.IsShowing);
        Assert.True(Vector2.Distance(Flat(ChildHelper.Instance!.TR_Hand.Position), Flat(spot)) < 0.3f);
        // By now the hand has travelled along the hint, so the same hand is expected at the
        // trailer.
        _host.Run(1.9f);
        Assert.True(Vector2.Distance(Flat(ChildHelper.Instance!.TR_Hand.Position), Flat(Tractor.PointForHelpHend())) < 0.3f);
    }

    /// <summary>
    /// Drops the depth, so distances compare only what is seen on the screen.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
