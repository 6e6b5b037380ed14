using System.Numerics;

namespace Honeypaw.Games.AnimalShapes;

/// <summary>
/// One animal of the farm picture: its id (also its drawing's name), where its feet stand in the picture, its size on the
/// panel, how far the middle of its drawing sits above its feet, its spoken name and its call.
/// </summary>
public sealed record AnimalShapesAnimal(string Id, Vector2 Feet, float PanelScale, Vector2 Middle, string Name, string Call);
