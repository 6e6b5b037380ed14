namespace Honeypaw.Games.RocketAdventurePart1;

public sealed partial class Minigame_RocketAdventurePart1
{
    public static partial class SfxName
    {
        /// <summary>A bear's three lines: when seated, when the launch controls are ready, and a bye (the lift-off draws its own).</summary>
        public readonly record struct BearTalks(string timeToFly, string letsGo, string byebye);
    }
}
