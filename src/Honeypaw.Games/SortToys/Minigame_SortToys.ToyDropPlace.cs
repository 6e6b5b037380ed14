using System.Numerics;

namespace Honeypaw.Games.SortToys;

public sealed partial class Minigame_SortToys
{
    /// <summary>A spot on the floor where a toy pops up, and whether a toy of this stage took it.</summary>
    public sealed class ToyDropPlace
    {
        public Vector3 position;
        public bool isTaken;
    }
}
