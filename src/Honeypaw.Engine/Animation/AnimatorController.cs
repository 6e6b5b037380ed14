namespace Honeypaw.Engine.Animation;

/// <summary>A state of an animator: a clip played at a speed.</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip, float Speed = 1f);

/// <summary>A change of state: on a trigger, on a bool's value, or when the state's clip has played through.</summary>
public sealed record AnimatorTransition(string? From, string To, string? Trigger = null, string? Bool = null, bool BoolValue = true, bool OnEnd = false);

/// <summary>The states and transitions of an animator; "any" transitions (From null) apply in every state.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];

    public AnimatorController(string defaultState, AnimationClip defaultClip)
    {
        DefaultState = defaultState;
        State(defaultState, defaultClip);
    }

    public string DefaultState { get; }

    public IReadOnlyDictionary<string, AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorController State(string name, AnimationClip clip, float speed = 1f)
    {
        _states[name] = new AnimatorState(name, clip, speed);
        return this;
    }

    /// <summary>From a state (or any state) to another on a trigger.</summary>
    public AnimatorController OnTrigger(string trigger, string to, string? from = null)
    {
        _transitions.Add(new AnimatorTransition(from, to, Trigger: trigger));
        return this;
    }

    public AnimatorController OnBool(string name, bool value, string to, string? from = null)
    {
        _transitions.Add(new AnimatorTransition(from, to, Bool: name, BoolValue: value));
        return this;
    }

    /// <summary>When <paramref name="from"/>'s clip has played through once, go on to <paramref name="to"/>.</summary>
    public AnimatorController ThenTo(string from, string to)
    {
        _transitions.Add(new AnimatorTransition(from, to, OnEnd: true));
        return this;
    }
}
