using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.SortToys;

/// <summary>
/// A basket of one kind of toy: it drops into the room with a squash, glows and swells while a toy hovers over it, takes a
/// toy of its kind with a jump onto its next landing point, reports each landed toy, and vanishes in smoke at the end.
/// </summary>
public sealed partial class SortToys_ItemBasket : ItemPlaceBase
{
    public const float DropHeight = 15f;
    public const float DropSeconds = 0.7f;
    public const float ShadowAt = 0.56f;
    public const float ShadowSeconds = 0.2f;
    public const float LandSoundAt = 0.659f;
    public const float SquashAt = 0.665f;
    public const float SquashY = 0.9f;
    public const float SquashSeconds = 0.08f;
    public const float HoverScale = 1.18f;
    public const float HoverSeconds = 0.1f;
    public const float JumpPower = 3f;
    public const float JumpSeconds = 0.7f;
    public const float ToyScaleSeconds = 0.3f;
    public const float EnterAt = 0.3f;
    public const float TakeSoundAt = 0.5f;
    public const float ParticlesAt = 0.65f;
    public const float SmokeReturnSeconds = 1f;
    public const float HelpLift = 1.1f;

    /// <summary>The word a basket reports with: none, the basket itself says which.</summary>
    public const string MessagePlaced = "";

    public Node _visual = null!;
    public Node _lighting = null!;
    public Node _shadow = null!;
    public ParticleElement _hideParticles = null!;
    public ItemParticleSystem _onTakeParticles = null!;
    public Node _toysContainer = null!;
    public ToyPoint[] _toyPoints = [];

    private Vector3 _visualStartingPos;
    private Vector3 _objectStartPos;
    private Vector3 _defaultShadowScale;
    private int _toyPointsIndex;

    public Vector3 StartPos => _objectStartPos;

    /// <summary>Landing points already given to toys, counted at each drop.</summary>
    public int ToyPointsIndex => _toyPointsIndex;

    private static string HideSfx => Minigame_SortToys.SfxName.BasketHide;

    private static string TakeToySfx => Minigame_SortToys.SfxName.ToyEmplace;

    public override void Init()
    {
        base.Init();
        _toyPointsIndex = 0;
        _visualStartingPos = _visual.LocalPosition;
        _objectStartPos = Node.Position;
        _defaultShadowScale = _shadow.LocalScale;
        var children = _toysContainer.Children.ToList();
        if (_toyPoints.Length < children.Count)
        {
            _toyPoints = new ToyPoint[children.Count];
        }
        for (var i = 0; i < children.Count; i++)
        {
            _toyPoints[i].Set(children[i]);
            children[i].SetActive(false);
        }
        _toysContainer.SetActive(true);
    }

    /// <summary>Drops the basket in at <paramref name="pos"/> and plays <paramref name="spawnSfx"/> as it lands; then it is open.</summary>
    public void Spawn(Vector3 pos, string spawnSfx)
    {
        Node.Position = pos;
        _visual.LocalPosition = _visualStartingPos + new Vector3(0, DropHeight, 0);
        _shadow.SetActive(false);
        Node.SetActive(true);
        Tweens.Sequence()
            .Insert(0, _visual.LocalMoveTo(_visualStartingPos, DropSeconds).SetEase(Ease.InQuint))
            .InsertCallback(ShadowAt, () =>
            {
                _shadow.LocalScale = Vector3.Zero;
                _shadow.SetActive(true);
                _shadow.ScaleTo(_defaultShadowScale, ShadowSeconds);
            })
            .InsertCallback(LandSoundAt, () => ManagerSounds.PlayEffect(spawnSfx))
            .Insert(SquashAt, _visual.ScaleYTo(SquashY, SquashSeconds).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear))
            .OnComplete(() => state = PlaceState.Open)
            .SetTarget(_visual);
    }

    public override void Touching()
    {
        if (_touching)
        {
            return;
        }
        ManagerSounds.PlayEffect("fx_pop1");
        _touching = true;
        Node.LocalScale = Vector3.One;
        HoverTo(Node, Vector3.One * HoverScale, HoverSeconds);
        _lighting.SetActive(true);
    }

    public override void TouchingOut(bool anim = true)
    {
        if (anim)
        {
            if (!_touching)
            {
                return;
            }
            _touching = false;
            HoverTo(Node, Vector3.One, HoverSeconds);
            _lighting.SetActive(false);
            return;
        }
        _touching = false;
        Tweens.KillById(HoverId);
        Node.LocalScale = Vector3.One;
        _lighting.SetActive(false);
    }

    /// <summary>Takes a toy of its kind: the toy jumps onto the next landing point and is reported when it has landed.</summary>
    public override void Take(ItemDrag product)
    {
        if (product is not SortToys_ItemToy toy)
        {
            return;
        }
        toy.SetState(ItemDrag.DragState.Hidden);
        if (toy.colliderProduct is { } collider)
        {
            collider.Enabled = false;
        }
        toy.Node.SetParent(_toysContainer, keepWorldPose: true);
        // the point is reserved at the drop, so that two toys dropped together never share one
        var index = _toyPointsIndex;
        _toyPointsIndex++;
        var point = _toyPoints.Length == 0 ? default : _toyPoints[Math.Min(index, _toyPoints.Length - 1)];
        toy.Node.KillTweens();
        Tweens.Sequence()
            .Insert(0, toy.Node.LocalJumpTo(point.Position, JumpPower, 1, JumpSeconds))
            .Join(toy.Node.ScaleTo(point.ToyScale, ToyScaleSeconds))
            .InsertCallback(EnterAt, () => toy.OnBasketEnter(index))
            .InsertCallback(TakeSoundAt, () => ManagerSounds.PlayEffect(TakeToySfx))
            .InsertCallback(ParticlesAt, () =>
            {
                _onTakeParticles.Play();
                toy.DisableTrail();
            })
            .OnComplete(() =>
            {
                Minigame_SortToys.ActiveToys.Remove(toy);
                Report(MessagePlaced, this);
            })
            .SetTarget(toy.Node);
    }

    /// <summary>Vanishes in a puff of smoke, with the toys inside it.</summary>
    public override void Hide(bool anim)
    {
        ManagerSounds.PlayEffect(HideSfx);
        var smoke = _hideParticles.Node;
        var home = smoke.Parent;
        smoke.SetParent(Node.Parent, keepWorldPose: true);
        _hideParticles.Play();
        Node.SetActive(false);
        ManagerTime.Delay(SmokeReturnSeconds, () => smoke.SetParent(home, keepWorldPose: true));
    }

    public override Vector2 HelpPoint()
    {
        var p = _visual.Position;
        return new Vector2(p.X, p.Y + HelpLift);
    }
}
