using System.Collections;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;

namespace ZekoLibs;

/// <summary>The one timer service: runs an action once after a delay of game time, cancellable by its handle.</summary>
public sealed class ManagerTime : Behaviour
{
    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    private sealed class Holder
    {
        public ManagerTime? Instance;
    }

    public static ManagerTime? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    protected override void OnCreate()
    {
        if (Instance is { } other && other != this)
        {
            Node.Destroy();
            return;
        }
        Run.Value.Instance = this;
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delayTime"/> seconds; never inside this call.</summary>
    public static Routine? Delay(float delayTime, Action action)
    {
        var service = Instance;
        return service?.StartRoutine(DelayCallBack(delayTime, action));
    }

    private static IEnumerator DelayCallBack(float delayTime, Action action)
    {
        yield return delayTime > 0 ? Wait.Seconds(delayTime) : null;
        action();
    }
}
