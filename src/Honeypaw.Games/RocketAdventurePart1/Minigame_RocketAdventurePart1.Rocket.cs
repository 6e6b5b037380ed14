namespace Honeypaw.Games.RocketAdventurePart1;

public sealed partial class Minigame_RocketAdventurePart1
{
    /// <summary>The colour of a rocket; a value other than <see cref="any"/> is matched with rocket ids by its name.</summary>
    public enum Rocket
    {
        green = 0,
        red = 1,
        yellow = 2,
        purple = 3,
        any = 4,
    }
}
