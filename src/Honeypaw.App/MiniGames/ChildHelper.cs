using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.App.MiniGames;

/// <summary>
/// The hint hand: it counts the child's idle time along a ladder of waits and, when the time is up, asks the running game for
/// a hint, which the game shows with one of four gestures.
/// </summary>
public sealed class ChildHelper : Behaviour
{
    private static readonly RunLocal<Statics> Run = new(() => new Statics());

    public Node TR_Hand = null!;
    public SpriteRenderer SR_Hand = null!;
    public Node TR_HandInner = null!;
    public Node TR_Selection = null!;
    public SpriteRenderer SR_Selection = null!;
    public int indexTime;
    public float[] totalTimeToWait = [4f, 8f, 12f];
    public float timeWaitValue = -1f;
    public float timeMove = 1f;
    private bool _done;
    private Sequence? _s;
    private float _scaleDefault = 1f;

    private sealed class Statics
    {
        public ChildHelper? Instance;
        public bool IsInAction;
        public Action? CallBackHelpNeeded;
    }

    public static ChildHelper? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    /// <summary>The running game's hint action; invoked when a hint is due.</summary>
    public static Action? CallBackHelpNeeded
    {
        get => Run.Value.CallBackHelpNeeded;
        set => Run.Value.CallBackHelpNeeded = value;
    }

    /// <summary>
    /// Told of every gesture the hand starts to show, with its world points: where it starts and, for a drag, where it
    /// ends. The desktop host uses it to log what the child is shown.
    /// </summary>
    public static event Action<Vector3, Vector3?>? GestureShown;

    /// <summary>The countdown is paused.</summary>
    public static bool IsInAction => Run.Value.IsInAction;

    /// <summary>The hand shows a gesture now.</summary>
    public static bool IsShowing => Instance is { } i && i.TR_Hand.ActiveSelf;

    public bool Done => _done;

    protected override void OnCreate()
    {
        _done = false;
        indexTime = 0;
        Run.Value.Instance = this;
    }

    protected override void Update()
    {
        if (_done || Run.Value.IsInAction)
        {
            return;
        }
        if (timeWaitValue > 0)
        {
            timeWaitValue -= Time.Delta;
            if (timeWaitValue <= 0)
            {
                timeWaitValue = 0;
                Run.Value.CallBackHelpNeeded?.Invoke();
            }
        }
    }

    private void StepLadder() => indexTime = Math.Min(indexTime + 1, totalTimeToWait.Length - 1);

    /// <summary>The child acted: the countdown restarts at the current step and the hand hides.</summary>
    public static void Playing()
    {
        if (Instance is not { } h)
        {
            return;
        }
        Run.Value.IsInAction = false;
        h.timeWaitValue = h.totalTimeToWait[Math.Min(h.indexTime, h.totalTimeToWait.Length - 1)];
        Stop();
    }

    /// <summary>One step up the ladder; the countdown restarts with that wait and the hand hides.</summary>
    public static void Upgrade()
    {
        if (Instance is not { } h)
        {
            return;
        }
        h.StepLadder();
        h.timeWaitValue = h.totalTimeToWait[h.indexTime];
        Stop();
    }

    /// <summary>Asks for a hint now.</summary>
    public static void Trigger_Help()
    {
        if (Instance is not { } h)
        {
            return;
        }
        h.timeWaitValue = 0;
        Run.Value.CallBackHelpNeeded?.Invoke();
    }

    /// <summary>No more hints in this game.</summary>
    public static void Kill()
    {
        if (Instance is not { } h)
        {
            return;
        }
        h._done = true;
        Stop();
        h.timeWaitValue = -1;
    }

    /// <summary>Hides the hand and ends its gesture.</summary>
    public static void Stop()
    {
        if (Instance is not { } h || !h.TR_Hand.ActiveSelf)
        {
            return;
        }
        h.TR_Hand.KillTweens();
        h.SR_Hand.KillTweens();
        h.SR_Selection.KillTweens();
        h.TR_HandInner.KillTweens();
        h._s?.Kill();
        h._s = null;
        h.TR_Hand.SetActive(false);
        h.TR_Selection.SetActive(false);
    }

    public static void StopHelperHandCountDown() => Run.Value.IsInAction = true;

    public static void ContinueHelperHandCountDown() => Run.Value.IsInAction = false;

    private void BeginGesture()
    {
        StepLadder();
        TR_Hand.SetActive(true);
        TR_Hand.KillTweens();
        SR_Hand.KillTweens();
        SR_Selection.KillTweens();
        _s?.Kill();
        _s = null;
    }

    private void ShowRing(Vector3 at, float fadeIn)
    {
        TR_Selection.Position = at;
        TR_Selection.SetActive(true);
        SR_Selection.Alpha = 0;
        SR_Selection.FadeTo(1, 0.5f).SetLoops(-1, LoopType.Yoyo);
        SR_Hand.Color = Color.White.WithAlpha(0);
        SR_Hand.FadeTo(1, fadeIn);
    }

    /// <summary>The drag gesture: the hand moves from a point to a point, twice.</summary>
    public static void Activate(Vector3 from, Vector3 to)
    {
        if (Instance is not { } h)
        {
            return;
        }
        h.BeginGesture();
        h.TR_Hand.Position = from;
        h.ShowRing(from, 0.15f);
        GestureShown?.Invoke(from, to);
        h._s = Tweens.Sequence()
            .AppendCallback(() =>
            {
                h.TR_Hand.Position = from;
                h.SR_Hand.Alpha = 1;
            })
            .AppendInterval(0.5f)
            .Append(h.TR_Hand.MoveTo(to, h.timeMove))
            .AppendInterval(0.5f)
            .Append(h.SR_Hand.FadeTo(0, 0.1f))
            .AppendInterval(1f)
            .SetLoops(2)
            .OnComplete(() =>
            {
                Playing();
                Run.Value.IsInAction = false;
            });
    }

    public static void Activate(Vector2 from, Vector2 to) => Activate(new Vector3(from, 0), new Vector3(to, 0));

    /// <summary>The tap gesture: the hand taps at a point, four times.</summary>
    public static void Activate(Vector3 from) => Tap(from, null);

    public static void Activate(Vector2 from) => Tap(new Vector3(from, 0), null);

    /// <summary>The tap gesture with the countdown paused, then <paramref name="onComplete"/>.</summary>
    public static void Activate(Vector3 from, Action onComplete)
    {
        if (Instance is null)
        {
            return;
        }
        Run.Value.IsInAction = true;
        Tap(from, onComplete);
    }

    private static void Tap(Vector3 from, Action? onComplete)
    {
        if (Instance is not { } h)
        {
            return;
        }
        h.BeginGesture();
        h.TR_HandInner.LocalPosition = new Vector3(0.7f, 0, 0);
        h.TR_Hand.Position = from;
        h.ShowRing(from, 0.15f);
        GestureShown?.Invoke(from, null);
        h._s = Tweens.Sequence()
            .Append(h.TR_HandInner.LocalMoveXTo(0, 0.2f))
            .AppendInterval(0.5f)
            .Append(h.TR_HandInner.LocalMoveXTo(0.7f, 0.3f))
            .AppendInterval(0.1f)
            .SetLoops(4)
            .OnComplete(() =>
            {
                onComplete?.Invoke();
                Playing();
                Run.Value.IsInAction = false;
            });
    }

    /// <summary>The pulse gesture: the hand sits on an object and pulses, four times.</summary>
    public static void Activate(Node parent)
    {
        if (Instance is not { } h)
        {
            return;
        }
        h.TR_Hand.SetParent(parent);
        h.TR_Selection.SetParent(parent);
        h._scaleDefault = h.TR_Hand.LocalScale.Y;
        h.TR_Hand.LocalPosition = Vector3.Zero;
        h.TR_HandInner.LocalPosition = Vector3.Zero;
        h.TR_Selection.LocalPosition = Vector3.Zero;
        h.BeginGesture();
        GestureShown?.Invoke(parent.Position, null);
        h.SR_Hand.Color = Color.White.WithAlpha(0);
        h.SR_Hand.FadeTo(1, 0.1f);
        h.TR_Selection.SetActive(true);
        h.SR_Selection.Alpha = 0;
        h.SR_Selection.FadeTo(1, 0.5f).SetLoops(-1, LoopType.Yoyo);
        var scale = h._scaleDefault;
        h._s = Tweens.Sequence()
            .Append(h.TR_HandInner.ScaleTo(scale * 1.15f, 0.2f))
            .AppendInterval(0.5f)
            .Append(h.TR_HandInner.ScaleTo(scale, 0.3f))
            .AppendInterval(0.1f)
            .SetLoops(4)
            .OnComplete(() =>
            {
                Playing();
                Run.Value.IsInAction = false;
            });
    }
}
