using System.Collections;
using System.Numerics;
using Honeypaw.App.Decorations;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.HarvestTime;

/// <summary>
/// Harvest time: a tractor drives onto the field, five crops pop up, and the board on the tractor shows which crop it wants
/// next; the child drags them into the trailer in that order. A full trailer drives off, and the next trip comes from the
/// side it left by. Three trips light the three lamps.
/// </summary>
public sealed class MiniGame_HarvestTime : ClassicGame
{
    public const int Trips = 3;
    public const int CropsPerTrip = 5;
    public const string FirstVoice = "fx_tx_help_pufo_to_harvest";

    public List<ItemProduct_HarvestTime> arrayItemProducts = [];
    public ItemTraktor_HarvestTime SC_Traktor = null!;
    public CloudsContainer SC_Clouds = null!;
    public Node TR_Content = null!;

    private readonly Vector3[] _defaultItemPoints = new Vector3[CropsPerTrip + 1];
    public int direction = 1;
    private int _gamesCount;
    private bool _animStage1Done;
    private bool _isFirst = true;

    protected override void OnCreate()
    {
        base.OnCreate();
        SC_Clouds.Init();
    }

    protected override void OnStart()
    {
        if (arrayItemProducts.Count < CropsPerTrip)
        {
            throw new InvalidOperationException($"At least {CropsPerTrip} crops must be in the field");
        }
        SC_Traktor.CallBack += OnTraktor;
        ChildHelper.CallBackHelpNeeded = Hint;
        for (var i = 0; i < arrayItemProducts.Count; i++)
        {
            arrayItemProducts[i].Init();
            if (i < CropsPerTrip)
            {
                _defaultItemPoints[i] = arrayItemProducts[i].Node.LocalPosition;
            }
        }
        SC_ProgressIndicator?.Node.SetActive(false);
        direction = 1;
        _gamesCount = 0;
        RunStartUp();
    }

    private void RunStartUp()
    {
        ManagerSounds.PlayBackground(backMusic, 0, 0, 1);
        StartRoutine(Opening());
    }

    /// <summary>The title, the tractor's drive-by, then the field slides up and the first trip begins.</summary>
    private IEnumerator Opening()
    {
        ManagerSounds.PlayEffect(audioGameTitle);
        SC_TextTitle.Show("", null, true);
        yield return Wait.Seconds(1f);

        ChildHelper.Playing();
        SC_Traktor.MoveWhole(() => _animStage1Done = true);
        yield return Wait.Seconds(0.5f);

        ChildHelper.Playing();
        SC_TextTitle.Hide(true);
        ManagerSounds.PlayEffect(GlobalSfx.TitleTextHide);
        yield return Wait.Until(() => _animStage1Done);
        yield return Wait.Seconds(0.45f);

        TR_Content.MoveYTo(0, 0.5f);
        ManagerSounds.PlayEffect("fx_cartoonjump1");
        ChildHelper.Playing();
        StartTrip();
        ChildHelper.Playing();
    }

    private void StartTrip()
    {
        CreateLevel();
        SC_Traktor.MoveIn(direction);
        StartRoutine(DelayGrow());
    }

    /// <summary>Five crops drawn at random onto the five spots, wanted in an order of their own.</summary>
    private void CreateLevel()
    {
        Shuffle(arrayItemProducts);
        var order = new List<string>(CropsPerTrip);
        for (var i = 0; i < CropsPerTrip; i++)
        {
            arrayItemProducts[i].ResetData(_defaultItemPoints[i]);
            order.Add(arrayItemProducts[i].objectID);
        }
        Shuffle(order);
        SC_Traktor.SetProductOrderList(order);
    }

    /// <summary>The crops pop up one by one, from the side the tractor came from, and then it wants its first one.</summary>
    private IEnumerator DelayGrow()
    {
        ChildHelper.Playing();
        yield return Wait.Seconds(0.8f);
        if (_isFirst)
        {
            ManagerSounds.PlayEffect(FirstVoice);
            SC_ProgressIndicator?.SetTotoalCount(Trips, true);
        }
        _isFirst = false;
        ChildHelper.Playing();
        yield return Wait.Seconds(1.1f);

        ChildHelper.Playing();
        for (var k = 0; k < CropsPerTrip; k++)
        {
            var i = direction == -1 ? CropsPerTrip - 1 - k : k;
            arrayItemProducts[i].Grow();
            ChildHelper.Playing();
            yield return Wait.Seconds(k < CropsPerTrip - 1 ? 0.5f : 0.2f);
        }
        SC_Traktor.NextProduct();
    }

    private void OnTraktor(string message, ItemPlaceBase? place)
    {
        switch (message)
        {
            case ItemPlaceBase.PlaceMessage.In:
                ManagerSounds.PlayEffect("fx_tx_hello");
                ManagerTime.Delay(0.75f, () =>
                {
                    ManagerSounds.PlayEffect("fx_car_horn_1");
                    ManagerSounds.PlayEffect("fx_image_pig", 0, 0.2f);
                });
                ChildHelper.Playing();
                break;
            case ItemPlaceBase.PlaceMessage.Done:
                _gamesCount++;
                StartRoutine(TripDone());
                break;
            case ItemPlaceBase.PlaceMessage.Out:
                if (_gamesCount == Trips)
                {
                    return;
                }
                foreach (var crop in arrayItemProducts)
                {
                    crop.ToBack(false);
                }
                ManagerTime.Delay(0.5f, () =>
                {
                    direction = -direction;
                    StartTrip();
                });
                break;
        }
    }

    /// <summary>A full trailer: a lamp, praise, and off it drives; after the last trip the game ends.</summary>
    private IEnumerator TripDone()
    {
        yield return Wait.Seconds(0.2f);
        SC_ProgressIndicator?.AddPoint();
        SC_ParticleDone.Play();
        ManagerSounds.PlayEffect("fx_correct7");
        yield return Wait.Seconds(0.9f);
        PlayGoodJob();
        yield return Wait.Seconds(0.4f);
        SC_Traktor.MoveOut(direction);
        yield return Wait.Seconds(1.41f);
        ChildHelper.Playing();
        yield return Wait.Seconds(0.59f);
        foreach (var crop in arrayItemProducts.Where(c => c.state == ItemDrag.DragState.Hidden))
        {
            crop.ToBack(false);
        }
        if (_gamesCount == Trips)
        {
            EndGame();
        }
    }

    /// <summary>
    /// Where the hint starts: the spot of the crop the tractor wants now, while that crop rests there or is on its way back
    /// to it; none while the tractor wants nothing yet or its crop is held or taken.
    /// </summary>
    public Vector3? PointForHelpHend()
    {
        var wanted = SC_Traktor.WantedId;
        var crop = wanted is null ? null : arrayItemProducts.FirstOrDefault(c => c.objectID == wanted && c.IsOnItsSpot);
        return crop?.HomeWorld();
    }

    /// <summary>
    /// From the wanted crop to the trailer. A tap on another crop shows nothing; and while the tractor wants nothing yet, or
    /// its crop cannot be picked up, there is nothing to show and the countdown starts again.
    /// </summary>
    private void Hint()
    {
        if (ItemDragForHelp is { } tapped && tapped.objectID != SC_Traktor.placeID)
        {
            _itemDragForHelp = null;
            ChildHelper.Playing();
            return;
        }
        if (PointForHelpHend() is not { } from)
        {
            ChildHelper.Playing();
            return;
        }
        ChildHelper.Activate(from, SC_Traktor.PointForHelpHend());
    }
}
