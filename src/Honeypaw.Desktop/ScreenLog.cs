using System.Numerics;
using Honeypaw.App.Controllers;
using Honeypaw.App.Exit;
using Honeypaw.App.MiniGames;
using Honeypaw.App.SceneMap;
using Honeypaw.Engine.Core;

namespace Honeypaw.Desktop;

/// <summary>
/// With HONEYPAW_LOG_SCREEN=1, tells on the error stream what the screen shows a child, in window points from the top
/// left: each scene as it comes, the map's games where they stand, the exit slider's slide once it can be slid, and every
/// gesture of the hint hand. A script can
/// then play the real window by the same cues a child follows.
/// </summary>
internal sealed class ScreenLog
{
    private readonly World _world;
    private readonly Func<Vector2, Vector2?> _toWindow;
    private AppScenes? _scene;
    private bool _exitTold;

    private ScreenLog(World world, Func<Vector2, Vector2?> toWindow)
    {
        _world = world;
        _toWindow = toWindow;
        ChildHelper.GestureShown += OnGesture;
    }

    public static ScreenLog? FromEnvironment(World world, Func<Vector2, Vector2?> toWindow) =>
        Environment.GetEnvironmentVariable("HONEYPAW_LOG_SCREEN") == "1" ? new ScreenLog(world, toWindow) : null;

    /// <summary>Runs after each frame's steps.</summary>
    public void Frame()
    {
        var scene = SceneController.Instance?.CurrentScene?.sceneID;
        if (ExitSystem.IsInteractive != _exitTold)
        {
            _exitTold = ExitSystem.IsInteractive;
            if (_exitTold && AppController.Instance?.SC_ExitSystem is { } exit && Window(exit.TR_X.Position) is { } knob
                && Window(exit.Node.TransformPoint(new Vector3(ExitSystem.EndX + 0.3f, exit.TR_X.LocalPosition.Y, 0))) is { } end)
            {
                Console.Error.WriteLine($"screen exit {knob.X:0} {knob.Y:0} {end.X:0} {end.Y:0}");
            }
        }
        if (scene == _scene)
        {
            return;
        }
        _scene = scene;
        Console.Error.WriteLine($"screen scene {scene}");
        if (scene == AppScenes.MAP && SceneController.GetScene(AppScenes.MAP) is SceneMap map)
        {
            foreach (var item in map.arrayItemGames)
            {
                if (Window(item.Node.Position) is { } p)
                {
                    Console.Error.WriteLine($"screen game {item.dataGame.gameID} {p.X:0} {p.Y:0}");
                }
            }
        }
    }

    private void OnGesture(Vector3 from, Vector3? to)
    {
        var a = Window(from);
        if (a is null)
        {
            return;
        }
        if (to is { } end && Window(end) is { } b)
        {
            Console.Error.WriteLine($"screen hint drag {a.Value.X:0} {a.Value.Y:0} {b.X:0} {b.Y:0}");
        }
        else
        {
            Console.Error.WriteLine($"screen hint tap {a.Value.X:0} {a.Value.Y:0}");
        }
    }

    /// <summary>A world point as a window point, or none when it is off the picture.</summary>
    private Vector2? Window(Vector3 world)
    {
        if (_world.MainCamera is not { } camera)
        {
            return null;
        }
        var screen = camera.WorldToScreenPoint(world);
        return _toWindow(new Vector2(screen.X, screen.Y));
    }
}
