using System.Numerics;
using Honeypaw.App;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.BeesAndFlowers;

/// <summary>
/// One flower of the meadow: a touch button that shows a sleeping grey flower, can be asked for by the hive, blushes red
/// at a wrong tap, squashes under the landing bee and takes on its colours as a mask slides down over its coloured twin.
/// Both pictures bend on the same three bones (low stem, high stem, head), which its animators move.
/// </summary>
public sealed partial class ItemFlower_BeesAndFlowers : ButtonPhysics
{
    /// <summary>The parts of both pictures that bend the flower, in order from the ground up.</summary>
    public static readonly string[] BoneIds = ["stem-low", "stem-high", "head"];

    public const string TriggerReject = "reject";
    public const string TriggerColorize = "colorize";

    /// <summary>How far above the flower the mask waits, clear of its picture, until the colours come.</summary>
    public const float MaskRaise = 5f;
    public const float SpawnSeconds = 0.2f;
    public const float StopAnimationSeconds = 0.3f;
    public const float RejectSoundAt = 0.15f;
    public const float RejectWhiteAt = 0.3f;
    public const float RejectEnableAt = 1.2f;

    /// <summary>How far below the top of the grey picture the bee's feet come to rest.</summary>
    public const float BeePointBelowTop = 0.8f;

    public required Node _visual;
    public required Rig _uncolored;
    public required Rig _colored;
    public required SpriteMask _recolorMask;
    public required Sprite _messageBoxIcon;
    public required Animator _uncoloredAnimator;
    public required Animator _coloredAnimator;
    public ShrinkParams _shrinkParams = new();

    private Node[] _uncoloredBones = [];
    private Node[] _coloredBones = [];
    private BoneTransformData[] _uncoloredBonesData = [];
    private BoneTransformData[] _coloredBonesData = [];
    private Collider2D? _collider;
    private Vector2 _recolorMaskDefaultPos;
    private bool _isDemanded;
    private bool _isColored;

    /// <summary>The flower has been tapped rightly for its demand; a pending wrong-tap reaction may no longer wake it.</summary>
    private bool _isAccepted;

    /// <summary>The tween target of the wrong-tap reaction's timed steps, so that a right tap can call them off.</summary>
    private readonly object _rejectSteps = new();

    public bool IsSpawned { get; private set; }

    /// <summary>Where the hint taps: the middle of the flower's collider.</summary>
    public Vector2 HelpPoint
    {
        get
        {
            var c = Utils.GetBoundsWithCollider(_collider!).Center;
            return new Vector2(c.X, c.Y);
        }
    }

    /// <summary>Where the bee's feet come down: in the flower's head, a little below the top of its grey picture.</summary>
    public Vector3 BeePoint
    {
        get
        {
            var top = float.MinValue;
            foreach (var r in _uncolored.Renderers)
            {
                if (r.IsActiveAndEnabled)
                {
                    top = MathF.Max(top, r.Bounds.Max.Y);
                }
            }
            return new Vector3(Node.Position.X, top - BeePointBelowTop, 0);
        }
    }

    public Sprite MessageBoxIcon => _messageBoxIcon;

    public float ShrinkCallBackTime => _shrinkParams.CallBackTime;

    public bool IsColored => _isColored && !_isDemanded;

    public bool IsDemanded => _isDemanded;

    private Vector3 SelectedParticlesPos => _visual.Position;

    private static string SpawnSfx => Minigame_BeesAndFlowers.SFxName.FlowerSpawn;

    private static string TryAgainSfx => Minigame_BeesAndFlowers.SFxName.TryAgain;

    private static string RejectSfx => Minigame_BeesAndFlowers.SFxName.Wrong;

    private static string AcceptSfx => Minigame_BeesAndFlowers.SFxName.FlowerAcceptClick;

    public void Init()
    {
        _uncoloredBones = Bones(_uncolored);
        _coloredBones = Bones(_colored);
        _collider = Node.GetComponent<Collider2D>();
        _buttonCollider2D ??= _collider;
        Node.SetActive(false);
        var mask = _recolorMask.Node;
        _recolorMaskDefaultPos = new Vector2(mask.Position.X, mask.Position.Y);
        mask.Position += new Vector3(0, MaskRaise, 0);
        _uncolored.Node.LocalScale = Vector3.Zero;
        onClick.AddListener(OnOwnClick);
        _shrinkParams.normalSize = Node.LocalScale.Y;
        Node.SetActive(true);
        _uncoloredBonesData = [.. _uncoloredBones.Select(b => new BoneTransformData(b.LocalPosition, b.LocalEulerAngles))];
        _coloredBonesData = [.. _coloredBones.Select(b => new BoneTransformData(b.LocalPosition, b.LocalEulerAngles))];
    }

    private static Node[] Bones(Rig picture) => [.. BoneIds.Select(picture.Part)];

    /// <summary>The grey flower grows out of the ground.</summary>
    public void Spawn()
    {
        _uncolored.Node.LocalScale = Vector3.Zero;
        _uncolored.Node.ScaleTo(Vector3.One, SpawnSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            ManagerSounds.PlayEffect(SpawnSfx);
            IsSpawned = true;
        });
    }

    public void MakeClickable() => buttonEnabled = true;

    public void MakeUnClickable() => buttonEnabled = false;

    /// <summary>The hive asks for this flower: it takes taps from now on, collider and all.</summary>
    public void MakeDemanded()
    {
        _isDemanded = true;
        ButtonEnabled = true;
    }

    /// <summary>A wrong tap: the flower shakes its head and blushes, then the try-again voice, and it takes taps again later.</summary>
    public void RejectClick()
    {
        _uncoloredAnimator.SetTrigger(TriggerReject);
        Tint(_uncolored, new Color(1, 0, 0, 1));
        Tweens.Kill(_rejectSteps);
        Tweens.Sequence()
            .InsertCallback(RejectSoundAt, () => ManagerSounds.PlayEffect(RejectSfx))
            .InsertCallback(RejectWhiteAt, () =>
            {
                Tint(_uncolored, Color.White);
                ManagerSounds.PlayEffect(TryAgainSfx);
            })
            .InsertCallback(RejectEnableAt, () =>
            {
                // a flower found in the meantime stays as its right tap left it: one right tap for each demand
                if (!_isAccepted && !_isColored)
                {
                    buttonEnabled = true;
                }
            })
            .SetTarget(_rejectSteps);
    }

    /// <summary>
    /// The right tap: a success sound and a sparkle at the flower. A wrong-tap reaction still pending on this flower is called
    /// off, so that it can neither speak over the success nor wake the flower for a second right tap.
    /// </summary>
    public void AcceptClick(ItemParticleSystem onSelectParticles)
    {
        _isAccepted = true;
        buttonEnabled = false;
        if (Tweens.Kill(_rejectSteps) > 0)
        {
            Tint(_uncolored, Color.White);
        }
        ManagerSounds.PlayEffect(AcceptSfx);
        onSelectParticles.Node.Position = SelectedParticlesPos;
        onSelectParticles.Play();
    }

    /// <summary>The colours sweep in from the top as the mask slides down over the coloured picture.</summary>
    public void Colorize(float duration)
    {
        if (!_isDemanded || _isColored)
        {
            return;
        }
        Utils.Enable(_colored.Node);
        Utils.Enable(_recolorMask.Node);
        _isDemanded = false;
        ButtonEnabled = false;
        Tweens.Sequence()
            .Append(_recolorMask.Node.MoveYTo(_recolorMaskDefaultPos.Y, duration))
            .OnComplete(() =>
            {
                foreach (var r in _colored.Renderers)
                {
                    r.MaskInteraction = MaskInteraction.None;
                }
                _recolorMask.Destroy();
                Utils.Disable(_uncolored.Node);
                buttonEnabled = false;
                _isColored = true;
            })
            .SetTarget(Node);
    }

    /// <summary>The coloured flower wakes up and starts its own dance; the bee calls it on its way home.</summary>
    public void StartColoredAnimation()
    {
        _coloredAnimator.Enabled = true;
        _coloredAnimator.SetTrigger(TriggerColorize);
    }

    public void ShrinkYScale() => Node.ScaleYTo(_shrinkParams.ShrinkSize, _shrinkParams.TweekTime);

    /// <summary>The flower springs back to its height, the callback halfway through.</summary>
    public void ReturnToNormalScale(Action onColoredParticlesCallback)
    {
        Tweens.Sequence()
            .Append(Node.ScaleYTo(_shrinkParams.normalSize, _shrinkParams.TweekTime))
            .InsertCallback(_shrinkParams.TweekTime * 0.5f, onColoredParticlesCallback)
            .SetEase(Ease.OutBack)
            .SetTarget(Node);
    }

    /// <summary>Bound in the scene ahead of the controller's click handler: the controller reads the tapped flower from here.</summary>
    public void AssignClickedFlower() => Minigame_BeesAndFlowers.ClickedFlower = this;

    /// <summary>The flower's own part of every click: no more taps for now, and a demanded flower stands still for its colours.</summary>
    private void OnOwnClick()
    {
        if (buttonEnabled)
        {
            buttonEnabled = false;
        }
        if (_isDemanded)
        {
            StopAnimation(_uncoloredBones, _uncoloredBonesData, _uncoloredAnimator, StopAnimationSeconds);
            StopAnimation(_coloredBones, _coloredBonesData, _coloredAnimator, StopAnimationSeconds);
        }
    }

    private static void StopAnimation(Node[] bones, BoneTransformData[] bonesData, Animator animator, float duration)
    {
        animator.Enabled = false;
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            var rest = bonesData[i];
            Tweens.Sequence()
                .Append(bone.LocalMoveTo(rest.localPosition, duration))
                .Join(bone.LocalRotateTo(rest.localEulerangles, duration))
                .Join(bone.ScaleTo(rest.scale, duration))
                .SetTarget(bone);
        }
    }

    private static void Tint(Rig picture, Color colour)
    {
        foreach (var r in picture.Renderers)
        {
            r.Color = colour with { A = r.Color.A };
        }
    }
}
