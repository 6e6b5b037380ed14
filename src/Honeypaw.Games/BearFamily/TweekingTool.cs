using Honeypaw.Engine.Core;

namespace Honeypaw.Games.BearFamily;

/// <summary>The scene's holder of the buckets' and soaps' entrance timings; it hands them to <see cref="Tweeks"/> when it is created.</summary>
public sealed class TweekingTool : Behaviour
{
    public BucketTweeks _bucketTweeks = new(0.1f, 0.35f, 0.15f, 0.1f, []);
    public SoapTweeks _soapTweeks = new(0.1f, 0.35f, 0.15f, 0.1f, []);

    protected override void OnCreate() => Tweeks.SetTweeks(_bucketTweeks, _soapTweeks);

    /// <summary>A tuning aid: the buckets come in again.</summary>
    public void RespawnBuckets() => Minigame_BearFamily.Instance?.SpawnBuckets();

    /// <summary>A tuning aid: the pillows come in again.</summary>
    public void RespawnPillows() => Minigame_BearFamily.Instance?.SpawnPillows();
}
