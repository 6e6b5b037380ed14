namespace Honeypaw.Engine.Tweening;

/// <summary>How a looping tween goes on after each pass.</summary>
public enum LoopType
{
    /// <summary>Each pass starts again from the start value.</summary>
    Restart,

    /// <summary>Passes go forth and back.</summary>
    Yoyo,

    /// <summary>Each pass starts where the last ended, adding its change again.</summary>
    Incremental,
}
