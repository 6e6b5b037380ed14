/*
 * Looks scenes up by id in arrayScenes and makes one of them current, hiding the one before it.
 * The static methods reach the live component through a run-local holder that OnCreate fills, so
 * the component must exist before ActivateScene is called. A switch is reported through CallBack
 * in a fixed order: Hidden for the old scene, then Shown for the new one once it has been
 * activated.
 */
using Honeypaw.App.Shell;
using Honeypaw.Engine.Core;

namespace Honeypaw.App.Controllers;

/// <summary>Keeps the app scenes, switches from the current one to another and reports each switch.</summary>
public sealed class SceneController : Behaviour
{
    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    public SceneBase?[] arrayScenes = [];
    private SceneBase? _currentScene;

    /// <summary>(state, scene): Hidden -1 or Shown 1.</summary>
    public Action<int, AppScenes>? CallBack;

    public static class SceneChange
    {
        public const int Hidden = -1;
        public const int Shown = 1;
    }

    private sealed class Holder
    {
        public SceneController? Instance;
    }

    public static SceneController? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    public SceneBase? CurrentScene => _currentScene;

    protected override void OnCreate() => Run.Value.Instance = this;

    public static SceneBase? GetScene(AppScenes sceneID)
    {
        foreach (var scene in Instance?.arrayScenes ?? [])
        {
            // Empty slots and destroyed scenes are passed over, such as the splash once
            // AppController has destroyed it; if two live scenes share an id, the first in the
            // array wins.
            if (scene is { IsAlive: true } && scene.sceneID == sceneID)
            {
                return scene;
            }
        }
        return null;
    }

    /// <summary>Hides the current scene and shows another, reporting both.</summary>
    public static SceneBase? ActivateScene(AppScenes sceneID, int animShow, int animHide)
    {
        var controller = Instance!;
        if (controller._currentScene is { IsAlive: true } current)
        {
            current.Hide(animHide);
            controller.CallBack?.Invoke(SceneChange.Hidden, current.sceneID);
        }
        var next = GetScene(sceneID);
        if (next is null)
        {
            return null;
        }
        // Set before Activate and the Shown report, so code run by either already reads the new
        // scene from CurrentScene; during the Hidden report it still reads the old one.
        controller._currentScene = next;
        next.Activate(animShow);
        controller.CallBack?.Invoke(SceneChange.Shown, sceneID);
        return next;
    }
}
