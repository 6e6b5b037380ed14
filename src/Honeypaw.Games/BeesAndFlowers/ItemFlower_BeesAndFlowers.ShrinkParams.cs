namespace Honeypaw.Games.BeesAndFlowers;

public sealed partial class ItemFlower_BeesAndFlowers
{
    /// <summary>How a flower squashes under the landing bee and springs back when it leaves.</summary>
    public sealed class ShrinkParams
    {
        /// <summary>The y scale the flower squashes to.</summary>
        public float _shrinkSize = 0.85f;

        /// <summary>Seconds of the squash and of the spring back.</summary>
        public float _tweekTime = 0.3f;

        /// <summary>The moment within the bee's one-second jump at which the flower squashes and the bee counts as landed.</summary>
        public float _callBackTime = 0.85f;

        /// <summary>The flower's own y scale, recorded when it is set up.</summary>
        public float normalSize = 1f;

        public float ShrinkSize => _shrinkSize;

        public float TweekTime => _tweekTime;

        public float CallBackTime => _callBackTime;
    }
}
