/*
 * Drives the rocket from its arrival to its landing on the planet. Take recognises each passenger
 * by its node name, seats it and sends a report without a word, so the game reads NeedHood and the
 * other flags to learn what comes next. SpawnHood lets the hood in once, and taking the hood swaps
 * the real passengers for a dummy. Fly then runs a timed routine for ignition and climb, and the
 * climb's completion calls AtTop, which starts the jump to the planet and finally invokes the
 * landing callback.
 */
using System.Collections;
using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Particles;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart2;

/// <summary>
/// The space trip's rocket: it rolls in when the cart is full, takes the bear and the cart in either order, then its
/// hood, and at the countdown's end shakes, climbs out of the picture and jumps, shrinking, to the far planet.
/// </summary>
public sealed class ItemRocker_RocketAdventurePart2 : ItemPlace_RocketAdventurePart2
{
    /// <summary>The parts of the names the rocket tells its passengers apart by.</summary>
    public const string CharacterName = "Character";
    public const string CartName = "Cart";
    public const string HoodName = "upper";
    /// <summary>The rocket's report after each take carries no word.</summary>
    public const string TakenWord = "";
    public const float ArriveDistance = 20f;
    public const float ArriveSeconds = 7.5f;
    public const float HelpLift = 4f;
    public const float TakeSeconds = 1f;
    public const float EnterAt = 0.6f;
    public const float LandAt = 0.9f;
    public const float ShrinkSeconds = 0.7f;
    public static readonly Vector3 BearSeat = new(0.19f, 3.18f, 0);
    public const float BearJumpPower = 4f;
    public const float BearSeatScale = 0.814f;
    public static readonly Vector3 CartSeat = new(0, 1.5f, 0);
    public const float CartJumpPower = 7f;
    public const float CartSeatScale = 0.7f;
    public const float HoodPause = 0.03f;
    public const float HoodSinkSeconds = 0.65f;
    public const float HoodSink = 0.2f;
    public const float IgniteSeconds = 2f;
    public const float ClimbHeight = 25f;
    public const float ClimbSeconds = 2f;
    public const float ByeAt = 0.8f;
    public const float EngineFadeAt = 0.7f;
    public const float EngineFade = 0.5f;
    public const float FlameDelay = 0.15f;
    public const float FlameGrowSeconds = 0.8f;
    public const float JumpToPlanetSeconds = 4f;
    public const float JumpToPlanetPower = 2f;
    public const float ArrivalScale = 0.1f;
    public const float ShadowShrink = 0.35f;
    public const float ShadowShrinkSeconds = 2f;

    public SpriteMask? _characterMask;
    public Node? _dummyBear;
    public RocketHood_RocketAdventurePart2 _hood = null!;
    public Node _lowerTransform = null!;
    public Node? _shadow;
    public Node _helperHandPoint = null!;
    public ParticleSystem? _smokes;
    public Node _targetPlanet = null!;
    public ItemParticleSystem? _takeParticles;
    public SpriteRenderer[] _renderers = [];
    public SpriteRenderer[] _windowsRenderers = [];
    public SpriteMask? _ownMask;
    public Animator? _flyFire;
    private ItemCharacter_RocketAdventurePart2? _character;
    private CartAsDragable_RocketAdventurePart2? _dragableCart;
    private bool _charIsPlaced;
    private bool _cartIsPlaced;
    private bool _hoodIsCalled;

    public RocketHood_RocketAdventurePart2 Hood => _hood;

    public bool HoodIsPlaced { get; set; }

    /// <summary>The bear and the cart are aboard and the hood is not on yet.</summary>
    public bool NeedHood => _charIsPlaced && _cartIsPlaced && !HoodIsPlaced;

    /// <summary>The hood has been called in; it comes once, however close together the bear and the cart went aboard.</summary>
    public bool HoodIsCalled => _hoodIsCalled;

    protected override Node HoverVisual => _lowerTransform;

    public override void Init() => _hood.Init();

    public override void Spawn()
    {
        // The present position is taken as the end of the roll, so the node must already stand at
        // its pad. A pad at X 2 gives a start at 22.
        var p = Node.Position;
        Node.Position = p + new Vector3(ArriveDistance, 0, 0);
        Node.SetActive(true);
        Node.MoveTo(new Vector3(p.X, p.Y, 0), ArriveSeconds).SetEase(Ease.Linear);
    }

    public override Vector2 HelpPoint()
    {
        var p = _helperHandPoint.Position;
        return new Vector2(p.X, p.Y + HelpLift);
    }

    /// <summary>
    /// The name tests are case-sensitive and the first match wins. A product matching none of them
    /// is still attached to the rocket, but no report follows.
    /// </summary>
    public override void Take(ItemDrag product)
    {
        var take = Tweens.Sequence();
        var t = product.Node;
        // The pose is kept so that the item does not leap when its parent changes; the seats below
        // are local to _lowerTransform.
        t.SetParent(_lowerTransform, keepWorldPose: true);
        var name = t.Name;
        if (name.Contains(CharacterName, StringComparison.Ordinal))
        {
            var bear = (ItemCharacter_RocketAdventurePart2)product;
            // Both the bear and the cart branch set this static flag, so true does not mean that
            // the cart itself is aboard.
            CartAsDragable_RocketAdventurePart2.IsPlaced = true;
            _character = bear;
            // Set at the start of the jump, not at its end, so NeedHood can turn true while the
            // second passenger is still in the air.
            _charIsPlaced = true;
            // The jump takes 1 s and the shrink 0.7 s; the bear's entry handler runs at 0.6 s, the
            // landing effects at 0.9 s, and the report waits for the whole sequence.
            take.Insert(0, t.LocalJumpTo(BearSeat, BearJumpPower, 1, TakeSeconds))
                .Insert(0, t.ScaleTo(BearSeatScale, ShrinkSeconds))
                .InsertCallback(EnterAt, bear.OnRocketEnter)
                .InsertCallback(LandAt, () => Landed(Minigame_RocketAdventurePart2.SfxName.CharacterEmplaceInRocket))
                .OnComplete(() => Report(TakenWord, this));
        }
        else if (name.Contains(CartName, StringComparison.Ordinal))
        {
            var cart = (CartAsDragable_RocketAdventurePart2)product;
            CartAsDragable_RocketAdventurePart2.IsPlaced = true;
            _dragableCart = cart;
            _cartIsPlaced = true;
            take.Insert(0, t.LocalJumpTo(CartSeat, CartJumpPower, 1, TakeSeconds))
                .Insert(0, t.ScaleTo(CartSeatScale, ShrinkSeconds))
                .InsertCallback(EnterAt, cart.OnRocketEnter)
                .InsertCallback(LandAt, () => Landed(Minigame_RocketAdventurePart2.SfxName.GemCartEmplaceInRocket))
                .OnComplete(() => Report(TakenWord, this));
        }
        else if (name.Contains(HoodName, StringComparison.Ordinal))
        {
            // Set before the hood moves, which makes NeedHood false at once; the report that the
            // hood is on comes only after it has sunk into place.
            HoodIsPlaced = true;
            take.Append(_hood.MoveInAir().SetEase(Ease.InSine))
                .AppendInterval(HoodPause)
                .OnComplete(() =>
                {
                    // The dummy appears before the hood comes down and the real passengers go only
                    // when it has, so the rocket does not look empty in between.
                    _dummyBear?.SetActive(true);
                    var seat = _hood.PlacedPos;
                    // This is a world move, unlike the passengers' local jumps. The hood ends 0.2
                    // below PlacedPos, so a Y of 5 becomes 4.8.
                    t.MoveTo(new Vector3(seat.X, seat.Y - HoodSink, 0), HoodSinkSeconds).SetEase(Ease.InSine).OnComplete(() =>
                    {
                        _dragableCart?.Destroy();
                        _character?.Destroy();
                        _hood.HideStroke();
                        _hood.PlayEmplaceFxs();
                        Report(TakenWord, this);
                    });
                });
        }
    }

    private void Landed(string sound)
    {
        ManagerSounds.PlayEffect(sound);
        ManagerSounds.PlayEffect(Minigame_RocketAdventurePart2.SfxName.RocketTake);
        _takeParticles?.Play();
    }

    /// <summary>How long the take's burst lasts; the hood waits for it.</summary>
    public float TakeParticlesDuration => _takeParticles?.arrayParticles.FirstOrDefault()?.Duration ?? 0f;

    /// <summary>Calls the hood in, once, after the take's burst has played: it drops to <paramref name="pos"/>, local to its parent.</summary>
    public void SpawnHood(Vector2 pos)
    {
        if (_hoodIsCalled)
        {
            return;
        }
        // The flag is raised before the wait, so a second call during the burst is turned away
        // too. Without particles the wait is zero.
        _hoodIsCalled = true;
        Tweens.Sequence().AppendInterval(TakeParticlesDuration).AppendCallback(() => _hood.Spawn(pos)).SetTarget(this);
    }

    /// <summary>The shadow shrinks as the rocket climbs away from it, then goes.</summary>
    public void HideShadow()
    {
        if (_shadow is { } shadow)
        {
            // The 2 s match ClimbSeconds, and the climb starts in the same step, so the shadow
            // goes about when the rocket reaches the top.
            shadow.ScaleTo(new Vector3(ShadowShrink, ShadowShrink, 0), ShadowShrinkSeconds).OnComplete(() => shadow.SetActive(false));
        }
    }

    /// <summary>The launch: shaking on the pad, take-off with flame and fireworks, the climb, and the jump to the planet.</summary>
    public void Fly(ItemStartButton_RocketAdventurePart2 startButton, Action celebrationParticlesAction, SpriteMask? earthMask, Action? onLandedAction) =>
        StartRoutine(FlyRoutine(startButton, celebrationParticlesAction, earthMask, onLandedAction));

    private IEnumerator FlyRoutine(ItemStartButton_RocketAdventurePart2 startButton, Action celebrationParticlesAction, SpriteMask? earthMask, Action? onLandedAction)
    {
        // The shadow is detached first, or it would shake with the rocket and then rise with it.
        _shadow?.SetParent(null, keepWorldPose: true);
        ManagerSounds.PlayBackground(Minigame_RocketAdventurePart2.SfxName.RocketEngine, 0, 0, 1);
        // Both shakes loop without end; the KillTweens after the ignition wait is what stops them.
        Node.ShakePosition(0.3f, 0.15f, 1, 10f).SetLoops(-1);
        Node.ShakeRotation(0.3f, 2f, 1, 10f).SetLoops(-1);
        if (_smokes is not null)
        {
            _smokes.Node.SetActive(true);
            _smokes.Play();
        }
        yield return Wait.Seconds(IgniteSeconds);

        // This must stay ahead of the climb: it clears the shakes, and placed later it would kill
        // the climb as well.
        Node.KillTweens();
        if (_smokes is not null)
        {
            foreach (var s in _smokes.Node.GetComponentsInChildren<ParticleSystem>())
            {
                s.Stop();
            }
        }
        startButton.Node.SetActive(false);
        celebrationParticlesAction();
        HideShadow();
        foreach (var r in _renderers)
        {
            // From here an active mask hides the parts of these sprites it covers. That is why the
            // earth mask goes on and the rocket's own mask goes off.
            r.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        }
        earthMask?.Node.SetActive(true);
        _ownMask?.Node.SetActive(false);
        ManagerSounds.PlayEffect(Minigame_RocketAdventurePart2.SfxName.RocketLaunch);
        var flame = _flyFire?.Node.Parent;
        if (flame is not null)
        {
            // The set-up size is saved before zeroing, because it is the size the flame grows back
            // to. With the delay it is full after 0.95 s.
            var scale = flame.LocalScale;
            flame.LocalScale = Vector3.Zero;
            flame.SetActive(true);
            flame.ScaleTo(scale, FlameGrowSeconds).SetDelay(FlameDelay);
        }
        Node.MoveYTo(Node.Position.Y + ClimbHeight, ClimbSeconds).SetEase(Ease.InSine).OnComplete(() => AtTop(flame, onLandedAction));
        // The waits run alongside the 2 s climb: the goodbye sounds at 0.8 s, the engine starts
        // fading at 1.5 s, and its 0.5 s fade ends as the climb does.
        yield return Wait.Seconds(ByeAt);

        ManagerSounds.PlayEffect(Minigame_RocketAdventurePart2.SfxName.Byebye);
        yield return Wait.Seconds(EngineFadeAt);

        ManagerSounds.StopSound(Minigame_RocketAdventurePart2.SfxName.RocketEngine, EngineFade);
    }

    /// <summary>
    /// Reached when the climb completes, 4 s after Fly began. The flame, the character mask and the
    /// dummy bear are switched off before the rocket turns and sets out for the planet.
    /// </summary>
    private void AtTop(Node? flame, Action? onLandedAction)
    {
        if (flame is not null)
        {
            flame.KillTweens();
            flame.SetActive(false);
        }
        _characterMask?.Node.SetActive(false);
        _dummyBear?.SetActive(false);
        foreach (var r in _windowsRenderers)
        {
            r.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        }
        Utils.LookToward(Node, _targetPlanet);
        // Jump and shrink share the same 4 s, so the rocket reaches a tenth of full scale just as
        // it arrives. The planet's own depth is replaced by 0, and a null callback simply ends the
        // flight.
        Tweens.Sequence()
            .Insert(0, Node.JumpTo(_targetPlanet.Position with { Z = 0 }, JumpToPlanetPower, 1, JumpToPlanetSeconds))
            .Insert(0, Node.ScaleTo(ArrivalScale, JumpToPlanetSeconds))
            .OnComplete(() => onLandedAction?.Invoke());
    }
}
