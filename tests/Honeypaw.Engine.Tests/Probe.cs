/*
 * Gives each lifecycle step an entry such as "a.create" in call order, so probes sharing a list
 * show how their steps interleave; LifecycleTests compares these strings exactly, so their
 * spelling matters.
 */
using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Tests;

/// <summary>A component that writes its steps into a shared journal.</summary>
internal sealed class Probe(string name, List<string> journal) : Behaviour
{
    protected internal override void OnCreate() => journal.Add($"{name}.create");

    protected internal override void OnStart() => journal.Add($"{name}.start");

    protected internal override void OnEnable() => journal.Add($"{name}.enable");

    protected internal override void OnDisable() => journal.Add($"{name}.disable");

    protected internal override void Update() => journal.Add($"{name}.update");
}
