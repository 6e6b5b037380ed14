/*
 * Turns a drag of the knob along the plate into an exit request. Show and Hide switch the node
 * together with a shared interactive flag, and Update does nothing while that flag is off. Update
 * gives the knob to the first finger that lands on it and follows that finger alone until it ends
 * or is cancelled. A release far enough along runs DoExit, which resets the slider and raises
 * CallBackExit; other releases spring back.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Input;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.App.Exit;

/// <summary>
/// The slide-to-exit control shown while a game runs: the knob must be dragged along the plate to its end. A cancelled touch,
/// or hiding the slider, lets the knob go without an exit.
/// </summary>
public sealed class ExitSystem : Behaviour
{
    public const float EndX = 2.48f;
    public const float DefaultAlpha = 0.5f;
    private const float FadeSeconds = 0.05f;
    private static readonly RunLocal<Statics> Run = new(() => new Statics());

    public SpriteRenderer SR_Back = null!;
    public TextRenderer Text_Instruction = null!;
    public Node TR_X = null!;
    public Collider2D buttonCollider2D = null!;
    /// <summary>
    /// Id of the finger that holds the knob, -1 while none does; it changes together with _state.
    /// </summary>
    private int _touchFinger = -1;
    /// <summary>
    /// 0 while idle, 1 while a finger holds the knob.
    /// </summary>
    private int _state;
    private Vector3 _diffPos;
    private readonly float _defaultAlpha = DefaultAlpha;

    /// <summary>Invoked when the knob is released at the end.</summary>
    public event Action? CallBackExit;

    private sealed class Statics
    {
        public ExitSystem? Instance;
        public bool IsInteractive;
    }

    /// <summary>
    /// An instance that is no longer alive reads as null, so callers need only a null check.
    /// </summary>
    public static ExitSystem? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    public static bool IsInteractive => Run.Value.IsInteractive;

    public bool IsHeld => _state == 1;

    protected override void OnStart()
    {
        _state = 0;
        Text_Instruction.Alpha = 0;
        SR_Back.Color = Color.White.WithAlpha(_defaultAlpha);
        TR_X.LocalPosition = Vector3.Zero;
        Run.Value.Instance = this;
    }

    public void Show()
    {
        Node.SetActive(true);
        Run.Value.IsInteractive = true;
    }

    /// <summary>Hides the slider; a knob that was held is let go, so that the next show starts idle.</summary>
    public void Hide()
    {
        // Must happen here: once the flag is off, Update returns early and would not see the
        // finger lift, leaving the knob held.
        if (_state == 1)
        {
            Reset();
        }
        Node.SetActive(false);
        Run.Value.IsInteractive = false;
    }

    protected override void Update()
    {
        if (!Run.Value.IsInteractive)
        {
            return;
        }
        var camera = World.MainCamera;
        if (camera is null)
        {
            return;
        }
        foreach (var touch in World.Input.Touches)
        {
            var w = camera.ScreenToWorldPoint(new Vector3(touch.Position, 0));
            if (_state == 0)
            {
                // Only a touch that begins on the knob takes it; a finger that slides onto it
                // later does not.
                if (touch.Phase == TouchPhase.Began && World.Input.Reaches(touch, Node) && buttonCollider2D.OverlapPoint(new Vector2(w.X, w.Y)))
                {
                    _touchFinger = touch.FingerId;
                    SR_Back.KillTweens();
                    SR_Back.FadeTo(1, FadeSeconds);
                    Text_Instruction.KillTweens();
                    Text_Instruction.FadeTo(1, FadeSeconds);
                    _state = 1;
                    // Stops a spring-back that may still be running, which would otherwise pull
                    // the knob away from the finger.
                    TR_X.KillTweens();
                    _diffPos = w - TR_X.Position;
                }
                continue;
            }
            if (touch.FingerId != _touchFinger)
            {
                continue;
            }
            // judged where the finger holding the knob lets go, not at the primary pointer, which may be another finger
            var local = Node.InverseTransformPoint(w);
            if (touch.Phase == TouchPhase.Ended)
            {
                _state = 0;
                _touchFinger = -1;
                if (local.X + _diffPos.X >= EndX)
                {
                    DoExit();
                    // Leaves the frame's other touches alone, since the exit's listeners have just
                    // run and may have hidden the slider.
                    return;
                }
                SpringBack();
            }
            else if (touch.Phase == TouchPhase.Canceled)
            {
                _state = 0;
                _touchFinger = -1;
                SpringBack();
            }
            else
            {
                TR_X.LocalPosition = new Vector3(Math.Clamp(local.X + _diffPos.X, 0, EndX), TR_X.LocalPosition.Y, 0);
            }
        }
    }

    /// <summary>
    /// Eases back to the idle look over FadeSeconds, whereas Reset jumps there at once.
    /// </summary>
    private void SpringBack()
    {
        SR_Back.KillTweens();
        SR_Back.FadeTo(_defaultAlpha, FadeSeconds);
        Text_Instruction.KillTweens();
        Text_Instruction.FadeTo(0, FadeSeconds);
        TR_X.LocalMoveXTo(0, FadeSeconds);
    }

    private void Reset()
    {
        _state = 0;
        _touchFinger = -1;
        TR_X.KillTweens();
        Text_Instruction.KillTweens();
        Text_Instruction.Alpha = 0;
        SR_Back.KillTweens();
        SR_Back.Color = Color.White.WithAlpha(_defaultAlpha);
        TR_X.LocalPosition = Vector3.Zero;
    }

    public void DoExit()
    {
        // Comes before the event, so that listeners find the slider idle and no finger holding it.
        Reset();
        CallBackExit?.Invoke();
    }
}
