using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart2;

/// <summary>
/// A gem of the space trip: it flies in from the right, floats and glitters at its spot, sparkles while held, shakes red
/// when refused, rides in the cart once taken, and vanishes behind a star when its round is over.
/// </summary>
public sealed class ItemGem_RocketAdventurePart2 : ItemDragable_RocketAdventurePart2
{
    public const float FlyInDistance = 20f;
    public const float FlyInSeconds = 7.5f;
    public const int HeldLift = 200;
    public const string GameLayer = SortingLayers.Game;
    public const string HeldLayer = SortingLayers.Indicator;
    /// <summary>The layer a vanishing gem drops to, under the scene's actors.</summary>
    public const string HideLayer = SortingLayers.Environment;
    public const int HideOrder = 4;
    public const float SparkleFade = 0.5f;
    public const float SparkleFadeInCart = 0.7f;
    public const float SecondaryPickDelay = 0.2f;

    public SpriteRenderer _visual = null!;
    public ItemParticleSystem? _trailParticles;
    public SpriteRenderer _afterHideStar = null!;
    private Vector2 _inAirPos;

    public Sprite? Visual => _visual.Sprite;

    public Node VisualTrans => _visual.Node;

    /// <summary>The floating spot, where every refusal brings the gem back.</summary>
    public Vector2 InAirPos => _inAirPos;

    public override void Init() => base.Init();

    /// <summary>Flies in from 20 units to the right in 7.5 s, floating already; only at its spot can it be grabbed.</summary>
    public override void Spawn(Vector2 pos)
    {
        StopFloatingInAir();
        Trail(false);
        SetState(DragState.Hidden);
        _inAirPos = pos;
        Node.Position = new Vector3(pos.X + FlyInDistance, pos.Y, 0);
        Node.SetActive(true);
        StartFloatingInAir();
        Node.MoveTo(new Vector3(pos, 0), FlyInSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            SetState(DragState.Ready);
            Trail(true);
            MakeInteractable();
        });
    }

    private void Trail(bool on) => _trailParticles?.Node.SetActive(on);

    /// <summary>The picture bobs and wobbles about its pivot, for good.</summary>
    public void StartFloatingInAir()
    {
        var t = _visual.Node;
        var pivot = t.LocalPosition;
        var sx = World.Random.Range(0, 2) != 0 ? -1f : 1f;
        t.LocalMoveXTo(pivot.X - 0.035f * sx, 0.55f).OnComplete(() =>
            t.LocalMoveXTo(pivot.X + 0.035f * sx, 1.1f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo));
        var sy = World.Random.Range(0, 2) != 0 ? -1f : 1f;
        t.LocalMoveYTo(pivot.Y + 0.2f * sy, 0.7f).OnComplete(() =>
            t.LocalMoveYTo(pivot.Y - 0.2f * sy, 1.4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));
        var d = Utils.FlipCoin() ? 1f : -1f;
        t.RotateTo(new Vector3(0, 0, -8 * d), 0.5f).OnComplete(() =>
            t.RotateTo(new Vector3(0, 0, 8 * d), 1f).SetEase(Ease.InSine).SetLoops(-1, LoopType.Yoyo));
    }

    public void StopFloatingInAir()
    {
        var t = _visual.Node;
        t.KillTweens();
        t.LocalPosition = Vector3.Zero;
        t.LocalEulerAngles = Vector3.Zero;
    }

    public void IncreaseSortingOrder(int amount, string layer)
    {
        _visual.SortingLayerName = layer;
        _visual.SortingOrder += amount;
    }

    public void DecreaseSortingOrder(int amount, string layer)
    {
        _visual.SortingLayerName = layer;
        _visual.SortingOrder -= amount;
    }

    public void ChangeMaskInteraction(MaskInteraction interaction) => _visual.MaskInteraction = interaction;

    protected override void TouchDown()
    {
        base.TouchDown();
        StopFloatingInAir();
        IncreaseSortingOrder(HeldLift, HeldLayer);
        ManagerSounds.PlayBackground(Minigame_RocketAdventurePart2.SfxName.GemDrag, 0, 0, 1);
    }

    public override void ShakeAndBack()
    {
        ManagerSounds.StopSound(Minigame_RocketAdventurePart2.SfxName.GemDrag, SparkleFade);
        Node.EulerAngles = Vector3.Zero;
        ShakeAndJumpHome(new Vector3(_inAirPos, 0), ShakeJumpSeconds, BackInAir, c => _visual.Color = c,
            shakeSeconds: ShakeSeconds, shakeStrength: ShakeStrength, pause: ShakePause, jumpPower: JumpPower).SetTarget(this);
    }

    public override void ToBack(bool anim = true)
    {
        ManagerSounds.StopSound(Minigame_RocketAdventurePart2.SfxName.GemDrag, SparkleFade);
        if (!anim)
        {
            Tweens.Kill(this);
            SetState(DragState.Hidden);
            return;
        }
        Node.JumpTo(new Vector3(_inAirPos, 0), JumpPower, 1, BackJumpSeconds).SetEase(Ease.OutQuad)
            .OnComplete(BackInAir)
            .SetTarget(this);
    }

    private void BackInAir()
    {
        SetState(DragState.Ready);
        StartFloatingInAir();
        DecreaseSortingOrder(HeldLift, GameLayer);
    }

    public override Vector2 HelpPoint()
    {
        var p = _visual.Node.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The cart calls this as the gem lands: it stops floating, sinks into the tub and goes quiet.</summary>
    public void OnCartEnter()
    {
        StopFloatingInAir();
        DecreaseSortingOrder(HeldLift, GameLayer);
        _visual.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        Trail(false);
        ManagerSounds.StopSound(Minigame_RocketAdventurePart2.SfxName.GemDrag, SparkleFadeInCart);
    }

    public void PlayEmplaceSfx()
    {
        Minigame_RocketAdventurePart2.SfxName.GetGemPickSounds(out var main, out var secondary);
        ManagerSounds.PlayEffect(main);
        ManagerSounds.PlayEffect(secondary, 0, SecondaryPickDelay);
    }

    /// <summary>
    /// Another gem was taken: this one hops home out of play. A gem held at that moment leaves the finger with its
    /// pick-up undone (resting size, back on the game layer, floating), so that it looks like any other in later rounds.
    /// </summary>
    public void GoBackToAirAftercartRecieve()
    {
        var wasHeld = state == DragState.Dragging;
        MakeUnInteractable();
        if (wasHeld)
        {
            Tweens.Kill(this);
            MiniGameBase.TouchUpSimpleProduct(this);
            ManagerSounds.StopSound(Minigame_RocketAdventurePart2.SfxName.GemDrag, SparkleFade);
            Node.LocalScale = new Vector3(defaultScale, defaultScale, defaultScale);
            DecreaseSortingOrder(HeldLift, GameLayer);
            StartFloatingInAir();
        }
        Node.JumpTo(new Vector3(_inAirPos, 0), JumpPower, 1, BackJumpSeconds).SetEase(Ease.OutQuad).SetTarget(this);
    }

    public void MakeInteractable()
    {
        if (colliderProduct is not null)
        {
            colliderProduct.Enabled = true;
        }
        SetState(DragState.Ready);
    }

    public void MakeUnInteractable()
    {
        if (colliderProduct is not null)
        {
            colliderProduct.Enabled = false;
        }
        SetState(DragState.Hidden);
    }

    /// <summary>The gem drops away to the lower left and shrinks; a star pops where it went, then all is put back for a later round.</summary>
    public void Hide()
    {
        Trail(false);
        var t = _visual.Node;
        var scale = t.LocalScale;
        var local = t.LocalPosition;
        var layer = _visual.SortingLayerName;
        var order = _visual.SortingOrder;
        var target = new Vector3(t.Position.X - 5, t.Position.Y - 1, 0);
        _visual.SortingLayerName = HideLayer;
        _visual.SortingOrder = HideOrder;
        Tweens.Sequence()
            .Insert(0, t.JumpTo(target, 3, 1, 0.5f))
            .Insert(0, t.ScaleTo(Vector3.Zero, 0.5f))
            .InsertCallback(0.17f, () => ManagerSounds.PlayEffect(Minigame_RocketAdventurePart2.SfxName.GemDisappear, 0, 0.4f))
            .OnComplete(() =>
            {
                var star = _afterHideStar.Node;
                star.LocalScale = Vector3.Zero;
                star.Position = target;
                star.SetActive(true);
                star.ScaleTo(2f, 0.5f).OnComplete(() =>
                {
                    star.SetActive(false);
                    Node.SetActive(false);
                    t.LocalPosition = local;
                    _visual.SortingLayerName = layer;
                    _visual.SortingOrder = order;
                    t.LocalScale = scale;
                    star.LocalPosition = Vector3.Zero;
                });
            })
            .SetTarget(this);
    }

    /// <summary>Destroys the gem's whole object.</summary>
    public new void Destroy() => Node.Destroy();
}
