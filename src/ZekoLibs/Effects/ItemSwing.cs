/*
 * Moves the node along one axis by sin(_time) * power around the position stored at creation, so
 * power 0.2 gives a swing of 0.2 to either side.
 */
using System.Numerics;
using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>Bobs its object on a sine about where it was created.</summary>
public class ItemSwing : Behaviour
{
    public bool active = true;
    public bool horizontal;
    public float power = 0.2f;
    public float speed = 1f;
    private Vector2 _v;
    private float _time;
    private Vector2 _defaultPosition;

    protected override void OnCreate()
    {
        _defaultPosition = new Vector2(Node.Position.X, Node.Position.Y);
        _v = _defaultPosition;
    }

    protected override void Update()
    {
        if (!active)
        {
            return;
        }
        if (horizontal)
        {
            _v.X = _defaultPosition.X + MathF.Sin(_time) * power;
        }
        else
        {
            _v.Y = _defaultPosition.Y + MathF.Sin(_time) * power;
        }
        // Advanced after the sine is read, so the first active frame has offset 0 and starts
        // without a jump.
        _time += Time.Delta * speed;
        Node.Position = new Vector3(_v, 0);
    }
}
