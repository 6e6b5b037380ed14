/*
 * Carries one customer through a visit in separate steps that a caller starts in turn. Init comes
 * first, since Spawn needs the standing place it records; after Spawn, ShowMessageBox draws an
 * order and passes it to the bubble, and RecieveDemandedFruit counts deliveries until the order is
 * complete. Steps that take time report through onComplete, while the order itself and the
 * hasEnough answer come back at once.
 */
using System.Collections;
using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.Decorations;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.FruitJuice;

/// <summary>
/// A customer: a child who walks up to the bar, greets, thinks of three or four fruits and shows them in a thought bubble,
/// and later thanks the player and vanishes.
/// </summary>
public sealed partial class ItemChild_FruitJuice : Behaviour
{
    public const string TriggerThink = "think";
    public const string TriggerHappy = "happy";
    public const string BoolCanThink = "canThink";
    public const float WalkInDistance = 10f;
    public const float WalkInSeconds = 0.5f;
    public const float ThinkSeconds = 0.65f;
    public const int MinOrder = 3;
    /// <summary>
    /// Left out of the draw, so with MinOrder at 3 an order holds 3 or 4 fruits.
    /// </summary>
    public const int MaxOrderExclusive = 5;

    public required ItemMessageBox_FruitJuice _messageBox;
    public required Animator _animator;
    public required Node _talkBox;
    public required Node _hideSmokesPoint;
    public GenderAndNum _genderAndNum;

    private Vector2 _standingPos;
    /// <summary>
    /// Tally for the running order: each delivery raises it, and the one that completes the order
    /// sets it back to 0 for the next customer.
    /// </summary>
    private int _fruitsRecievedCount;

    public int DemandedFruitCount { get; private set; }

    public bool IsHidden { get; private set; }

    public string SpawnSfx => _genderAndNum switch
    {
        GenderAndNum.Boy => Minigame_FruitJuice.SfxName.BoySpawn,
        GenderAndNum.GirlOne => Minigame_FruitJuice.SfxName.GirlOneSpawn,
        GenderAndNum.GirlTwo => Minigame_FruitJuice.SfxName.GirlTwoSpawn,
        _ => throw new InvalidOperationException("Unexpected behavior"),
    };

    public string Thankiesfx => _genderAndNum switch
    {
        GenderAndNum.Boy => Minigame_FruitJuice.SfxName.BoyTanks,
        GenderAndNum.GirlOne => Minigame_FruitJuice.SfxName.GirlOneThanks,
        GenderAndNum.GirlTwo => Minigame_FruitJuice.SfxName.GirlTwoThanks,
        _ => throw new InvalidOperationException("Unexpected behavior"),
    };

    public string HideSfx => Minigame_FruitJuice.SfxName.ChildHide;

    public string SpawnSecondarySfx => Minigame_FruitJuice.SfxName.ChildSpawn;

    public Vector2 SmokesHidePosition => new(_hideSmokesPoint.Position.X, _hideSmokesPoint.Position.Y);

    public void Init()
    {
        Node.SetActive(false);
        // Spawn measures its walk from this point, so the node must stand in its final place when
        // Init runs.
        _standingPos = new Vector2(Node.Position.X, Node.Position.Y);
        _messageBox.Init();
    }

    /// <summary>Walks in from the right and greets; the blender accepts nothing until the new order is on show.</summary>
    public void Spawn(ItemBlender_FruitJuice blender, Action? onComplete)
    {
        IsHidden = false;
        // Comes before the child is shown, so that pictures greyed by the last order start out
        // white and hidden.
        _messageBox.ResetEveryThing();
        blender.RemovePlaceId();
        // With a standing x of 2 the child starts at 12 and covers the 10 units in half a second.
        Node.Position = new Vector3(_standingPos.X + WalkInDistance, _standingPos.Y, 0);
        Node.SetActive(true);
        ManagerSounds.PlayEffect(SpawnSecondarySfx);
        Tweens.Sequence()
            .Append(Node.MoveTo(new Vector3(_standingPos, 0), WalkInSeconds))
            .AppendCallback(() =>
            {
                ManagerSounds.PlayEffect(SpawnSfx);
                GlobalBehaviours.PopupTalkBox(_talkBox, 0.5f);
                onComplete?.Invoke();
            })
            .SetTarget(Node);
    }

    /// <summary>Thinks of an order, hands it back at once through <paramref name="demandedFruits"/>, then shows it.</summary>
    public void ShowMessageBox(ItemFruit_FruitJuice[] allfruits, out ItemFruit_FruitJuice[] demandedFruits, Action? onComplete)
    {
        // Picked before the routine starts, because an out parameter must be set before the method
        // returns. The fruits therefore count as demanded while the child is still thinking, ahead
        // of the bubble.
        var order = GetDemandedFruits(allfruits);
        demandedFruits = order;
        StartRoutine(Thinking(order, onComplete));
    }

    private IEnumerator Thinking(ItemFruit_FruitJuice[] order, Action? onComplete)
    {
        GoThinking();
        yield return Wait.Seconds(ThinkSeconds);
        _messageBox.Show(order, () =>
        {
            onComplete?.Invoke();
            // Set only once the bubble has fully opened, and after onComplete; MakeHappy clears it
            // again.
            _animator.SetBool(BoolCanThink, true);
        });
    }

    private void GoThinking() => _animator.SetTrigger(TriggerThink);

    private ItemFruit_FruitJuice[] GetDemandedFruits(ItemFruit_FruitJuice[] allfruits)
    {
        // Kept as the target that RecieveDemandedFruit compares its tally with.
        DemandedFruitCount = World.Random.Range(MinOrder, MaxOrderExclusive);
        // The spread builds a new collection, so the caller's array keeps its order and contents.
        var chosen = Utils.GetElementsDistinctRandomly([.. allfruits], DemandedFruitCount);
        foreach (var fruit in chosen)
        {
            fruit.MakeDemanded();
        }
        return [.. chosen];
    }

    /// <summary>A fruit of the order reached the blender; <paramref name="hasEnough"/> tells whether it completed the order.</summary>
    public void RecieveDemandedFruit(ItemFruit_FruitJuice recievedFruit, out bool hasEnough)
    {
        _messageBox.RecieveFruit(recievedFruit);
        _fruitsRecievedCount++;
        // For an order of 3, the first two calls give false and the third gives true. Calls are
        // counted and the fruit is not checked against the order, so the caller must pass ordered
        // fruits only, once each.
        hasEnough = _fruitsRecievedCount == DemandedFruitCount;
        if (hasEnough)
        {
            _fruitsRecievedCount = 0;
        }
    }

    public void MakeHappy()
    {
        _animator.SetBool(BoolCanThink, false);
        _animator.SetTrigger(TriggerHappy);
        ManagerSounds.PlayEffect(Thankiesfx);
    }

    public void Hide()
    {
        ManagerSounds.PlayEffect(HideSfx);
        // Switches the bubble off without stopping its floating or restoring its pictures; the
        // ResetEveryThing call in the next Spawn does that.
        _messageBox.Node.SetActive(false);
        Node.SetActive(false);
        IsHidden = true;
    }

    public void HideMessageBox() => _messageBox.Hide();
}
