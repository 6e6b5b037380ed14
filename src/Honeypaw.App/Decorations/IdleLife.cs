/*
 * Gives a resting character two separate signs of life: a breathing tween that runs from enable to
 * disable, and blinks timed by hand in Update. The blink timer has two phases, counting down
 * _nextBlink while the eyes are open and _blinkEnds while they are closed.
 */
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.App.Decorations;

/// <summary>Keeps a character alive while idle: it blinks now and then and breathes gently.</summary>
public sealed class IdleLife : Behaviour
{
    public const float BlinkSeconds = 0.12f;

    public Rig Rig = null!;
    public string EyesOpen = "eyes-open";
    public string EyesClosed = "eyes-closed";
    /// <summary>The part that breathes (scales a little up and down), or none.</summary>
    public Node? Breather;
    public float BreathDepth = 0.025f;
    public float BreathSeconds = 1.6f;
    private float _nextBlink;
    /// <summary>
    /// Zero or more means a blink is under way; a negative value means none is.
    /// </summary>
    private float _blinkEnds = -1;

    protected override void OnEnable()
    {
        _nextBlink = World.Random.Range(1.5f, 4f);
        if (Breather is { } b)
        {
            var rest = b.LocalScale;
            // Each half of the loop takes half of BreathSeconds: with a rest scale of 1 and the
            // defaults, Y grows to 1.025 in 0.8 s and returns in 0.8 s.
            b.ScaleYTo(rest.Y * (1 + BreathDepth), BreathSeconds / 2).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>
    /// The breathing loop never finishes by itself, so it is ended here; otherwise enabling again
    /// would add a second one.
    /// </summary>
    protected override void OnDisable() => Breather?.KillTweens();

    protected override void Update()
    {
        // A rig without the closed-eyes part never blinks, but its breathing goes on.
        if (Rig.TryPart(EyesClosed) is null)
        {
            return;
        }
        if (_blinkEnds >= 0)
        {
            _blinkEnds -= Time.Delta;
            if (_blinkEnds < 0)
            {
                Rig.ShowAlternative("eyes-", EyesOpen);
            }
            return;
        }
        _nextBlink -= Time.Delta;
        // If the open eyes are not the ones showing, the blink waits with its timer run out and
        // comes in the first frame they are back, so another eye picture is not replaced.
        if (_nextBlink <= 0 && Rig.TryPart(EyesOpen) is { ActiveSelf: true })
        {
            Rig.ShowAlternative("eyes-", EyesClosed);
            _blinkEnds = BlinkSeconds;
            _nextBlink = World.Random.Range(2f, 5f);
        }
    }
}
