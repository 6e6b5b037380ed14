/*
 * Moves one reusable balloon through four states: Free, Flying, Popped and Finished. Activate
 * places it and starts the flight, EnterFrame advances it each frame, Blow pops it, and Hide
 * returns it to Free. Finished is reached only by the countdown in EnterFrame, and the node stays
 * active there until Hide is called. The caller passes the direction anew each frame, so the
 * balloon itself does not remember which way it travels.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using ZekoLibs;

namespace Honeypaw.App.SceneFinish;

/// <summary>One pooled balloon of the finish screen: it rises swinging and tilting until popped or gone.</summary>
public sealed class ItemBalloon : Component
{
    public const int BalloonLayer = 8;
    private const float SwingSpeed = 0.5f;
    private const float SwingPower = 1.0f;
    private const float RotationSpeed = 1.3f;
    private const float RotationPower = 10.0f;
    private const float PopSeconds = 2f;

    public enum BalloonType
    {
        Color = 0,
        Smile = 1,
        Star = 2,
    }

    public static class States
    {
        public const int Free = 0;
        public const int Flying = 1;
        public const int Popped = 2;
        public const int Finished = 3;
    }

    public BalloonType type;
    public string audioClip = "";
    public ItemParticleSystem? PS_Blow;
    public Node GO_Content = null!;
    public SpriteRenderer SR_Body = null!;
    public SpriteRenderer[] tintedParts = [];
    public Collider2D colliderBalloon = null!;
    public bool setParticleColor = true;
    private float _speedX;
    private float _speedY;
    private int _state;
    private Vector2 _currentPosition;
    /// <summary>
    /// Has two uses: while Flying it is the growing clock behind swing and tilt, and after Blow it
    /// holds the seconds left until Finished.
    /// </summary>
    private float _t;
    private float _defaultX;
    private float _defaultY;

    public int State
    {
        get => _state;
        set => _state = value;
    }

    private GameRandom Random => (Node.World ?? World.Current)!.Random;

    public void Activate(Vector2 p, float speed, int direction)
    {
        colliderBalloon.Enabled = true;
        // A random start keeps balloons from swinging in step: 0 to 2 gives a phase of 0 to 1 rad,
        // so x starts up to about 0.84 right of the lane.
        _t = Random.Range(0f, 2f);
        (_defaultX, _defaultY) = (p.X, p.Y);
        _currentPosition = new Vector2(_defaultX + SwingPower * MathF.Sin(SwingSpeed * _t), p.Y);
        ApplyPose();
        Node.SetActive(true);
        GO_Content.SetActive(true);
        PS_Blow?.Hide();
        Node.SetScale(Random.Range(0.92f, 1f));
        _speedX = _speedY = speed;
        _state = States.Flying;
    }

    private void ApplyPose()
    {
        Node.LocalPosition = new Vector3(_currentPosition, 0);
        Node.LocalEulerAngles = new Vector3(0, 0, RotationPower * MathF.Sin(_t * RotationSpeed));
    }

    public void EnterFrame(int direction, float dt)
    {
        if (_state == States.Flying)
        {
            // SwingSpeed enters here and again in phase, so the swing advances 0.25 rad per
            // second, one full swing in about 25 s, while the tilt in ApplyPose advances 0.65 rad
            // per second.
            _t += dt * SwingSpeed;
            var phase = SwingSpeed * _t;
            switch (direction)
            {
                case (int)BalloonSystem.Direction.DOWN:
                    // Swing is computed from the fixed _defaultX, not added to the last x, so it
                    // cannot drift; LEFT does the same with _defaultY.
                    _currentPosition.X = _defaultX + SwingPower * MathF.Sin(phase);
                    _currentPosition.Y += _speedY * dt * BalloonSystem.balloonSpeedScale;
                    break;
                case (int)BalloonSystem.Direction.LEFT:
                    _currentPosition.Y = _defaultY + SwingPower * MathF.Sin(phase);
                    _currentPosition.X -= _speedX * dt;
                    break;
            }
            ApplyPose();
        }
        else if (_state == States.Popped)
        {
            _t -= dt;
            if (_t <= 0)
            {
                _state = States.Finished;
            }
        }
    }

    public void Blow()
    {
        _state = States.Popped;
        _t = PopSeconds;
        // Only the content goes dark; Node stays active for the 2 s of Popped. The collider goes
        // off at once, so a popped balloon takes no more hits.
        GO_Content.SetActive(false);
        colliderBalloon.Enabled = false;
        PS_Blow?.Play();
        ManagerSounds.PlayEffect(audioClip);
    }

    public void Hide()
    {
        colliderBalloon.Enabled = false;
        Node.SetActive(false);
        _state = States.Free;
    }

    public void SetBodyData(Color colour)
    {
        foreach (var part in tintedParts)
        {
            part.Color = colour;
        }
        if (setParticleColor && PS_Blow is not null)
        {
            PS_Blow.SetColor(colour);
        }
    }

    public void SetBalloonPopSounds(string soundName) => audioClip = soundName;

    public void SetBalloonIcon(Sprite sprite)
    {
    }
}
