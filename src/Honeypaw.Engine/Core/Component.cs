using System.Diagnostics.CodeAnalysis;

namespace Honeypaw.Engine.Core;

/// <summary>A part of an object's behaviour or look, driven by the engine through its creation, start and enable steps.</summary>
/// <remarks>Its fields stay readable in a trimmed build: a clone re-aims them at the copied tree.</remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object that carries this component.</summary>
    public Node Node { get; internal set; } = null!;

    internal bool Created { get; set; }

    internal bool StartPending { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledStepDone { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The component exists and its object has not been destroyed.</summary>
    public bool IsAlive => !IsDestroyed && Node is { IsDestroyed: false };

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (Node is { IsLive: true, ActiveInHierarchy: true })
            {
                Node.World!.Lifecycle.OnComponentEnabledChanged(this);
            }
        }
    }

    /// <summary>The component is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Node is { ActiveInHierarchy: true };

    /// <summary>The world the component lives in; only valid while its scene is live.</summary>
    protected World World => Node.World ?? World.Current ?? throw new InvalidOperationException("No world is running.");

    /// <summary>Creation step: runs once, when the object is first active in a live scene.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Start step: runs once before the first update, after every creation step of its scene.</summary>
    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Removes this component from its object.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        DestroyFromNode(Node.IsLive ? Node.World : null);
        Node.RemoveComponent(this);
    }

    internal void DestroyFromNode(World? world)
    {
        if (IsDestroyed)
        {
            return;
        }
        if (world is not null)
        {
            world.Lifecycle.OnComponentDestroying(this);
        }
        IsDestroyed = true;
    }

    internal Component CopyForClone()
    {
        var copy = (Component)MemberwiseClone();
        copy.Node = null!;
        copy.Created = false;
        copy.Started = false;
        copy.StartPending = false;
        copy.EnabledStepDone = false;
        copy.IsDestroyed = false;
        if (copy is Behaviour b)
        {
            b.UpdateSlot = -1;
        }
        return copy;
    }

    /// <summary>Called on the copy after an object was cloned, to give it its own inner state.</summary>
    protected internal virtual void OnCloned(CloneMap map)
    {
    }

    public override string ToString() => $"{GetType().Name} on {Node?.Name}";
}
