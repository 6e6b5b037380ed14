namespace Honeypaw.Engine.Hosting;

/// <summary>What a host gives the game besides time, touches, a canvas and sound: storage and the system's services.</summary>
public interface IPlatform
{
    /// <summary>The user's data folder for stored settings and caches, or none when nothing can be stored.</summary>
    string? DataFolder { get; }
}
