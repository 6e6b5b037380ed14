/*
 * Deals the colours, counts filled boxes and leads from round to round. OnStart hooks up the boxes
 * and prepares the first round with CreateLevel, then DelayGrow brings in the boxes before the
 * toys. Finished messages arrive in OnTarget, and the one for the last box either ends the game or
 * starts DelayTryNext, which hides the boxes, deals again and reruns DelayGrow.
 */
using System.Collections;
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Routines;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.BoxColors;

/// <summary>
/// Box colours: a row of open boxes, each of one colour, then as many toys; the child drags every toy into the box of its
/// colour. Five rounds light the five lamps.
/// </summary>
public sealed class MiniGame_BoxColors : ClassicGame
{
    public const int Rounds = 5;
    public const string FirstVoice = "fx_tx_lets_start";

    public List<ItemProduct_BoxColors> arrayItemProducts = [];
    public List<ItemBox_BoxColors> arrayBoxes = [];
    public List<DataColorCustom> arrayDataColor = [];
    /// <summary>
    /// Boxes filled in the current round; set back to zero only when another round follows.
    /// </summary>
    private int _boxesCount;

    protected override void OnStart()
    {
        ChildHelper.CallBackHelpNeeded = Hint;
        for (var i = 0; i < arrayItemProducts.Count; i++)
        {
            arrayItemProducts[i].Init();
            arrayBoxes[i].CallBack += OnTarget;
        }
        _levelIndex = 0;
        SC_ProgressIndicator?.Node.SetActive(false);
        ChildHelper.Playing();
        CreateLevel();
        RunStartUp();
        StartRoutine(DelayGrow(1f));
    }

    private void CreateLevel()
    {
        // Shuffling before Take varies which colours play; the records differ in id, so each toy
        // of a round fits just one box.
        Shuffle(arrayDataColor);
        var colours = arrayDataColor.Take(arrayItemProducts.Count).ToList();
        _levelIndex++;
        for (var i = 0; i < arrayItemProducts.Count; i++)
        {
            arrayItemProducts[i].SetPlant(colours[i]);
        }
        // Shuffling the same records again gives the boxes the toys' colours in an order of their
        // own, so position does not give the answer away.
        Shuffle(colours);
        for (var i = 0; i < arrayBoxes.Count; i++)
        {
            arrayBoxes[i].SetData(colours[i]);
            arrayBoxes[i].Hide(false);
        }
    }

    /// <summary>
    /// With three boxes the first toy grows after 1 + 3 × 0.6 + 0.6 + 0.6 = 4 seconds in the first
    /// round; later rounds skip the opening delay and the voice, which leaves 2.4.
    /// </summary>
    private IEnumerator DelayGrow(float delay)
    {
        yield return Wait.Seconds(delay);
        ChildHelper.Playing();
        foreach (var box in arrayBoxes)
        {
            box.Show();
            yield return Wait.Seconds(0.6f);
        }
        ChildHelper.Playing();
        if (_blFirst)
        {
            SC_ProgressIndicator?.SetTotoalCount(Rounds, true);
            ManagerSounds.PlayEffect(FirstVoice);
            yield return Wait.Seconds(0.6f);
            _blFirst = false;
            ChildHelper.Playing();
        }
        else
        {
            _blFirst = false;
        }
        yield return Wait.Seconds(0.6f);
        ChildHelper.Playing();
        foreach (var item in arrayItemProducts)
        {
            item.Grow();
            yield return Wait.Seconds(0.08f);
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
        ManagerTime.Delay(0.28f, () =>
        {
            SC_ProgressIndicator?.AddPoint();
            PlayGoodJob();
        });
        // CreateLevel has already counted the current round, so this holds during the fifth.
        // EndGame waits 0.7 seconds, which lets the last lamp light at 0.28 first.
        if (_levelIndex == Rounds)
        {
            ManagerTime.Delay(0.7f, EndGame);
            return;
        }
        _boxesCount = 0;
        StartRoutine(DelayTryNext());
    }

    private IEnumerator DelayTryNext()
    {
        yield return Wait.Seconds(1.6f);
        foreach (var box in arrayBoxes)
        {
            box.Hide(true);
        }
        // The boxes get this time to hide, since CreateLevel tints them at once and the new
        // colours would otherwise show on the old round's boxes.
        yield return Wait.Seconds(1.5f);
        CreateLevel();
        yield return DelayGrow(0);
    }

    /// <summary>Where the hint starts for a box: the toy of its colour.</summary>
    public Vector2 PointForHelpHend(ItemBox_BoxColors target)
    {
        // Both ids come from the same colour record in CreateLevel; without a match the hint
        // starts at the world origin.
        var item = arrayItemProducts.FirstOrDefault(i => i.objectID == target.placeID);
        return item is null ? Vector2.Zero : new Vector2(item.Node.Position.X, item.Node.Position.Y);
    }

    private void Hint() => ShowHint(arrayBoxes, b => b.canTake, PointForHelpHend);
}
