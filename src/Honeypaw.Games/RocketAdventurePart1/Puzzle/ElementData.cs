namespace Honeypaw.Games.RocketAdventurePart1.Puzzle;

/// <summary>The cut patterns of one element; the puzzle chooses one of them at random for every build.</summary>
public sealed class ElementData
{
    /// <summary>The asset's name; the puzzle does not read it.</summary>
    public string AssetName = "";

    /// <summary>At least one pattern is needed.</summary>
    public List<Pattern> arrayPatterns = [];
}
