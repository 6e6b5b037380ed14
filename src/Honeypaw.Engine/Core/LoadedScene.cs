namespace Honeypaw.Engine.Core;

/// <summary>A scene in the world: its top-level objects, and what it owns until it is unloaded.</summary>
public sealed class LoadedScene
{
    private readonly List<Node> _roots = [];
    private readonly List<IDisposable> _owned = [];

    internal LoadedScene(string name) => Name = name;

    public string Name { get; }

    public World? World { get; internal set; }

    /// <summary>The scene's components run: it has been activated and not unloaded.</summary>
    public bool IsLive { get; internal set; }

    public bool IsUnloaded { get; private set; }

    public IReadOnlyList<Node> Roots => _roots;

    internal List<Node> RootList => _roots;

    /// <summary>Adds a top-level object to the scene.</summary>
    public Node Add(Node root)
    {
        if (root.Parent is not null)
        {
            root.SetParent(null);
        }
        if (root.Scene == this && _roots.Contains(root))
        {
            return root;
        }
        root.Scene?.RemoveRoot(root);
        root.AssignScene(this);
        _roots.Add(root);
        if (IsLive)
        {
            root.PrepareActivity();
            World!.Lifecycle.OnNodeEnteredWorld(root);
        }
        return root;
    }

    /// <summary>The top-level object of that name, inactive ones too.</summary>
    public Node? FindRoot(string name) => _roots.FirstOrDefault(r => r.Name == name);

    /// <summary>Keeps a resource (a picture, a clip, a texture) until the scene is unloaded.</summary>
    public T Own<T>(T resource) where T : IDisposable
    {
        if (resource is SkiaSharp.SKImage picture)
        {
            // found while its pixels are there: once still, it may go to a GPU at its first drawing and its pixels be freed
            Drawing.PictureHull.Of(picture);
            Drawing.OpaqueRows.Note(picture);
            Drawing.GpuPictures.MarkStill(picture);
        }
        lock (_owned)
        {
            _owned.Add(resource);
        }
        return resource;
    }

    /// <summary>Frees a resource the scene owned, a picture with its texture on the GPU.</summary>
    internal void FreeResource(IDisposable resource)
    {
        if (resource is SkiaSharp.SKImage picture && World?.Gpu is { } gpu)
        {
            gpu.Free(picture);
        }
        else
        {
            resource.Dispose();
        }
    }

    /// <summary>Hands a resource back: the scene no longer frees it.</summary>
    internal void Disown(IDisposable resource)
    {
        lock (_owned)
        {
            _owned.Remove(resource);
        }
    }

    /// <summary>The pictures the scene owns now.</summary>
    internal List<SkiaSharp.SKImage> Pictures()
    {
        lock (_owned)
        {
            return [.. _owned.OfType<SkiaSharp.SKImage>()];
        }
    }

    /// <summary>Bytes of the pixels of the pictures the scene owns now on the CPU side (not those on the GPU alone).</summary>
    public long PictureBytes
    {
        get
        {
            lock (_owned)
            {
                return _owned.OfType<SkiaSharp.SKImage>().Where(i => i.Handle != IntPtr.Zero && !i.IsTextureBacked).Sum(i => (long)i.Info.BytesSize);
            }
        }
    }

    internal void AddRoot(Node root)
    {
        if (!_roots.Contains(root))
        {
            _roots.Add(root);
        }
    }

    internal void RemoveRoot(Node root) => _roots.Remove(root);

    /// <summary>How many resources (pictures, clips) the scene owns now; they are freed with it.</summary>
    public int OwnedCount
    {
        get
        {
            lock (_owned)
            {
                return _owned.Count;
            }
        }
    }

    internal void DestroyContents()
    {
        foreach (var root in _roots.ToArray())
        {
            root.Destroy();
        }
        _roots.Clear();
        IsLive = false;
        IsUnloaded = true;
        lock (_owned)
        {
            foreach (var resource in _owned)
            {
                FreeResource(resource);
            }
            _owned.Clear();
        }
    }

    public override string ToString() => Name;
}
