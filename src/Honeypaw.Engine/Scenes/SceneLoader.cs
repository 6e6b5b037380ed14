using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace Honeypaw.Engine.Scenes;

/// <summary>Loads scenes by name next to the ones that run, preparing them off the frame thread, and unloads them.</summary>
public sealed class SceneLoader
{
    private readonly World _world;
    private readonly Dictionary<string, SceneDefinition> _definitions = [];
    private readonly List<SceneLoadOperation> _pending = [];

    /// <summary>About one full-screen picture: what the software renderer takes in on one frame without slowing it much.</summary>
    private const long PreparePixelsPerFrame = 1_000_000;

    internal SceneLoader(World world) => _world = world;

    /// <summary>Build scenes on the calling thread at once (for deterministic headless runs).</summary>
    public bool BuildInline { get; set; }

    /// <summary>
    /// Whether the memory a scene's build took is collected and handed back once it is built and waits behind the loader:
    /// the collector otherwise keeps the heap the build grew to (a tenth of the game's resident memory) for the whole
    /// play, in which it hardly runs.
    /// </summary>
    public bool CollectsAfterBuild { get; set; }

    /// <summary>The collection run after a build (a stand-in in tests).</summary>
    internal Action Collect { get; set; } = static () => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>The clips of all scenes, kept for the run.</summary>
    public ClipCache Clips { get; } = new();

    public IEnumerable<string> Names => _definitions.Keys;

    /// <summary>How many scenes are being loaded now, not yet live.</summary>
    internal int Loading => _pending.Count;

    public void Register(SceneDefinition definition) => _definitions[definition.Name] = definition;

    public bool IsRegistered(string name) => _definitions.ContainsKey(name);

    /// <summary>Starts loading a scene additively; it goes live at a frame start once prepared and allowed.</summary>
    public SceneLoadOperation LoadAdditiveAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!_definitions.TryGetValue(name, out var definition))
        {
            op.Error = new InvalidOperationException($"There is no scene '{name}'.");
            op.IsDone = true;
            Log.Error(op.Error.Message);
            return op;
        }
        var scene = new LoadedScene(name);
        op.Scene = scene;
        void Run()
        {
            Art.SvgLibrary.BuildStarted();
            try
            {
                var context = new SceneBuildContext(scene, _world.Screen, Clips);
                definition.Build(context);
                context.FinishPreparing();
            }
            finally
            {
                Art.SvgLibrary.BuildEnded();
            }
        }
        if (BuildInline)
        {
            try
            {
                Run();
                op.Build = Task.CompletedTask;
            }
            catch (Exception e)
            {
                op.Build = Task.FromException(e);
            }
        }
        else
        {
            op.Build = Task.Run(Run);
        }
        _pending.Add(op);
        return op;
    }

    /// <summary>Unloads a scene: its objects are destroyed and its pictures freed.</summary>
    public void Unload(LoadedScene scene)
    {
        if (!scene.IsUnloaded)
        {
            _world.Remove(scene);
        }
    }

    public bool Unload(string name)
    {
        var scene = _world.FindScene(name);
        if (scene is null)
        {
            return false;
        }
        Unload(scene);
        return true;
    }

    internal void Poll()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            var build = op.Build!;
            if (!build.IsCompleted)
            {
                op.Progress = 0.45f;
                continue;
            }
            if (build.IsFaulted)
            {
                op.Error = build.Exception!.InnerException ?? build.Exception;
                Log.Error($"scene '{op.Name}' failed to load: {op.Error.Message}");
                op.Scene?.DestroyContents();
                op.IsDone = true;
                _pending.RemoveAt(i--);
                continue;
            }
            op.Progress = 0.9f;
            if (!op.AllowSceneActivation)
            {
                if (CollectsAfterBuild && !op.Collected)
                {
                    // in a frame of its own, before its pictures go to the GPU: behind the loader, whose frames cost
                    // little, the collection fits in the frame
                    op.Collected = true;
                    Collect();
                    continue;
                }
                // while it waits, as behind the loader, the pictures its first frame shows go to the GPU a few at a
                // time, and the others rest meanwhile: sent too, they rested in its first second of play, beside the
                // hidden map's textures
                if (op.ShownAtFirst is null && _world.Gpu is { } gpu)
                {
                    op.ShownAtFirst = [.. op.Scene!.Roots.Where(r => r.ActiveSelf).SelectMany(r => GpuPictures.PicturesUnder(r))];
                    var shown = op.ShownAtFirst.ToHashSet(ReferenceEqualityComparer.Instance);
                    gpu.RestBehindLoader(op.Scene.Pictures().Where(p => !shown.Contains(p)));
                }
                _world.Gpu?.Prepare(op.ShownAtFirst ?? op.Scene!.Pictures(), PreparePixelsPerFrame);
                if (_world.Gpu is null)
                {
                    // in memory, what the large pictures its first frame shows hold is looked for meanwhile, one a
                    // frame, rather than their pixels copied out for that in its first frame
                    op.ShownAtFirst ??= [.. op.Scene!.Roots.Where(r => r.ActiveSelf).SelectMany(r => GpuPictures.PicturesUnder(r))];
                    Painter.LookAheadAtOne(op.ShownAtFirst);
                }
                continue;
            }
            _world.Activate(op.Scene!);
            op.Progress = 1f;
            op.IsDone = true;
            _pending.RemoveAt(i--);
        }
    }
}
