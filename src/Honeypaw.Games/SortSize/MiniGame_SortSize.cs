using System.Collections;
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Routines;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.SortSize;

/// <summary>
/// Big and small: three toy boxes of three sizes pop up once; then, six times, one toy comes in the three sizes and the
/// child drags each into the box of its size. The toys pile up in the boxes; six rounds light the six lamps.
/// </summary>
public sealed class MiniGame_SortSize : ClassicGame
{
    public const int Rounds = 6;
    public const int ToysPerRound = 3;
    public const int StartLevel = -1;
    public const string FirstVoice = "fx_tx_funtoys_sort_by_size";
    public const float BoxesDelay = 1f;
    public const float BoxGap = 0.4f;
    public const float FirstGrowDelay = 1.3f;
    public const float ToyGap = 0.2f;
    public const float PraiseDelay = 0.28f;
    public const float EndDelay = 0.6f;
    public const float NextRoundDelay = 1f;

    /// <summary>Three toys a round, toys 3r to 3r + 2 serving round r.</summary>
    public List<ItemProduct_SortSize> arrayItemProducts = [];
    public List<ItemBox_SortSize> arrayBoxes = [];
    /// <summary>The toy pictures, one a round.</summary>
    public List<Sprite> arraySprites = [];
    /// <summary>The spots where a round's toys stand; the y of each one's local scale is one of the three sizes.</summary>
    public List<Node> arrayTransformPoints = [];
    public List<Vector2> arrayDefaultPositionsBoxes = [];
    private int _boxesCount;

    protected override void OnStart()
    {
        if (arrayItemProducts.Count != Rounds * ToysPerRound || arraySprites.Count < Rounds || arrayBoxes.Count != ToysPerRound
            || arrayTransformPoints.Count != ToysPerRound)
        {
            throw new InvalidOperationException($"Sort by size needs {Rounds * ToysPerRound} toys, {Rounds} pictures, {ToysPerRound} boxes and {ToysPerRound} spots");
        }
        ChildHelper.CallBackHelpNeeded = Hint;
        arrayDefaultPositionsBoxes = [];
        for (var i = 0; i < arrayTransformPoints.Count; i++)
        {
            var p = arrayBoxes[i].Node.Position;
            arrayDefaultPositionsBoxes.Add(new Vector2(p.X, p.Y));
            arrayBoxes[i].CallBack += OnTarget;
        }
        foreach (var toy in arrayItemProducts)
        {
            toy.Init();
        }
        _levelIndex = StartLevel;
        SC_ProgressIndicator?.Node.SetActive(false);
        Shuffle(arraySprites);
        ChildHelper.Playing();
        RunStartUp(() => StartRoutine(StartGame()));
    }

    /// <summary>The boxes pop up one by one at their sizes, then the lamps, then the first round.</summary>
    private IEnumerator StartGame()
    {
        yield return Wait.Seconds(BoxesDelay);
        Shuffle(arrayBoxes);
        for (var i = 0; i < arrayBoxes.Count; i++)
        {
            arrayBoxes[i].SetData(arrayTransformPoints[i].LocalScale.Y);
            arrayBoxes[i].Show();
            yield return Wait.Seconds(BoxGap);
        }
        SC_ProgressIndicator?.SetTotoalCount(Rounds, true);
        CreateLevel();
        yield return DelayGrow(FirstGrowDelay, true);
    }

    /// <summary>The next round's three toys: one picture, the spots in one random order and the sizes in another.</summary>
    private void CreateLevel()
    {
        _levelIndex++;
        Shuffle(arrayTransformPoints);
        for (var k = 0; k < ToysPerRound; k++)
        {
            var toy = RoundToy(k);
            toy.SetPlant(arraySprites[_levelIndex]);
            var spot = arrayTransformPoints[k].Position;
            toy.SetPosition(spot.X, spot.Y);
        }
        Shuffle(arrayTransformPoints);
        for (var k = 0; k < ToysPerRound; k++)
        {
            RoundToy(k).SetScale(arrayTransformPoints[k].LocalScale.Y);
        }
    }

    private ItemProduct_SortSize RoundToy(int k) => arrayItemProducts[_levelIndex * ToysPerRound + k];

    private IEnumerator DelayGrow(float delay, bool isFirst)
    {
        yield return Wait.Seconds(delay);
        ChildHelper.Playing();
        for (var k = 0; k < ToysPerRound; k++)
        {
            RoundToy(k).Grow();
            yield return Wait.Seconds(ToyGap);
        }
        if (isFirst)
        {
            ManagerSounds.PlayEffect(FirstVoice);
        }
        ChildHelper.Playing();
    }

    private void OnTarget(string message, ItemPlaceBase? place)
    {
        if (message != ItemPlaceBase.PlaceMessage.Finished)
        {
            return;
        }
        _boxesCount++;
        if (_boxesCount != arrayBoxes.Count)
        {
            return;
        }
        ManagerTime.Delay(PraiseDelay, () =>
        {
            SC_ProgressIndicator?.AddPoint();
            PlayGoodJob();
        });
        if (_levelIndex == Rounds - 1)
        {
            ManagerTime.Delay(EndDelay, EndGame);
            return;
        }
        _boxesCount = 0;
        StartRoutine(DelayTryNext());
    }

    private IEnumerator DelayTryNext()
    {
        yield return Wait.Seconds(NextRoundDelay);
        CreateLevel();
        yield return DelayGrow(0, false);
    }

    /// <summary>Where the hint starts for a box: this round's toy of its size, or none.</summary>
    public Vector2 PointForHelpHend(ItemBox_SortSize target) =>
        WaitingToy(target) is { } toy ? new Vector2(toy.Node.Position.X, toy.Node.Position.Y) : Vector2.Zero;

    private ItemProduct_SortSize? RoundToyFor(ItemBox_SortSize box)
    {
        if (_levelIndex < 0)
        {
            return null;
        }
        for (var k = 0; k < ToysPerRound; k++)
        {
            if (RoundToy(k).objectID == box.placeID)
            {
                return RoundToy(k);
            }
        }
        return null;
    }

    /// <summary>This round's toy of the box's size while it stands ready at its spot; a toy in flight or in a box is not shown.</summary>
    private ItemProduct_SortSize? WaitingToy(ItemBox_SortSize box) =>
        RoundToyFor(box) is { state: ItemDrag.DragState.Ready } toy && toy.Node.ActiveInHierarchy ? toy : null;

    /// <summary>The idle hint points at the first open box whose toy of this round still waits.</summary>
    private void Hint() => ShowHint(arrayBoxes, b => b.canTake && WaitingToy(b) is not null, PointForHelpHend);
}
