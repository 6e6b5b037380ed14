namespace Honeypaw.SoundBake.Midi;

/// <summary>One note of a tune: where it starts and how long it lasts, in beats from the start of the tune.</summary>
public readonly record struct Note(double Beat, double Beats, int Key, int Velocity)
{
    public Note Shift(double beats) => this with { Beat = Beat + beats };
}
