using System.Numerics;

namespace Honeypaw.Engine.Input;

/// <summary>One finger on the screen in this frame; positions are in pixels from the screen's lower left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition)
{
    public bool HasEnded => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}
