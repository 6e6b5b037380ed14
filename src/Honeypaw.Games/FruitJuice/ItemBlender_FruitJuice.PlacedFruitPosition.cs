using System.Numerics;

namespace Honeypaw.Games.FruitJuice;

public sealed partial class ItemBlender_FruitJuice
{
    /// <summary>One slot of the jug where a fruit lands, local to the jug; a new slot is free.</summary>
    public sealed class PlacedFruitPosition(Vector3 position)
    {
        public Vector3 position = position;

        public bool IsUsed { get; private set; }

        public void Use() => IsUsed = true;

        public void FreeUp() => IsUsed = false;
    }
}
