using Honeypaw.Engine.Drawing;

namespace Honeypaw.Games.BoxColors;

/// <summary>One colour of the box colours game: its id, its colour and the pictures of objects of that colour.</summary>
public sealed record DataColorCustom(string colorID, Color color, Sprite[] arraySprites);
