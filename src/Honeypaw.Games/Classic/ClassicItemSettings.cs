namespace Honeypaw.Games.Classic;

/// <summary>How one classic game's items differ: the values of the release-test and shake-and-back tables.</summary>
public sealed record ClassicItemSettings
{
    /// <summary>The state a refused item takes.</summary>
    public int RefusedState { get; init; } = 4;

    public float ShakeSeconds { get; init; } = 0.22f;

    public float ShakeJumpSeconds { get; init; } = 0.3f;

    public float BackJumpSeconds { get; init; } = 0.5f;

    /// <summary>Jumps home in world space rather than local space.</summary>
    public bool JumpInWorld { get; init; }

    /// <summary>Tints the body red while it shakes.</summary>
    public bool TintOnShake { get; init; } = true;

    /// <summary>Stops the drag sparkle before anything else in the release test.</summary>
    public bool StopSparkleFirst { get; init; }

    /// <summary>Kills its tweens and scales back only when refused.</summary>
    public bool ScaleBackOnlyWhenRefused { get; init; }

    /// <summary>Scales back to 1 rather than to the default scale when refused.</summary>
    public bool ScaleBackToOne { get; init; }

    /// <summary>Kills its tweens at release without scaling back.</summary>
    public bool NoScaleBack { get; init; }

    /// <summary>A target that already holds this very item does not count in the release test.</summary>
    public bool IgnoreTargetHoldingSelf { get; init; }

    public int RestOrder { get; init; } = 30;

    public int HeldOrder { get; init; } = 31;

    public float PickUpScaleTime { get; init; } = 0.1f;

    public float PickUpScaleFactor { get; init; } = 1.3f;

    public float GrowSeconds { get; init; } = 0.3f;

    /// <summary>The box colours game: refused state 4, local jumps, 0.22 s shake, 0.3 s and 0.5 s jumps.</summary>
    public static ClassicItemSettings BoxColors { get; } = new();
}
