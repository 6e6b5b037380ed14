using Honeypaw.Engine.Drawing;

namespace Honeypaw.Games.Islands;

/// <summary>One boat's colour: the id the passengers and islands of that colour carry, and the tint of its hull.</summary>
public sealed record DataColorIsland(string colorID, Color color, Sprite[] arraySprites);
