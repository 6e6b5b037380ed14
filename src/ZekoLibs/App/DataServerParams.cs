namespace ZekoLibs;

/// <summary>The remote settings that the game reads, with their defaults until a response arrives.</summary>
public sealed class DataServerParams
{
    public bool dynamicLinkOn;
    public int shareState;

    public static DataServerParams Create() => new();
}
