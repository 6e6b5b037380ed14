using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace Honeypaw.Games.RocketAdventurePart2;

/// <summary>
/// Scrolls the moon ground under the bear and the cart by feeding the ground's material its running time, and starts and
/// stops their walk with it.
/// </summary>
public sealed class GroundController : Behaviour
{
    public const string MoveProperty = "_Move";
    public const string SpeedProperty = "_Speed";

    /// <summary>The ground's material: "_Move" is the scrolled time, "_Speed" the world units per second.</summary>
    public Material _material = null!;
    /// <summary>The copies of the ground picture laid side by side, which show the material's offset.</summary>
    public Node[] _tiles = [];
    /// <summary>The width of one copy, where the next one begins.</summary>
    public float _tileWidth = 36f;
    public float _speed = 2.67f;
    private bool _isPaused = true;
    private float _time;

    public bool IsPaused => _isPaused;

    public float ScrollTime => _time;

    protected override void OnCreate()
    {
        _material.SetFloat(SpeedProperty, _speed);
    }

    protected override void OnStart()
    {
        _material.SetFloat(MoveProperty, 0);
        _isPaused = true;
        Apply();
    }

    protected override void Update()
    {
        if (_isPaused)
        {
            return;
        }
        _time = (_time + Time.Delta) % float.MaxValue;
        _material.SetFloat(MoveProperty, _time);
        Apply();
    }

    /// <summary>What the ground's shader does: the picture slides left by speed × time, wrapping at its own width.</summary>
    private void Apply()
    {
        if (_tileWidth <= 0)
        {
            return;
        }
        var shift = _material.GetFloat(MoveProperty) * _material.GetFloat(SpeedProperty) % _tileWidth;
        for (var i = 0; i < _tiles.Length; i++)
        {
            var t = _tiles[i];
            t.LocalPosition = t.LocalPosition with { X = (i - (_tiles.Length - 1) / 2f) * _tileWidth - shift };
        }
    }

    public void StartScrolling(ItemCharacter_RocketAdventurePart2 character, ItemGemCart_RocketAdventurePart2 cart)
    {
        _isPaused = false;
        character.WalkAnimation();
        cart.Animate();
    }

    public void StopScrolling(ItemCharacter_RocketAdventurePart2 character, ItemGemCart_RocketAdventurePart2 cart)
    {
        _isPaused = true;
        character.IdleAnimation();
        cart.StopAnimating();
    }
}
