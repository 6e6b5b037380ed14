using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Scenes;

/// <summary>A scene being loaded: its progress, its held-back activation, and its result.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name) => Name = name;

    public string Name { get; }

    /// <summary>0 to 0.9 while it is prepared; 0.9 when it waits for activation; 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the prepared scene waits; set it to let the scene go live.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>Why the load failed, or none.</summary>
    public Exception? Error { get; internal set; }

    public LoadedScene? Scene { get; internal set; }

    internal Task? Build { get; set; }

    /// <summary>Whether the memory its build took was collected.</summary>
    internal bool Collected { get; set; }

    /// <summary>The pictures its first frame shows, once it is built: they alone go to the GPU behind the loader.</summary>
    internal List<SkiaSharp.SKImage>? ShownAtFirst { get; set; }
}
