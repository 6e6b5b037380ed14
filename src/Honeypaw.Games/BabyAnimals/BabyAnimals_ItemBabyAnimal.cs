using System.Numerics;
using Honeypaw.App.Decorations;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.BabyAnimals;

/// <summary>
/// A baby animal: it drops from above into a slot and floats there, follows the child's finger, and is tested against the
/// parent at the release. Its own parent takes it: it jumps to its place beside the parent, its shadow shows, and it leaves
/// with the parent. Anywhere else it goes back to its slot.
/// </summary>
public sealed class BabyAnimals_ItemBabyAnimal : ItemDrag
{
    /// <summary>The name of the child object that is the baby's shadow beside its parent.</summary>
    public const string ShadowName = "shadow";

    /// <summary>How far the sorting orders rise while the baby is held, so that it draws over everything of the game.</summary>
    public const int DragOrderLift = 200;

    public const float SpawnHeight = 4f;
    public const float SpawnSeconds = 0.8f;
    public const float SpawnSoundAt = 0.136f;
    public const float GoToParentSeconds = 1f;
    public const float ShadowAppearsAt = 0.6f;
    public const float ShadowGrowSeconds = 0.4f;
    public const float ShadowStartShare = 0.4f;

    /// <summary>A take is silent: the parent makes the sound.</summary>
    private static readonly DropRules Drop = new() { TakeSound = null };

    private static readonly RunLocal<SpawnCounter> Spawns = new(() => new SpawnCounter());

    public Minigame_BabyAnimals.IdType _idType;
    public SpriteRenderer[] _allRenderers = [];
    public ItemParticleSystem? _dragParticles;

    private FloatingItem _asFloating = null!;
    private Node _shadow = null!;
    private Vector3 _inAirPos;
    private Vector3 _posWithParent;

    /// <summary>How many spawn sounds of the application run have been taken from the fixed order; shared by all babies.</summary>
    private sealed class SpawnCounter
    {
        public int Value;
    }

    /// <summary>True once the baby hovers in its slot; a baby spawns once per game.</summary>
    public bool IsSpawned { get; private set; }

    /// <summary>The slot the baby hovers in.</summary>
    public Vector3 InAirSpawnPos => _inAirPos;

    /// <summary>Where the baby stands beside its parent: where the scene put it.</summary>
    public Vector3 PositionWithParent => _posWithParent;

    public Node ShadowNode => _shadow;

    /// <summary>The sound of the next spawn: the fixed order for the first three of the run, then one at random.</summary>
    public static string SpawnSfx
    {
        get
        {
            var counter = Spawns.Value;
            if (counter.Value <= 2)
            {
                return Minigame_BabyAnimals.SfxName.GetBabySpawnSfx(counter.Value++);
            }
            return Minigame_BabyAnimals.SfxName.GetBabySpawnSfx(int.MaxValue);
        }
    }

    public static string DragSfx => Minigame_BabyAnimals.SfxName.BabyDrag;

    public static string OnTapSfx => Minigame_BabyAnimals.SfxName.OnBabyTap;

    public override void Init()
    {
        objectID = _idType.ToString();
        _posWithParent = Node.Position;
        var shadow = Node.Find(ShadowName) ?? throw new InvalidOperationException($"A baby needs a child named \"{ShadowName}\".");
        // the shadow stays on the ground beside the parent while the baby floats in its slot
        shadow.SetParent(SceneRoot(), keepWorldPose: true);
        _shadow = shadow;
        _asFloating = Node.GetComponent<FloatingItem>() ?? throw new InvalidOperationException("Can't get reference from ItemFloating component");
        _asFloating.Init();
    }

    private Node SceneRoot()
    {
        var root = Node;
        while (root.Parent is { } up)
        {
            root = up;
        }
        return root;
    }

    /// <summary>Drops the baby from 4 units above into the slot <paramref name="spawnPos"/>; then it floats and can be taken.</summary>
    public void Spawn(Vector3 spawnPos, Action? onComplete = null)
    {
        _inAirPos = spawnPos;
        Node.Position = spawnPos + new Vector3(0, SpawnHeight, 0);
        Node.SetActive(true);
        Tweens.Sequence()
            .Append(Node.MoveYTo(spawnPos.Y, SpawnSeconds))
            .InsertCallback(SpawnSoundAt, () => ManagerSounds.PlayEffect(SpawnSfx))
            .OnComplete(() =>
            {
                SetState(DragState.Ready);
                IsSpawned = true;
                _asFloating.StartFloatingInTheAir();
                onComplete?.Invoke();
            })
            .SetTarget(this);
    }

    protected override void TouchDown()
    {
        _asFloating.StopFloatingInTheAir();
        Node.ScaleTo(defaultScale * _autoScaleValue, _autoScaleTime);
        IncreaseSortingOrder();
        EnableDragFxes();
    }

    protected override void CheckConditions()
    {
        Node.ScaleTo(defaultScale, _autoScaleTime);
        MiniGameBase.TouchUpSimpleProduct(this);
        DropOnTarget(Drop);
    }

    public override void ShakeAndBack()
    {
        Node.LocalEulerAngles = Vector3.Zero;
        ShakeAndJumpHome(_inAirPos, 0.3f, BackInSlot, DoWrongFx).SetTarget(this);
    }

    public override void ToBack(bool anim = true)
    {
        if (!anim)
        {
            DecreaseRenderOrder();
            SetState(DragState.Hidden);
            return;
        }
        Tweens.Sequence()
            .Append(Node.JumpTo(_inAirPos, 2, 1, 0.5f).SetEase(Ease.OutQuad))
            .OnComplete(BackInSlot)
            .SetTarget(this);
    }

    /// <summary>The end of every way back to the slot.</summary>
    private void BackInSlot()
    {
        DecreaseRenderOrder();
        SetState(DragState.Ready);
        _asFloating.StartFloatingInTheAir();
        DisableDragFxes();
    }

    public void EnableDragFxes()
    {
        ManagerSounds.PlayBackground(DragSfx, 0, 0, 1);
        _dragParticles?.Play();
    }

    public void DisableDragFxes()
    {
        ManagerSounds.StopSound(DragSfx, 0);
        _dragParticles?.Hide();
    }

    /// <summary>The jump to the baby's place beside its parent, for the parent to extend; its shadow shows on the way.</summary>
    public Sequence GoToParent(out float duration, Node parentShadow)
    {
        duration = GoToParentSeconds;
        return Tweens.Sequence()
            .Append(Node.JumpTo(_posWithParent, 3, 1, GoToParentSeconds))
            .InsertCallback(ShadowAppearsAt, () => AppearShadow(parentShadow))
            .SetTarget(this);
    }

    /// <summary>The shadow grows in on the ground and from then on follows the parent's shadow.</summary>
    public void AppearShadow(Node parentShadow)
    {
        var end = _shadow.LocalScale;
        _shadow.LocalScale = end * ShadowStartShare;
        _shadow.SetActive(true);
        _shadow.ScaleTo(end, ShadowGrowSeconds).OnComplete(() => _shadow.SetParent(parentShadow, keepWorldPose: true));
    }

    /// <summary>The parent has the baby: it settles into its order and stops floating and sparkling.</summary>
    public void OnParentEnter()
    {
        DecreaseRenderOrder();
        DisableDragFxes();
        _asFloating.StopFloatingInTheAir();
    }

    public void IncreaseSortingOrder() => ShiftOrder(DragOrderLift);

    public void DecreaseRenderOrder() => ShiftOrder(-DragOrderLift);

    private void ShiftOrder(int by)
    {
        foreach (var r in _allRenderers)
        {
            r.SortingOrder += by;
        }
    }

    public void DoWrongFx(Color color)
    {
        foreach (var r in _allRenderers)
        {
            r.Color = color;
        }
    }
}
