using Honeypaw.App.Controllers;
using Honeypaw.Engine.Core;

namespace Honeypaw.App.MainScene;

/// <summary>At launch, goes straight into one game instead of the splash.</summary>
internal sealed class LaunchIntoGame : Behaviour
{
    public string GameId = "";
    public AppController Controller = null!;
    private bool _done;

    protected override void Update()
    {
        if (_done)
        {
            return;
        }
        _done = true;
        Controller.StartStraightIn(GameId);
        Enabled = false;
    }
}
