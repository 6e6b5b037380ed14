using Honeypaw.Engine.Core;

namespace Honeypaw.Games.BearFamily;

/// <summary>The entrance timings of the buckets and soaps, set by the scene's tuning holder and read by every item.</summary>
public static class Tweeks
{
    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    private sealed class Holder
    {
        public BucketTweeks? Bucket;
        public SoapTweeks? Soap;
    }

    /// <summary>The water buckets' timings; the scene must hold a tuning holder.</summary>
    public static BucketTweeks Bucket => Run.Value.Bucket ?? throw new InvalidOperationException("The bucket timings are not set in the scene");

    /// <summary>The soaps' timings; the scene must hold a tuning holder.</summary>
    public static SoapTweeks Soap => Run.Value.Soap ?? throw new InvalidOperationException("The soap timings are not set in the scene");

    public static void SetTweeks(BucketTweeks bucketTweeks, SoapTweeks soapTweeks)
    {
        Run.Value.Bucket = bucketTweeks;
        Run.Value.Soap = soapTweeks;
    }
}
