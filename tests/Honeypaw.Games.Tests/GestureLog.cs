using System.Numerics;
using Honeypaw.App.MiniGames;

namespace Honeypaw.Games.Tests;

/// <summary>The hint hand's gestures while it is alive, each with where it starts and, for a drag, where it ends.</summary>
internal sealed class GestureLog : IDisposable
{
    private readonly List<(Vector2 From, Vector2? To)> _shown = [];

    public GestureLog() => ChildHelper.GestureShown += Record;

    public IReadOnlyList<(Vector2 From, Vector2? To)> Shown => _shown;

    public void Clear() => _shown.Clear();

    /// <summary>The one drag gesture shown since the last clear.</summary>
    public (Vector2 From, Vector2 To) SingleDrag()
    {
        var (from, to) = Assert.Single(_shown);
        Assert.NotNull(to);
        return (from, to.Value);
    }

    public void Dispose() => ChildHelper.GestureShown -= Record;

    private void Record(Vector3 from, Vector3? to) => _shown.Add((new Vector2(from.X, from.Y), to is { } t ? new Vector2(t.X, t.Y) : null));
}
