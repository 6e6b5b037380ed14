using System.Numerics;
using Honeypaw.App.MiniGames;

namespace Honeypaw.Games.Tests;

/// <summary>What the hint hand shows: every gesture it starts while an action runs, with its start and its end (none for a tap).</summary>
internal static class HintGestures
{
    public static List<(Vector3 From, Vector3? To)> During(Action act)
    {
        var shown = new List<(Vector3 From, Vector3? To)>();
        void Record(Vector3 from, Vector3? to) => shown.Add((from, to));
        ChildHelper.GestureShown += Record;
        try
        {
            act();
        }
        finally
        {
            ChildHelper.GestureShown -= Record;
        }
        return shown;
    }
}
