using System.Collections;
using Honeypaw.Engine.Routines;

namespace Honeypaw.Engine.Core;

/// <summary>A component with a per-frame update and waiting routines.</summary>
public abstract class Behaviour : Component
{
    internal int UpdateSlot { get; set; } = -1;

    /// <summary>Per-frame update, in scaled game time; read the frame time from <see cref="GameTime"/>.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Runs after every update and routine of the frame.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Starts a waiting routine owned by this component; it ends when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator steps) => World.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine that this component started.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    protected GameTime Time => World.Time;
}
