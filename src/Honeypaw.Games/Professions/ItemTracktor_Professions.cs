/*
 * Spawn runs the shared drive-in and adds two endless hay tweens. Take replaces the shared seating
 * with two jumps, by way of the hay, but keeps its entry check, landing step, horn and departure.
 * Init must run before Spawn, since it sets the limits of the sway.
 */
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.Professions;

/// <summary>
/// The tractor with its hay trailer: the hay sways and breathes while it drives; the farmer bounces on the hay before
/// landing on the seat, and the tractor honks after the take in any case.
/// </summary>
public sealed class ItemTracktor_Professions : ItemVehicle_Professions
{
    public const float HayJumpSeconds = 0.5f;
    public const float TractorCatchAt = 0.85f;

    public Node _hay = null!;
    public Node _charPosOnHey = null!;
    public float maxHayScale = 1.06f;
    public float minHayScale = 0.95f;
    private float _minX;
    private float _maxX;
    private readonly string[] arrayCharacterTakeSfx = ["fx_trampoline2", "fx_impact2"];

    public ItemTracktor_Professions() => _hornPlayTime = 2f;

    public override void Init()
    {
        // The hay sways 0.1 to either side of its local position in the scene.
        _minX = _hay.LocalPosition.X - 0.1f;
        _maxX = _hay.LocalPosition.X + 0.1f;
        base.Init();
    }

    public override void Spawn()
    {
        base.Spawn();
        // One kill clears both hay loops, so it has to come before either is built. Sway and
        // breathing are separate sequences because their legs differ, 1 s against 1.2 s.
        _hay.KillTweens();
        Tweens.Sequence()
            .Append(_hay.LocalMoveXTo(_minX, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => _hay.LocalMoveXTo(_maxX, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo))
            .SetTarget(_hay);
        Tweens.Sequence()
            .Append(_hay.ScaleXTo(minHayScale, 0.3f).SetEase(Ease.Linear))
            .AppendCallback(() => _hay.ScaleXTo(maxHayScale, 1.2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo))
            .SetTarget(_hay);
    }

    public override void Take(ItemDrag product)
    {
        if (!BeginTake(product, callPlaying: false))
        {
            return;
        }
        // The farmer reaches the hay at 0.5 s and the seat at about 1 s, so the catch at 0.85 s
        // falls in the second jump. The horn follows at 2 + 0.5 = 2.5 s. The departure is a
        // sequence of its own that this one does not wait for: "Finish" is reported after the
        // later of horn and departure start, while the tractor still has its drive off ahead.
        Tweens.Sequence()
            .Insert(0, product.Node.JumpTo(_charPosOnHey.Position, 3, 1, HayJumpSeconds).SetEase(Ease.Linear).OnComplete(() =>
            {
                foreach (var sfx in arrayCharacterTakeSfx)
                {
                    ManagerSounds.PlayEffect(sfx);
                }
                _hay.ShakeScale(0.7f, 0.4f, 3, 30f);
                // The second jump starts only on landing, and its end runs Seated, which sets the
                // driving pose and the hop.
                product.Node.JumpTo(new System.Numerics.Vector3(_placeData.CharPosInVehicle, 0), 3, 1, HayJumpSeconds)
                    .SetEase(Ease.Linear).OnComplete(Seated);
            }))
            .InsertCallback(TractorCatchAt, () =>
            {
                _character.OnCarEnter();
                Report(Minigame_Professions.MessageCatch, this);
            })
            .InsertCallback(_hornPlayTime + 0.5f, PlayHorn)
            .InsertCallback(DepartureAt, () => GoFromSceneAfterBearTake())
            .OnComplete(() =>
            {
                Report(Minigame_Professions.MessageFinish, this);
                _character.DisableDragFxs();
                ChildHelper.Playing();
            })
            .SetTarget(this);
    }
}
