/*
 * Keeps the ordered list of playable games and finds one by its id. Each entry joins an id, a
 * title, an icon path and a scene object, and Find searches that same list, so there is no second
 * index to keep in step. The scene objects are constructed together when the list is first needed;
 * a scene such as HarvestTimeScene does its real work later, in Build.
 */
using Honeypaw.App.MainScene;
using Honeypaw.Games.AnimalShapes;
using Honeypaw.Games.BoxColors;
using Honeypaw.Games.BuildHive;
using Honeypaw.Games.Carousel;
using Honeypaw.Games.FruitJuice;
using Honeypaw.Games.HarvestTime;
using Honeypaw.Games.Numbers;
using Honeypaw.Games.PizzaCooking;
using Honeypaw.Games.Travel;

namespace Honeypaw.Games;

/// <summary>Every game of Honeypaw, in map order. Adding a game means adding its folder and a line here.</summary>
public static class GameCatalog
{
    /// <summary>
    /// The initializer runs once, so every reader shares the same entries and scene objects, and an
    /// exception in one scene's constructor would make the whole catalogue unusable. The order here
    /// is the map order. Icon paths follow the pattern folder/Art/icon.svg. Most titles come from
    /// the scene's own constant, but four are written here as text and must be changed here.
    /// </summary>
    public static IReadOnlyList<GameEntry> Games { get; } =
    [
        new(RocketAdventurePart1.RocketAdventurePart1Scene.GameId, RocketAdventurePart1.RocketAdventurePart1Scene.Title, "RocketAdventurePart1/Art/icon.svg", new RocketAdventurePart1.RocketAdventurePart1Scene()),
        new(RocketAdventurePart2.RocketAdventurePart2Scene.GameId, RocketAdventurePart2.RocketAdventurePart2Scene.Title, "RocketAdventurePart2/Art/icon.svg", new RocketAdventurePart2.RocketAdventurePart2Scene()),
        new(BeesAndFlowers.BeesAndFlowersScene.GameId, BeesAndFlowers.BeesAndFlowersScene.Title, "BeesAndFlowers/Art/icon.svg", new BeesAndFlowers.BeesAndFlowersScene()),
        new(BearFamily.BearFamilyScene.GameId, BearFamily.BearFamilyScene.Title, "BearFamily/Art/icon.svg", new BearFamily.BearFamilyScene()),
        new(BabyAnimals.BabyAnimalsScene.GameId, BabyAnimals.BabyAnimalsScene.Title, "BabyAnimals/Art/icon.svg", new BabyAnimals.BabyAnimalsScene()),
        new(CollectTrash.CollectTrashScene.GameId, CollectTrash.CollectTrashScene.Title, "CollectTrash/Art/icon.svg", new CollectTrash.CollectTrashScene()),
        new(FruitJuiceScene.GameId, FruitJuiceScene.Title, "FruitJuice/Art/icon.svg", new FruitJuiceScene()),
        new(PizzaCookingScene.GameId, PizzaCookingScene.Title, "PizzaCooking/Art/icon.svg", new PizzaCookingScene()),
        new(Professions.ProfessionsScene.GameId, Professions.ProfessionsScene.Title, "Professions/Art/icon.svg", new Professions.ProfessionsScene()),
        new(SortToys.SortToysScene.GameId, SortToys.SortToysScene.Title, "SortToys/Art/icon.svg", new SortToys.SortToysScene()),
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

    /// <summary>
    /// Walks the list from the top and returns the first exact, case-sensitive match, so
    /// "harvesttime" does not find "HarvestTime". Ids must be unique, since a second entry with the
    /// same id could not be reached. Callers have to handle an unknown id.
    /// </summary>
    public static GameEntry? Find(string id) => Games.FirstOrDefault(g => g.Id == id);
}
