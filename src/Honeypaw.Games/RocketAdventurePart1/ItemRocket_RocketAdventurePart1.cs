/*
 * Carries a rocket from puzzle to lift-off. Spawn hands the node to the cutter, whose done
 * callback runs Construct and raises OnConstructed; Take then leads the bear through Ride and
 * Seated, which send the two messages. TryFly is called with 1, 2 and 3 in turn, and the third
 * step ends in LiftOff and OnFly. Boarding is chained by tween completions, so killing the bear's
 * tweens before Seated stops the reports from coming. Init has to run first, as it records the
 * start position, the helper's scale and the boarding paths.
 */
using System.Collections;
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.RocketAdventurePart1.Puzzle;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart1;

/// <summary>
/// One rocket: the element the puzzle builds, then the drop target of its pilot bear, which it takes in along its entry
/// path; three launch steps warm its engine up and lift it off.
/// </summary>
public sealed class ItemRocket_RocketAdventurePart1 : ItemPlaceBase
{
    public const string OnBearEnterMessage = "onBearEnter";
    public const string ShowButtonsMessage = "showButtons";
    public const string FireFastTrigger = "FireFast";
    public const string InvalidFlyStep = "Invalid flyStep value";
    public const float ConstructDelay = 0.25f;
    public const float LiftOffHeight = 25f;
    public const float LiftOffSeconds = 2f;

    public SpriteRenderer _completedVisual = null!;
    public SpriteRenderer _helperVisual = null!;
    public Node _strokes = null!;
    /// <summary>
    /// Off while the puzzle runs, back on with the finished picture, and cut loose from the rocket
    /// at launch.
    /// </summary>
    public Node _shadow = null!;
    public ItemParticleSystem _rocketParticles1 = null!;
    public ItemParticleSystem _rocketParticles2 = null!;
    public Animator _rocketParticles3 = null!;
    public ItemParticleSystem[] _bearTakeParticles = [];
    public Node[] _bearTakePathTransforms = [];

    /// <summary>The scale a bear takes in the rocket's window; the scene's bears are larger.</summary>
    public float _seatedBearScale = 0.55f;

    private Node _visualContainer = null!;
    /// <summary>
    /// Null until Take accepts a bear; the first launch step allows for that.
    /// </summary>
    private ItemBear_RocketadventurePart1? _pickedBear;
    private Vector3[] _bearTakePathRight = [];
    private Vector3[] _bearTakePathLeft = [];
    private Vector3 _startPos;
    /// <summary>
    /// Init notes the helper's scale here before shrinking it to zero, so Spawn knows what to grow
    /// it back to.
    /// </summary>
    private Vector3 _helperVisualScale;

    public event Action? OnConstructed;

    public event Action? OnFly;

    public ItemBear_RocketadventurePart1? PickedBear => _pickedBear;

    /// <summary>
    /// Bears compare their own home with this to choose a side, so the rocket's Init has to run
    /// before a bear's Spawn.
    /// </summary>
    public Vector3 StartPos => _startPos;

    /// <summary>Handed to the puzzle in this game; never cleared.</summary>
    public bool IsSpawned { get; private set; }

    public static string EngineSfx => Minigame_RocketAdventurePart1.SfxName.RocketEngine;

    public static string LaunchSfx => Minigame_RocketAdventurePart1.SfxName.RocketLaunch;

    public static string ReadyToConstructSfx => Minigame_RocketAdventurePart1.SfxName.RocketReadyToConstruct;

    public static string OnConstructSfx => Minigame_RocketAdventurePart1.SfxName.RocketConstructed;

    public static string OnTakeSfx => Minigame_RocketAdventurePart1.SfxName.RocketTakeBear;

    public static string OnTakeStartSfx => Minigame_RocketAdventurePart1.SfxName.RocketTakeBearStart;

    public override void Init()
    {
        base.Init();
        _startPos = Node.Position;
        _helperVisualScale = _helperVisual.Node.LocalScale;
        _helperVisual.Node.LocalScale = Vector3.Zero;
        var n = _bearTakePathTransforms.Length;
        _bearTakePathRight = new Vector3[n];
        _bearTakePathLeft = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            var p = _bearTakePathTransforms[i].Position;
            _bearTakePathRight[i] = p;
            // The left path mirrors the right one about x = 0, except for the last point, the
            // seat, which both share: x values of 3, 1.5 and 0.2 become -3, -1.5 and 0.2. Take
            // reads the first point, so at least one transform is needed.
            _bearTakePathLeft[i] = i == n - 1 ? p : p with { X = -p.X };
        }
        _visualContainer = _completedVisual.Node.Parent!;
    }

    /// <summary>Shows up at its place and hands itself to the puzzle.</summary>
    public void Spawn(Puzzle_ShapePiecesNew cutter)
    {
        Node.Position = _startPos;
        Node.SetActive(true);
        // the shadow lies on the ground, not on the rocket's picture that the puzzle cuts
        _shadow.SetActive(false);
        cutter.HideFromCamera();
        // The handover waits for this very short tween to complete, so the helper picture is at
        // full scale when the puzzle prepares the node.
        _helperVisual.Node.ScaleTo(_helperVisualScale, 0.001f).OnComplete(() =>
        {
            IsSpawned = true;
            Minigame_RocketAdventurePart1.RocketIsConstructing = true;
            cutter.Prepare(Node);
            cutter.Activate(_strokes, placeID);
            cutter.CallBackDone = _ => Construct(ConstructDelay);
        });
    }

    /// <summary>The puzzle is solved: the finished picture, then its chime and the report.</summary>
    private void Construct(float delay)
    {
        Node.SetActive(true);
        StartRoutine(Constructing(delay));
    }

    private IEnumerator Constructing(float delay)
    {
        // The pictures are swapped at once, while the chime and OnConstructed wait for the delay,
        // so listeners find the rocket already whole.
        _helperVisual.Node.SetActive(false);
        _completedVisual.Node.SetActive(true);
        _shadow.SetActive(true);
        yield return Wait.Seconds(delay);
        ManagerSounds.PlayEffect(OnConstructSfx);
        OnConstructed?.Invoke();
    }

    /// <summary>Takes the matching bear: a jump to the path's start, a ride inside, and the two reports.</summary>
    public override void Take(ItemDrag product)
    {
        // Closed before the type check, so a product that is not a bear also uses up the place,
        // though no boarding follows.
        state = PlaceState.Closed;
        product.SetState(ItemDrag.DragState.Hidden);
        if (product is not ItemBear_RocketadventurePart1 bear)
        {
            return;
        }
        TouchingOut(true);
        _pickedBear = bear;
        // The bear boards from the side it was dropped on; at an equal x it takes the right path.
        var path = bear.Node.Position.X < Node.Position.X ? _bearTakePathLeft : _bearTakePathRight;
        ManagerSounds.PlayEffect(OnTakeStartSfx);
        // The jump and the ride take 1 s each and Seated waits 0.7 s and 1.5 s more, so the bear's
        // entry is reported about 4.2 s after Take and the buttons about 5.7 s after it.
        bear.Node.LocalJumpTo(path[0], 1, 1, 1f).OnComplete(() => Ride(bear, path)).SetTarget(bear.Node);
    }

    private void Ride(ItemBear_RocketadventurePart1 bear, Vector3[] path)
    {
        bear.DisableDragTrails();
        ManagerSounds.PlayEffect(OnTakeSfx);
        // The mask setting has to be in place before the ride starts, or the bear would be drawn
        // over the hull on its way in.
        bear.BeforeRocketEnter();
        Tweens.Sequence()
            .Append(bear.Node.LocalPathTo(path, 1f))
            .Join(bear.Node.ScaleTo(_seatedBearScale, 1f))
            .InsertCallback(0.7f, () =>
            {
                bear.PlayRocketEnterSfx();
                foreach (var group in _bearTakeParticles)
                {
                    group.Play();
                }
            })
            .OnComplete(() => Seated(bear))
            .SetTarget(bear.Node);
    }

    private void Seated(ItemBear_RocketadventurePart1 bear)
    {
        // With both colliders off, the seated bear and its rocket no longer answer to collider
        // hits.
        if (colliderBox is not null)
        {
            colliderBox.Enabled = false;
        }
        if (bear.colliderProduct is not null)
        {
            bear.colliderProduct.Enabled = false;
        }
        Tweens.Sequence()
            .AppendInterval(0.7f)
            .AppendCallback(() => bear.OnRocketEnter(Node))
            .AppendInterval(1.5f)
            .AppendCallback(() => Report(OnBearEnterMessage, this))
            .AppendInterval(1.5f)
            .AppendCallback(() => Report(ShowButtonsMessage, this))
            .SetTarget(this);
    }

    /// <summary>A bear over the rocket: a pop and its picture grows a little, once per hover.</summary>
    public override void Touching()
    {
        // Lets a call repeated during one hover pass without a new pop or a restarted growth.
        if (_touching)
        {
            return;
        }
        ManagerSounds.PlayEffect("fx_pop1");
        _touching = true;
        // Starts from full size even if the shrinking of the last hover was still under way.
        _visualContainer.LocalScale = Vector3.One;
        HoverTo(_visualContainer, Vector3.One * 1.08f, 0.1f);
    }

    public override void TouchingOut(bool anim = true)
    {
        if (!_touching)
        {
            return;
        }
        _touching = false;
        HoverTo(_visualContainer, Vector3.One, 0.1f);
    }

    /// <summary>One launch step per star press: a louder engine and a stronger shake; the third lifts off.</summary>
    public void TryFly(int flyState)
    {
        // Checked before anything moves, so 0 or 4 changes nothing. The cast on null selects the
        // constructor that takes a message and an inner exception; a bare null would be ambiguous.
        if (flyState is < 1 or > 3)
        {
            throw new ArgumentOutOfRangeException(InvalidFlyStep, (Exception?)null);
        }
        // Detached so that it stays on the ground when the rocket climbs; later steps find it
        // already without a parent.
        _shadow.SetParent(null, keepWorldPose: true);
        StartRoutine(FlyStep(flyState));
    }

    private IEnumerator FlyStep(int step)
    {
        var picture = _completedVisual.Node;
        switch (step)
        {
            case 1:
                if (_pickedBear is { } bear)
                {
                    // The shake moves the picture and not the rocket's node, so the bear has to
                    // hang under the picture to shake along.
                    bear.Node.SetParent(picture, keepWorldPose: true);
                }
                ManagerSounds.PlayBackground(EngineSfx, 0, 0, 0.3f);
                Shake(picture, 0.05f, 0.5f);
                _rocketParticles1.Play();
                break;
            case 2:
                ManagerSounds.ChangeVolume(EngineSfx, 0.65f, 1f);
                // The shakes loop without end, so the weaker one has to be killed or it would go
                // on beside the new one.
                picture.KillTweens();
                Shake(picture, 0.1f, 1f);
                _rocketParticles2.Play();
                yield return null;
                yield return Wait.Seconds(1f);
                // The first particles stop a second after the second set has started, so the
                // exhaust has no gap.
                _rocketParticles1.Stop(false);
                break;
            default:
                ManagerSounds.ChangeVolume(EngineSfx, 1f, 1f);
                picture.KillTweens();
                Shake(picture, 0.15f, 2f);
                // Lift-off comes about 3.4 s after this step begins, 2.2 s here and 1.2 s after
                // the spoken call, and OnFly follows when the 2 s climb is done.
                yield return Wait.Seconds(2.2f);
                ManagerSounds.StopSound(EngineSfx, 1.5f);
                Node.KillTweens();
                Tweens.Sequence()
                    .AppendCallback(() => ManagerSounds.PlayEffect(Minigame_RocketAdventurePart1.SfxName.TalkGo))
                    .AppendInterval(1.2f)
                    .AppendCallback(LiftOff)
                    .SetTarget(Node);
                break;
        }
    }

    private static void Shake(Node picture, float position, float rotation)
    {
        // Both loops name the picture as their target, which is what lets its KillTweens end them.
        picture.ShakePosition(0.3f, position, 1, 10f).SetLoops(-1).SetTarget(picture);
        picture.ShakeRotation(0.3f, rotation, 1, 10f).SetLoops(-1).SetTarget(picture);
    }

    private void LiftOff()
    {
        ManagerSounds.PlayEffect(LaunchSfx, timeFade: 1f);
        _rocketParticles2.Stop(true);
        Node.KillTweens();
        // Climbs from the current height, so y = -1 ends at 24; the ease makes the start slow. The
        // node is inactive by the time OnFly is raised.
        Tweens.Sequence()
            .Append(Node.MoveYTo(Node.Position.Y + LiftOffHeight, LiftOffSeconds).SetEase(Ease.InSine))
            .InsertCallback(0.15f, GrowFlame)
            .InsertCallback(0.3f, () => ManagerSounds.PlayEffect(Minigame_RocketAdventurePart1.SfxName.BearBye))
            .OnComplete(() =>
            {
                Node.SetActive(false);
                OnFly?.Invoke();
            })
            .SetTarget(Node);
        // The shadow has no parent by now, so it needs its own tween and its own switching off.
        _shadow.ScaleTo(Vector3.Zero, 1f).OnComplete(() => _shadow.SetActive(false)).SetTarget(_shadow);
        _completedVisual.Node.KillTweens();
    }

    /// <summary>
    /// Grows the flame's parent from zero to its own scale and then to 1.5, about 0.6 s in all,
    /// which fits inside the climb. The animator is off during the second growth and on again
    /// before it gets its trigger.
    /// </summary>
    private void GrowFlame()
    {
        var flame = _rocketParticles3.Node;
        var parent = flame.Parent!;
        var scale = parent.LocalScale;
        flame.SetActive(true);
        parent.LocalScale = Vector3.Zero;
        parent.ScaleTo(scale, 0.25f).OnComplete(() =>
        {
            _rocketParticles3.Enabled = false;
            parent.ScaleTo(1.5f, 0.33f).OnComplete(() =>
            {
                _rocketParticles3.Enabled = true;
                flame.SetParent(parent.Parent, keepWorldPose: true);
                _rocketParticles3.SetTrigger(FireFastTrigger);
            }).SetTarget(parent);
        }).SetTarget(parent);
    }
}
