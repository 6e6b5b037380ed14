using System.Numerics;
using Honeypaw.Engine.Core;

namespace Honeypaw.Games.SortToys;

public sealed partial class SortToys_ItemBasket
{
    /// <summary>One landing point inside the basket: where a toy comes to rest and how big it is there.</summary>
    public struct ToyPoint
    {
        public Node? _point;

        public readonly Vector3 Position => _point?.LocalPosition ?? Vector3.Zero;

        public readonly Vector3 ToyScale => _point?.LocalScale ?? Vector3.One;

        public void Set(Node trans) => _point = trans;
    }
}
