using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.BeesAndFlowers;

/// <summary>
/// The bee: it comes out of the hive, hovers beside it, and for every right tap circles, jumps onto the flower, drinks its
/// nectar and flies home while the flower springs back in colour. The object makes the flights; its picture, a child at the
/// object's origin, does the hovering. The controller waits on <see cref="IsSpawned"/> and <see cref="IsLanded"/>.
/// </summary>
public sealed class ItemBee_BeesAndFlowers : Behaviour
{
    public const string TriggerIdle = "idle";
    public const string TriggerNectar = "nectar";
    public const float FlightSeconds = 1f;
    public const float CircleSeconds = 0.7f;
    public const float ColoredAnimationAt = 0.75f;
    public const float PraiseDelay = 0.7f;

    private const float HoverX = 0.035f;
    private const float HoverY = 0.2f;
    private const float HoverFirstX = 0.55f;
    private const float HoverFirstY = 0.7f;

    /// <summary>The scale of the bee inside the hive: small and mirrored.</summary>
    private static readonly Vector3 InHiveScale = new(-0.2f, 0.2f, 0.2f);
    private static readonly Vector3 OutOfHiveScale = new(-1f, 1f, 1f);

    public required Node _visual;
    public required Animator _animator;

    private Vector2 _spawnPos;
    private Vector3 _normalScale;

    public bool IsSpawned { get; private set; }

    public bool IsLanded { get; private set; }

    private static string LandSfx => Minigame_BeesAndFlowers.SFxName.BeeLanding;

    private static string FlowerTouchSfx => Minigame_BeesAndFlowers.SFxName.BeeFlowerTouch;

    private static string FlyFromFlowerSfx => Minigame_BeesAndFlowers.SFxName.BeeFlyFromFlower;

    private static string StartGoingToFlowerSfx => Minigame_BeesAndFlowers.SFxName.BeeStartGoingToFlower;

    private static string CelebrateSfx => Minigame_BeesAndFlowers.SFxName.BeeCelebrate;

    private static string SpawnSfx => Minigame_BeesAndFlowers.SFxName.BeeSpawn;

    private Vector3 HomePoint => new(_spawnPos, 0);

    /// <summary>Remembers the hovering place and waits, small, inside the hive at <paramref name="startPos"/>.</summary>
    public void Init(Vector3 startPos)
    {
        _normalScale = Node.LocalScale;
        _spawnPos = new Vector2(Node.Position.X, Node.Position.Y);
        Node.Position = startPos;
        Node.LocalScale = InHiveScale;
    }

    /// <summary>Out of the hive in one hop, growing on the way, then hovering.</summary>
    public void Spawn()
    {
        ManagerSounds.PlayEffect(SpawnSfx);
        Tweens.Sequence()
            .Append(Node.JumpTo(HomePoint, 1f, 1, FlightSeconds))
            .Join(Node.ScaleTo(OutOfHiveScale, FlightSeconds))
            .OnComplete(() => Node.ScaleTo(_normalScale, 0.2f).OnComplete(() =>
            {
                StartFloatingInTheAir();
                IsSpawned = true;
            }))
            .SetTarget(Node);
    }

    public void LandOnFlower(ItemFlower_BeesAndFlowers flower)
    {
        StopFloatingInTheAir();
        MakeCircleInAir(CircleSeconds).OnComplete(() =>
        {
            ManagerSounds.PlayEffect(StartGoingToFlowerSfx);
            Tweens.Sequence()
                .Insert(0, Node.JumpTo(flower.BeePoint, 1f, 1, FlightSeconds))
                .InsertCallback(flower.ShrinkCallBackTime, () =>
                {
                    flower.ShrinkYScale();
                    ManagerSounds.PlayEffect(FlowerTouchSfx);
                    IsLanded = true;
                })
                .OnComplete(PlayOnFlowerNectarAnimation)
                .SetTarget(Node);
        });
    }

    /// <summary>Home again: the flower springs back and bursts into petals halfway, and a praise follows.</summary>
    public void FlyFromFlower(ItemFlower_BeesAndFlowers flower, ItemParticleSystem onColorizeParticles)
    {
        PlayIdleAnimation();
        StartFloatingInTheAir();
        flower.ReturnToNormalScale(() =>
        {
            onColorizeParticles.Node.Position = flower.Node.Position with { Z = 0 };
            ManagerSounds.PlayEffect(LandSfx);
            onColorizeParticles.Play();
            ManagerTime.Delay(PraiseDelay, () =>
            {
                if (Utils.FlipCoin())
                {
                    ManagerSounds.PlayEffect(Minigame_BeesAndFlowers.SFxName.OnFlowerColoredTalk);
                }
                else
                {
                    MiniGameBase.PlayGoodJob();
                }
            });
        });
        ManagerSounds.PlayEffect(FlyFromFlowerSfx);
        Tweens.Sequence()
            .Append(Node.JumpTo(HomePoint, 1f, 1, FlightSeconds))
            .InsertCallback(ColoredAnimationAt, flower.StartColoredAnimation)
            .OnComplete(() => IsLanded = false)
            .SetTarget(Node);
    }

    /// <summary>The happy turn at the end of the game.</summary>
    public void Celebrate(float duration) => MakeCircleInAir(duration);

    private Tween MakeCircleInAir(float duration) =>
        Node.LocalRotateTo(Node.LocalEulerAngles + new Vector3(0, 0, 360), duration, RotateMode.FullTurn).SetTarget(Node);

    private void StartFloatingInTheAir()
    {
        var pivot = _visual.LocalPosition;
        var signX = World.Random.Range(0, 2) == 1 ? -1 : 1;
        var signY = World.Random.Range(0, 2) == 1 ? -1 : 1;
        _visual.LocalMoveXTo(pivot.X - HoverX * signX, HoverFirstX).OnComplete(() =>
            _visual.LocalMoveXTo(pivot.X + HoverX * signX, 2 * HoverFirstX).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo));
        _visual.LocalMoveYTo(pivot.Y + HoverY * signY, HoverFirstY).OnComplete(() =>
            _visual.LocalMoveYTo(pivot.Y - HoverY * signY, 2 * HoverFirstY).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));
    }

    private void StopFloatingInTheAir()
    {
        _visual.KillTweens();
        _visual.LocalMoveTo(Vector3.Zero, 0.5f);
    }

    private void PlayIdleAnimation() => _animator.SetTrigger(TriggerIdle);

    private void PlayOnFlowerNectarAnimation() => _animator.SetTrigger(TriggerNectar);
}
