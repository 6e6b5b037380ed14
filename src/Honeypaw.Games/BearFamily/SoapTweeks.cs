namespace Honeypaw.Games.BearFamily;

/// <summary>The soaps' entrance timings.</summary>
public sealed record SoapTweeks(float doScaleDelay, float doScaleDuration, float spawnVfxCallbackTime, float spawnSfxCallbackTime, string[] soundShow)
    : SpawnTweeks(doScaleDelay, doScaleDuration, spawnVfxCallbackTime, spawnSfxCallbackTime, soundShow);
