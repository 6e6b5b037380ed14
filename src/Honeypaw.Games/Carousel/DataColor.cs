using Honeypaw.Engine.Drawing;

namespace Honeypaw.Games.Carousel;

/// <summary>One colour of the carousel game: its id (a bear's object id and a pod's place id) and its tint.</summary>
public sealed record DataColor(string colorID, Color color);
