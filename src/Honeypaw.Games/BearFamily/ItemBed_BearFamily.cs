using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Particles;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.BearFamily;

/// <summary>
/// A bed of the night bedroom: it drops in, takes its pillow, then brings its bear, who jumps in from beyond the screen's
/// edge, says good night and falls asleep under the blanket, whose mask hides the bear's lower half.
/// </summary>
public sealed class ItemBed_BearFamily : ItemPlaceBase, ISpawnable_BearFamily
{
    public const float FallHeight = 17f;
    /// <summary>The order of a taken pillow: under the bear who lies on it.</summary>
    public const int PillowOrder = 24;
    /// <summary>The sleeping bears' groups start above every bed and pillow.</summary>
    public const int SleepingBase = 50;

    private static readonly RunLocal<Statics> Run = new(() => new Statics());

    public Node TR_Shadow = null!;
    public Node TR_Bed = null!;
    public SpriteRenderer _bedRearRenderer = null!;
    public ItemDragable_BearFamily _pillow = null!;
    public Node _bearContainer = null!;
    public ItemParticleSystem? OnBearEnterParticles;
    public ParticleSystem? SC_SleepParticles;
    public SpriteRenderer _frontRenderer = null!;
    public SpriteMask _bearMask = null!;
    public string _dropSfx = "";
    public MaskController _animatedBear = null!;

    private ItemBear_BearFamily _referencedBear = null!;
    private Vector3 _defaultShadowScale;
    private Vector2 _pillowPos;
    private Vector2 _standingPoint;

    private sealed class Statics
    {
        public int BearSleeping;
        public int PrevFrontRenderingOrder;
    }

    public Bounds ShapeBounds => _bedRearRenderer.Bounds;

    /// <summary>Just beyond the screen's edge nearer to the bed, at the bed's height: where its bear waits.</summary>
    public Vector2 BearScenePosition
    {
        get
        {
            var e = _referencedBear.ShapeBounds.Extents.X;
            var w = Utils.ScreenBorders2D.X;
            var cameraX = Utils.MainCamera?.Node.Position.X ?? 0;
            var x = Node.Position.X >= cameraX ? w + 2 * e : -(w + 2 * e);
            return new Vector2(x, _standingPoint.Y);
        }
    }

    public override void Init()
    {
        _pillow.Init();
        _referencedBear = _animatedBear.startingParent;
        _defaultShadowScale = TR_Shadow.LocalScale;
        _pillowPos = new Vector2(_pillow.Node.LocalPosition.X, _pillow.Node.LocalPosition.Y);
        _standingPoint = new Vector2(Node.Position.X, Node.Position.Y);
    }

    public override void Hide(bool anim) => Node.SetActive(false);

    /// <summary>Drops in from above at the point's x; open once it has landed. Its bear waits beyond the screen's edge.</summary>
    public void Spawn(Vector2 fallPos)
    {
        Node.Position = new Vector3(fallPos.X, _standingPoint.Y, 0);
        Node.SetActive(true);
        TR_Shadow.SetActive(false);
        var rest = TR_Bed.LocalPosition;
        TR_Bed.Position += new Vector3(0, FallHeight, 0);
        TouchingOut(false);
        state = PlaceState.Closed;
        Tweens.Sequence()
            .Insert(0f, TR_Bed.LocalMoveTo(rest with { Z = 0 }, 1f).SetEase(Ease.InQuint))
            .InsertCallback(0.8f, () =>
            {
                TR_Shadow.LocalScale = Vector3.Zero;
                TR_Shadow.SetActive(true);
                TR_Shadow.ScaleTo(_defaultShadowScale, 0.2f);
            })
            .InsertCallback(0.85f, () => ManagerSounds.PlayEffect(_dropSfx))
            .Insert(0.95f, TR_Bed.ScaleTo(0.9f, 0.08f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear))
            .OnComplete(() => state = PlaceState.Open)
            .SetTarget(this);
        _animatedBear.MakeInvisibleInMask();
        _animatedBear.Node.SetParent(_bearContainer, keepWorldPose: true);
        _animatedBear.Node.Position = new Vector3(BearScenePosition, 0);
    }

    public override void Touching()
    {
        if (_touching)
        {
            return;
        }
        _touching = true;
        ManagerSounds.PlayEffect("fx_pop1");
        HoverTo(TR_Bed, Vector3.One * 1.1f, 0.12f);
    }

    public override void TouchingOut(bool anim = true) => EndHover(anim, TR_Bed, 0.12f);

    /// <summary>The pillow flies onto the bed, and then the bear is brought.</summary>
    public override void Take(ItemDrag product)
    {
        if (state != PlaceState.Open || product is not ItemDragable_BearFamily pillow)
        {
            product.ToBack(true);
            return;
        }
        state = PlaceState.Filled;
        pillow.Node.SetParent(Node.GetChild(1), keepWorldPose: true);
        pillow.SetState(ItemDrag.DragState.Taken);
        TouchingOut(true);
        pillow.SetSortingOrder(PillowOrder);
        Tweens.Sequence()
            .Insert(0f, pillow.Node.LocalJumpTo(new Vector3(_pillowPos, 0), 4, 1, 0.6f).SetEase(Ease.OutQuad))
            .InsertCallback(0.8f, () =>
            {
                ManagerSounds.PlayEffect(pillow.FinalSound);
                pillow.PlayFinalParticles();
            })
            .InsertCallback(0.95f, TakeBearToBed)
            .OnComplete(() =>
            {
                pillow.OnPlaceFit();
                Report("", null);
                state = PlaceState.Closed;
                pillow.DisableSparkles();
            })
            .SetId(this);
    }

    /// <summary>The bear jumps into bed, says good night and falls asleep; 4 s later the controller hears of it.</summary>
    public void TakeBearToBed()
    {
        Run.Value.BearSleeping++;
        SetSortingOrders();
        var body = _animatedBear.Node;
        var animator = _animatedBear.startingParent.Animator;
        Tweens.Sequence()
            .InsertCallback(0.3f, () => ManagerSounds.PlayEffect("fx_bounce1"))
            .Insert(0.5f, body.LocalJumpTo(Vector3.Zero, 3, 2, 1f).OnComplete(() =>
                Tweens.Delay(0.5f, animator.Sleep).SetId(this)))
            .InsertCallback(1.4f, () => ManagerSounds.PlayEffect("fx_smoke1"))
            .InsertCallback(1.5f, () => OnBearEnterParticles?.Play())
            .InsertCallback(1.7f, _referencedBear.PlayGoodNight)
            .InsertCallback(3f, () =>
            {
                Minigame_BearFamily.Instance?.PlaySnoring();
                if (SC_SleepParticles is { } z)
                {
                    z.Node.SetActive(true);
                    z.Play();
                }
            })
            .InsertCallback(4f, () => Minigame_BearFamily.Instance?.FinishGame())
            .SetId(this);
    }

    /// <summary>Each sleeping bear lies above the previous bed's blanket, its own blanket and mask just above it.</summary>
    public void SetSortingOrders()
    {
        var run = Run.Value;
        var body = _animatedBear.Node;
        var group = body.GetComponent<SortingGroup>() ?? body.AddComponent(new SortingGroup());
        group.SortingLayerName = SortingLayers.Game;
        group.SortingOrder = run.BearSleeping + run.PrevFrontRenderingOrder + SleepingBase;
        run.PrevFrontRenderingOrder = _frontRenderer.SortingOrder;
        _frontRenderer.SortingOrder = group.SortingOrder + run.BearSleeping + 1;
        _bearMask.FrontSortingOrder = group.SortingOrder + 1;
        if (run.BearSleeping == 3)
        {
            group.SortingOrder += 3;
            _frontRenderer.SortingOrder += 3;
            _bearMask.IsCustomRangeActive = false;
            run.BearSleeping = 0;
        }
    }

    public Vector2 PointForHelpHend() => new(Node.Position.X, Node.Position.Y);

    protected override void OnDestroy() => Tweens.KillById(this);
}
