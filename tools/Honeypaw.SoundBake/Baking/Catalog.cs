/*
 * Gathers the definitions of all the families into one list, and refuses to provide it if two
 * share a name.
 */
using Honeypaw.SoundBake.Effects;
using Honeypaw.SoundBake.Pieces;

namespace Honeypaw.SoundBake.Baking;

/// <summary>Every sound that the tool bakes.</summary>
public static class Catalog
{
    /// <summary>
    /// Built once, when the class is first used, so a duplicate name surfaces there as a
    /// TypeInitializationException around the one thrown below.
    /// </summary>
    public static IReadOnlyList<SoundDefinition> All { get; } = Build();

    private static List<SoundDefinition> Build()
    {
        IEnumerable<SoundDefinition>[] families =
        [
            Interface.All(),
            Rewards.All(),
            Cartoon.All(),
            Household.All(),
            Rockets.All(),
            Vehicles.All(),
            [MapTheme.Definition(), Clouds.Definition(), Farm.Definition(), Sea.Definition(), Shop.Definition(), Slow.Definition(), SpaceTrip.Definition(), ToyMarch.Definition()],
            [Forest.Definition(), Fireside.Definition()],
        ];
        var all = families.SelectMany(f => f).ToList();
        // Baker names the output file and seeds the noise by this name, so two equal names in one
        // folder would overwrite each other.
        var twice = all.GroupBy(d => d.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (twice.Count > 0)
        {
            throw new InvalidOperationException($"defined twice: {string.Join(", ", twice)}");
        }
        return all;
    }
}
