namespace Honeypaw.SoundBake.Baking;

/// <summary>What a sound is, which decides how it is finished, how loud it is made and where it goes.</summary>
public enum SoundKind
{
    /// <summary>A one-shot effect: trimmed at the start, faded at the end.</summary>
    Effect,

    /// <summary>An effect that the game loops (a motor, snoring, a siren): its end runs into its start.</summary>
    Loop,

    /// <summary>A looping piece of music.</summary>
    Music,

    /// <summary>A looping background of a place (a forest, a fire), as quiet as the music.</summary>
    Ambience,
}
