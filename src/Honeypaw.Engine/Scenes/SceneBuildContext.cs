using Honeypaw.Engine.Art;
using Honeypaw.Engine.Audio;
using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Scenes;

/// <summary>What a scene builder works with: the scene it fills, its pictures at the screen's density, and its sound clips.</summary>
public sealed class SceneBuildContext
{
    internal SceneBuildContext(LoadedScene scene, ScreenInfo screen, ClipCache clips)
    {
        Scene = scene;
        Screen = screen;
        Art = new SceneArt(scene, screen);
        Clips = clips;
    }

    public LoadedScene Scene { get; }

    public ScreenInfo Screen { get; }

    public SceneArt Art { get; }

    public ClipCache Clips { get; }

    /// <summary>Adds a top-level object to the scene.</summary>
    public Node Add(Node root) => Scene.Add(root);

    /// <summary>Decodes the named sounds now, on the loading thread, so that their first play does not wait.</summary>
    public void PrepareSounds(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            Clips.Find(name)?.Prepare();
        }
    }

    /// <summary>Width over height of the screen the scene will show on.</summary>
    public float Aspect => Screen.Aspect;
}
