using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart2;

/// <summary>The base of the space trip's two drop places: a hover that pops and swells its picture, and an arrival.</summary>
public class ItemPlace_RocketAdventurePart2 : ItemPlaceBase
{
    public const string HoverSound = "fx_pop1";
    public const float HoverScale = 1.2f;
    public const float HoverSeconds = 0.12f;

    /// <summary>What swells while an item hovers over the place.</summary>
    protected virtual Node HoverVisual => Node;

    public override void Init()
    {
    }

    public override void Touching()
    {
        if (_touching)
        {
            return;
        }
        _touching = true;
        ManagerSounds.PlayEffect(HoverSound);
        HoverTo(HoverVisual, Vector3.One * HoverScale, HoverSeconds);
    }

    public override void TouchingOut(bool anim = true) => EndHover(anim, HoverVisual, HoverSeconds);

    public override void Take(ItemDrag product)
    {
    }

    /// <summary>Every place of the trip names its own hint target.</summary>
    public override Vector2 HelpPoint() => throw new NotImplementedException();

    public virtual void Spawn() => Node.SetActive(true);
}
