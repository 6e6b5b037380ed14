using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.Professions;

/// <summary>
/// A professional: waits hidden above the screen, drops to an air spot when called and floats there, follows the child's
/// finger, and is seated in its own vehicle by the vehicle; a drop anywhere else sends it back to its air spot.
/// </summary>
public sealed class ItemCharacter_Professions : ItemDrag
{
    /// <summary>The name of the scene object under which the professionals wait and fly.</summary>
    public const string GameObjectName = "game";
    public const int DragOrderLift = 200;
    public const int HeadOrderLift = 150;
    public const float DropSeconds = 0.8f;
    public const float HideLift = 15f;

    /// <summary>A drag over more than one collider shakes, target or not.</summary>
    private static readonly DropRules Drop = new() { ShakeNeedsTarget = false };

    public ItemParticleSystem? _dragParticles;
    public SpriteRenderer[] _bodyPartRenderers = [];
    public SpriteRenderer[] _headPartRenderers = [];
    public CharacterAnimation_Professions _animator = null!;
    public Node _visual = null!;
    private SpriteRenderer[] _allPartRenderers = [];
    private Vector2 _inAirPos;
    private Vector2 _startingVisualLocalPos;
    private readonly string _carEnterSfx = "fx_drag1";
    private readonly string _touchDownSfx = "fx_take1";
    private readonly string _dragSfx = "fx_sparklesdrag";

    /// <summary>True once the professional has landed at its air spot.</summary>
    public bool IsSpawned { get; private set; }

    public Vector2 AirPos => _inAirPos;

    public override void Init()
    {
        base.Init();
        _allPartRenderers = [.. _bodyPartRenderers, .. _headPartRenderers];
        _startingVisualLocalPos = new Vector2(_visual.LocalPosition.X, _visual.LocalPosition.Y);
        _animator.Init();
        HideOnStart();
    }

    /// <summary>Moves the professional far above the street, under the scene's "game" object.</summary>
    public void HideOnStart()
    {
        Node.Position += new Vector3(0, HideLift, 0);
        var root = Node;
        while (root.Parent is { } up)
        {
            root = up;
        }
        var game = root.Name == GameObjectName ? root : root.FindDeep(GameObjectName);
        Node.SetParent(game, keepWorldPose: true);
    }

    /// <summary>Drops to the air spot <paramref name="pos"/> in 0.8 s with <paramref name="spawnSfx"/> at the landing; then it floats and can be taken.</summary>
    public void Spawn(Vector2 pos, string spawnSfx)
    {
        Node.SetActive(true);
        _inAirPos = pos;
        SetDragParticles(false);
        SetState(DragState.Hidden);
        IsSpawned = false;
        _animator.Enabled = false;
        Node.Position = new Vector3(pos.X, Node.Position.Y, 0);
        Node.MoveTo(new Vector3(pos, 0), DropSeconds).SetEase(Ease.InCubic);
        Tweens.Sequence()
            .InsertCallback(DropSeconds, () =>
            {
                ManagerSounds.PlayEffect(spawnSfx);
                IsSpawned = true;
                _animator.Enabled = true;
                SetState(DragState.Ready);
                StartFloatingInAir();
                SetDragParticles(true);
            })
            .SetTarget(Node);
    }

    protected override void TouchDown()
    {
        ManagerSounds.PlayEffect(_touchDownSfx);
        EnableDragFxs();
        IncreaseRenderOrder();
        Node.KillTweens();
        Node.ScaleTo(defaultScale * _autoScaleValue, _autoScaleTime);
        StopFloatingInAir();
    }

    protected override void CheckConditions()
    {
        Node.KillTweens();
        Node.ScaleTo(defaultScale, _autoScaleTime);
        MiniGameBase.TouchUpSimpleProduct(this);
        DropOnTarget(Drop);
    }

    public override void ShakeAndBack()
    {
        Node.LocalEulerAngles = Vector3.Zero;
        ShakeAndJumpHome(new Vector3(_inAirPos, 0), 0.3f, BackHome, DoWrongFx).SetTarget(Node);
    }

    public override void ToBack(bool anim = true)
    {
        if (!anim)
        {
            Node.KillTweens();
            DecreaseRenderOrder();
            SetState(DragState.Hidden);
            return;
        }
        Tweens.Sequence()
            .Append(Node.JumpTo(new Vector3(_inAirPos, 0), 2, 1, 0.5f).SetEase(Ease.OutQuad))
            .OnComplete(BackHome)
            .SetTarget(Node);
    }

    private void BackHome()
    {
        DecreaseRenderOrder();
        SetState(DragState.Ready);
        StartFloatingInAir();
        DisableDragFxs();
        SetDragParticles(true);
    }

    /// <summary>The drop into the seat: the drag sparkle stops, the head draws in front of the vehicle, a little sound.</summary>
    public void OnCarEnter()
    {
        ManagerSounds.StopSound(_dragSfx);
        DecreaseRenderOrder();
        StopFloatingInAir();
        foreach (var r in _headPartRenderers)
        {
            r.SortingOrder += HeadOrderLift;
        }
        ManagerSounds.PlayEffect(_carEnterSfx);
    }

    public void EnableDragFxs()
    {
        SetDragParticles(true);
        ManagerSounds.PlayBackground(_dragSfx, 0, 0, 1);
    }

    public void DisableDragFxs()
    {
        SetDragParticles(false);
        ManagerSounds.StopSound(_dragSfx);
    }

    private void SetDragParticles(bool on)
    {
        if (_dragParticles is null)
        {
            return;
        }
        if (on)
        {
            _dragParticles.Play();
        }
        else
        {
            _dragParticles.Hide();
        }
    }

    /// <summary>Floats the picture gently about the air spot.</summary>
    public void StartFloatingInAir()
    {
        _visual.KillTweens();
        Tweens.Sequence()
            .Append(_visual.MoveXTo(_inAirPos.X - 0.035f, 0.55f))
            .AppendCallback(() => _visual.MoveXTo(_inAirPos.X + 0.035f, 1.1f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo))
            .SetTarget(_visual);
        Tweens.Sequence()
            .Append(_visual.MoveYTo(_inAirPos.Y + 0.2f, 0.7f))
            .AppendCallback(() => _visual.MoveYTo(_inAirPos.Y - 0.2f, 1.4f).SetLoops(-1, LoopType.Yoyo))
            .SetTarget(_visual);
    }

    public void StopFloatingInAir()
    {
        _visual.KillTweens();
        _visual.LocalPosition = new Vector3(_startingVisualLocalPos, 0);
    }

    public void IncreaseRenderOrder() => ShiftOrder(DragOrderLift);

    public void DecreaseRenderOrder() => ShiftOrder(-DragOrderLift);

    private void ShiftOrder(int by)
    {
        foreach (var r in _allPartRenderers)
        {
            r.SortingOrder += by;
        }
    }

    public void DoWrongFx(Color color)
    {
        foreach (var r in _allPartRenderers)
        {
            r.Color = color;
        }
    }

    public void SetRenderingOrder(int order)
    {
        foreach (var r in _allPartRenderers)
        {
            r.SortingOrder = order;
        }
    }

    public void RunDriveAnimation() => _animator.Drive();

    public override Vector2 HelpPoint() => new(_visual.Position.X, _visual.Position.Y);
}
