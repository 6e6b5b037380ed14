/*
 * Runs a state machine over animation clips and writes the sampled values onto the nodes of a rig.
 * Each update advances the clip time, then looks for a transition, and only when none fires poses
 * the parts and raises the events passed. Entering a state puts back what the new clip leaves
 * alone, poses its first frame and raises its events at time zero. Poses are computed from rest
 * values recorded at creation, so the controller has to be set before then.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace Honeypaw.Engine.Animation;

/// <summary>
/// Plays the clips of a controller on a rig's parts, moved by triggers and bools. It starts again from its default state
/// whenever it is activated. Tracks act relative to each part's resting pose, taken when the animator is first created.
/// </summary>
public sealed class Animator : Behaviour
{
    private HashSet<string> _triggers = [];
    private Dictionary<string, bool> _bools = [];
    /// <summary>
    /// Rest poses by track path, one for all tracks of that path; a path whose part was not found
    /// has no entry and its tracks are skipped.
    /// </summary>
    private Dictionary<string, Target> _targets = [];
    private AnimatorState? _state;
    /// <summary>
    /// Clip seconds in the current state: wrapped at the end of a looping clip, but running on past
    /// the length of one that does not loop.
    /// </summary>
    private float _time;

    public AnimatorController? Controller { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Called with the name of every event a clip passes, besides the receivers on the object.</summary>
    public event Action<string>? EventRaised;

    public string CurrentStateName => _state?.Name ?? "";

    /// <summary>Seconds of one pass of the current state at its speed.</summary>
    public float CurrentStateLength => _state is null ? 0f : _state.Clip.Length / MathF.Max(1e-4f, MathF.Abs(_state.Speed * Speed));

    /// <summary>Passes played of the current state (1 = once through).</summary>
    public float NormalizedTime => _state is null || _state.Clip.Length <= 0 ? 0 : _time / _state.Clip.Length;

    public bool IsInState(string name) => _state?.Name == name;

    /// <summary>
    /// The trigger stays set until a transition uses it, it is reset, or the animator is enabled
    /// again.
    /// </summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>Jumps to a state from its start.</summary>
    public void Play(string state)
    {
        if (Controller is null || !Controller.States.TryGetValue(state, out var s))
        {
            Log.Warning($"animator on '{Node.Name}' has no state '{state}'");
            return;
        }
        Enter(s);
    }

    protected internal override void OnCreate() => CaptureRest();

    protected internal override void OnEnable()
    {
        // Triggers and bools set before activation are dropped here, so callers must set them
        // afterwards.
        _triggers.Clear();
        _bools.Clear();
        if (Controller is not null)
        {
            Enter(Controller.States[Controller.DefaultState]);
        }
    }

    private void CaptureRest()
    {
        if (Controller is null)
        {
            return;
        }
        foreach (var state in Controller.States.Values)
        {
            foreach (var track in state.Clip.Tracks)
            {
                if (_targets.ContainsKey(track.Path))
                {
                    continue;
                }
                // An empty path is the animated object itself; other paths are tried as given
                // first, then through the deep search.
                var node = track.Path.Length == 0 ? Node : Node.Find(track.Path) ?? Node.FindDeep(track.Path);
                if (node is null)
                {
                    Log.Warning($"animation '{state.Clip.Name}' on '{Node.Name}' has no part '{track.Path}'");
                    continue;
                }
                _targets[track.Path] = new Target(node, node.LocalPosition, node.LocalEulerAngles, node.LocalScale, node.ActiveSelf);
            }
        }
    }

    private void Enter(AnimatorState state)
    {
        if (_state is not null && _state != state)
        {
            // Must come before Apply, which then writes the new clip's first pose over the rest
            // values.
            RestoreUnanimated(state);
        }
        _state = state;
        _time = 0f;
        Apply(0f);
        // The lower bound of FireEvents is exclusive, so starting from -1 lets an event at time 0
        // fire.
        FireEvents(-1f, 0f);
    }

    private void RestoreUnanimated(AnimatorState next)
    {
        // parts the next clip does not move go back to rest
        foreach (var track in _state!.Clip.Tracks)
        {
            // Path and property must both match: if the next clip shifts a part but does not turn
            // it, only its turn goes back to rest.
            if (next.Clip.Tracks.Any(t => t.Path == track.Path && t.Property == track.Property) || !_targets.TryGetValue(track.Path, out var target))
            {
                continue;
            }
            switch (track.Property)
            {
                case TrackProperty.Offset:
                    target.Node.LocalPosition = target.Position;
                    break;
                case TrackProperty.Turn:
                    target.Node.LocalEulerAngles = target.Euler;
                    break;
                case TrackProperty.Stretch:
                    target.Node.LocalScale = target.Scale;
                    break;
                case TrackProperty.Alpha:
                    // No rest alpha is recorded; fully opaque counts as rest.
                    SetAlpha(target.Node, 1f);
                    break;
                case TrackProperty.Shown:
                    target.Node.SetActive(target.Active);
                    break;
            }
        }
    }

    protected internal override void Update()
    {
        if (_state is null || Controller is null)
        {
            return;
        }
        var clip = _state.Clip;
        var previous = _time;
        _time += Time.Delta * _state.Speed * Speed;
        // Checked before the time wraps, or a loop's end would go unseen. A looping clip counts as
        // ended only in the update that crosses its length, any other in each update from then on.
        if (TryTransition(ended: !clip.Loop ? _time >= clip.Length : _time >= clip.Length && previous < clip.Length))
        {
            return;
        }
        if (clip.Loop && clip.Length > 0 && _time >= clip.Length)
        {
            // The pass is finished before the next begins. With length 1, a step from 0.95 to 1.05
            // raises events after 0.95 up to 1, wraps to 0.05, then raises those from 0 to 0.05.
            FireEvents(previous, clip.Length);
            _time %= clip.Length;
            previous = -1f;
        }
        // A clip that does not loop holds its last pose, and raises nothing more once the previous
        // time has reached its length.
        var t = clip.Loop ? _time : MathF.Min(_time, clip.Length);
        Apply(t);
        FireEvents(previous, t);
    }

    /// <summary>
    /// Transitions are tried in the order they were added and the first that fires wins, so earlier
    /// ones have priority.
    /// </summary>
    private bool TryTransition(bool ended)
    {
        var transitions = Controller!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var tr = transitions[i];
            if (tr.From is not null && tr.From != _state!.Name)
            {
                continue;
            }
            if (tr.To == _state!.Name && tr.Trigger is null && tr.Bool is not null)
            {
                continue; // a bool that holds keeps its state rather than restarting it
            }
            var fires = (tr.Trigger is not null && _triggers.Contains(tr.Trigger))
                || (tr.Bool is not null && GetBool(tr.Bool) == tr.BoolValue)
                || (tr.OnEnd && ended);
            if (!fires || !Controller.States.TryGetValue(tr.To, out var next))
            {
                continue;
            }
            if (tr.Trigger is not null)
            {
                // Only the winning transition's trigger is used up; others wait. It goes before
                // the events are raised, so a receiver that sets it again is not undone.
                _triggers.Remove(tr.Trigger);
            }
            // Update returns early after a transition, so the old clip's events from this step are
            // raised here. The time has already advanced, hence the subtraction to get back to
            // where the step began.
            FireEvents(_time - Time.Delta * _state.Speed * Speed, MathF.Min(_time, _state.Clip.Length));
            Enter(next);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Raises events after from and up to and including to, so steps that meet at an event's time
    /// raise it once: 0.4 to 0.5 raises one at 0.5, 0.5 to 0.6 does not.
    /// </summary>
    private void FireEvents(float from, float to)
    {
        var events = _state!.Clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var (time, name) = events[i];
            if (time > from && time <= to)
            {
                Raise(name);
            }
        }
    }

    private void Raise(string name)
    {
        EventRaised?.Invoke(name);
        var components = Node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IAnimationEventReceiver receiver && components[i].IsActiveAndEnabled)
            {
                receiver.OnAnimationEvent(name);
            }
        }
    }

    /// <summary>
    /// Poses from the rest values rather than the current ones, so repeated calls do not add up: a
    /// rest angle of 30 with a key of 15 gives 45 each time.
    /// </summary>
    private void Apply(float time)
    {
        var tracks = _state!.Clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (!_targets.TryGetValue(track.Path, out var target))
            {
                continue;
            }
            var v = track.Evaluate(time);
            switch (track.Property)
            {
                case TrackProperty.Offset:
                    target.Node.LocalPosition = target.Position + new Vector3(v.X, v.Y, 0);
                    break;
                case TrackProperty.Turn:
                    target.Node.LocalEulerAngles = target.Euler with { Z = target.Euler.Z + v.X };
                    break;
                case TrackProperty.Stretch:
                    target.Node.LocalScale = target.Scale * new Vector3(v.X, v.Y, 1);
                    break;
                case TrackProperty.Alpha:
                    SetAlpha(target.Node, v.X);
                    break;
                case TrackProperty.Shown:
                    target.Node.SetActive(v.X > 0.5f);
                    break;
            }
        }
    }

    private static void SetAlpha(Node node, float alpha)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SpriteRenderer r)
            {
                r.Alpha = alpha;
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A part with several pictures keeps the further ones in children named with '~', as
            // SceneArt builds them. Other children are parts of their own and keep their alpha.
            if (children[i].Name.Contains('~'))
            {
                SetAlpha(children[i], alpha);
            }
        }
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // The copy's targets point at its own parts but keep the recorded rest poses, so copying
        // in mid-motion does not turn a moved pose into rest.
        _targets = _targets.ToDictionary(p => p.Key, p => p.Value with { Node = map.Map(p.Value.Node) });
        _triggers = [];
        _bools = [];
    }

    private sealed record Target(Node Node, Vector3 Position, Vector3 Euler, Vector3 Scale, bool Active);
}
