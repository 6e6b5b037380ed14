using System.Numerics;
using Honeypaw.App.MiniGames;

namespace Honeypaw.Games.Tests;

/// <summary>Records every gesture the hint hand shows while it lives: where it starts and, for a drag, where it ends.</summary>
internal sealed class HintGestures : IDisposable
{
    public HintGestures() => ChildHelper.GestureShown += Record;

    public List<(Vector3 From, Vector3? To)> Shown { get; } = [];

    /// <summary>Every gesture the hint hand starts while an action runs, with its start and its end (none for a tap).</summary>
    public static List<(Vector3 From, Vector3? To)> During(Action act)
    {
        using var gestures = new HintGestures();
        act();
        return gestures.Shown;
    }

    /// <summary>The one gesture shown since the last <see cref="Clear"/>, as flat points.</summary>
    public (Vector2 From, Vector2 To) Single()
    {
        var (from, to) = Assert.Single(Shown);
        Assert.NotNull(to);
        return (new Vector2(from.X, from.Y), new Vector2(to.Value.X, to.Value.Y));
    }

    public void Clear() => Shown.Clear();

    public void Dispose() => ChildHelper.GestureShown -= Record;

    private void Record(Vector3 from, Vector3? to) => Shown.Add((from, to));
}
