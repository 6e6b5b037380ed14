using System.Numerics;
using Honeypaw.App.Decorations;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart2;

/// <summary>
/// The cosmonaut bear: it walks in and says hello, hops along while the ground scrolls, stands idle when it stops, and
/// once the cart is full is dragged by the child into the rocket.
/// </summary>
public sealed class ItemCharacter_RocketAdventurePart2 : ItemDragable_RocketAdventurePart2
{
    public const string TriggerWalk = "walk";
    public const string TriggerIdle = "idle";
    public const string TriggerJump = "jump";
    public const float WalkInDistance = 20f;
    public const float WalkInSeconds = 3f;
    public const float HelloAt = 1.8f;
    public const float HelloSpeakSeconds = 0.5f;
    public const float HopMin = 0.85f;
    public const float HopMax = 1.15f;
    public const float IdleRepeat = 2f;
    public const int HeldLift = 200;
    public const float HelpLift = 3f;

    public SpriteRenderer[] _renderedObjects = [];
    public Animator? _animator;
    public Node? _shadow;
    public Node? _chatbox;
    private Vector2 _onGroundPosition;
    private float _jumpCounter;
    private float _jumpTime;
    private bool _isWalking;
    private bool _isPlacedInRocket;

    public string HelloSfx => Minigame_RocketAdventurePart2.SfxName.CharacterHello;

    public bool IsWalking => _isWalking;

    public bool IsPlacedInRocket => _isPlacedInRocket;

    public override void Init()
    {
        base.Init();
        _onGroundPosition = new Vector2(Node.Position.X, Node.Position.Y);
        _jumpTime = World.Random.Range(HopMin, HopMax);
        SetState(DragState.Hidden);
    }

    /// <summary>Walks in from 20 units to the left in 3 s and says hello on the way; <paramref name="pos"/> is not used.</summary>
    public override void Spawn(Vector2 pos)
    {
        Node.Position = new Vector3(_onGroundPosition.X - WalkInDistance, _onGroundPosition.Y, 0);
        Node.SetActive(true);
        WalkAnimation();
        Tweens.Sequence()
            .Insert(0, Node.MoveTo(new Vector3(_onGroundPosition, 0), WalkInSeconds).SetEase(Ease.Linear))
            .InsertCallback(HelloAt, () =>
            {
                ManagerSounds.PlayEffect(HelloSfx);
                if (_chatbox is not null)
                {
                    GlobalBehaviours.PopupTalkBox(_chatbox, HelloSpeakSeconds);
                }
            });
    }

    public void WalkAnimation()
    {
        _animator?.SetTrigger(TriggerWalk);
        _isWalking = true;
    }

    public void IdleAnimation()
    {
        _animator?.SetTrigger(TriggerIdle);
        _isWalking = false;
    }

    public void MakeDragable()
    {
        Enabled = true;
        SetState(DragState.Ready);
    }

    /// <summary>The drag loop, and the rhythm: a hop every 0.85 to 1.15 s while walking, the idle pose again every 2 s standing.</summary>
    protected override void TouchStep()
    {
        base.TouchStep();
        if (_isPlacedInRocket)
        {
            return;
        }
        _jumpCounter += Time.Delta;
        if (_isWalking)
        {
            if (_jumpCounter >= _jumpTime)
            {
                _animator?.SetTrigger(TriggerJump);
                _jumpCounter = 0;
                _jumpTime = World.Random.Range(HopMin, HopMax);
            }
        }
        else if (_jumpCounter >= IdleRepeat)
        {
            _animator?.SetTrigger(TriggerIdle);
            _jumpCounter = 0;
        }
    }

    protected override void TouchDown()
    {
        base.TouchDown();
        IncreaseSortingOrder();
        HideShadow();
    }

    public void IncreaseSortingOrder()
    {
        foreach (var r in _renderedObjects)
        {
            r.SortingOrder += HeldLift;
        }
    }

    public void DecreaseSortingOrder()
    {
        foreach (var r in _renderedObjects)
        {
            r.SortingOrder -= HeldLift;
        }
    }

    public void HideShadow() => _shadow?.SetActive(false);

    public void ShowShadow() => _shadow?.SetActive(true);

    /// <summary>Shakes and hops back to where it stood, quietly: the bear is never told to try again.</summary>
    public override void ShakeAndBack()
    {
        Node.EulerAngles = Vector3.Zero;
        ShakeAndJumpHome(new Vector3(_onGroundPosition, 0), ShakeJumpSeconds, BackOnGround,
            shakeSeconds: ShakeSeconds, shakeStrength: ShakeStrength, pause: ShakePause, jumpPower: JumpPower, tryAgain: false).SetTarget(this);
    }

    public override void ToBack(bool anim = true)
    {
        if (!anim)
        {
            Tweens.Kill(this);
            SetState(DragState.Hidden);
            return;
        }
        Node.JumpTo(new Vector3(_onGroundPosition, 0), JumpPower, 1, BackJumpSeconds).SetEase(Ease.OutQuad)
            .OnComplete(BackOnGround)
            .SetTarget(this);
    }

    private void BackOnGround()
    {
        SetState(DragState.Ready);
        DecreaseSortingOrder();
        ShowShadow();
    }

    /// <summary>The hint's drag starts above the bear's feet, on its body.</summary>
    public override Vector2 HelpPoint() => new(Node.Position.X, Node.Position.Y + HelpLift);

    /// <summary>The rocket calls this as the bear sinks into it: the bear hides inside the hull and stops hopping.</summary>
    public void OnRocketEnter()
    {
        foreach (var r in _renderedObjects)
        {
            r.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        }
        DecreaseSortingOrder();
        _isPlacedInRocket = true;
    }

    /// <summary>Destroys the bear's whole object.</summary>
    public new void Destroy() => Node.Destroy();
}
