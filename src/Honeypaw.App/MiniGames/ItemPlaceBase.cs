using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.App.MiniGames;

/// <summary>The base of every drop target: its id, its hover highlight, its help point and its report to its game.</summary>
public class ItemPlaceBase : Behaviour
{
    public Collider2D? colliderBox;
    public int state;
    public string placeID = "";
    public Node? TR_Point;
    public ItemDrag? currentItemProduct;
    protected bool _touching;

    /// <summary>The target's report to its game: a message word and the target.</summary>
    public event Action<string, ItemPlaceBase?>? CallBack;

    /// <summary>The names of <see cref="state"/>'s values.</summary>
    public static class PlaceState
    {
        public const int Closed = 0;
        public const int Open = 1;
        public const int Filled = 2;
    }

    /// <summary>The message words of the classic games; the scripted games have words of their own.</summary>
    public static class PlaceMessage
    {
        public const string Finished = "Finished";
        public const string Done = "Done";
        public const string In = "In";
        public const string Out = "Out";
    }

    public bool IsHovered => _touching;

    /// <summary>
    /// The drop target that a collider found under a held item stands for: the enabled target on the collider's object,
    /// unless that object is the held item itself. A held item is never its own target, and a disabled target is none.
    /// </summary>
    public static T? Of<T>(Collider2D? collider, Node? held) where T : ItemPlaceBase =>
        collider is not null && collider.Node != held && collider.Node.GetComponent<T>() is { IsActiveAndEnabled: true } target ? target : null;

    /// <inheritdoc cref="Of{T}"/>
    public static ItemPlaceBase? Of(Collider2D? collider, Node? held) => Of<ItemPlaceBase>(collider, held);

    protected void Report(string message, ItemPlaceBase? place) => CallBack?.Invoke(message, place);

    public virtual void Show(bool anim)
    {
    }

    public virtual void Hide(bool anim)
    {
    }

    public virtual void Done()
    {
    }

    public virtual void Init()
    {
    }

    /// <summary>The start of a hover: once per hover, a sound and a grow.</summary>
    public virtual void Touching()
    {
        if (_touching)
        {
            return;
        }
        ManagerSounds.PlayEffect("fx_page17");
        _touching = true;
        Node.LocalScale = Vector3.One;
        HoverTo(Node, Vector3.One * 1.18f, 0.1f);
    }

    /// <summary>
    /// The id of this target's hover tweens. A hover kills and makes only these, never a timeline or a delayed call that
    /// other code tagged with the same object (a praise after a take, a landing).
    /// </summary>
    protected object HoverId { get; } = new();

    /// <summary>The hover's scale tween of <paramref name="grown"/>, in place of an earlier hover tween.</summary>
    protected Tween HoverTo(Node grown, Vector3 scale, float seconds)
    {
        Tweens.KillById(HoverId);
        return grown.ScaleTo(scale, seconds).SetId(HoverId);
    }

    /// <summary>The end of a hover: back to scale 1, tweened or at once.</summary>
    public virtual void TouchingOut(bool anim = true) => EndHover(anim, Node, 0.1f);

    /// <summary>
    /// The end of a hover that grew <paramref name="grown"/>: at once back to scale 1 without <paramref name="anim"/>,
    /// otherwise, while a hover is on, back to 1 in <paramref name="seconds"/>.
    /// </summary>
    protected void EndHover(bool anim, Node grown, float seconds)
    {
        if (!anim)
        {
            _touching = false;
            Tweens.KillById(HoverId);
            grown.LocalScale = Vector3.One;
            return;
        }
        if (!_touching)
        {
            return;
        }
        _touching = false;
        HoverTo(grown, Vector3.One, seconds);
    }

    public virtual void Take(ItemDrag product)
    {
    }

    /// <summary>Where a hint gesture ends.</summary>
    public virtual Vector2 HelpPoint()
    {
        var p = (TR_Point ?? Node).Position;
        return new Vector2(p.X, p.Y);
    }
}
