namespace Honeypaw.Engine.Scenes;

/// <summary>Where the game's pictures and sounds are installed.</summary>
public static class AssetPaths
{
    /// <summary>The folder that holds <c>art/</c> and <c>sounds/</c>; the program's own folder by default.</summary>
    public static string Root { get; set; } = AppContext.BaseDirectory;

    public static string Art => Path.Combine(Root, "art");

    public static string Sounds => Path.Combine(Root, "sounds");

    /// <summary>The full path of a picture named by its path below <c>art/</c>, such as "App/Map/backdrop.svg".</summary>
    public static string ArtFile(string relative) => Path.Combine(Art, relative.Replace('/', Path.DirectorySeparatorChar));
}
