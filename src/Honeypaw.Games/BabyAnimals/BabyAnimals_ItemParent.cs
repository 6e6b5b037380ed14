using System.Collections;
using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.BabyAnimals;

/// <summary>
/// A parent animal, the drop target of its baby: it hops in from beyond the left edge to the middle, cries and asks for
/// its baby; when the baby is dropped on it, the baby jumps to its side, both rejoice, and the parent hops out beyond the
/// right edge carrying the baby.
/// </summary>
public sealed class BabyAnimals_ItemParent : ItemPlaceBase
{
    public const string MessageStart = "start";
    public const string MessageParticles = "particles";
    public const string MessageFinish = "finish";

    public const float JumpHeight = 3f;
    public const float CrossSeconds = 2f;
    public const float HopLegSeconds = 0.5f;
    public const int HopLegs = 4;

    /// <summary>The leg at whose end the parent first lands: the moment of the jump sound.</summary>
    public const int FirstLandingLeg = 2;

    public const float AfterJumpInPause = 0.1f;
    public const float AfterSpawnPause = 0.01f;
    public const float TakeSoundShare = 0.85f;
    public const float ParticlesShare = 0.95f;
    public const float SettleSeconds = 0.5f;
    public const float AfterJoySeconds = 0.7f;
    public const float HoverScale = 1.1f;
    public const float HoverSeconds = 0.1f;

    public Node _visual = null!;
    public BabyAnimals_ItemShadow _shadow = null!;
    public Animator_BabyAnimals _animator = null!;
    public Minigame_BabyAnimals.IdType _idType;
    public SpriteRenderer[] _widthRenderers = [];

    private Vector3 _posInMiddle;
    private Vector3 _startPosBeyondScene;
    private Vector3 _endPosBeyondScene;
    private float _width;

    /// <summary>The baby it is taking.</summary>
    public BabyAnimals_ItemBabyAnimal? Baby { get; private set; }

    /// <summary>Standing in its place and open for drops.</summary>
    public bool IsSpawned { get; private set; }

    public Vector3 StartPosBeyondScene => _startPosBeyondScene;

    public Vector3 EndPosBeyondScene => _endPosBeyondScene;

    public Minigame_BabyAnimals.IdType Kind => _idType;

    private string BabyDemandTalk => Minigame_BabyAnimals.SfxName.DemandBabyTalk;

    private string SpecificSfx => Minigame_BabyAnimals.SfxName.GetAnimalSpecificSfx(_idType);

    private string HappySpecificSfx => Minigame_BabyAnimals.SfxName.GetAnimalHappySfx(_idType);

    private static string OnTakeSfx => Minigame_BabyAnimals.SfxName.OnBabyTake;

    private static string OnJumpInSfx => Minigame_BabyAnimals.SfxName.JumpInScene;

    private static string OnSceneExitSecondSfx => Minigame_BabyAnimals.SfxName.JumpInScene;

    private static string OnSceneExitSfx => Minigame_BabyAnimals.SfxName.OnSceneExit;

    public override void Init()
    {
        _shadow.Init(_visual);
        _animator.Init();
        placeID = _idType.ToString();
        _posInMiddle = Node.Position;
        _width = 0;
        foreach (var r in _widthRenderers)
        {
            _width += r.Bounds.Size.X;
        }
        _width += 1;
        var w = Utils.ScreenBounds2D.Extents.X;
        _startPosBeyondScene = new Vector3(-(w + _width), _posInMiddle.Y, 0);
        _endPosBeyondScene = new Vector3(w + _width, _posInMiddle.Y, 0);
        state = PlaceState.Closed;
        SetCollider(false);
    }

    private void SetCollider(bool on)
    {
        if (colliderBox is not null)
        {
            colliderBox.Enabled = on;
        }
    }

    /// <summary>Hops in from beyond the left edge; standing in the middle it opens, asks for its baby and calls <paramref name="onComplete"/>.</summary>
    public void Spawn(Action? onComplete = null)
    {
        Node.Position = _startPosBeyondScene;
        Node.SetActive(true);
        Tweens.Sequence()
            .Append(CustomJumpIn(_posInMiddle))
            .AppendInterval(AfterSpawnPause)
            .OnComplete(() =>
            {
                state = PlaceState.Open;
                SetCollider(true);
                IsSpawned = true;
                ManagerSounds.PlayEffect(BabyDemandTalk);
                onComplete?.Invoke();
            })
            .SetTarget(this);
    }

    /// <summary>The way in: a sideways move with two hops, the jump sound at the first landing, then the cry.</summary>
    public Sequence CustomJumpIn(Vector3 pos) => Hops(pos, leaving: false);

    /// <summary>The way out: the same hops, with the slip sound at the start and no cry.</summary>
    public Sequence CustomJumpOut(Vector3 pos) => Hops(pos, leaving: true);

    public Sequence GoOutsideScene(Vector3 pos) =>
        Tweens.Sequence().Append(CustomJumpOut(pos).SetEase(Ease.OutSine)).SetTarget(this);

    private Sequence Hops(Vector3 pos, bool leaving)
    {
        // the ground line is where the picture stands now; the tweens are the parent's own, so a hover cannot stop them
        var ground = _visual.Position.Y;
        var groundLocal = _visual.LocalPosition.Y;
        var legs = 0;
        var hop = _visual.LocalMoveYTo(groundLocal + JumpHeight, HopLegSeconds)
            .SetEase(Ease.OutQuad)
            .SetLoops(HopLegs, LoopType.Yoyo)
            .OnUpdate(() => _shadow.UpdateScale(ground, ground + JumpHeight))
            .OnStepComplete(() =>
            {
                legs++;
                if (legs == FirstLandingLeg)
                {
                    ManagerSounds.PlayEffect(leaving ? OnSceneExitSecondSfx : OnJumpInSfx);
                }
            });
        if (leaving)
        {
            hop.OnStart(() => ManagerSounds.PlayEffect(OnSceneExitSfx));
        }
        var sequence = Tweens.Sequence()
            .Append(Node.MoveXTo(pos.X, CrossSeconds).SetEase(Ease.Linear))
            .Join(hop)
            .SetTarget(this);
        if (!leaving)
        {
            sequence.AppendInterval(AfterJumpInPause).AppendCallback(() => ManagerSounds.PlayEffect(SpecificSfx));
        }
        return sequence;
    }

    /// <summary>The hover of a dragged baby: once, a pop and a grow.</summary>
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
    }

    /// <summary>Its own baby was dropped on it: the baby jumps to its side, both rejoice, and the parent leaves with it.</summary>
    public override void Take(ItemDrag product)
    {
        var baby = (BabyAnimals_ItemBabyAnimal)product;
        Baby = baby;
        Report(MessageStart, this);
        SetCollider(false);
        state = PlaceState.Closed;
        var jump = baby.GoToParent(out var duration, _shadow.Node);
        jump.InsertCallback(TakeSoundShare * duration, () => ManagerSounds.PlayEffect(OnTakeSfx))
            .InsertCallback(ParticlesShare * duration, () => Report(MessageParticles, this))
            .OnComplete(() => StartRoutine(Rejoice(baby)));
    }

    private IEnumerator Rejoice(BabyAnimals_ItemBabyAnimal baby)
    {
        baby.OnParentEnter();
        baby.Node.SetParent(_visual, keepWorldPose: true);
        yield return Wait.Seconds(SettleSeconds);
        _animator.AnimateOnTake(() => ManagerSounds.PlayEffect(HappySpecificSfx));
        yield return Wait.Until(() => _animator.HappyAnimationDone);
        yield return Wait.Seconds(AfterJoySeconds);
        GoOutsideScene(_endPosBeyondScene).OnComplete(() =>
        {
            Report(MessageFinish, this);
            IsSpawned = false;
            Node.SetActive(false);
        });
    }

    public override Vector2 HelpPoint() => new(_visual.Position.X, _visual.Position.Y);
}
