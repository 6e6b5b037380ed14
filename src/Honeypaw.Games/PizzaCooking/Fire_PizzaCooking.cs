using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.PizzaCooking;

/// <summary>The oven fire: it lights up at the start and, while the game lets it accept, takes the pizza and bakes it.</summary>
public sealed class Fire_PizzaCooking : ItemPlaceBase
{
    public const string FirePlaceId = "fire";
    private const int EndlessLoops = -1;

    public required Node _visual;
    public required SpriteRenderer _fireGlow;
    public float _fireStartFade = 1f;
    public float _bgFireVolume = 0.6f;
    public byte _gloweDesiredMinAlpha = 110;
    public byte _gloweDesiredMaxAlpha = 230;
    public float _glowFadeCycleDuration = 0.9f;

    private Vector3 _startingScale;

    public bool IsLit { get; private set; }

    public const string LightSfx = Minigame_PizzaCooking.SfxName.FireLightUp;

    public override void Init()
    {
        base.Init();
        DeactivateAsPlace();
        _startingScale = _visual.LocalScale;
        _visual.LocalScale = Vector3.Zero;
        _fireGlow.Node.SetActive(false);
    }

    /// <summary>The ambience starts and the flames grow.</summary>
    public void LightUp()
    {
        ManagerSounds.PlayBackground(LightSfx, _fireStartFade, 0, _bgFireVolume);
        _visual.ScaleTo(_startingScale, 0.8f).OnComplete(() => IsLit = true);
    }

    public void ActivateAsPlace()
    {
        state = PlaceState.Open;
        if (colliderBox is not null)
        {
            colliderBox.Enabled = true;
        }
    }

    public void DeactivateAsPlace()
    {
        state = PlaceState.Closed;
        if (colliderBox is not null)
        {
            colliderBox.Enabled = false;
        }
    }

    /// <summary>The pizza is dropped on the fire: it jumps in and bakes, the glow pulsing around it.</summary>
    public override void Take(ItemDrag product)
    {
        if (product is not DragablePizza_PizzaCooking pizza)
        {
            return;
        }
        var min = _gloweDesiredMinAlpha / 255f;
        var max = _gloweDesiredMaxAlpha / 255f;
        var glowScale = _fireGlow.Node.LocalScale;
        _fireGlow.Alpha = 0;
        pizza.AsPlace!.GotoFire();
        // the pulse starts when the glow first reaches its upper limit, whether or not the glow shows yet
        var pulseAt = 0.4f + _glowFadeCycleDuration * 0.5f;
        Tweens.Sequence()
            .Append(_fireGlow.FadeTo(min, 0.4f))
            .Append(_fireGlow.FadeTo(max, _glowFadeCycleDuration * 0.5f))
            .InsertCallback(pulseAt, () => _fireGlow.FadeTo(min, _glowFadeCycleDuration).SetLoops(EndlessLoops, LoopType.Yoyo))
            .InsertCallback(1f, () => _fireGlow.Node.SetActive(true))
            .SetTarget(_fireGlow);
        Tweens.Delay(pizza.CookDuration, () =>
        {
            pizza.IsBaked = true;
            Tweens.Kill(_fireGlow);
            Tweens.Sequence()
                .Append(_fireGlow.FadeTo(0, 0.7f))
                .Join(_fireGlow.Node.ScaleTo(Vector3.Zero, 0.65f))
                .OnComplete(() =>
                {
                    _fireGlow.Node.SetActive(false);
                    _fireGlow.Node.LocalScale = glowScale;
                })
                .SetTarget(_fireGlow);
        }).SetTarget(this);
    }
}
