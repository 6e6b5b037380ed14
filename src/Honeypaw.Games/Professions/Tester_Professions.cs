using Honeypaw.Engine.Core;

namespace Honeypaw.Games.Professions;

/// <summary>A debug bench, not part of the game: the space key restarts one lighting vehicle's light.</summary>
public sealed class Tester_Professions : Behaviour
{
    /// <summary>The name the desktop window gives the space key.</summary>
    public const string RestartKey = "SDLK_SPACE";

    public ItemWithLighting_Professions? _vehicle;

    protected override void Update()
    {
        if (_vehicle is not null && World.Input.WasKeyPressed(RestartKey))
        {
            _vehicle.StopLightning();
            _vehicle.StartLighting();
        }
    }
}
