/*
 * Holds the sound and mix settings of one part of a tune, and the numbers the tunes are written
 * with. MidiWriter sends an instrument's bank, program, volume and pan at the head of the part's
 * track, and IsDrums decides which channel the part gets. The constants form two separate sets:
 * programs, which belong in Program, and drum keys, which belong in a note's Key. Both are plain
 * integers and their values overlap, so the compiler can't catch a mix-up: 56 is Trumpet as a
 * program but Cowbell as a key.
 */
namespace Honeypaw.SoundBake.Midi;

/// <summary>
/// A preset of the General MIDI sound font (<see cref="Bank"/> 0), or of the extra effects bank (1 to 8),
/// with its channel's mix settings.
/// </summary>
public sealed record Instrument(int Program, int Bank = 0, int Volume = 100, int Pan = 64)
{
    /// <summary>
    /// When true, MidiWriter puts the part on the drum channel and sends bank 0 whatever Bank says.
    /// Such a part uses up none of the fifteen melodic channels.
    /// </summary>
    public bool IsDrums { get; init; }

    /// <summary>
    /// Pan 64 is the centre. The part's notes then choose a drum by their Key, not a pitch.
    /// </summary>
    public static Instrument Drums(int volume = 100) => new(0, 0, volume, 64) { IsDrums = true };

    // General MIDI programs that the tunes use, by name, counted from 0.
    public const int Piano = 0;
    /// <summary>
    /// Goes into the program change unaltered, so a list that counts from 1 shows this preset as 2.
    /// </summary>
    public const int BrightPiano = 1;
    public const int ElectricPiano = 4;
    public const int Harpsichord = 6;
    public const int Celesta = 8;
    public const int Glockenspiel = 9;
    public const int MusicBox = 10;
    public const int Vibraphone = 11;
    public const int Marimba = 12;
    public const int Xylophone = 13;
    public const int TubularBells = 14;
    public const int Accordion = 21;
    public const int Harmonica = 22;
    public const int NylonGuitar = 24;
    public const int SteelGuitar = 25;
    public const int CleanGuitar = 27;
    public const int AcousticBass = 32;
    public const int FingerBass = 33;
    public const int FretlessBass = 35;
    public const int SynthBass = 38;
    public const int Violin = 40;
    public const int Cello = 42;
    public const int Pizzicato = 45;
    public const int Harp = 46;
    public const int Timpani = 47;
    public const int Strings = 48;
    public const int SlowStrings = 49;
    public const int SynthStrings = 50;
    public const int Choir = 52;
    public const int Trumpet = 56;
    public const int Tuba = 58;
    public const int MutedTrumpet = 59;
    public const int FrenchHorn = 60;
    public const int Brass = 61;
    public const int Clarinet = 71;
    public const int Oboe = 68;
    public const int Bassoon = 70;
    public const int Piccolo = 72;
    public const int Flute = 73;
    public const int Recorder = 74;
    public const int PanFlute = 75;
    public const int Whistle = 78;
    public const int Ocarina = 79;
    public const int SquareLead = 80;
    public const int SawLead = 81;
    public const int CalliopeLead = 82;
    public const int FifthsLead = 86;
    public const int NewAgePad = 88;
    public const int WarmPad = 89;
    public const int PolySynthPad = 90;
    public const int ChoirPad = 91;
    public const int BowedPad = 92;
    public const int HaloPad = 94;
    public const int SweepPad = 95;
    public const int Crystal = 98;
    public const int Atmosphere = 99;
    public const int Sitar = 104;
    public const int Banjo = 105;
    public const int Kalimba = 108;
    public const int Fiddle = 110;
    public const int SteelDrums = 114;
    public const int WoodBlock = 115;
    public const int Seashore = 122;
    public const int BirdTweet = 123;
    public const int Applause = 126;

    // Keys of the General MIDI drum kit.
    public const int Kick = 36;
    /// <summary>
    /// Drum keys only mean drums in a part whose instrument has IsDrums set; in a melodic part, 37
    /// would play as a low C sharp.
    /// </summary>
    public const int SideStick = 37;
    public const int Snare = 38;
    public const int Clap = 39;
    public const int ClosedHat = 42;
    public const int PedalHat = 44;
    public const int OpenHat = 46;
    public const int LowTom = 45;
    public const int MidTom = 47;
    public const int HighTom = 50;
    public const int Crash = 49;
    public const int Ride = 51;
    public const int Tambourine = 54;
    public const int Cowbell = 56;
    public const int Bongo = 60;
    public const int LowBongo = 61;
    public const int Conga = 63;
    public const int LowConga = 64;
    public const int Cabasa = 69;
    public const int Shaker = 70;
    public const int Claves = 75;
    public const int HighBlock = 76;
    public const int LowBlock = 77;
    public const int Triangle = 81;
    public const int MutedTriangle = 80;
}
