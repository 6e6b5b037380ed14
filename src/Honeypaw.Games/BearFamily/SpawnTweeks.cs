namespace Honeypaw.Games.BearFamily;

/// <summary>The entrance timings of a water bucket or a soap: when its picture scales in, for how long, and when it sparkles and sounds.</summary>
public abstract record SpawnTweeks(float doScaleDelay, float doScaleDuration, float spawnVfxCallbackTime, float spawnSfxCallbackTime, string[] soundShow);
