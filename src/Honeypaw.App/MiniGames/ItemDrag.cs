using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Input;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.App.MiniGames;

/// <summary>
/// The base of every draggable item: a touch that begins on it picks it up, it follows the finger relatively, and at the
/// release its drop test (<see cref="CheckConditions"/>) decides whether a target takes it.
/// </summary>
public class ItemDrag : Behaviour
{
    private const string TryAgainVoice = "fx_tx_try_again";
    private static readonly RunLocal<Statics> Run = new(() => new Statics());

    public string objectID = "";
    public SpriteRenderer? SR_Body;
    public int state;
    public Collider2D? colliderProduct;
    protected Vector2 _defaultPosition;
    protected Vector3 _wp;
    protected Vector2 _dragDiff;
    public float defaultScale = 1f;
    public Action<string>? CallBack;
    protected float _autoScaleTime = 0.1f;
    protected float _autoScaleValue = 1.1f;
    public SortingGroup? SG;
    protected int _touchFinger = -1;
    protected Vector3 _previousMousePos;

    /// <summary>The names of <see cref="state"/>'s values.</summary>
    public static class DragState
    {
        public const int Hidden = 0;
        public const int Ready = 1;
        public const int Dragging = 2;
        public const int Taken = 3;
        public const int Refused = 4;
        public const int Locked = 10;
        public const int Released = 100;
    }

    private sealed class Statics
    {
        public int TryAgainCount;
    }

    public Vector2 DefaultPosition => _defaultPosition;

    /// <summary>A finger holds the item now.</summary>
    public bool IsHeld => state == DragState.Dragging && _touchFinger >= 0;

    public void SetDefaultPoint() => _defaultPosition = new Vector2(Node.Position.X, Node.Position.Y);

    public void SetDefaultPoint(Vector2 point) => _defaultPosition = point;

    public virtual void Init()
    {
    }

    public virtual void Show(bool anim) => Node.SetActive(true);

    public virtual void Hide(bool anim) => Node.SetActive(false);

    /// <summary>The drop test, run once after each release.</summary>
    protected virtual void CheckConditions()
    {
    }

    /// <summary>The pick-up reaction.</summary>
    protected virtual void TouchDown() => ManagerSounds.PlayEffect("fx_drag2");

    protected override void Update() => TouchStep();

    /// <summary>The per-frame drag loop: pick-up on a touch that begins on the collider, follow the holding finger, release at its end.</summary>
    protected virtual void TouchStep()
    {
        var input = World.Input;
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var holding = state == DragState.Dragging && touch.FingerId == _touchFinger;
            // the holding finger is always followed, also over the interface; only a new pick-up is blocked by what lies above
            if (!holding && !input.Reaches(touch, Node))
            {
                continue;
            }
            var camera = World.MainCamera;
            if (camera is null)
            {
                return;
            }
            var w = camera.ScreenToWorldPoint(new Vector3(touch.Position, 0));
            if (state == DragState.Dragging)
            {
                if (touch.FingerId != _touchFinger)
                {
                    continue;
                }
                if (!touch.HasEnded)
                {
                    var delta = w - _previousMousePos;
                    var rotated = Vector3.Transform(delta, Node.Rotation(Node.LocalEulerAngles));
                    Node.Position += rotated;
                    _previousMousePos = w;
                    MiniGameBase.TouchMoveProduct(new Vector2(Node.Position.X, Node.Position.Y), this);
                }
                else
                {
                    _touchFinger = -1;
                    SetState(DragState.Released);
                    CheckConditions();
                    return;
                }
            }
            else if (state == DragState.Ready && touch.Phase == TouchPhase.Began
                && colliderProduct is { } c && c.IsActiveAndEnabled && c.OverlapPoint(new Vector2(w.X, w.Y)))
            {
                _touchFinger = touch.FingerId;
                MiniGameBase.TouchDownProduct(new Vector2(Node.Position.X, Node.Position.Y), this);
                SetState(DragState.Dragging);
                TouchDown();
                _previousMousePos = w;
            }
        }
    }

    /// <summary>Ends a drag without a drop test, so that the item can be put somewhere by its game.</summary>
    public void ReleaseFinger() => _touchFinger = -1;

    public virtual void SetState(int newState)
    {
        state = newState;
        if (newState != DragState.Dragging)
        {
            _touchFinger = -1;
        }
    }

    /// <summary>The refusal after a drop on something else: red, a shake, and a jump home.</summary>
    public virtual void ShakeAndBack() =>
        ShakeAndJumpHome(new Vector3(_defaultPosition, 0), 0.15f, () => SetState(DragState.Ready), Tint).SetTarget(Node);

    /// <summary>
    /// The release test most items share: the first collider under the item's bounds whose target has the item's id takes
    /// it; otherwise the item is refused and its game decides: a drag over several colliders plays the wrong sound and
    /// shakes back, any other drag or a tap jumps home, and no game leaves it where it is.
    /// </summary>
    protected void DropOnTarget(DropRules rules)
    {
        Collider2D[] hits = [];
        if (colliderProduct is { } own)
        {
            var b = own.Bounds;
            hits = World.Physics.OverlapAreaAll(new Vector2(b.Min.X, b.Min.Y), new Vector2(b.Max.X, b.Max.Y));
        }
        var anyTarget = false;
        foreach (var hit in hits)
        {
            if (ItemPlaceBase.Of(hit, Node) is not { } target)
            {
                continue;
            }
            anyTarget = true;
            if (target.placeID == objectID)
            {
                if (rules.TakeSound is { } take)
                {
                    ManagerSounds.PlayEffect(take);
                }
                MiniGameBase.TouchUpSimpleProduct(this);
                target.Take(this);
                return;
            }
        }
        SetState(rules.RefusedState);
        switch (MiniGameBase.TouchUpProduct(this))
        {
            case MiniGameBase.TouchResult.Drag when hits.Length > 1 && (anyTarget || !rules.ShakeNeedsTarget):
                ManagerSounds.PlayEffect(rules.WrongSound);
                ShakeAndBack();
                break;
            case MiniGameBase.TouchResult.Drag:
            case MiniGameBase.TouchResult.Tap:
                if (rules.WrongOnEveryRefusal)
                {
                    ManagerSounds.PlayEffect(rules.WrongSound);
                }
                ToBack(true);
                break;
        }
    }

    /// <summary>
    /// The shake-and-back most items share: the try-again voice, the <paramref name="tint"/> red, a fading shake of the
    /// rotation, a pause, the tint taken back to <paramref name="restore"/> (white by default), and a jump to
    /// <paramref name="home"/> (in the parent's space when <paramref name="local"/>) that ends in <paramref name="onHome"/>.
    /// Without <paramref name="tryAgain"/> the voice stays silent. The caller sets the sequence's target.
    /// </summary>
    protected Sequence ShakeAndJumpHome(
        Vector3 home,
        float jumpSeconds,
        Action onHome,
        Action<Color>? tint = null,
        Color? restore = null,
        bool local = false,
        float shakeSeconds = 0.22f,
        float shakeStrength = 50f,
        float pause = 0.1f,
        float jumpPower = 2f,
        bool tryAgain = true)
    {
        if (tryAgain)
        {
            PlayTryAgain();
        }
        var sequence = Tweens.Sequence();
        if (tint is not null)
        {
            sequence.AppendCallback(() => tint(Color.Red));
        }
        sequence.Append(Node.ShakeRotation(shakeSeconds, shakeStrength, 0, 1f)).AppendInterval(pause);
        if (tint is not null)
        {
            var back = restore ?? Color.White;
            sequence.AppendCallback(() => tint(back));
        }
        var jump = local ? Node.LocalJumpTo(home, jumpPower, 1, jumpSeconds) : Node.JumpTo(home, jumpPower, 1, jumpSeconds);
        return sequence.Append(jump.SetEase(Ease.OutQuad)).OnComplete(onHome);
    }

    /// <summary>Back home: with <paramref name="anim"/> after a red pause and a jump; without it hidden at home at once.</summary>
    public virtual void ToBack(bool anim = true)
    {
        if (!anim)
        {
            SetState(DragState.Hidden);
            Node.Position = new Vector3(_defaultPosition, 0);
            Hide(false);
            return;
        }
        PlayTryAgain();
        Tweens.Sequence()
            .AppendCallback(() => Tint(Color.Red))
            .AppendInterval(0.3f)
            .AppendCallback(() => Tint(Color.White))
            .Append(Node.JumpTo(new Vector3(_defaultPosition, 0), 2, 1, 0.15f).SetEase(Ease.OutQuad))
            .OnComplete(() => SetState(DragState.Ready))
            .SetTarget(Node);
    }

    protected void Tint(Color colour)
    {
        if (SR_Body is not null)
        {
            SR_Body.Color = colour;
        }
    }

    /// <summary>Where a hint gesture starts.</summary>
    public virtual Vector2 HelpPoint() => new(Node.Position.X, Node.Position.Y);

    public virtual void SetSortingOrder(int orderId)
    {
        if (SG is not null)
        {
            SG.SortingOrder = orderId;
        }
    }

    /// <summary>The try-again voice on the first refusal of the run and every second one after it.</summary>
    public static void PlayTryAgain()
    {
        var run = Run.Value;
        if (run.TryAgainCount == 0)
        {
            ManagerSounds.PlayEffect(TryAgainVoice);
        }
        run.TryAgainCount = run.TryAgainCount == 0 ? 1 : 0;
    }
}
