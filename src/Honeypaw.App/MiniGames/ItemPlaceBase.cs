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
        Node.KillTweens();
        Node.LocalScale = Vector3.One;
        Node.ScaleTo(1.18f, 0.1f);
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
            grown.KillTweens();
            grown.LocalScale = Vector3.One;
            return;
        }
        if (!_touching)
        {
            return;
        }
        _touching = false;
        grown.KillTweens();
        grown.ScaleTo(1f, seconds);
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
