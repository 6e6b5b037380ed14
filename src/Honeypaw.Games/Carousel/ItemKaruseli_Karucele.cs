using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.Carousel;

/// <summary>
/// The space carousel: it jumps in from the left, turns its ring of pods (the pods stay upright) and stops while a hint is
/// due, and sends its pods up like rockets.
/// </summary>
public sealed class ItemKaruseli_Karucele : Behaviour
{
    public const float EnterFromX = 12f;
    public const float EnterSeconds = 0.7f;
    public const float FlyHeight = 18f;
    public const float FlySeconds = 0.8f;
    public const string LaunchSound = "fx_rocketlaunch";

    public Node TR_Content = null!;
    public Node TR_Circle = null!;
    public Node? TR_Shadow;
    public float speed = 14f;
    public List<ItemCup_Karucele> arrayCups = [];
    private float _angle;
    private bool _isOn;

    public bool IsOn => _isOn;

    public void Activate()
    {
        Node.SetActive(true);
        var x = TR_Content.LocalPosition.X;
        TR_Content.LocalPosition = new Vector3(x - EnterFromX, 0, 0);
        TR_Content.LocalJumpTo(Vector3.Zero, 2, 1, EnterSeconds);
        _isOn = true;
    }

    public void Hide()
    {
        _isOn = false;
        Node.SetActive(false);
    }

    protected override void Update()
    {
        // the ring holds still while a hint is due, so the hand points at a pod that stays put
        if (!_isOn || (ChildHelper.Instance is { } helper && helper.timeWaitValue <= 0))
        {
            return;
        }
        _angle += speed * Time.Delta;
        TR_Circle.LocalEulerAngles = new Vector3(0, 0, _angle);
        foreach (var cup in arrayCups)
        {
            cup.Node.EulerAngles = Vector3.Zero;
        }
    }

    /// <summary>Three launch roars; every pod rockets up out of view and is hidden there, sending its bear home hidden.</summary>
    public void FlyOff()
    {
        ManagerSounds.PlayEffect(LaunchSound);
        ManagerSounds.PlayEffect(LaunchSound);
        ManagerSounds.PlayEffect(LaunchSound);
        _isOn = false;
        foreach (var cup in arrayCups)
        {
            cup.Node.MoveYTo(cup.Node.Position.Y + FlyHeight, FlySeconds).SetEase(Ease.InSine);
        }
        ManagerTime.Delay(FlySeconds, () =>
        {
            _isOn = true;
            foreach (var cup in arrayCups)
            {
                cup.Hide();
            }
        });
    }
}
