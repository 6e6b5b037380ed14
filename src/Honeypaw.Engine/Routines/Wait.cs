namespace Honeypaw.Engine.Routines;

/// <summary>What a routine waits for; yield one of these (or null for the next frame, or another routine).</summary>
public abstract class Wait
{
    /// <summary>Waits <paramref name="seconds"/> of scaled game time.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Waits until the condition holds; it is tested once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    /// <summary>Waits while the condition holds.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    /// <summary>Waits for the end of this frame, after every update and routine.</summary>
    public static Wait EndOfFrame { get; } = new EndOfFrameWait();

    internal abstract void Begin(double now);

    internal abstract bool IsOver(double now);

    private sealed class SecondsWait(float seconds) : Wait
    {
        private double _until;

        internal override void Begin(double now) => _until = now + seconds;

        internal override bool IsOver(double now) => now >= _until - 1e-9;
    }

    private sealed class ConditionWait(Func<bool> condition, bool expected) : Wait
    {
        internal override void Begin(double now)
        {
        }

        internal override bool IsOver(double now) => condition() == expected;
    }

    internal sealed class EndOfFrameWait : Wait
    {
        internal override void Begin(double now)
        {
        }

        internal override bool IsOver(double now) => true;
    }
}
