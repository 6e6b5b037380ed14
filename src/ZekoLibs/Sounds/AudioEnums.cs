namespace ZekoLibs;

/// <summary>The channel of a pooled source; background sources always loop.</summary>
public enum AUDIO_TYPE
{
    EFFECT = 0,
    BACKGROUND = 1,
}

/// <summary>What a source's volume is doing.</summary>
public enum AUDIO_ACTION_TYPE
{
    NONE = 0,
    PLAYING = 1,
    FADE_OUT = 2,
    FADE_IN = 3,
    OFF = 4,
}

/// <summary>Whether a pooled source is free, busy, or being set up.</summary>
public enum SOURCE_STATE
{
    PASSIVE = 0,
    ACTIVE = 1,
    IN_PROCESS = 2,
}
