using Honeypaw.App.MainScene;
using Honeypaw.Games.BoxColors;
using Honeypaw.Games.BuildHive;
using Honeypaw.Games.Carousel;

namespace Honeypaw.Games;

/// <summary>Every game of Honeypaw, in map order. Adding a game means adding its folder and a line here.</summary>
public static class GameCatalog
{
    public static IReadOnlyList<GameEntry> Games { get; } =
    [
        new(BoxColorsScene.GameId, "Color Boxes", "BoxColors/Art/icon.svg", new BoxColorsScene()),
        new(BuildHiveScene.GameId, BuildHiveScene.Title, "BuildHive/Art/icon.svg", new BuildHiveScene()),
        new(CarouselScene.GameId, CarouselScene.Title, "Carousel/Art/icon.svg", new CarouselScene()),
    ];

    public static GameEntry? Find(string id) => Games.FirstOrDefault(g => g.Id == id);
}
