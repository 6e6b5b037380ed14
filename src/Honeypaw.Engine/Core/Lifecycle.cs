/*
 * Drives components through their steps and keeps the list of behaviours to update. Node and
 * Component report changes here, and all of them funnel into Activate and Deactivate, whose flags
 * on the component keep a step from running twice. Activate queues a first start, RunPendingStarts
 * works off that queue, and RunUpdates skips whatever has not started yet. A step that throws is
 * logged, so the remaining components still run.
 */
namespace Honeypaw.Engine.Core;

/// <summary>Runs the creation, enable, start, disable and destroy steps of components in the engine's order.</summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Component> _startQueue = [];
    private readonly List<Behaviour?> _updates = [];
    private readonly List<Behaviour> _updateSnapshot = [];
    private bool _updatesHaveGaps;

    public Lifecycle(World world) => _world = world;

    public int BehaviourCount => _updates.Count(b => b is not null);

    /// <summary>A tree joined a live scene: creation and enable steps for every active object in it, parents first.</summary>
    public void OnNodeEnteredWorld(Node root)
    {
        // Children of an inactive object are inactive in the hierarchy too, so the whole branch
        // can be skipped.
        if (!root.ActiveInHierarchy)
        {
            return;
        }
        OnNodeActivated(root);
        // Copied because the steps may add or remove children during the walk.
        foreach (var child in root.Children.ToArray())
        {
            OnNodeEnteredWorld(child);
        }
    }

    /// <summary>One object became active in the hierarchy; its descendants are handled by the caller.</summary>
    public void OnNodeActivated(Node node)
    {
        foreach (var c in node.Components.ToArray())
        {
            Activate(c);
        }
    }

    public void OnNodeDeactivated(Node node)
    {
        foreach (var c in node.Components.ToArray())
        {
            Deactivate(c);
        }
    }

    public void OnComponentAdded(Component c)
    {
        if (c.Node.ActiveInHierarchy)
        {
            Activate(c);
        }
    }

    public void OnComponentEnabledChanged(Component c)
    {
        if (c.Enabled)
        {
            Activate(c);
        }
        else
        {
            Deactivate(c);
        }
    }

    public void OnComponentDestroying(Component c)
    {
        // Runs while IsDestroyed is still false; the caller sets it afterwards. A component that
        // was never created gets no destroy step.
        if (c.EnabledStepDone)
        {
            Deactivate(c);
        }
        if (c is Behaviour b)
        {
            _world.Routines.StopAll(b);
        }
        if (c.Created)
        {
            Invoke(c, static x => x.OnDestroy(), "destroy step");
        }
        _world.OnComponentDestroyed(c);
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed || !c.Node.ActiveInHierarchy)
        {
            return;
        }
        if (!c.Created)
        {
            // Set before the step runs, so a nested activation from within OnCreate cannot create
            // it again.
            c.Created = true;
            Invoke(c, static x => x.OnCreate(), "creation step");
            // OnCreate may have destroyed the component or deactivated its object.
            if (c.IsDestroyed || !c.Node.ActiveInHierarchy)
            {
                return;
            }
        }
        if (!c.Enabled || c.EnabledStepDone)
        {
            return;
        }
        c.EnabledStepDone = true;
        if (c is Behaviour b && b.UpdateSlot < 0)
        {
            b.UpdateSlot = _updates.Count;
            _updates.Add(b);
        }
        _world.OnComponentEnabled(c);
        Invoke(c, static x => x.OnEnable(), "enable step");
        // Disabling and enabling again before the start leaves StartPending set, so the component
        // is not queued twice.
        if (!c.Started && !c.StartPending)
        {
            c.StartPending = true;
            _startQueue.Add(c);
        }
    }

    private void Deactivate(Component c)
    {
        if (c is Behaviour b)
        {
            // Comes before the flag check because a component can own routines without having been
            // enabled, for example from OnCreate while disabled.
            _world.Routines.StopAll(b);
        }
        if (!c.EnabledStepDone)
        {
            return;
        }
        c.EnabledStepDone = false;
        if (c is Behaviour behaviour && behaviour.UpdateSlot >= 0)
        {
            // The slot is emptied rather than removed, which keeps the other behaviours'
            // UpdateSlot indexes right until Compact renumbers them.
            _updates[behaviour.UpdateSlot] = null;
            behaviour.UpdateSlot = -1;
            _updatesHaveGaps = true;
        }
        _world.OnComponentDisabled(c);
        Invoke(c, static x => x.OnDisable(), "disable step");
    }

    /// <summary>Start steps of everything enabled since the last frame, in the order they were enabled.</summary>
    public void RunPendingStarts()
    {
        // Count is read again each turn, so components enabled by a start step are started in this
        // same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (!c.IsActiveAndEnabled)
            {
                // Clearing the flag lets a later activation queue the component again.
                c.StartPending = false;
                continue;
            }
            c.StartPending = false;
            c.Started = true;
            Invoke(c, static x => x.OnStart(), "start step");
        }
        _startQueue.Clear();
    }

    public void RunUpdates(bool late)
    {
        _updateSnapshot.Clear();
        foreach (var b in _updates)
        {
            if (b is not null)
            {
                _updateSnapshot.Add(b);
            }
        }
        foreach (var b in _updateSnapshot)
        {
            // An earlier behaviour in this pass may have disabled this one, and one enabled after
            // the pending starts ran has no start step behind it yet.
            if (!b.EnabledStepDone || !b.Started)
            {
                continue;
            }
            try
            {
                if (late)
                {
                    b.LateUpdate();
                }
                else
                {
                    b.Update();
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, late ? $"late update of {b}" : $"update of {b}");
            }
        }
    }

    public void Compact()
    {
        if (!_updatesHaveGaps)
        {
            return;
        }
        _updates.RemoveAll(static b => b is null);
        for (var i = 0; i < _updates.Count; i++)
        {
            _updates[i]!.UpdateSlot = i;
        }
        _updatesHaveGaps = false;
    }

    private static void Invoke(Component c, Action<Component> step, string what)
    {
        try
        {
            step(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{what} of {c}");
        }
    }
}
