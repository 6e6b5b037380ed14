/*
 * Runs a cart that rolls in from the left, asks for gems one at a time and seats each one it is
 * given. Init stores the standing position that Spawn later drives to, so it has to come first.
 * DemandGem sets both the picture in the cloud and the id the place accepts; Take then seats the
 * gem and reports its progress through the Word strings. Once the game wants the loaded cart
 * moved, ConverToDragable puts a draggable component on the same node, hands it the gems,
 * renderers and collider, and this component removes itself shortly after.
 */
using System.Collections;
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart2;

/// <summary>
/// The gem cart: it rolls in beside the bear, asks for one gem at a time through its cloud, takes the asked-for gem and
/// tells the game in four words; when full, the game turns it into a draggable cart for the rocket.
/// </summary>
public sealed class ItemGemCart_RocketAdventurePart2 : ItemPlace_RocketAdventurePart2
{
    /// <summary>The cart's words to its game, in the order it sends them for each gem.</summary>
    public static class Word
    {
        public const string Instantly = "instantly";
        public const string Catch = "catch";
        public const string Hide = "hide";
        public const string Finish = "finish";
    }

    /// <summary>The container's children when the cart is full: its bed and four gems.</summary>
    public const int FullCount = 5;
    public const float ArriveDistance = 20f;
    public const float ArriveSeconds = 3f;
    public const float RollDip = 0.1f;
    public const float RollSeconds = 0.3f;
    public const float MovingVolume = 0.25f;
    public const float MovingFade = 0.7f;
    public const float SeatJumpPower = 2.3f;
    public const float SeatJumpSeconds = 0.5f;
    public const float SeatScale = 0.5f;
    public const float SeatScaleSeconds = 1f;
    public const float CatchAt = 0.29f;
    public const float HideAt = 1.3f;
    public const float RopeHideDelay = 0.5f;

    public ItemCloud_RocketAdventurePart2 _cloud = null!;
    public SpriteRenderer _demandedGemRenderer = null!;
    public Node _pickedGemsContainer = null!;
    public Node? _openedRoof;
    public Node? _closedRoof;
    public Node? _rope;
    public Node _visual = null!;
    public Vector2[] _gemPositions = [];
    public SpriteRenderer[] _renderers = [];
    public ItemWheel_RocketAdventurePart2[] _wheels = [];
    public ItemParticleSystem? _gemTakeParticles;
    public Node? _shadow;
    public ItemAntena_RocketAdventurePart2 _antena = null!;
    public Node _body = null!;
    public readonly List<ItemGem_RocketAdventurePart2> pickedGems = [];
    /// <summary>Whoever runs the conversion's half-second wait; the cart itself leaves the object during it.</summary>
    public Behaviour? routineHost;
    private CartAsDragable_RocketAdventurePart2? _asDrag;
    private Vector2 _onGroundPosition;
    private int _gemPositionsIndex;
    private float startYPos;
    private bool _arrived;

    /// <summary>
    /// Counts children, not pickedGems. Take reparents the gem before its first report, so on the
    /// fourth gem (bed plus four is 5) this is already true when Instantly arrives, while the gem
    /// is still in the air.
    /// </summary>
    public bool IsFull => _pickedGemsContainer.ChildCount == FullCount;

    public string MovingSfx => Minigame_RocketAdventurePart2.SfxName.GemCartMoving;

    public CartAsDragable_RocketAdventurePart2? AsDragable => _asDrag;

    public Node? Shadow => _shadow;

    /// <summary>The arrival's roll has ended.</summary>
    public bool HasArrived => _arrived;

    protected override Node HoverVisual => _visual;

    public override void Init()
    {
        // The node must stand at its final spot when this runs, because Spawn treats this position
        // as the end of the roll.
        _onGroundPosition = new Vector2(Node.Position.X, Node.Position.Y);
        _cloud.Init(_demandedGemRenderer);
        _antena.Init();
        foreach (var wheel in _wheels)
        {
            wheel.Init();
        }
    }

    public override void Spawn()
    {
        _arrived = false;
        // With a standing X of 4 the cart starts at -16 and covers the 20 units in 3 s at even
        // speed.
        Node.Position = new Vector3(_onGroundPosition.X - ArriveDistance, _onGroundPosition.Y, 0);
        Node.SetActive(true);
        Animate();
        RunLowAntenaSignal();
        StartMovingSound();
        Node.MoveTo(new Vector3(_onGroundPosition, 0), ArriveSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            StopAnimating();
            _arrived = true;
        });
    }

    public void Animate()
    {
        StartMovingSound();
        // The body's height is kept for StopAnimating to return to, so this has to be read while
        // the body is at rest. From a height of 1 the body then rocks between 1 and 0.9, 0.3 s
        // each way.
        startYPos = _body.LocalPosition.Y;
        _body.LocalMoveYTo(startYPos - RollDip, RollSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        foreach (var wheel in _wheels)
        {
            wheel.Animate();
        }
    }

    public void StopAnimating()
    {
        // The rocking repeats without end, so it is killed before the return move; otherwise both
        // would drive the same height.
        _body.KillTweens();
        _body.LocalMoveYTo(startYPos, RollSeconds).SetEase(Ease.Linear);
        foreach (var wheel in _wheels)
        {
            wheel.StopAnimation();
        }
        StopMovingSound();
    }

    public void StartMovingSound() => ManagerSounds.PlayBackground(MovingSfx, MovingFade, 0, MovingVolume);

    public void StopMovingSound() => ManagerSounds.StopSound(MovingSfx, MovingFade);

    /// <summary>The cloud shows the gem, and from now on only that gem is let in.</summary>
    public void DemandGem(ItemGem_RocketAdventurePart2 gem)
    {
        _demandedGemRenderer.Sprite = gem.Visual;
        // A dropped item goes to a place whose id matches its own, so changing this id is what
        // makes the cart refuse the other gems.
        placeID = gem.objectID;
        _cloud.Show();
    }

    /// <summary>
    /// Instantly is reported within this call, and the rest follows on a timeline: the jump lasts
    /// 0.5 s, the shrink 1 s, Catch comes at 0.29 s, Hide at 1.3 s and Finish when the sequence
    /// completes. The product must be a gem, or the cast throws.
    /// </summary>
    public override void Take(ItemDrag product)
    {
        var gem = (ItemGem_RocketAdventurePart2)product;
        gem.SetState(ItemDrag.DragState.Hidden);
        pickedGems.Add(gem);
        // Keeping the world pose lets the jump start where the gem was let go, while its end point
        // is local to the container.
        gem.Node.SetParent(_pickedGemsContainer, keepWorldPose: true);
        _cloud.Hide();
        _gemTakeParticles?.Node.SetActive(false);
        Report(Word.Instantly, this);
        // Seats are given out in order of arrival, whichever gem it is. The index only moves
        // forward, so _gemPositions needs an entry for every gem taken.
        var seat = _gemPositions[_gemPositionsIndex];
        _gemPositionsIndex++;
        Tweens.Sequence()
            .Insert(0, gem.Node.LocalJumpTo(new Vector3(seat, 0), SeatJumpPower, 1, SeatJumpSeconds))
            .Insert(0, gem.Node.ScaleTo(SeatScale, SeatScaleSeconds))
            .InsertCallback(CatchAt, () =>
            {
                Report(Word.Catch, this);
                // This takes back the sorting lift of 200 from the pick-up, for example from 210
                // to 10. Waiting until 0.29 s keeps the gem drawn in the held layer for the first
                // part of its jump.
                gem.OnCartEnter();
                gem.PlayEmplaceSfx();
                _gemTakeParticles?.Play();
                RunLowAntenaSignal();
            })
            .InsertCallback(HideAt, () => Report(Word.Hide, this))
            .OnComplete(() => Report(Word.Finish, this));
    }

    public override Vector2 HelpPoint() => new(Node.Position.X, Node.Position.Y + 2f);

    public void RunLowAntenaSignal()
    {
        _antena.AnimateSignal();
        _antena.AnimateHead();
    }

    public void IncreaseAntenaSignal()
    {
        _antena.IncreaseSignalAnimationRate();
        _antena.StopHeadAnimation();
    }

    public void DisableAntenaSearching() => _antena.StopAnimating();

    /// <summary>Adds the draggable form to the cart's object; half a second later the cart drops its rope and leaves the object to it.</summary>
    public void ConverToDragable(out CartAsDragable_RocketAdventurePart2 asDrag)
    {
        var collider = Node.RequireComponent<Collider2D>();
        collider.Enabled = false;
        _asDrag = Node.AddComponent(new CartAsDragable_RocketAdventurePart2());
        _asDrag.Init();
        // The spread makes a new collection, so later changes to pickedGems do not reach the
        // draggable.
        _asDrag.SetPickedGems([.. pickedGems]);
        _asDrag.SetRenderedObjects(_renderers);
        _asDrag.objectID = CartAsDragable_RocketAdventurePart2.RocketId;
        // The collider comes back only after the draggable has its gems, renderers and id, and the
        // same collider then serves as its grab area.
        collider.Enabled = true;
        collider.IsTrigger = true;
        _asDrag.colliderProduct = collider;
        _asDrag.defaultScale = 1f;
        _asDrag.SetState(ItemDrag.DragState.Ready);
        asDrag = _asDrag;
        (routineHost ?? _asDrag).StartRoutine(LeaveToDragable());
    }

    private IEnumerator LeaveToDragable()
    {
        yield return Wait.Seconds(RopeHideDelay);
        HideRope();
        // The base call is deliberate: this class's own Destroy removes the whole node, and the
        // new draggable with it.
        base.Destroy();
    }

    public void HideRope() => _rope?.SetActive(false);

    public void ShowRope() => _rope?.SetActive(true);

    public void CloseRoof()
    {
        _openedRoof?.SetActive(false);
        _closedRoof?.SetActive(true);
        ManagerSounds.PlayEffect(Minigame_RocketAdventurePart2.SfxName.GemCartClose);
    }

    public void DisappearDemandingCloud() => _cloud.Hide();

    public void PlayGemTakeParticles(Vector2 pos) => _gemTakeParticles?.Play();

    /// <summary>Destroys the cart's whole object.</summary>
    public new void Destroy() => Node.Destroy();
}
