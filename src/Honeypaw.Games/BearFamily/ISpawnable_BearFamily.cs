using System.Numerics;
using Honeypaw.Engine.Core;

namespace Honeypaw.Games.BearFamily;

/// <summary>Everything the level layout places in a row: its world bounds, and its entrance at a point.</summary>
public interface ISpawnable_BearFamily
{
    /// <summary>The object's world bounds; the layout reads only the x half-extent.</summary>
    Bounds ShapeBounds { get; }

    /// <summary>Enters the scene at <paramref name="spawnPos"/> with the object's own animation.</summary>
    void Spawn(Vector2 spawnPos);
}
