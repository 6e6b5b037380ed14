namespace Honeypaw.Games.BabyAnimals;

public sealed partial class Minigame_BabyAnimals
{
    /// <summary>The ten kinds of animal; the value's name is a baby's object id and its parent's place id.</summary>
    public enum IdType
    {
        Chicken = 0,
        Cow = 1,
        Duck = 2,
        Elephant = 3,
        Horse = 4,
        Lion = 5,
        Pig = 6,
        Penguin = 7,
        Sheep = 8,
        Snake = 9,
    }
}
