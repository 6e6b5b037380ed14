using Honeypaw.SoundBake.Baking;
using Honeypaw.SoundBake.Effects;

namespace Honeypaw.SoundBake.Pieces;

/// <summary>The pizza oven, once lit: a warm, breathing fire with wood crackling in it, fuller than the embers before.</summary>
internal static class Fireside
{
    public static SoundDefinition Definition() => SoundDefinition.Ambience("back_fire", "fire", () =>
    {
        const double seconds = 12.0;
        return Household.Fire(seconds + 1.0, roar: 1.0, crackles: 16).Loop(seconds);
    });
}
