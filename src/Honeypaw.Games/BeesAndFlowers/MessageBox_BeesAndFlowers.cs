using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.BeesAndFlowers;

/// <summary>The hive's thought bubble: two small dots and a cloud pop up one after the other, show the asked-for flower and float.</summary>
public sealed class MessageBox_BeesAndFlowers : Behaviour
{
    public const float DotSeconds = 0.1f;
    public const float CloudSeconds = 0.2f;
    private const float CloudFloat = 0.1f;
    private const float DotFloat = 0.02f;
    private const float FloatSeconds = 0.8f;

    public required Node _cloud;
    public required Node _dot1;
    public required Node _dot2;
    public required SpriteRenderer _demandedFlower;

    private Vector3 _cloudLocalPos;
    private Vector3 _dot1LocalPos;
    private Vector3 _dot2LocalPos;

    private static string ShowSfx => Minigame_BeesAndFlowers.SFxName.MessageBoxShow;

    public void Init()
    {
    }

    /// <summary>Pops the bubble up with <paramref name="flowerSprite"/> in it; <paramref name="onComplete"/> once it is whole.</summary>
    public void Show(Sprite flowerSprite, Action onComplete)
    {
        Tweens.Kill(this);
        _cloud.LocalScale = Vector3.Zero;
        _dot1.LocalScale = Vector3.Zero;
        _dot2.LocalScale = Vector3.Zero;
        Node.SetActive(true);
        _demandedFlower.Sprite = flowerSprite;
        Tweens.Sequence()
            .Append(_dot1.ScaleTo(1f, DotSeconds))
            .AppendCallback(() => ManagerSounds.PlayEffect(ShowSfx))
            .Append(_dot2.ScaleTo(1f, DotSeconds))
            .Append(_cloud.ScaleTo(1f, CloudSeconds))
            .OnComplete(() =>
            {
                _cloudLocalPos = _cloud.LocalPosition;
                _dot1LocalPos = _dot1.LocalPosition;
                _dot2LocalPos = _dot2.LocalPosition;
                StartFloatingInTheAir(_cloud, _cloudLocalPos, CloudFloat, FloatSeconds, CloudFloat, FloatSeconds);
                StartFloatingInTheAir(_dot1, _dot1LocalPos, DotFloat, FloatSeconds, DotFloat, FloatSeconds);
                StartFloatingInTheAir(_dot2, _dot2LocalPos, DotFloat, FloatSeconds, DotFloat, FloatSeconds);
                onComplete();
            })
            .SetTarget(this);
    }

    /// <summary>
    /// Stops the floats where they are and hides the bubble. A show still growing is called off with its completion, so that
    /// a flower found before its bubble was whole does not wake the meadow's taps afterwards.
    /// </summary>
    public void Hide()
    {
        Tweens.Kill(this);
        StopFloatingInTheAir();
        Node.SetActive(false);
    }

    private void DisplayDemandedFlower(Sprite flowerSprite) => _demandedFlower.Sprite = flowerSprite;

    private static void StartFloatingInTheAir(Node target, Vector3 pivot, float xOffset, float timingX, float yOffset, float timingY)
    {
        var signX = World.Current!.Random.Range(0, 2) == 1 ? -1 : 1;
        var signY = World.Current!.Random.Range(0, 2) == 1 ? -1 : 1;
        target.LocalMoveXTo(pivot.X - xOffset * signX, timingX).OnComplete(() =>
            target.LocalMoveXTo(pivot.X + xOffset * signX, 2 * timingX).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo));
        target.LocalMoveYTo(pivot.Y + yOffset * signY, timingY).OnComplete(() =>
            target.LocalMoveYTo(pivot.Y - yOffset * signY, 2 * timingY).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));
    }

    private void StopFloatingInTheAir()
    {
        _cloud.KillTweens();
        _dot1.KillTweens();
        _dot2.KillTweens();
    }
}
