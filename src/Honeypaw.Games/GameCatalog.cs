using Honeypaw.App.MainScene;
using Honeypaw.Games.AnimalShapes;
using Honeypaw.Games.BoxColors;
using Honeypaw.Games.BuildHive;
using Honeypaw.Games.Carousel;
using Honeypaw.Games.FruitJuice;
using Honeypaw.Games.HarvestTime;
using Honeypaw.Games.Numbers;
using Honeypaw.Games.Travel;

namespace Honeypaw.Games;

/// <summary>Every game of Honeypaw, in map order. Adding a game means adding its folder and a line here.</summary>
public static class GameCatalog
{
    public static IReadOnlyList<GameEntry> Games { get; } =
    [
        new(BeesAndFlowers.BeesAndFlowersScene.GameId, BeesAndFlowers.BeesAndFlowersScene.Title, "BeesAndFlowers/Art/icon.svg", new BeesAndFlowers.BeesAndFlowersScene()),
        new(FruitJuiceScene.GameId, FruitJuiceScene.Title, "FruitJuice/Art/icon.svg", new FruitJuiceScene()),
        new(Professions.ProfessionsScene.GameId, Professions.ProfessionsScene.Title, "Professions/Art/icon.svg", new Professions.ProfessionsScene()),
        new(BoxColorsScene.GameId, "Color Boxes", "BoxColors/Art/icon.svg", new BoxColorsScene()),
        new(SortSize.SortSizeScene.GameId, SortSize.SortSizeScene.Title, "SortSize/Art/icon.svg", new SortSize.SortSizeScene()),
        new(TravelScene.GameId, "Time to Travel", "Travel/Art/icon.svg", new TravelScene()),
        new(CarouselScene.GameId, CarouselScene.Title, "Carousel/Art/icon.svg", new CarouselScene()),
        new(HarvestTimeScene.GameId, HarvestTimeScene.Title, "HarvestTime/Art/icon.svg", new HarvestTimeScene()),
        new(BuildHiveScene.GameId, BuildHiveScene.Title, "BuildHive/Art/icon.svg", new BuildHiveScene()),
        new(NumbersScene.GameId, "Number School", "Numbers/Art/icon.svg", new NumbersScene()),
        new(Islands.IslandsScene.GameId, Islands.IslandsScene.Title, "Islands/Art/icon.svg", new Islands.IslandsScene()),
        new(AnimalShapesScene.GameId, AnimalShapesScene.Title, "AnimalShapes/Art/icon.svg", new AnimalShapesScene()),
        new(HealthyOrJunk.HealthyOrJunkScene.GameId, "Healthy or Junk", "HealthyOrJunk/Art/icon.svg", new HealthyOrJunk.HealthyOrJunkScene()),
        new(Fridge.FridgeScene.GameId, Fridge.FridgeScene.Title, "Fridge/Art/icon.svg", new Fridge.FridgeScene()),
    ];

    public static GameEntry? Find(string id) => Games.FirstOrDefault(g => g.Id == id);
}
