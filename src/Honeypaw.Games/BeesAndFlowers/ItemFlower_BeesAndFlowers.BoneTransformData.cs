using System.Numerics;

namespace Honeypaw.Games.BeesAndFlowers;

public sealed partial class ItemFlower_BeesAndFlowers
{
    /// <summary>One bone's rest pose: where the stiffened flower eases back to before its colours come.</summary>
    public sealed class BoneTransformData(Vector3 localPosition, Vector3 localEulerangles)
    {
        public Vector3 localPosition = localPosition;
        public Vector3 localEulerangles = localEulerangles;
        public Vector3 scale = Vector3.One;
    }
}
