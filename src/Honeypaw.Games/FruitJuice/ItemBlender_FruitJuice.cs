/*
 * Runs the blender through each order as a chain of timed steps. Init comes first, since it
 * records the rest poses and slots that Spawn, Take and the lid rely on; Spawn then drops the
 * blender in. Take sends each fruit to a slot and reports it twice, and DemandStartButtonClick
 * closes the intake and wakes the button. The tap runs MakeJuice, whose routine shuts the lid,
 * rocks the jug, opens it and calls juiceMakeDoneAction. _isIdle pauses the timer behind the
 * moods, which share the jug, _topPart, with the waiting sway and the blending.
 */
using System.Collections;
using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.FruitJuice;

/// <summary>
/// The blender, the game's only drop target: it takes the ordered fruits into its jug, reports each one, offers its start
/// button when the order is complete, blends with a rocking jug, and shows small moods while it waits.
/// </summary>
public sealed partial class ItemBlender_FruitJuice : ItemPlaceBase
{
    /// <summary>The words the blender sends to its game, one pair per fruit taken.</summary>
    public static class Message
    {
        public const string Catch = "catch";
        public const string Finish = "finish";
    }

    public const float DropHeight = 20f;
    /// <summary>
    /// Counted from Take: the catch is reported halfway through the 0.5 s jump, and the finish at
    /// TakeSeconds, when the shrink that begins at 0.3 s and lasts 0.3 s ends.
    /// </summary>
    public const float CatchAt = 0.25f;
    public const float TakeSeconds = 0.6f;
    public const float HoverScale = 1.18f;
    public const float FullScale = 1.25f;
    /// <summary>
    /// Counted, like FinishActionSeconds, from the moment the button comes on, about 0.4 + 0.5 +
    /// 0.7 = 1.6 s after DemandStartButtonClick.
    /// </summary>
    public const float FirstCycleSeconds = 5f;
    public const float FinishActionSeconds = 8f;
    /// <summary>
    /// Counted only once the first cycle is over, so the first repeated hint comes about 5 + 5 = 10
    /// s after the button came on.
    /// </summary>
    public const float TapHintEvery = 5f;
    public const float FruitShrinkSeconds = 0.8f;
    /// <summary>
    /// In the space of the lid's parent: CloseTop drops the lid from here and OpenTop throws it
    /// back up to here.
    /// </summary>
    public const float LidTopY = 9.2f;
    private const float SlotDrop = 0.8f;
    private const float FarJumpDistance = 2f;
    private const float IdleMinSeconds = 7f;
    private const float IdleMaxSeconds = 10f;

    public required Node _shadow;
    public required Node _visual;
    public required Node _fruitPositionsContainer;
    public required BlenderButton_FruitGame _startButton;
    public required ItemParticleSystem _juiceParticles;
    public required ItemParticleSystem _fruitTakeparticles;
    public required ItemParticleSystem _hideParticles;
    public required ItemParticleSystem _workDoneParticles;
    public required Node _roof;
    public required Node _topPart;
    public required Node _happyFace;
    public required Node _normalFace;
    public float juiceAnimationOffset = 0.65f;

    /// <summary>The fruit of the message being sent: each "catch" and "finish" names its own fruit.</summary>
    public ItemFruit_FruitJuice? lastRecivedFruit;
    /// <summary>
    /// Called when the lid is off but before _recievedFruits is cleared, so FruitIsInside still
    /// answers true for the blended fruits during the call. It may be null.
    /// </summary>
    public Action? juiceMakeDoneAction;
    /// <summary>
    /// Called when the blender has grown, just before the button is switched on. It may be null.
    /// </summary>
    public Action? buttonNeedsClickAction;

    private readonly List<ItemFruit_FruitJuice> _recievedFruits = [];
    private PlacedFruitPosition[] _emplacedFruitPositions = [];
    private Vector2 _spawnedPos;
    private Vector3 _initalShadowScale;
    private Vector3 _roofStartLocalPos;
    private Node? _shadowParent;
    /// <summary>
    /// Changes only when a lid tween completes, so JuiceSequence waits for the lid itself and not
    /// for a fixed time.
    /// </summary>
    private bool _topIsClosed;
    private float _timeCounter;
    private bool _isOverFirstCycle;
    private float _idleEmotionsTimer;
    /// <summary>
    /// Update counts down to the next mood only while this is true; a step that needs the jug or
    /// the face clears it first.
    /// </summary>
    private bool _isIdle;

    public bool IsSpawned { get; private set; }

    /// <summary>The start button waits for its tap.</summary>
    public bool IsWaitingForStart => _startButton.buttonEnabled && _startButton.IsActiveAndEnabled;

    public string SpawnSfx => Minigame_FruitJuice.SfxName.BlenderSpawn;
    public string DropSfx => Minigame_FruitJuice.SfxName.BlenderDrop;
    public string JuiceMakingSfx => Minigame_FruitJuice.SfxName.BlenderWork;
    public string JuiceMakingDoneSfx => Minigame_FruitJuice.SfxName.BlenderWorkDone;
    public string IsFullWithFruitSfx => Minigame_FruitJuice.SfxName.AllFruitsRecieved;
    public string FruitTakeSfx => Minigame_FruitJuice.SfxName.BlenderFruitTake;
    public string FruitTakeSecondarySfx => Minigame_FruitJuice.SfxName.BlenderFruitTakeSecondary;
    public string OnFruitHoverSfx => Minigame_FruitJuice.SfxName.BlenderHover;
    public string HideSfx => Minigame_FruitJuice.SfxName.BlenderHide;

    public override void Init()
    {
        base.Init();
        _startButton.Init();
        _spawnedPos = new Vector2(_visual.LocalPosition.X, _visual.LocalPosition.Y);
        _initalShadowScale = _shadow.LocalScale;
        _roofStartLocalPos = _roof.LocalPosition;
        // Remembered because the shadow is taken out of the tree while the blender changes size
        // and must be put back afterwards.
        _shadowParent = _shadow.Parent;
        _idleEmotionsTimer = World.Random.Range(IdleMinSeconds, IdleMaxSeconds);
        // Joins the MakeJuice and StopBlink listeners that the scene adds. The jug needs 0.5 s to
        // come level, less than the 0.7 s the lid takes to close, so it is level before the
        // blending starts.
        _startButton.onClick.AddListener(() =>
        {
            StopTopAnimation();
            ChildHelper.Stop();
        });
        _recievedFruits.Clear();
        // The positions are copied before the container goes. They remain valid for a fruit
        // parented to the jug, because the container sat at the jug's origin.
        _emplacedFruitPositions = [.. _fruitPositionsContainer.Children.Select(c => new PlacedFruitPosition(c.LocalPosition))];
        _fruitPositionsContainer.Destroy();
        _startButton.Enabled = false;
        _startButton.ButtonEnabled = false;
        Node.SetActive(false);
    }

    public void Spawn()
    {
        // Only the picture is lifted, from 4 to 24 above the node. The shadow stays on the counter
        // and grows from nothing during the second half of the fall.
        _visual.LocalPosition = new Vector3(_spawnedPos.X, _spawnedPos.Y + DropHeight, 0);
        _shadow.LocalScale = Vector3.Zero;
        Node.SetActive(true);
        ManagerSounds.PlayEffect(SpawnSfx);
        Tweens.Sequence()
            .Insert(0f, _visual.LocalMoveTo(new Vector3(_spawnedPos, 0), 0.5f).SetEase(Ease.Linear))
            .Insert(0.25f, _shadow.ScaleTo(_initalShadowScale, 0.25f))
            .Insert(0.48f, _visual.ShakeScale(0.2f, 0.1f, 1, 5f))
            .InsertCallback(0.48f, () => ManagerSounds.PlayEffect(DropSfx))
            .OnComplete(() =>
            {
                // Set with _isIdle when the whole sequence is over, so no mood can tilt the jug
                // while the blender is still falling.
                IsSpawned = true;
                _isIdle = true;
            })
            .SetTarget(_visual);
    }

    // ---- accepting fruits --------------------------------------------------------------------------------------

    public void FixPlaceId() => placeID = ItemFruit_FruitJuice.DemandedId;

    public void RemovePlaceId() => placeID = "";

    public void StartTakingFruits()
    {
        // State and collider are switched together here and in StopTakingFruits. colliderBox must
        // be assigned by then, as a null one throws.
        state = PlaceState.Open;
        colliderBox!.Enabled = true;
    }

    public void StopTakingFruits()
    {
        state = PlaceState.Closed;
        colliderBox!.Enabled = false;
    }

    public override void Touching()
    {
        // One hover gives one sound and one growth, however often this is called while the fruit
        // stays over the blender.
        if (_touching)
        {
            return;
        }
        ManagerSounds.PlayEffect(OnFruitHoverSfx);
        _touching = true;
        // Back to full rest size first, so that the growth to 1.18 starts from 1 even if an
        // earlier hover was still shrinking.
        Node.LocalScale = Vector3.One;
        HoverTo(Node, Vector3.One * HoverScale, 0.1f);
    }

    public override void Take(ItemDrag product)
    {
        // Anything but a fruit is ignored: it takes no slot and causes no report.
        if (product is not ItemFruit_FruitJuice fruit)
        {
            return;
        }
        fruit.SetState(ItemDrag.DragState.Hidden);
        _recievedFruits.Add(fruit);
        var visualY = _visual.Position.Y;
        var fruitPosition = fruit.Node.Position;
        var higher = visualY > fruitPosition.Y;
        var distance = Vector2.Distance(new Vector2(_visual.Position.X, visualY), new Vector2(fruitPosition.X, fruitPosition.Y));
        fruit.Node.SetParent(_topPart);
        var slot = GetFruitPosition();
        // A fruit let go below the jug's middle and more than 2 away jumps higher, to clear the
        // rim. With the middle at 0.38, a fruit 2.5 straight below it gets 5.5, while one 2.5
        // above gets 4.
        var power = higher && distance > FarJumpDistance ? 5.5f : 4f;
        Tweens.Sequence()
            .Insert(0f, fruit.Node.LocalJumpTo(slot.position - new Vector3(0, SlotDrop, 0), power, 1, 0.5f))
            .InsertCallback(CatchAt, () =>
            {
                lastRecivedFruit = fruit;
                Report(Message.Catch, this);
                fruit.OnBlenderEnter();
                ManagerSounds.PlayEffect(FruitTakeSfx);
                _isIdle = false;
            })
            .Insert(0.3f, fruit.Node.ScaleTo(0.5f, 0.3f))
            .InsertCallback(0.45f, () => ManagerSounds.PlayEffect(FruitTakeSecondarySfx))
            .InsertCallback(TakeSeconds, () =>
            {
                _visual.ShakeScale(0.15f, 0.09f, 1, 10f);
                _fruitTakeparticles.Play();
                fruit.DisableTrails();
                _isIdle = true;
                // Named again because takes can overlap. If fruit B is taken 0.2 s after A, B's
                // catch comes at 0.45 s and overwrites the field, so A's finish at 0.6 s would
                // otherwise name B.
                lastRecivedFruit = fruit;
                Report(Message.Finish, this);
            })
            .SetTarget(fruit.Node);
    }

    /// <summary>The lowest free slot (the first of equals), now used.</summary>
    private PlacedFruitPosition GetFruitPosition()
    {
        PlacedFruitPosition? best = null;
        foreach (var slot in _emplacedFruitPositions)
        {
            // The strict comparison keeps the first of equal heights: with slots at 1.46, 1.46,
            // 2.56 and 2.56 the order is 0, 1, 2, 3, so the bottom fills before the top.
            if (!slot.IsUsed && (best is null || slot.position.Y < best.position.Y))
            {
                best = slot;
            }
        }
        // With every slot used, the fruit shares the first one instead of failing. There must be
        // at least one slot, or this index throws.
        best ??= _emplacedFruitPositions[0];
        best.Use();
        return best;
    }

    public bool FruitIsInside(ItemFruit_FruitJuice fruit) => _recievedFruits.Contains(fruit);

    // ---- the start button ----------------------------------------------------------------------------------------

    /// <summary>The order is complete: praise, grow, and wait for the start button; <paramref name="finishLevelAction"/> 8 s after it came up.</summary>
    public void DemandStartButtonClick(IEnumerable<ItemFruit_FruitJuice> aliveFruits, Action finishLevelAction) =>
        StartRoutine(StartButtonWait(aliveFruits.ToList(), finishLevelAction));

    private IEnumerator StartButtonWait(List<ItemFruit_FruitJuice> aliveFruits, Action finishLevelAction)
    {
        _isIdle = false;
        foreach (var fruit in aliveFruits)
        {
            fruit.GetBackToFridgeAfterBlenderIsFull();
        }
        StopTakingFruits();
        // Holds back the repeated hints until this order's own first 5 s have passed.
        _isOverFirstCycle = false;
        ChildHelper.Playing();
        ManagerSounds.PlayEffect(IsFullWithFruitSfx);
        yield return Wait.Seconds(0.4f);
        MiniGameBase.PlayGoodJob();
        yield return Wait.Seconds(0.5f);
        // Out of the tree, the shadow does not grow with Node; it returns to its parent when the
        // growth is complete.
        _shadow.SetParent(null);
        StopTopAnimation();
        // Ends a hover tween that may still run on Node, as it would work against the growth to
        // 1.25.
        Node.KillTweens();
        Node.ScaleTo(FullScale, 0.7f).OnComplete(() =>
        {
            buttonNeedsClickAction?.Invoke();
            _startButton.Enabled = true;
            _startButton.ButtonEnabled = true;
            StartTopAnimation();
            ChildHelper.Playing();
            _startButton.StartBlinking();
            ChildHelper.Activate(StartButtonPoint);
            // Nothing in this class cancels these callbacks on a tap, so finishLevelAction has to
            // allow for an order that is already being blended. After an early tap, the flag set
            // at 5 s brings no hint, because the button is disabled by then.
            Tweens.Sequence()
                .InsertCallback(FirstCycleSeconds, () =>
                {
                    ChildHelper.Instance?.Node.SetActive(false);
                    _isOverFirstCycle = true;
                })
                .InsertCallback(FinishActionSeconds, finishLevelAction)
                .SetTarget(this);
            _shadow.SetParent(_shadowParent);
            GoHappy();
        });
    }

    private Vector2 StartButtonPoint => new(_startButton.Node.Position.X, _startButton.Node.Position.Y);

    protected override void Update()
    {
        // The count runs only while the button can be tapped; MakeNonInteractive sets it back to
        // 0, so the next order starts from a full wait.
        if (_startButton.buttonEnabled && _startButton.Enabled && _isOverFirstCycle)
        {
            _timeCounter += Time.Delta;
            if (_timeCounter >= TapHintEvery)
            {
                ChildHelper.Instance?.Node.SetActive(true);
                ChildHelper.Activate(new Vector3(StartButtonPoint, 0), () => _timeCounter = 0);
                _timeCounter = 0;
            }
        }
        if (_isIdle)
        {
            _idleEmotionsTimer -= Time.Delta;
            if (_idleEmotionsTimer <= 0)
            {
                PlayEmotion();
                // Draws a new pause of 7 to 10 s. It starts to run only after the mood, since
                // RotateWhenHappy clears _isIdle until the tilt is over.
                UpdateIdleEmotionsTimer();
            }
        }
    }

    /// <summary>Bound to the start button's tap.</summary>
    public void MakeJuice()
    {
        StartRoutine(JuiceSequence());
        foreach (var slot in _emplacedFruitPositions)
        {
            // The slots can be freed while the fruits are still in the jug, because the intake was
            // closed before the button came on. The next order fills from the bottom again.
            slot.FreeUp();
        }
    }

    private IEnumerator JuiceSequence()
    {
        // From here to juiceMakeDoneAction takes about 0.7 + 3 + 0.7 + 0.1 + 0.7 = 5.2 s: lid
        // down, blending, jug down, a short pause, lid off.
        _isIdle = false;
        MakeNonInteractive();
        CloseTop();
        yield return Wait.Until(() => _topIsClosed);
        // Kept out of the tree until ReturnToNormalScale is done, since that step shrinks Node
        // from 1.25 to 1.
        _shadow.SetParent(null);
        MakeJuiceAnimation();
        yield return Wait.Seconds(3f);
        FinishJuiceMakeAnimation();
        yield return Wait.Seconds(0.7f);
        ManagerSounds.PlayEffect(JuiceMakingDoneSfx);
        _workDoneParticles.Play();
        yield return Wait.Seconds(0.1f);
        OpenTop();
        yield return Wait.While(() => _topIsClosed);
        ReturnToNormalScale();
        juiceMakeDoneAction?.Invoke();
        _recievedFruits.Clear();
        GoNormal();
        _isIdle = true;
    }

    public void MakeNonInteractive()
    {
        // the collider goes off with the switch: a button that cannot be used is nothing a finger should aim at
        _startButton.ButtonEnabled = false;
        ChildHelper.Instance?.Node.SetActive(false);
        _timeCounter = 0;
    }

    private void CloseTop()
    {
        var p = _roof.LocalPosition;
        // Placed high and at zero size before it is activated, so the lid does not flash at its
        // old place for a frame.
        _roof.LocalPosition = new Vector3(p.X, LidTopY, p.Z);
        _roof.LocalScale = Vector3.Zero;
        _roof.SetActive(true);
        Tweens.Sequence()
            .Append(_roof.ScaleTo(1f, 0.1f))
            .Append(_roof.LocalMoveTo(_roofStartLocalPos, 0.6f).SetEase(Ease.InCubic))
            .OnComplete(() => _topIsClosed = true)
            .SetTarget(_roof);
    }

    private void OpenTop()
    {
        var p = _roof.LocalPosition;
        _roof.LocalJumpTo(new Vector3(p.X, LidTopY, p.Z), 4f, 1, 0.7f);
        // Jump and shrink both last 0.7 s; the lid is switched off, and reported open, only when
        // it has shrunk away.
        _roof.ScaleTo(0f, 0.7f).OnComplete(() =>
        {
            _roof.SetActive(false);
            _topIsClosed = false;
        });
    }

    private void MakeJuiceAnimation()
    {
        _juiceParticles.Play();
        ManagerSounds.PlayBackground(JuiceMakingSfx, 0, 0.3f, 1);
        // The rise is measured in world units, so Node's scale of 1.25 does not enlarge it.
        // FinishJuiceMakeAnimation takes the same 0.65 off, which is right only because the 0.35 s
        // rise ends well within the 3 s of blending.
        _topPart.MoveYTo(_topPart.Position.Y + juiceAnimationOffset, 0.35f).SetEase(Ease.Linear).OnComplete(() =>
        {
            foreach (var fruit in _recievedFruits)
            {
                // The shrinking starts after the rise and ends at about 0.35 + 0.8 = 1.15 s, long
                // before the lid opens. It needs _recievedFruits to be still filled.
                fruit.Hide(FruitShrinkSeconds);
            }
            // The first tween goes from level to one side, and the loop then swings side to side.
            // Both move at the same speed, 7 degrees in 0.12 s and 14 in 0.24 s, so the join is
            // not visible.
            Tweens.Sequence()
                .Append(_topPart.LocalRotateZTo(7f, 0.12f).SetEase(Ease.Linear))
                .AppendCallback(() => _topPart.LocalRotateZTo(-7f, 0.24f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo))
                .SetTarget(_topPart);
        });
    }

    private void FinishJuiceMakeAnimation()
    {
        // The rocking loops without end, so it has to be killed before the jug can turn level and
        // sink.
        _topPart.KillTweens();
        _topPart.LocalRotateZTo(0f, 0.15f);
        _topPart.MoveYTo(_topPart.Position.Y - juiceAnimationOffset, 0.35f).OnComplete(() =>
        {
            GoNormal();
            ManagerSounds.StopSound(JuiceMakingSfx, 0.3f);
            // The splash goes on for 2 s after the jug is down, so the last drops still fall after
            // juiceMakeDoneAction has been called.
            Tweens.Delay(2f, () => _juiceParticles.Stop()).SetTarget(this);
        });
    }

    private void ReturnToNormalScale()
    {
        _shadow.SetParent(null);
        Node.ScaleTo(1f, 1f).SetEase(Ease.Linear).OnComplete(() => _shadow.SetParent(_shadowParent));
    }

    private void StartTopAnimation()
    {
        Tweens.Sequence()
            .Append(_topPart.LocalRotateZTo(-1.5f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => _topPart.LocalRotateZTo(1.5f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo))
            .SetTarget(_topPart);
    }

    private void StopTopAnimation()
    {
        // The waiting sway never ends by itself, and left alive it would fight the turn back to
        // level.
        _topPart.KillTweens();
        _topPart.LocalRotateZTo(0f, 0.5f).SetEase(Ease.Linear);
    }

    // ---- moods ---------------------------------------------------------------------------------------------------

    private void PlayEmotion()
    {
        var smiled = Utils.FlipCoin();
        if (smiled)
        {
            GoHappy();
        }
        // The tilt plays with or without the smile; the flag lets the face go back only if this
        // mood changed it.
        RotateWhenHappy(smiled);
    }

    private void RotateWhenHappy(bool smiled)
    {
        _isIdle = false;
        // 0.25 s out to 7 degrees, then four swings of 0.5 s, which end at 7 again because four is
        // even. That is at 2.25 s, just when the inserted turn back to level begins; the mood
        // lasts 2.5 s in all.
        Tweens.Sequence()
            .Append(_topPart.LocalRotateZTo(7f, 0.25f).SetEase(Ease.InSine).OnComplete(() =>
                _topPart.LocalRotateZTo(-7f, 0.5f).SetEase(Ease.InSine).SetLoops(4, LoopType.Yoyo)))
            .Insert(2.25f, _topPart.LocalRotateZTo(0f, 0.25f).SetEase(Ease.InSine))
            .OnComplete(() =>
            {
                if (smiled)
                {
                    GoNormal();
                }
                _isIdle = true;
            })
            .SetTarget(_topPart);
    }

    public void GoHappy()
    {
        _happyFace.SetActive(true);
        _normalFace.SetActive(false);
    }

    public void GoNormal()
    {
        _happyFace.SetActive(false);
        _normalFace.SetActive(true);
    }

    public void SetIdle() => _isIdle = true;

    public void SetBusy() => _isIdle = false;

    public void UpdateIdleEmotionsTimer() => _idleEmotionsTimer = World.Random.Range(IdleMinSeconds, IdleMaxSeconds);

    /// <summary>
    /// The middle of the jug, not the node's origin on the counter. It follows the picture as the
    /// blender grows.
    /// </summary>
    public override Vector2 HelpPoint() => new(_visual.Position.X, _visual.Position.Y);

    /// <summary>The blender vanishes in a burst with a cheer.</summary>
    public override void Hide(bool anim)
    {
        var particles = _hideParticles.Node;
        // The local values are read before the burst leaves its parent, as they are then used as
        // world values: -0.8 across and -3.62 + 3 = -0.62 up.
        var localPosition = particles.LocalPosition;
        var localRotation = particles.LocalEulerAngles;
        var localScale = particles.LocalScale;
        particles.SetParent(null);
        particles.Position = localPosition;
        particles.LocalEulerAngles = localRotation;
        particles.LocalScale = localScale;
        particles.SetActive(true);
        _hideParticles.Play();
        ManagerSounds.PlayEffect(HideSfx);
        // Last, and after the burst was detached; as a child of Node the burst would be switched
        // off with it.
        Node.SetActive(false);
    }
}
