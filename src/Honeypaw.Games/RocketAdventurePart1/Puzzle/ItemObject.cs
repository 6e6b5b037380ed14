using System.Numerics;
using Honeypaw.App;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace Honeypaw.Games.RocketAdventurePart1.Puzzle;

/// <summary>Marks an object that the puzzle can cut; the puzzle reads only its <see cref="elementData"/>.</summary>
public sealed class ItemObject : Component
{
    public ElementData elementData = new();
    public List<string> arraySounds = [];
    public string elementName = "";
    public Vector3 scale = Vector3.One;
    public Vector2 positiion = new(0, -5.6f);
    public SpriteRenderer? SR_Shadow;
    public Node? objectMap;
    public int indexInPuzzleArray;

    /// <summary>One of the element's sounds at random, or the empty text when it has none.</summary>
    public string GetSoundName() => arraySounds.Count == 0 ? "" : Utils.GetRandomElement(arraySounds);

    public void DisableShadow() => SR_Shadow?.Node.SetActive(false);

    public void EnableShadow() => SR_Shadow?.Node.SetActive(true);
}
