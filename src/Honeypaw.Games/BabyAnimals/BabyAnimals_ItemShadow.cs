using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace Honeypaw.Games.BabyAnimals;

/// <summary>A parent's ground shadow: full size while the parent stands on the ground, half size at the top of a hop.</summary>
public sealed class BabyAnimals_ItemShadow : Behaviour
{
    private Node _originObj = null!;
    private SpriteRenderer _renderer = null!;
    private float _defaultDistanceBetweenOrigin;
    private float _startAlpha;
    private Vector3 _minScale;
    private Vector3 _maxScale;

    public Vector3 MaxScale => _maxScale;

    public void Init(Node originObject)
    {
        _renderer = Node.RequireComponent<SpriteRenderer>();
        _originObj = originObject;
        _startAlpha = _renderer.Color.A;
        _defaultDistanceBetweenOrigin = Vector3.Distance(_originObj.Position, Node.Position);
        _maxScale = Node.LocalScale;
        _minScale = _maxScale / 2;
    }

    /// <summary>The scale for the origin's height between the ground line <paramref name="minPosY"/> and the top <paramref name="maxPosY"/>.</summary>
    public Vector3 GetCurrentScale(float minPosY, float maxPosY)
    {
        var t = Math.Clamp(1 - (_originObj.Position.Y - minPosY) / (maxPosY - minPosY), 0f, 1f);
        return _minScale + (_maxScale - _minScale) * t;
    }

    public void UpdateScale(float minPosY, float maxPosY) => Node.LocalScale = GetCurrentScale(minPosY, maxPosY);

    public float CurrentDistanceBetweenOrigin => Vector3.Distance(_originObj.Position, Node.Position);

    /// <summary>Fainter as the origin rises; the game keeps the alpha of the scene, so nothing calls it.</summary>
    public float GetCurrentAlpha => _startAlpha * _defaultDistanceBetweenOrigin / CurrentDistanceBetweenOrigin;

    public void UpdateIntensity() => _renderer.Color = _renderer.Color with { A = GetCurrentAlpha };
}
