using Honeypaw.App.Controllers;
using Honeypaw.Engine.Core;

namespace Honeypaw.App.Shell;

/// <summary>The base of the five app scenes: a content object shown while the scene is current, and a report to the controller.</summary>
public class SceneBase : Behaviour
{
    public AppScenes sceneID;
    public Node GO_Content = null!;

    /// <summary>(scene, message, value): what the child asked for.</summary>
    public Action<AppScenes, string, string>? CallBack;

    /// <summary>How a scene switches: at once, or sliding.</summary>
    public static class AnimType
    {
        public const int Instant = 0;
        public const int Slide = 1;
    }

    /// <summary>The messages the app scenes send.</summary>
    public static class SceneMessage
    {
        public const string Finish = "Finish";
        public const string ToStart = "ToStart";
        public const string LoadGame = "LoadGame";
        public const string ToMap = "ToMap";
        public const string Auto = "Auto";
        public const string Manual = "Manual";
    }

    public virtual void Init()
    {
    }

    public virtual void Activate(int animType) => GO_Content.SetActive(true);

    public virtual void Hide(int animType) => GO_Content.SetActive(false);

    protected void Report(string message, string value) => CallBack?.Invoke(sceneID, message, value);
}
