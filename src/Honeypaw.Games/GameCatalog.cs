using Honeypaw.App.MainScene;
using Honeypaw.Games.AnimalShapes;
using Honeypaw.Games.BoxColors;

namespace Honeypaw.Games;

/// <summary>Every game of Honeypaw, in map order. Adding a game means adding its folder and a line here.</summary>
public static class GameCatalog
{
    public static IReadOnlyList<GameEntry> Games { get; } =
    [
        new(BoxColorsScene.GameId, "Color Boxes", "BoxColors/Art/icon.svg", new BoxColorsScene()),
        new(AnimalShapesScene.GameId, AnimalShapesScene.Title, "AnimalShapes/Art/icon.svg", new AnimalShapesScene()),
    ];

    public static GameEntry? Find(string id) => Games.FirstOrDefault(g => g.Id == id);
}
