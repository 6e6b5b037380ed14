/*
 * Plays the game in which a parent animal comes to stand on the scene and the player drags the
 * matching baby to it. Tests wait for ParentStands, pick the right baby with Wanted or a wrong one
 * by its differing objectID, and drag or tap it through the host. They then check the drag state,
 * the helper's hand, the score and the visuals such as shadow, scale and sorting order. A
 * delivered baby leaves CurrentSpawnedBabies, so a test fetches it before the drag.
 */
using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.Decorations;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;
using Honeypaw.Games.BabyAnimals;

namespace Honeypaw.Games.Tests;

public sealed class BabyAnimalsTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Minigame_BabyAnimals _game;

    /// <summary>
    /// xUnit creates a new instance for each test, so every test starts on a freshly loaded game
    /// and Dispose ends its host.
    /// </summary>
    public BabyAnimalsTests()
    {
        _host = new HeadlessHost(1280, 720);
        _game = GameStage.Load<Minigame_BabyAnimals>(_host, new BabyAnimalsScene());
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Help points are 2D while the host's pointer calls take world positions; the game plane is
    /// taken at Z 0.
    /// </summary>
    private static Vector3 At(Vector2 p) => new(p, 0);

    /// <summary>
    /// Both parts are needed: a parent can be set and not yet be spawned, and a null parent fails
    /// the pattern instead of throwing.
    /// </summary>
    private bool ParentStands() => _game.CurrentParentIsSet && _game.CurrentParent is { IsSpawned: true };

    /// <summary>
    /// Call it only while a parent is set and its baby is still undelivered, as it dereferences the
    /// parent and First throws when nothing matches.
    /// </summary>
    private BabyAnimals_ItemBabyAnimal Wanted() => _game.CurrentSpawnedBabies.First(b => b.objectID == _game.CurrentParent!.placeID);

    [Fact]
    public void Every_baby_floats_beside_its_own_parent_with_a_hidden_shadow_and_joy_as_long_as_idle()
    {
        Assert.Equal(Minigame_BabyAnimals.INDICATOR_COUNT, _game._parents.Length);
        Assert.Equal(Minigame_BabyAnimals.INDICATOR_COUNT, _game._babyAnimals.Length);
        foreach (var parent in _game._parents)
        {
            // Single also fails when two babies share the parent's type, so the pairing is one to
            // one.
            var baby = Assert.Single(_game._babyAnimals, b => b._idType == parent._idType);
            Assert.NotNull(baby.Node.GetComponent<FloatingItem>());
            Assert.False(baby.ShadowNode.ActiveSelf);
            // composed at its parent's side, on the same lawn
            Assert.InRange(baby.PositionWithParent.X - parent.Node.Position.X, 0.5f, 6f);
            Assert.InRange(MathF.Abs(baby.ShadowNode.Position.Y - parent.Node.Position.Y), 0f, 0.6f);
            // Extents.X is half the screen's width; the parent must start more than 1 unit beyond
            // the left edge and leave as far beyond the right.
            Assert.True(parent.StartPosBeyondScene.X < -Utils.ScreenBounds2D.Extents.X - 1f);
            Assert.True(parent.EndPosBeyondScene.X > Utils.ScreenBounds2D.Extents.X + 1f);
            foreach (var animator in new[] { parent._animator._parentAnimator, parent._animator._babyAnimator })
            {
                var states = animator.Controller!.States;
                // Compares the action clip with that of the default state, for the parent's
                // animator and the baby's alike.
                Assert.Equal(states[animator.Controller.DefaultState].Clip.Length, states[Animator_BabyAnimals.ACTION_STATE].Clip.Length);
            }
        }
        // The parent's reference must be the very animator on the baby's node, not a second one;
        // inactive children are searched because the baby may be hidden at this point.
        Assert.Same(_game._parents.Single(p => p._idType == Minigame_BabyAnimals.IdType.Pig)._animator._babyAnimator,
            _game._babyAnimals.Single(b => b._idType == Minigame_BabyAnimals.IdType.Pig).Node.GetComponentInChildren<Animator>(includeInactive: true));
    }

    [Fact]
    public void A_baby_delivered_before_the_first_hint_leaves_no_hand_at_the_origin()
    {
        Assert.True(_host.RunUntil(ParentStands, 20), "no parent came");
        var baby = Wanted();
        // Ten frames make the drag last about a sixth of a second, to be done before a first hint.
        // The drop point lies 1 unit above the parent's help point.
        _host.Drag(At(baby.HelpPoint()), At(_game.CurrentParent!.HelpPoint() + new Vector2(0, 1)), frames: 10);
        Assert.Equal(ItemPlaceBase.PlaceState.Closed, _game.CurrentParent.state);
        _host.Run(1.5f);
        Assert.False(ChildHelper.IsShowing);
    }

    [Fact]
    public void A_wrong_baby_is_refused_and_after_a_tap_on_it_no_hand_comes_until_a_baby_is_picked_up_again()
    {
        Assert.True(_host.RunUntil(ParentStands, 20), "no parent came");
        var parent = _game.CurrentParent!;
        var wrong = _game.CurrentSpawnedBabies.First(b => b.objectID != parent.placeID);
        // Kept to check that a refused baby returns to its old drawing order as well as to its old
        // place.
        var order = wrong._allRenderers[0].SortingOrder;
        _host.Drag(At(wrong.HelpPoint()), At(parent.HelpPoint() + new Vector2(0, 1)));
        Assert.Equal(ItemDrag.DragState.Refused, wrong.state);
        Assert.True(_host.RunUntil(() => wrong.state == ItemDrag.DragState.Ready, 2), "the wrong baby did not go back");
        Assert.True(Vector3.Distance(wrong.Node.Position, wrong.InAirSpawnPos) < 0.01f);
        Assert.Equal(order, wrong._allRenderers[0].SortingOrder);
        Assert.Equal(ItemPlaceBase.PlaceState.Open, parent.state);

        _host.Run(1.5f);
        _host.Tap(At(wrong.HelpPoint()));
        // The tapped baby stays recorded as the one asked about, and the idle hint is held back as
        // long as that lasts.
        Assert.Same(wrong, _game.ItemDragForHelp);
        // every idle wait of the ladder passes without a hand
        _host.Run(25f);
        Assert.False(ChildHelper.IsShowing);
        Assert.Same(wrong, _game.ItemDragForHelp);

        // a pick-up (here of the wrong baby, dropped beside everything) lets the idle hint show the right baby again
        Assert.True(_host.RunUntil(() => wrong.state == ItemDrag.DragState.Ready, 2));
        // Dropped 2.5 units below its place, away from the parent, so the pick-up alone is what
        // clears ItemDragForHelp.
        _host.Drag(At(wrong.HelpPoint()), At(wrong.HelpPoint() + new Vector2(0, -2.5f)));
        Assert.Null(_game.ItemDragForHelp);
        Assert.True(_host.RunUntil(() => ChildHelper.IsShowing, 15), "no idle hint after the pick-up");
        var hand = ChildHelper.Instance!.TR_Hand.Position;
        // The hand must point at the wanted baby, not at the one just dropped. The margin of 0.6
        // leaves room for the babies' floating.
        Assert.True(Vector2.Distance(new Vector2(hand.X, hand.Y), Wanted().HelpPoint()) < 0.6f);
        Assert.Equal(0, _game.CurrentScore);
    }

    [Fact]
    public void A_tap_on_the_right_baby_shows_at_once_the_drag_from_it_to_its_parent()
    {
        using var gestures = new HintGestures();
        Assert.True(_host.RunUntil(ParentStands, 20), "no parent came");
        var baby = Wanted();
        // An idle hint may be on screen already; waiting until it is gone and then clearing the
        // record leaves only the tap's own gesture for Single.
        Assert.True(_host.RunUntil(() => baby.state == ItemDrag.DragState.Ready && !ChildHelper.IsShowing, 10));
        gestures.Clear();
        _host.Tap(At(baby.HelpPoint()));
        var (from, to) = gestures.Single();
        // Measured from the baby's resting point in the air, with a margin because it floats
        // around it; the parent's end is held to 0.01.
        Assert.True(Vector2.Distance(new Vector2(baby.InAirSpawnPos.X, baby.InAirSpawnPos.Y), from) < 0.6f, $"the hand starts at {from}");
        Assert.True(Vector2.Distance(_game.CurrentParent!.HelpPoint() + new Vector2(0, Minigame_BabyAnimals.HintParentRaise), to) < 0.01f);
    }

    [Fact]
    public void The_right_baby_rides_off_with_its_parent_after_the_joy_and_the_round_scores_once()
    {
        Assert.True(_host.RunUntil(ParentStands, 20), "no parent came");
        var parent = _game.CurrentParent!;
        var baby = Wanted();
        var order = baby._allRenderers[0].SortingOrder;
        _host.Drag(At(baby.HelpPoint()), At(parent.HelpPoint() + new Vector2(0, 1)));
        Assert.DoesNotContain(baby, _game.CurrentSpawnedBabies);
        _host.Run(1.2f);
        // After 1.2 s the baby has reached its composed place at the parent's side, its shadow is
        // on, and its raised drawing order is undone.
        Assert.True(Vector3.Distance(baby.Node.Position, baby.PositionWithParent) < 0.05f);
        Assert.True(baby.ShadowNode.ActiveSelf);
        Assert.Equal(order, baby._allRenderers[0].SortingOrder);
        // The score comes with the parent's departure, not with the drop, so it is awaited for up
        // to 8 s.
        Assert.True(_host.RunUntil(() => _game.CurrentScore == 1, 8), "the parent did not leave");
        Assert.False(parent.Node.ActiveSelf);
        // Checked through the hierarchy, so it also holds when the baby is hidden by an inactive
        // ancestor rather than by itself.
        Assert.False(baby.Node.ActiveInHierarchy);
        Assert.True(_host.RunUntil(ParentStands, 8), "no next parent came");
        Assert.NotSame(parent, _game.CurrentParent);
        // Still 1 once the next parent stands, so the change of parents adds nothing.
        Assert.Equal(1, _game.CurrentScore);
    }

    [Fact]
    public void A_parent_grows_once_with_a_pop_while_a_baby_is_carried_over_it_and_shrinks_back_when_it_leaves()
    {
        Assert.True(_host.RunUntil(ParentStands, 20), "no parent came");
        var parent = _game.CurrentParent!;
        // A wrong baby is carried on purpose: the parent grows for whatever is held over it, not
        // only for its own baby.
        var wrong = _game.CurrentSpawnedBabies.First(b => b.objectID != parent.placeID);
        Assert.True(_host.RunUntil(() => wrong.state == ItemDrag.DragState.Ready, 5));
        var home = At(wrong.HelpPoint());
        // The finger stays down from here to Lift, so the hover is checked without a drop; home
        // serves as both the pick-up point and the place to move away to.
        var held = new HeldDrag(_host, home);
        held.AssertHover(At(parent.HelpPoint() + new Vector2(0, 1)), home, parent.Node,
            BabyAnimals_ItemParent.HoverScale, BabyAnimals_ItemParent.HoverSeconds);
        held.Lift();
    }
}
