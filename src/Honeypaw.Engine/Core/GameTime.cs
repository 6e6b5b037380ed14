namespace Honeypaw.Engine.Core;

/// <summary>The clock of a world. It steps in fixed frames of <see cref="FrameSeconds"/>.</summary>
public sealed class GameTime
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Scaled seconds since the world started.</summary>
    public double Now { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float Delta { get; private set; }

    /// <summary>Unscaled seconds since the world started.</summary>
    public double RealNow { get; private set; }

    public long Frame { get; private set; }

    /// <summary>The speed of game time; the game never changes it.</summary>
    public float Scale { get; set; } = 1f;

    internal void Advance(float seconds)
    {
        Frame++;
        RealNow = Frame * (double)seconds;
        Delta = seconds * Scale;
        Now += Delta;
    }
}
