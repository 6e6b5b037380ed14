namespace Honeypaw.Games.BearFamily;

/// <summary>The water buckets' entrance timings.</summary>
public sealed record BucketTweeks(float doScaleDelay, float doScaleDuration, float spawnVfxCallbackTime, float spawnSfxCallbackTime, string[] soundShow)
    : SpawnTweeks(doScaleDelay, doScaleDuration, spawnVfxCallbackTime, spawnSfxCallbackTime, soundShow);
