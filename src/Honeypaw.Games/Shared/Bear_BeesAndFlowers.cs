using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.Decorations;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.Shared;

/// <summary>
/// The bear who stands in the picture while a game opens, jumps out of it when told, and from then on peeks back in
/// from a side of the screen now and then. Its game waits on <see cref="HasJumped"/>.
/// </summary>
public sealed class Bear_BeesAndFlowers : Behaviour
{
    /// <summary>How far above its stage height the bear waits beside the screen.</summary>
    public const float HiddenLift = 2.43f;
    /// <summary>The gap between the screen's edge and the bear's picture while it waits beside the screen.</summary>
    public const float HiddenGap = 0.4f;
    public const float TiltInSeconds = 0.6f;
    public const float TiltHoldGap = 0.006f;
    public const float TiltBackSeconds = 0.48f;

    public Node? _shadow;
    public SpriteRenderer _visualForBounds = null!;
    public float _jumpDuration = 1.2f;
    public float _jumpPower = 1.6f;
    public float _lookInScreenDuration = 1.4f;
    public float _rotationValue = 52f;
    public float _minTimer = 6f;
    public float _maxTimer = 11f;

    /// <summary>Where the peeks come from: 0 a random side each time, 1 always the same side, -1 the other side each time.</summary>
    public int side;

    private readonly Vector3 _finalScale = new(0.54f, 0.54f, 0.54f);
    private Vector3 _jumpPosition;
    private float _timer;
    private bool _hasJumped;
    private bool _isInScreen;

    public bool HasJumped => _hasJumped;

    private static Vector3 RotationAngle(float degrees) => new(0, 0, degrees);

    private static string JumpSfx => GlobalSfx.BearJump;

    private static string LookInScreenSfx => GlobalSfx.BearLook;

    /// <summary>Shows the bear on stage and works out its hiding place beside the right edge of the view.</summary>
    public void Init()
    {
        Utils.Enable(Node);
        var halfWidth = Utils.GetBounds(_visualForBounds).Extents.X;
        _jumpPosition = new Vector3(Utils.ScreenBounds2D.Extents.X + halfWidth + HiddenGap, Node.Position.Y + HiddenLift, 0);
        _isInScreen = true;
        _timer = World.Random.Range(_minTimer, _maxTimer);
    }

    /// <summary>Two bounces out of the picture to the right, shrinking on the way; <see cref="HasJumped"/> when landed.</summary>
    public void JumpFromScreen()
    {
        if (_shadow is not null)
        {
            Utils.Disable(_shadow);
        }
        Jump(_jumpPosition, _jumpPower, 2, _jumpDuration)
            .Join(Node.ScaleTo(_finalScale, _jumpDuration))
            .OnComplete(() =>
            {
                _hasJumped = true;
                _isInScreen = false;
                Node.Position = _jumpPosition;
            });
    }

    /// <summary>Puts the bear straight into its hiding place, without the jump.</summary>
    public void Activate()
    {
        if (_shadow is not null)
        {
            Utils.Disable(_shadow);
        }
        _hasJumped = true;
        _isInScreen = false;
        Node.Position = _jumpPosition;
    }

    /// <summary>
    /// Bounces <paramref name="numJumps"/> times on the way to <paramref name="endValue"/>'s x and lands at the height it
    /// left from; the boing sounds at the top of the first bounce.
    /// </summary>
    private Sequence Jump(Vector3 endValue, float jumpPower, int numJumps, float duration)
    {
        var legs = 2 * numJumps;
        ManagerTime.Delay(duration / legs, () => ManagerSounds.PlayEffect(JumpSfx));
        return Tweens.Sequence()
            .Append(Node.MoveXTo(endValue.X, duration).SetEase(Ease.Linear))
            .Join(Node.MoveYTo(jumpPower, duration / legs).SetRelative().SetEase(Ease.OutQuad).SetLoops(legs, LoopType.Yoyo))
            .SetTarget(Node);
    }

    protected override void Update()
    {
        if (!_isInScreen)
        {
            _timer -= Time.Delta;
        }
        if (_timer <= 0)
        {
            _timer = World.Random.Range(_minTimer, _maxTimer);
            LookIntoScreen();
        }
    }

    /// <summary>Tilts in from one edge, holds a moment with a wink of sound, and tilts back out.</summary>
    private void LookIntoScreen()
    {
        _isInScreen = true;
        var b = side != 0 ? side : Utils.FlipCoin() ? 1 : -1;
        _rotationValue *= b;
        var p = Node.Position;
        Node.Position = new Vector3(p.X * b, p.Y, p.Z);
        Tweens.Sequence()
            .Append(Node.RotateTo(RotationAngle(_rotationValue), TiltInSeconds).SetEase(Ease.InSine))
            .AppendInterval(TiltHoldGap)
            .AppendCallback(() => ManagerSounds.PlayEffect(LookInScreenSfx))
            .AppendInterval(_lookInScreenDuration)
            .Append(Node.RotateTo(Vector3.Zero, TiltBackSeconds))
            .OnComplete(() => _isInScreen = false)
            .SetTarget(Node);
    }
}
