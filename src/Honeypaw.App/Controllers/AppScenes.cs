/*
 * Identifies each app scene, so that SceneController can look it up and AppController can route
 * its messages.
 */
namespace Honeypaw.App.Controllers;

/// <summary>The app scenes.</summary>
public enum AppScenes
{
    SPLASH = 0,
    START = 1,
    MAP = 2,
    GAME = 3,
    FINISH = 4,
}
