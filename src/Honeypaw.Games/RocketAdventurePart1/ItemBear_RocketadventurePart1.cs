/*
 * Moves a draggable bear through its round: Init leaves it Hidden, Spawn jumps it to StartPos and
 * makes it Ready, a drag raises its drawing order, and a failed drop brings it home through
 * BackHome. Hide sends it past the view's edge and remembers the spot, from which the next Spawn
 * starts. When a rocket takes the bear, that rocket drives the boarding through BeforeRocketEnter
 * and then OnRocketEnter. StartPos has to be set before Spawn, and Hide needs the direction that
 * Spawn chooses.
 */
using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart1;

/// <summary>
/// A pilot bear: it jumps in from beside the view when a rocket is finished, can be dragged onto the rocket of its colour,
/// and jumps out of sight again when another bear boards.
/// </summary>
public sealed class ItemBear_RocketadventurePart1 : ItemDrag
{
    public const string HideDirectionError = "hideDirection is not assigned properly";
    public const string DropSound = "fx_drop2";
    public const int HeldOrderRaise = 200;
    public const int BodyOrderRaise = 9;
    public const float JumpPower = 4f;
    public const float JumpSeconds = 1f;
    public const float OffScreen = 5f;

    public Color _color = Color.White;
    public ItemParticleSystem _dragParticles = null!;
    public SpriteRenderer[] _bodyPartsRenderers = [];
    public SpriteRenderer[] _colorablePartsRenderers = [];
    public SpriteRenderer[] _allRenderers = [];
    /// <summary>
    /// Spawn lands here and both ways back end here; this class does not work it out, so it has to
    /// come in through StartPos.
    /// </summary>
    private Vector3 _startPos;
    /// <summary>
    /// Zero means the bear has not been hidden yet, in which case Spawn picks a side itself.
    /// </summary>
    private Vector3 _lastHidePos;
    private Minigame_RocketAdventurePart1.SfxName.BearTalks _bearTalks;
    /// <summary>
    /// 1 is the right side and -1 the left; 0 means that no Spawn has run, and Hide throws on it.
    /// </summary>
    private int _hideDirection;
    /// <summary>
    /// Keeps raising and lowering in pairs, so the sorting orders come back to their old values.
    /// </summary>
    private bool _raised;
    /// <summary>
    /// Goes up with each Spawn and Hide, so the end of an outdated jump out can tell that a newer
    /// call has replaced it.
    /// </summary>
    private int _hideSerial;

    public Vector3 StartPos
    {
        get => _startPos;
        set => _startPos = value;
    }

    public static string SpawnSfx => Minigame_RocketAdventurePart1.SfxName.BearSpawn;

    public static string DragSfx => Minigame_RocketAdventurePart1.SfxName.BearDrag;

    public static string HideSfx => Minigame_RocketAdventurePart1.SfxName.BearHide;

    public static string OnRocketEnterSfx => Minigame_RocketAdventurePart1.SfxName.BearRocketEnter;

    public static string WrongRocketSfx => Minigame_RocketAdventurePart1.SfxName.BearWrongRocket;

    /// <summary>A drag over two colliders or more shakes, rocket or not.</summary>
    private static readonly DropRules Drop = new() { TakeSound = DropSound, WrongSound = WrongRocketSfx, ShakeNeedsTarget = false };

    public static string ByeSfx => Minigame_RocketAdventurePart1.SfxName.BearBye;

    /// <summary>The bear's line for the launch controls.</summary>
    public string LetsGo => _bearTalks.letsGo;

    public override void Init()
    {
        base.Init();
        // LetsGo, SayTimeToFly and SayLetsGo read this set, so Init has to come before them.
        _bearTalks = Minigame_RocketAdventurePart1.SfxName.BearTalkWords;
        SetState(DragState.Hidden);
        foreach (var r in _colorablePartsRenderers)
        {
            r.Color = _color;
        }
    }

    /// <summary>
    /// Half the view's width; the hiding spots lie OffScreen beyond it on either side of x = 0.
    /// </summary>
    private static float ScreenEdge => Utils.ScreenBounds2D.Extents.X;

    /// <summary>Jumps in for the round of <paramref name="rocket"/>; it can be dragged once it has landed.</summary>
    public void Spawn(ItemRocket_RocketAdventurePart1 rocket)
    {
        _hideSerial++;
        Node.KillTweens();
        if (Vector3.DistanceSquared(_lastHidePos, Vector3.Zero) >= 1e-10f)
        {
            Node.Position = _lastHidePos;
        }
        else
        {
            // On a first visit the bear comes from the side of the rocket its home is on. With a
            // home at x = 3, a rocket at 0 and a half-width of 9, the direction is 1 and the jump
            // starts at x = 14; equal x values count as left.
            _hideDirection = _startPos.X > rocket.StartPos.X ? 1 : -1;
            Node.Position = new Vector3((ScreenEdge + OffScreen) * _hideDirection, Node.Position.Y, 0);
        }
        Node.SetActive(true);
        Tweens.Sequence()
            .Append(Node.JumpTo(_startPos, JumpPower, 1, JumpSeconds))
            .InsertCallback(0.5f, () => ManagerSounds.PlayEffect(SpawnSfx))
            .OnComplete(() =>
            {
                SetState(DragState.Ready);
                EnableDragTrails();
                // Chosen anew for this rocket, since a bear that came back from its last hiding
                // spot still carries the side of an earlier round.
                _hideDirection = _startPos.X > rocket.StartPos.X ? 1 : -1;
            })
            .SetTarget(Node);
    }

    /// <summary>
    /// Jumps out of sight. A drag in progress ends here, and the bear stays unpickable until its next jump-in has landed,
    /// so that no bear caught on its way out can board an unbuilt rocket.
    /// </summary>
    public override void Hide(bool anim)
    {
        // Worked out first, so that a missing direction throws before the drag, the state or the
        // tweens are touched.
        var x = _hideDirection switch
        {
            1 => ScreenEdge + OffScreen,
            -1 => -OffScreen - ScreenEdge,
            _ => throw new InvalidOperationException(HideDirectionError),
        };
        // Has to come before SetState below, which would overwrite the Dragging state tested here.
        if (state == DragState.Dragging)
        {
            MiniGameBase.TouchUpSimpleProduct(this);
        }
        SetState(DragState.Hidden);
        Node.KillTweens();
        Lower();
        // The kill above can stop a pick-up scaling halfway, so the scale is set back outright.
        Node.SetScale(defaultScale);
        DisableDragTrails();
        _lastHidePos = new Vector3(x, Node.Position.Y, 0);
        var serial = ++_hideSerial;
        Tweens.Sequence()
            .Append(Node.JumpTo(_lastHidePos, JumpPower, 1, JumpSeconds))
            .InsertCallback(0.5f, () => ManagerSounds.PlayEffect(HideSfx))
            .OnComplete(() =>
            {
                // A Spawn since then has raised the serial, and the bear it brought in must stay
                // active.
                if (serial == _hideSerial)
                {
                    Node.SetActive(false);
                }
            })
            .SetTarget(Node);
    }

    protected override void TouchDown()
    {
        Node.KillTweens();
        Node.ScaleTo(defaultScale * _autoScaleValue, _autoScaleTime);
        // A second touch before Lower must not raise again: an order of 5 becomes 205, and twice
        // would make 405 while Lower takes off only 200.
        if (!_raised)
        {
            foreach (var r in _allRenderers)
            {
                r.SortingLayerName = SortingLayers.Indicator;
                r.SortingOrder += HeldOrderRaise;
            }
            _raised = true;
        }
        _dragParticles.Play();
        ManagerSounds.PlayBackground(DragSfx, 0, 0, 1);
    }

    private void Lower()
    {
        if (!_raised)
        {
            return;
        }
        foreach (var r in _allRenderers)
        {
            r.SortingLayerName = SortingLayers.Game;
            r.SortingOrder -= HeldOrderRaise;
        }
        _raised = false;
    }

    protected override void CheckConditions()
    {
        // Ends the pick-up scaling, so that it does not run against the scaling back to
        // defaultScale.
        Node.KillTweens();
        Node.ScaleTo(defaultScale, _autoScaleTime);
        MiniGameBase.TouchUpSimpleProduct(this);
        DropOnTarget(Drop);
    }

    public override void ShakeAndBack()
    {
        PlayTryAgain();
        Node.LocalEulerAngles = Vector3.Zero;
        // Taken before the red flash; the later step and OnKill both write these back, so a
        // sequence cut short does not leave the bear red.
        var colours = _allRenderers.Select(r => r.Color).ToArray();
        Tweens.Sequence()
            .AppendCallback(() =>
            {
                foreach (var r in _allRenderers)
                {
                    r.Color = Color.Red;
                }
            })
            .Append(Node.ShakeRotation(0.22f, 50f, 0, 1f))
            .AppendInterval(0.1f)
            .AppendCallback(() =>
            {
                for (var i = 0; i < _allRenderers.Length; i++)
                {
                    _allRenderers[i].Color = colours[i];
                }
            })
            .Append(Node.JumpTo(_startPos, 2, 1, 0.3f).SetEase(Ease.OutQuad))
            .OnComplete(BackHome)
            .OnKill(() =>
            {
                for (var i = 0; i < _allRenderers.Length; i++)
                {
                    _allRenderers[i].Color = colours[i];
                }
            })
            .SetTarget(Node);
    }

    public override void ToBack(bool anim = true)
    {
        // Without animation the bear is left where it stands and Hidden; only the jump leads on to
        // BackHome and Ready.
        if (!anim)
        {
            Node.KillTweens();
            SetState(DragState.Hidden);
            return;
        }
        PlayTryAgain();
        Node.JumpTo(_startPos, 2, 1, 0.5f).SetEase(Ease.OutQuad).OnComplete(BackHome).SetTarget(Node);
    }

    /// <summary>
    /// Shared end of ShakeAndBack and ToBack, reached only when the jump completes; Ready comes
    /// last, once the sound and drawing order are back to rest.
    /// </summary>
    private void BackHome()
    {
        Node.LocalEulerAngles = Vector3.Zero;
        ManagerSounds.StopSound(DragSfx);
        Lower();
        SetState(DragState.Ready);
    }

    public void EnableDragTrails() => _dragParticles.Node.SetActive(true);

    public void DisableDragTrails()
    {
        ManagerSounds.StopSound(DragSfx);
        _dragParticles.Stop();
        _dragParticles.Node.SetActive(false);
    }

    /// <summary>Boarding: back on the game layer, seen only outside the rocket's hull, so it shows in the window.</summary>
    public void BeforeRocketEnter()
    {
        // Comes before the body raise, so a part held at 205 drops to 5 and then rises to 14. This
        // class does not take the raise or the mask setting back, so a second call would add
        // another 9.
        Lower();
        foreach (var r in _allRenderers)
        {
            r.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        }
        foreach (var r in _bodyPartsRenderers)
        {
            r.SortingOrder += BodyOrderRaise;
        }
    }

    public void PlayRocketEnterSfx() => ManagerSounds.PlayEffect(OnRocketEnterSfx);

    public void OnRocketEnter(Node rocket)
    {
        Node.SetParent(rocket, keepWorldPose: true);
        SayTimeToFly();
    }

    public void SayTimeToFly() => ManagerSounds.PlayEffect(_bearTalks.timeToFly);

    public void SayLetsGo() => ManagerSounds.PlayEffect(_bearTalks.letsGo);

    public void SayGoodbye() => ManagerSounds.PlayEffect(ByeSfx);
}
