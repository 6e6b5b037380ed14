using Honeypaw.Engine.Hosting;

namespace Honeypaw.Playtest;

/// <summary>A platform with nothing stored: every run starts from a fresh device.</summary>
public sealed class Platform : IPlatform
{
    public string? DataFolder => null;
}
