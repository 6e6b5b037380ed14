/*
 * Shows a title and takes it off the screen by moving its letters one by one. Show restores the
 * letters, scales the node to a size that fits the camera and then has InitMeshData draw a random
 * flight for each letter. Hide with animation only raises the animate flag; Update then moves and
 * fades the letters from the data in _vertexAnim until none is left, and switches the node off.
 * StopAnimateText ends the flight early. A flight therefore needs a finished Show before it.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.App.MiniGames;

/// <summary>The mini-game's title: it scales in, and when hidden its letters fly apart, spinning and fading.</summary>
public sealed class TextTitleAnimator : Behaviour
{
    public float speedXMax = 12f;
    public float speedYMax = 12f;
    public float speedFadeMax = 8f;
    public bool animate;
    private float _defaultScale = 1f;
    private TextRenderer _tmp = null!;
    private VertexAnim[] _vertexAnim = [];
    private Vector3 _bottomLeft;
    private Vector3 _topRight;

    /// <summary>One letter's flight: its velocity, its turn per frame, its fade per frame and its alpha.</summary>
    private struct VertexAnim
    {
        public bool animate;
        public int charIndex;
        public Vector2 dir;
        public Vector3 angle;
        public byte fade;
        public int alpha;
    }

    protected override void OnCreate()
    {
        animate = false;
        Init();
    }

    public void Init()
    {
        _tmp = Node.RequireComponent<TextRenderer>();
        // Taken as the title's normal size, so this has to run before Show shrinks the node: a
        // later call would store whatever scale the node has at that moment.
        _defaultScale = Node.LocalScale.Y;
    }

    public void Show(string text, bool anim) => Show(text, null, anim);

    /// <summary>Shows the title; animated, it scales in over 0.2 s and then calls <paramref name="onComplete"/>.</summary>
    public void Show(string text, Action? onComplete, bool anim = true)
    {
        Node.SetActive(true);
        animate = false;
        // Letters from an earlier flight are still displaced and transparent, and would stay so
        // without this reset.
        _tmp.ResetLetterPoses();
        if (anim)
        {
            Node.SetScale(0);
            // The flights are prepared only once the title has its full size, just before the
            // caller's callback, so a callback may call Hide straight away.
            Node.ScaleTo(FittedScale(), 0.2f).SetEase(Ease.OutSine).OnComplete(() =>
            {
                InitMeshData();
                onComplete?.Invoke();
            });
            return;
        }
        Node.SetScale(FittedScale());
        InitMeshData();
    }

    /// <summary>The share of the screen's width a title may take at most.</summary>
    public const float ScreenShare = 0.92f;

    // The longest titles are wider than a 4:3 screen at their own scale: there they are shown smaller, so no letter is cut.
    private float FittedScale()
    {
        // Without a camera there is no width to fit into, so the title keeps its normal scale.
        if (World.MainCamera is not { } camera)
        {
            return _defaultScale;
        }
        var width = _tmp.LocalBounds.Size.X * _defaultScale * (Node.Parent?.LossyScale.X ?? 1f);
        var room = 2 * camera.OrthographicSize * camera.Aspect * ScreenShare;
        // With OrthographicSize 6 and an aspect of 4:3 the room is 2 * 6 * 1.333 * 0.92 = 14.72
        // units; a title 20 units wide at scale 1 gets 14.72 / 20 = 0.736, and a narrower one is
        // never enlarged.
        return width > room ? _defaultScale * room / width : _defaultScale;
    }

    /// <summary>Hides the title: at once, or by letting its letters fly away.</summary>
    public void Hide(bool anim)
    {
        if (!anim)
        {
            Node.SetActive(false);
            return;
        }
        // The node must stay active here, since Update flies the letters and switches it off
        // afterwards. With no flights prepared, the next Update finds no letter left and hides it
        // directly.
        animate = true;
    }

    /// <summary>
    /// Makes the letters still in flight invisible where they are. The node itself stays active,
    /// and the next Show brings the letters back.
    /// </summary>
    public void StopAnimateText()
    {
        if (!animate)
        {
            return;
        }
        animate = false;
        for (var i = 0; i < _vertexAnim.Length; i++)
        {
            if (_vertexAnim[i].animate)
            {
                _vertexAnim[i].animate = false;
                var pose = _tmp.GetLetterPose(_vertexAnim[i].charIndex);
                _tmp.SetLetterPose(_vertexAnim[i].charIndex, pose with { Alpha = 0 });
            }
        }
    }

    /// <summary>Prepares one flight per letter.</summary>
    public void InitMeshData()
    {
        var random = World.Random;
        var count = _tmp.LetterCount;
        _vertexAnim = new VertexAnim[count];
        for (var i = 0; i < count; i++)
        {
            // Each axis gets a speed of at least 5 and its own random sign, so the letters scatter
            // diagonally and none hangs in place.
            var dx = random.Range(5f, speedXMax) * (random.Range(1, 3) == 1 ? 1 : -1);
            var dy = random.Range(5f, speedYMax) * (random.Range(1, 3) == 1 ? 1 : -1);
            _vertexAnim[i] = new VertexAnim
            {
                animate = true,
                charIndex = i,
                dir = new Vector2(dx, dy),
                angle = new Vector3(0, 0, random.Range(-10f, 10f)),
                fade = (byte)random.Range(1f, speedFadeMax),
                alpha = 255,
            };
        }
        if (World.MainCamera is { } camera)
        {
            // Doubling the corners widens the limits: for a camera at the origin with a lower edge
            // at -5, a letter is dropped at -10.
            _bottomLeft = 2 * camera.ViewportToWorldPoint(new Vector3(0, 0, 0));
            _topRight = 2 * camera.ViewportToWorldPoint(new Vector3(1, 1, 1));
        }
    }

    protected override void Update()
    {
        if (!animate)
        {
            return;
        }
        var dt = Time.Delta;
        var anyLeft = false;
        for (var i = 0; i < _vertexAnim.Length; i++)
        {
            // VertexAnim is a struct, so without ref the changes below would go to a copy and the
            // array would never advance.
            ref var a = ref _vertexAnim[i];
            if (!a.animate)
            {
                continue;
            }
            var pose = _tmp.GetLetterPose(a.charIndex);
            var centre = _tmp.LetterHome(a.charIndex) + pose.Offset;
            var outside = centre.X <= _bottomLeft.X || centre.X >= _topRight.X || centre.Y <= _bottomLeft.Y || centre.Y >= _topRight.Y;
            // Testing before subtracting keeps alpha from going negative: at a fade of 7 a letter
            // has 3 left after 36 updates, and the next one ends it.
            if (outside || a.alpha - a.fade < 0)
            {
                a.animate = false;
                a.alpha = 0;
                _tmp.SetLetterPose(a.charIndex, pose with { Alpha = 0 });
                continue;
            }
            a.alpha -= a.fade;
            anyLeft = true;
            _tmp.SetLetterPose(a.charIndex, new LetterPose(pose.Offset + a.dir * dt, pose.Angle + a.angle.Z, pose.Scale, a.alpha / 255f));
        }
        if (!anyLeft)
        {
            animate = false;
            Node.SetActive(false);
        }
    }
}
