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

    private readonly List<Task> _preparing = [];

    /// <summary>
    /// Decodes the named sounds, beside the rest of the build on worker threads, so that their first play does not wait;
    /// the scene is built once they are.
    /// </summary>
    public void PrepareSounds(IEnumerable<string> names)
    {
        var list = names.ToList();
        _preparing.Add(Task.Run(() => Parallel.ForEach(list, name => Clips.Find(name)?.Prepare())));
    }

    /// <summary>Waits for the sounds still being decoded; a sound that cannot be read fails the build here.</summary>
    internal void FinishPreparing()
    {
        try
        {
            Task.WaitAll(_preparing);
        }
        catch (AggregateException e)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.Flatten().InnerExceptions[0]).Throw();
        }
    }

    /// <summary>Width over height of the screen the scene will show on.</summary>
    public float Aspect => Screen.Aspect;
}
