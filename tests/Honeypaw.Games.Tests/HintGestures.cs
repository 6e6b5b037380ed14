using System.Numerics;
using Honeypaw.App.MiniGames;

namespace Honeypaw.Games.Tests;

/// <summary>The gestures the hint hand starts while this lives: where each starts and, for a drag, where it ends.</summary>
internal sealed class HintGestures : IDisposable
{
    public HintGestures() => ChildHelper.GestureShown += Record;

    public List<(Vector3 From, Vector3? To)> Shown { get; } = [];

    public void Dispose() => ChildHelper.GestureShown -= Record;

    private void Record(Vector3 from, Vector3? to) => Shown.Add((from, to));
}
