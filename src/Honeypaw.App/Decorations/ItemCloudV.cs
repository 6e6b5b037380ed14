/*
 * Keeps one cloud's speed, direction, position and active flag, which the methods here set but do
 * not advance. Init must run while the node still stands at its rest place, since it records that
 * as defaultPosition before hiding the cloud. Activate then places and shows it, and Hide takes it
 * out again.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.App.Decorations;

/// <summary>One cloud of a self-starting cloud set.</summary>
public sealed class ItemCloudV : Component
{
    public Node TR = null!;
    public float speed;
    public int direction;
    public Vector3 position;
    public bool active;
    public Vector3 defaultPosition;

    public void Init()
    {
        defaultPosition = Node.LocalPosition;
        Hide();
    }

    public void Activate(Vector3 point, float cloudSpeed, int cloudDirection)
    {
        position = point;
        Node.LocalPosition = point;
        Node.SetActive(true);
        speed = cloudSpeed;
        direction = cloudDirection;
        active = true;
        var random = (Node.World ?? World.Current)!.Random;
        TR.SetScale(random.Range(1f, 1.3f));
    }

    public void Hide()
    {
        active = false;
        Node.SetActive(false);
    }

    /// <summary>
    /// Stops a running tween first, so that an earlier fade cannot go on overwriting the new
    /// colour; without a SpriteRenderer on TR nothing happens.
    /// </summary>
    public void SetColor(bool anim, Color colour)
    {
        if (TR.GetComponent<SpriteRenderer>() is not { } renderer)
        {
            return;
        }
        renderer.KillTweens();
        if (anim)
        {
            renderer.ColorTo(colour, 0.8f);
        }
        else
        {
            renderer.Color = colour;
        }
    }

    public void SetSprite(Sprite sprite)
    {
        if (TR.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = sprite;
        }
    }
}
