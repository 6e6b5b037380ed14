using System.Numerics;
using Honeypaw.App;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.BeesAndFlowers;

/// <summary>The hive: it sways all game long and, at each demand, picks a grey flower, buzzes, shakes and thinks of it.</summary>
public sealed class ItemHive_BeesAndFlowers : Behaviour
{
    public const float ShowBubbleAfter = 0.15f;
    private const float ShakeSeconds = 0.5f;

    public required Node _visual;
    public required Node _shakingPivot;
    public required MessageBox_BeesAndFlowers _messageBox;
    public float _shakeAmount = 4f;

    /// <summary>The bubble's show, waiting the moment after a demand.</summary>
    private Routine? _pendingShow;

    public Vector3 BeePosition => _visual.Position;

    private Node ShakingTrans => _shakingPivot;

    private static string BeesDemandSfx => Minigame_BeesAndFlowers.SFxName.HiveDemand;

    public void Init()
    {
    }

    /// <summary>
    /// Picks one of <paramref name="uncoloredFlowers"/> into <paramref name="demandedFlower"/>, which takes taps at once, and
    /// shows it in the bubble a moment later; <paramref name="onComplete"/> once the bubble is whole.
    /// </summary>
    public void DemandFlower(ItemFlower_BeesAndFlowers[] uncoloredFlowers, out ItemFlower_BeesAndFlowers demandedFlower, Action onComplete)
    {
        var flower = Utils.GetRandomElement(uncoloredFlowers);
        demandedFlower = flower;
        flower.MakeDemanded();
        ManagerSounds.PlayEffect(BeesDemandSfx);
        _visual.ShakePosition(ShakeSeconds, 0.1f, 50, 5, true);
        _visual.ShakeScale(ShakeSeconds, 0.1f, 50, 7, true);
        _pendingShow?.Stop();
        _pendingShow = ManagerTime.Delay(ShowBubbleAfter, () =>
        {
            _pendingShow = null;
            _messageBox.Show(flower.MessageBoxIcon, onComplete);
        });
    }

    /// <summary>The endless sway about the hive's hanging point.</summary>
    public void StartShaking()
    {
        var pivot = ShakingTrans;
        pivot.LocalRotateTo(new Vector3(0, 0, _shakeAmount), 0.5f).OnComplete(() =>
            pivot.LocalRotateTo(new Vector3(0, 0, -_shakeAmount), 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
    }

    /// <summary>Hides the bubble; a show still waiting to start is called off, so the bubble cannot ask for a flower already found.</summary>
    public void HideMessageBox()
    {
        _pendingShow?.Stop();
        _pendingShow = null;
        _messageBox.Hide();
    }
}
