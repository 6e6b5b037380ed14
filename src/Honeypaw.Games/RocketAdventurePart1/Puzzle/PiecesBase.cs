using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart1.Puzzle;

/// <summary>
/// The puzzle's own touch protocol, through which the pieces report their touches: the twin of the mini-game base's,
/// whose hover test lights only the held piece's own slot.
/// </summary>
public abstract class PiecesBase : PuzzleBase
{
    private static readonly RunLocal<Statics> Run = new(() => new Statics());

    public ItemParticleSystem? SC_ParticleTrail;
    public SliceElementSystem sliceElementSystem = null!;
    public DrawSlices drawSlices = null!;
    public bool isDistanceBasedTouch;
    protected SliceItemDragBase? _itemDragForHelp;
    private readonly Collider2D?[] _arrayTouchingColliders = new Collider2D?[10];
    protected ContactFilter2D _contactFilter = ContactFilter2D.NoFilter;
    private Vector2 _touchDown;
    private ItemPlace? lastTouching;
    private bool wasTouchiung;
    private SliceItemDragBase? _hoverOwner;

    private sealed class Statics
    {
        public PiecesBase? Instance;
        public List<string> GoodJob = ["fx_tx_good_job", "fx_tx_great", "fx_tx_nice", "fx_tx_smart", "fx_tx_well_done"];
        public int IndexGoodJob;
    }

    /// <summary>The registered driver; none once its scene is gone.</summary>
    public static PiecesBase? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    /// <summary>The piece that the child last tapped without moving it.</summary>
    public static SliceItemDragBase? ItemDragForHelp => Instance?._itemDragForHelp;

    public Action PlayingAction => ChildHelper.Playing;

    protected void Register() => Run.Value.Instance = this;

    public virtual void TriggerGame()
    {
    }

    /// <summary>A piece was picked up; <paramref name="point"/> is its world position.</summary>
    public static void TouchDownProduct(Vector2 point, SliceItemDragBase? piece = null)
    {
        var p = Instance;
        if (p is null)
        {
            return;
        }
        p._itemDragForHelp = null;
        if (p.SC_ParticleTrail is { } trail)
        {
            trail.Node.Position = new Vector3(point, 0);
            trail.Play();
        }
        p._touchDown = point;
        if (piece is not null)
        {
            p._hoverOwner = piece;
        }
        ChildHelper.Upgrade();
        ChildHelper.Playing();
    }

    /// <summary>The held piece moved to <paramref name="point"/>.</summary>
    public static void TouchMoveProduct(Vector2 point, Vector2 touchPosition, SliceItemDragBase? piece)
    {
        var p = Instance;
        if (p is null)
        {
            return;
        }
        if (p.SC_ParticleTrail is { } trail)
        {
            trail.Node.Position = new Vector3(point, 0);
        }
        // with two pieces held only the one picked up last tests the hover, so no slot flickers or pops every frame
        if (p._hoverOwner is { } owner && owner != piece && owner.IsHeld)
        {
            return;
        }
        p.HoverTest(piece);
    }

    private void HoverTest(SliceItemDragBase? piece)
    {
        if (piece?.colliderProduct is null)
        {
            return;
        }
        var n = World.Physics.OverlapCollider(piece.colliderProduct, _contactFilter, _arrayTouchingColliders);
        for (var i = 0; i < n; i++)
        {
            if (_arrayTouchingColliders[i]?.Node.GetComponent<ItemPlace>() is { } slot && slot.placeID == piece.objectID)
            {
                lastTouching = slot;
                wasTouchiung = true;
                slot.Touching();
                return;
            }
        }
        if (wasTouchiung)
        {
            lastTouching?.TouchingOut(piece, true);
            lastTouching = null;
            wasTouchiung = false;
        }
    }

    /// <summary>A refused drop: a tap (0) asks for a hint at once, a drag (1) does not; -1 without a driver.</summary>
    public static int TouchUpProduct(SliceItemDragBase piece)
    {
        var p = Instance;
        if (p is null)
        {
            return MiniGameBase.TouchResult.NoGame;
        }
        p.EndTouch(piece);
        var at = piece.Node.Position;
        if (Vector2.Distance(p._touchDown, new Vector2(at.X, at.Y)) < MiniGameBase.TapDistance)
        {
            p._itemDragForHelp = piece;
            ChildHelper.Trigger_Help();
            return MiniGameBase.TouchResult.Tap;
        }
        return MiniGameBase.TouchResult.Drag;
    }

    /// <summary>An accepted drop.</summary>
    public static void TouchUpSimpleProduct(SliceItemDragBase? piece = null) => Instance?.EndTouch(piece);

    private void EndTouch(SliceItemDragBase? piece)
    {
        if (_hoverOwner == piece)
        {
            _hoverOwner = null;
        }
        ChildHelper.Playing();
        SC_ParticleTrail?.Stop(true);
        _itemDragForHelp = null;
    }

    public void PlayGoodJob()
    {
        var run = Run.Value;
        ManagerSounds.PlayEffect(run.GoodJob[run.IndexGoodJob]);
        run.IndexGoodJob++;
        if (run.IndexGoodJob >= run.GoodJob.Count)
        {
            run.IndexGoodJob = 0;
            MiniGameBase.Shuffle(run.GoodJob);
        }
    }

    public void RemoveGame()
    {
        _itemDragForHelp = null;
        Tweens.KillAll();
        Node.SetActive(false);
    }

    public static T RandomElement<T>(IReadOnlyList<T> list) => MiniGameBase.RandomElement(list);

    public static void Shuffle<T>(IList<T> list) => MiniGameBase.Shuffle(list);
}
