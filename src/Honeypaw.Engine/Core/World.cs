using Honeypaw.Engine.Audio;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Input;
using Honeypaw.Engine.Interface;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Scenes;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.Engine.Core;

/// <summary>Everything that runs: scenes, time, input, tweens, routines, physics, sound. One world runs at a time.</summary>
public sealed class World
{
    private readonly List<LoadedScene> _scenes = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Canvas> _canvases = [];
    private readonly List<Particles.ParticleSystem> _particles = [];

    public World(ScreenInfo screen, int seed = 1, IAudioOutput? audioOutput = null)
    {
        Screen = screen;
        Random = new GameRandom(seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(Time);
        Tweens = new TweenManager(this);
        Physics = new Physics2D();
        Input = new InputState(this);
        Audio = new AudioMixer(audioOutput);
        Scenes = new SceneLoader(this);
        Current = this;
    }

    /// <summary>The world that runs now, or none.</summary>
    public static World? Current { get; private set; }

    public GameTime Time { get; } = new();

    /// <summary>The GPU the window draws with, or none where drawing is on the CPU (headless runs, the CPU window).</summary>
    public GpuPictures? Gpu { get; set; }

    public GameRandom Random { get; }

    public ScreenInfo Screen { get; }

    public RoutineRunner Routines { get; }

    public TweenManager Tweens { get; }

    public Physics2D Physics { get; }

    public InputState Input { get; }

    public AudioMixer Audio { get; }

    public SceneLoader Scenes { get; }

    internal Lifecycle Lifecycle { get; }

    public IReadOnlyList<LoadedScene> LoadedScenes => _scenes;

    /// <summary>Enabled cameras, by depth.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    private Camera? _mainCamera;

    /// <summary>The one camera through which touch and layout code turns screen points into world points; none once it dies.</summary>
    public Camera? MainCamera
    {
        get => _mainCamera is { IsAlive: true } c ? c : null;
        set => _mainCamera = value;
    }

    /// <summary>Whether the window has the user's focus; losing it cancels every touch.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Told when focus is lost (false) or regained (true).</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The host reports a change of focus.</summary>
    public void SetFocus(bool focused)
    {
        if (HasFocus == focused)
        {
            return;
        }
        HasFocus = focused;
        if (!focused)
        {
            Input.CancelAll();
        }
        try
        {
            FocusChanged?.Invoke(focused);
        }
        catch (Exception e)
        {
            Log.Exception(e, "focus handler");
        }
    }

    /// <summary>Counts live behaviours; used to check that nothing outlives its scene.</summary>
    public int BehaviourCount => Lifecycle.BehaviourCount;

    /// <summary>Makes an empty live scene, for the main scene or for tests.</summary>
    public LoadedScene CreateScene(string name)
    {
        var scene = new LoadedScene(name);
        Activate(scene);
        return scene;
    }

    internal void Activate(LoadedScene scene)
    {
        scene.World = this;
        _scenes.Add(scene);
        scene.IsLive = true;
        foreach (var root in scene.RootList.ToArray())
        {
            root.AssignScene(scene);
            root.PrepareActivity();
        }
        foreach (var root in scene.RootList.ToArray())
        {
            Lifecycle.OnNodeEnteredWorld(root);
        }
    }

    internal void Remove(LoadedScene scene)
    {
        scene.DestroyContents();
        _scenes.Remove(scene);
    }

    public LoadedScene? FindScene(string name) => _scenes.FirstOrDefault(s => s.Name == name);

    /// <summary>The first active object of that name in any scene.</summary>
    public Node? FindActive(string name)
    {
        foreach (var scene in _scenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindActive(root, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    private static Node? FindActive(Node node, string name)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }
        if (node.Name == name)
        {
            return node;
        }
        foreach (var child in node.Children)
        {
            var found = FindActive(child, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every component of that type in live scenes, inactive ones too.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var scene in _scenes)
        {
            foreach (var root in scene.Roots)
            {
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
            }
        }
        return list;
    }

    /// <summary>One fixed frame: starts, updates, tweens, routines, late updates, end-of-frame routines.</summary>
    public void Step()
    {
        Current = this;
        Time.Advance(GameTime.FrameSeconds);
        Scenes.Poll();
        Input.BeginFrame();
        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdates(late: false);
        Tweens.Update(Time.Delta);
        for (var i = 0; i < _particles.Count; i++)
        {
            _particles[i].Step(Time.Delta);
        }
        Routines.Tick(endOfFrame: false);
        Lifecycle.RunUpdates(late: true);
        Routines.Tick(endOfFrame: true);
        Input.EndFrame();
        Audio.Update(Time.Delta);
        Lifecycle.Compact();
    }

    internal void RegisterParticles(Particles.ParticleSystem system)
    {
        if (!_particles.Contains(system))
        {
            _particles.Add(system);
        }
    }

    internal void UnregisterParticles(Particles.ParticleSystem system) => _particles.Remove(system);

    internal void OnComponentEnabled(Component c)
    {
        switch (c)
        {
            case Collider2D collider:
                Physics.Register(collider);
                break;
            case Camera camera:
                _cameras.Add(camera);
                _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
                break;
            case Canvas canvas:
                _canvases.Add(canvas);
                _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
                break;
        }
    }

    internal void OnComponentDisabled(Component c)
    {
        switch (c)
        {
            case Collider2D collider:
                Physics.Unregister(collider);
                break;
            case Camera camera:
                _cameras.Remove(camera);
                break;
            case Canvas canvas:
                _canvases.Remove(canvas);
                break;
        }
    }

    internal void OnComponentDestroyed(Component c)
    {
        if (c is AudioSource source)
        {
            source.Stop();
        }
    }

    internal void OnNodeDestroyed(Node node) => Tweens.OnTargetDestroyed(node);

    /// <summary>Ends this world: every scene is destroyed and its resources freed.</summary>
    public void Shutdown()
    {
        foreach (var scene in _scenes.ToArray())
        {
            Remove(scene);
        }
        Tweens.KillAll();
        Routines.Clear();
        Audio.StopAll();
        if (Current == this)
        {
            Current = null;
        }
    }
}
