/*
 * Plays the professions game headless: a vehicle is called, and its driver has to be dragged onto
 * it. The test framework makes a new instance for each test, so the constructor's host and game
 * are fresh every time and Dispose closes them. Most tests first wait for Called and then for a
 * driver to be Ready, because touches before that would do nothing. Positions come from HelpPoint,
 * the same points the hints use, and static settings or events that a test changes are put back by
 * it.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;
using Honeypaw.Games.Professions;
using ZekoLibs;

namespace Honeypaw.Games.Tests;

public sealed class ProfessionsTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Minigame_Professions _game;
    private readonly List<ItemVehicle_Professions> _vehicles;

    public ProfessionsTests()
    {
        _host = new HeadlessHost(1280, 720);
        _game = GameStage.Load<Minigame_Professions>(_host, new ProfessionsScene());
        // A copy of the game's own list, so the tests keep the full set whatever the game does
        // with it.
        _vehicles = [.. _game._arrayVehicles];
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A current vehicle alone is not enough: it takes a driver only when its collider is on and
    /// its place is Open.
    /// </summary>
    private bool Called() => _game.CurrentVehicle is { } v && v.colliderBox!.Enabled && v.state == ItemPlaceBase.PlaceState.Open;

    private static Vector3 At(Vector2 p) => new(p, 0);

    /// <summary>
    /// Checks what the scene must supply: vehicles that start inactive, drivers under one common
    /// parent, and seats less than 3 units from the single sparkle effect that serves them all. The
    /// placeIDs must differ and equal the driver's objectID, for that match decides who belongs
    /// where.
    /// </summary>
    [Fact]
    public void The_scene_parks_its_vehicles_inactive_with_named_sirens_and_every_stop_by_the_seating_sparkles()
    {
        var game = _game.Node.FindDeep(ItemCharacter_Professions.GameObjectName);
        Assert.NotNull(game);
        Assert.Equal(Minigame_Professions.PROFESSION_COUNT, _vehicles.Count);
        Assert.All(_vehicles, v => Assert.False(v.Node.ActiveSelf));
        Assert.All(_vehicles, v => Assert.Same(game, v._character.Node.Parent));
        var sparkles = _game.OnCharacterPlaceInCarParticles.Node.Position;
        Assert.All(_vehicles, v => Assert.True(Vector2.Distance(v.Place.CharPosInVehicle, new Vector2(sparkles.X, sparkles.Y)) < 3f, v.Node.Name));
        Assert.Contains(_vehicles, v => v.Node.Name.Contains("Police") && v._hasSirens);
        Assert.Contains(_vehicles, v => v.Node.Name.Contains("FireTruck") && v._hasSirens);
        Assert.Equal(_vehicles.Count, _vehicles.Select(v => v.placeID).Distinct().Count());
        Assert.All(_vehicles, v => Assert.Equal(v.placeID, v._character.objectID));
    }

    /// <summary>
    /// A muted horn is still played, only at volume 0: OwnVolume keeps the wanted level and the
    /// source's Volume carries what is heard.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_horn_obeys_the_effects_switch(bool effectsOn)
    {
        ManagerSounds.SoundOnEffects = effectsOn;
        // Uses a vehicle without sirens, so that the horn is the sound in question.
        var vehicle = _vehicles.First(v => !v._hasSirens);
        vehicle.PlayHorn();
        var horn = ManagerSounds.GetPlayingAudioSource(vehicle.HornSfx);
        Assert.NotNull(horn);
        Assert.Equal(vehicle.BeepVolume, horn.OwnVolume, 3);
        Assert.Equal(effectsOn ? vehicle.BeepVolume : 0f, horn.source.Volume, 3);
        // The switch is static, so it is turned on again for the tests that follow.
        ManagerSounds.SoundOnEffects = true;
    }

    /// <summary>
    /// The wrong driver belongs to another ready vehicle. Its tap must leave the screen without a
    /// hint, yet must not stop the idle countdown or turn the next hint to the wrong driver.
    /// </summary>
    [Fact]
    public void A_tap_on_a_wrong_driver_shows_nothing_and_the_next_idle_hint_shows_the_right_one()
    {
        Assert.True(_host.RunUntil(Called, 30), "no vehicle came");
        var vehicle = _game.CurrentVehicle!;
        var wrong = _game.ReadyVehicles.First(v => v != vehicle)._character;
        Assert.True(_host.RunUntil(() => wrong.state == ItemDrag.DragState.Ready, 3));
        _host.Tap(At(wrong.HelpPoint()));
        _host.Step(2);
        Assert.False(ChildHelper.IsShowing);
        Assert.True(_host.RunUntil(() => ChildHelper.IsShowing, 15), "no idle hint after the wrong tap");
        // The hand's position is read as soon as the hint shows, while it is still near its
        // starting point.
        var hand = ChildHelper.Instance!.TR_Hand.Position;
        Assert.True(Vector2.Distance(new Vector2(hand.X, hand.Y), vehicle._character.HelpPoint()) < 0.5f);
    }

    /// <summary>
    /// Follows one seating from the drop to the vehicle's departure. The head is lifted by
    /// HeadOrderLift and the body keeps its order, so that parts of the vehicle can lie between
    /// them.
    /// </summary>
    [Fact]
    public void The_right_driver_dropped_on_the_called_vehicle_is_seated_with_the_head_in_front_and_scores_once()
    {
        Assert.True(_host.RunUntil(Called, 30), "no vehicle came");
        var vehicle = _game.CurrentVehicle!;
        var driver = vehicle._character;
        // The orders are read before the drag, as the seating changes them.
        var headOrder = driver._headPartRenderers[0].SortingOrder;
        var bodyOrder = driver._bodyPartRenderers[0].SortingOrder;
        Assert.True(_host.RunUntil(() => driver.state == ItemDrag.DragState.Ready, 3));
        _host.Drag(At(driver.HelpPoint()), At(vehicle.HelpPoint()));
        Assert.True(_host.RunUntil(() => _game.Score == 1, 2));
        Assert.Equal(ItemDrag.DragState.Taken, driver.state);
        _host.Run(1f);
        Assert.True(Vector2.Distance(vehicle.Place.CharPosInVehicle, new Vector2(driver.Node.Position.X, driver.Node.Position.Y)) < 0.4f);
        Assert.Equal(headOrder + ItemCharacter_Professions.HeadOrderLift, driver._headPartRenderers[0].SortingOrder);
        Assert.Equal(bodyOrder, driver._bodyPartRenderers[0].SortingOrder);
        Assert.True(_host.RunUntil(() => !vehicle.Node.ActiveSelf, 15), "the vehicle did not leave");
        // Asked again after the departure, to show that leaving does not score a second time.
        Assert.Equal(1, _game.Score);
    }

    /// <summary>
    /// The gesture must start at the tapped driver and end TapHintRaise above the vehicle's help
    /// point. No step is run between the tap and the check, so the hint has to come within the tap
    /// itself.
    /// </summary>
    [Fact]
    public void A_tap_on_the_called_driver_shows_its_way_to_above_the_seat_at_once()
    {
        Assert.True(_host.RunUntil(Called, 30), "no vehicle came");
        var vehicle = _game.CurrentVehicle!;
        var driver = vehicle._character;
        Assert.True(_host.RunUntil(() => driver.state == ItemDrag.DragState.Ready, 3));
        var gestures = new List<(Vector3 From, Vector3? To)>();
        ChildHelper.GestureShown += Record;
        try
        {
            var from = driver.HelpPoint();
            _host.Tap(At(from));
            var (start, end) = Assert.Single(gestures);
            Assert.True(Vector2.Distance(from, new Vector2(start.X, start.Y)) < 0.3f);
            Assert.Equal(vehicle.HelpPoint() + new Vector2(0, Minigame_Professions.TapHintRaise), new Vector2(end!.Value.X, end.Value.Y));
        }
        finally
        {
            // Taken off even when an assertion fails, since the event is static and would keep
            // this list in use.
            ChildHelper.GestureShown -= Record;
        }

        void Record(Vector3 from, Vector3? to) => gestures.Add((from, to));
    }

    /// <summary>
    /// Holds a driver of another vehicle over the called one: the hover answers to any driver, not
    /// just the right one. The finger stays down throughout, so growing and shrinking come from
    /// movement alone.
    /// </summary>
    [Fact]
    public void A_driver_over_the_called_vehicle_pops_once_and_grows_it_and_it_shrinks_back_when_the_driver_leaves()
    {
        Assert.True(_host.RunUntil(Called, 30), "no vehicle came");
        var vehicle = _game.CurrentVehicle!;
        var driver = _game.ReadyVehicles.First(v => v != vehicle)._character;
        Assert.True(_host.RunUntil(() => driver.state == ItemDrag.DragState.Ready, 3));
        // Noted before the press, so that pops from earlier in the play are not counted.
        var since = _host.World.Time.Now;
        var finger = _host.NewFinger();
        var from = At(driver.HelpPoint());
        var seat = At(vehicle.HelpPoint());
        _host.Press(finger, _host.ToScreen(from));
        _host.Step();
        // Reaches the seat in twelve equal moves with a frame after each, so the overlap begins on
        // some frame along the way; Single below proves that the frames after it add no pop.
        for (var i = 1; i <= 12; i++)
        {
            _host.Move(finger, _host.ToScreen(Vector3.Lerp(from, seat, i / 12f)));
            _host.Step();
        }
        // Leaves the growth time to finish before the scale is compared to three decimals.
        _host.Run(0.15f);
        Assert.Equal(ItemVehicle_Professions.HoverScale, vehicle.Node.LocalScale.X, 3);
        Assert.Single(_host.World.Audio.History.Where(h => h.Time >= since), h => h.Name == "fx_pop1");
        _host.Move(finger, _host.ToScreen(from));
        _host.Step(2);
        _host.Run(0.15f);
        Assert.Equal(1f, vehicle.Node.LocalScale.X, 3);
        _host.Release(finger, _host.ToScreen(from));
        _host.Step();
    }
}
