using System.Collections;
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;
using Honeypaw.Games.Shared;
using ZekoLibs;

namespace Honeypaw.Games.Carousel;

/// <summary>
/// The space carousel: three bears of three colours drop in and wave, a carousel with three coloured pods slides in and
/// turns, and the bears come one at a time to a waiting spot; the child drags each into the pod of its colour. When all
/// three are seated the pods fly off like rockets and come back in new colours. Five rounds light the five lamps.
/// </summary>
public sealed class MiniGame_Karucele : ClassicGame
{
    public const int Rounds = 5;
    public const int BearCount = 3;
    public const string FirstVoice = "fx_tx_space_fun_every_bear_is_in_pod";
    public const string JetSound = "fx_jetfire";
    public const float DropHeight = 10f;
    public const float DropSeconds = 0.42f;
    public const float DropGap = 0.25f;
    public const float AwaySideways = 26f;
    public const float HintStartLift = 1.15f;
    public const float HelpPointLift = 0.5f;
    public const float PodGap = 0.4f;
    /// <summary>No bear has come in this round yet.</summary>
    public const int NoBear = -1;

    public List<DataColor> arrayColors = [];
    public List<ItemProduct_Karucele> arrayItemProducts = [];
    public List<ItemCup_Karucele> arrayPlaces = [];
    public ItemKaruseli_Karucele SC_ItemKaruseli = null!;
    public ItemPlanet_RocketAdventurePart2? SC_Earth;
    public ItemUfoShip_RocketAdventurePart2? SC_UFO;
    private Vector3 _positionChar;
    private int _charCount = NoBear;

    /// <summary>The waiting spot, where each bear of a round comes to be picked up.</summary>
    public Vector3 PositionChar => _positionChar;

    protected override void OnStart()
    {
        ChildHelper.CallBackHelpNeeded = Hint;
        foreach (var pod in arrayPlaces)
        {
            pod.CallBack += OnTarget;
        }
        for (var i = 0; i < BearCount; i++)
        {
            arrayItemProducts[i].Init();
            arrayPlaces[i].InitPosition();
        }
        _positionChar = arrayItemProducts[2].Node.Position;
        SC_UFO?.Init();
        SC_ItemKaruseli.Hide();
        _levelIndex = 0;
        _charCount = NoBear;
        ChildHelper.Playing();
        SC_ProgressIndicator?.Node.SetActive(false);
        RunStartUp();
    }

    private void RunStartUp()
    {
        ManagerSounds.PlayBackground(backMusic, 0, 0, 1);
        SC_Earth?.StartRotating();
        SC_UFO?.Spawn();
        CreateLevel();
        StartRoutine(Opening());
    }

    private IEnumerator Opening()
    {
        ManagerSounds.PlayEffect(audioGameTitle);
        SC_TextTitle.Show("", null, true);
        yield return Wait.Seconds(TitleSeconds);

        ChildHelper.Playing();
        SC_TextTitle.Hide(true);
        ManagerSounds.PlayEffect("fx_show2");
        foreach (var bear in arrayItemProducts)
        {
            // dropping in, not yet to be picked up
            bear.SetState(ItemDrag.DragState.Released);
            var at = bear.Node.Position;
            bear.Node.SetActive(true);
            bear.Node.Position = at + new Vector3(0, DropHeight, 0);
            bear.Node.MoveTo(at, DropSeconds);
            ManagerSounds.PlayEffect("fx_cartoonjump1");
            yield return Wait.Seconds(DropGap);
        }
        yield return Wait.Seconds(1.25f - DropGap);
        ChildHelper.Playing();
        yield return Wait.Seconds(1f);

        SC_ItemKaruseli.Activate();
        ManagerSounds.PlayEffect("fx_cartoonslip");
        yield return Wait.Seconds(0.3f);

        arrayItemProducts[0].Node.JumpTo(_positionChar, 1, 1, 0.7f);
        for (var i = 1; i < BearCount; i++)
        {
            var bear = arrayItemProducts[i].Node;
            bear.JumpTo(bear.Position + new Vector3(AwaySideways, 0, 0), 1, 1, 0.7f);
        }
        ManagerSounds.PlayEffect("fx_turbo");
        yield return Wait.Seconds(0.7f);

        ChildHelper.Playing();
        _charCount = 0;
        var first = arrayItemProducts[0];
        first.Grow(_positionChar, false);
        // the first bear waits locked until its pod is there to take it: held any earlier, it would be frozen in the air
        first.SetState(ItemDrag.DragState.Locked);
        yield return Wait.Seconds(1.25f);

        for (var i = 0; i < arrayPlaces.Count; i++)
        {
            arrayPlaces[i].Show(true);
            if (i == 0)
            {
                ManagerSounds.PlayBackground(JetSound, 0, 0, 1);
            }
            yield return Wait.Seconds(PodGap);
        }
        yield return Wait.Seconds(0.8f);

        ManagerSounds.PlayEffect(FirstVoice);
        SC_ProgressIndicator?.SetTotoalCount(Rounds, true);
        first.SetState(ItemDrag.DragState.Ready);
        ChildHelper.Playing();
    }

    /// <summary>New colours: bear i gets colour 2 - i and pod i colour i, so bear 0 belongs in the third pod.</summary>
    private void CreateLevel()
    {
        Shuffle(arrayColors);
        for (var i = 0; i < BearCount; i++)
        {
            arrayItemProducts[i].SetPlant(arrayColors[BearCount - 1 - i]);
            arrayPlaces[i].SetData(arrayColors[i]);
        }
    }

    private void OnTarget(string message, ItemPlaceBase? place)
    {
        if (message != ItemPlaceBase.PlaceMessage.Finished)
        {
            return;
        }
        ManagerTime.Delay(0.15f, () => ManagerSounds.PlayEffect("fx_correctnew7"));
        if (_charCount != BearCount - 1)
        {
            StartRoutine(DelayGrow(1.7f));
            return;
        }
        ManagerTime.Delay(1.1f, () =>
        {
            SC_ProgressIndicator?.AddPoint();
            PlayGoodJob();
        });
        var wasLast = _levelIndex == Rounds - 1;
        _levelIndex++;
        if (!wasLast)
        {
            StartRoutine(DelayTryNext(false));
            return;
        }
        SC_ItemKaruseli.FlyOff();
        ChildHelper.Kill();
        ManagerTime.Delay(0.7f, EndGame);
    }

    /// <summary>Brings the next bear of the round to the spot.</summary>
    private IEnumerator DelayGrow(float delay)
    {
        yield return Wait.Seconds(delay);
        ChildHelper.Playing();
        _charCount++;
        arrayItemProducts[_charCount].Grow(_positionChar, true);
        yield return Wait.Seconds(0.02f);
        ChildHelper.Playing();
    }

    private IEnumerator DelayTryNext(bool isFirst)
    {
        yield return Wait.Seconds(3f);
        if (!isFirst)
        {
            SC_ItemKaruseli.FlyOff();
            yield return Wait.Seconds(0.5f);
            ManagerSounds.StopSound(JetSound, 0.2f);
            yield return Wait.Seconds(1.9f);
        }
        CreateLevel();
        for (var i = 0; i < arrayPlaces.Count; i++)
        {
            arrayPlaces[i].Show(true);
            yield return Wait.Seconds(PodGap);
        }
        _charCount = NoBear;
        StartRoutine(DelayGrow(1f));
        ChildHelper.Playing();
    }

    /// <summary>Where the hint starts for a pod: just above the bear of its colour.</summary>
    public Vector2 PointForHelpHend(ItemCup_Karucele target)
    {
        var bear = arrayItemProducts.FirstOrDefault(b => b.objectID == target.placeID);
        return bear is null ? Vector2.Zero : new Vector2(bear.Node.Position.X, bear.Node.Position.Y + HelpPointLift);
    }

    /// <summary>From just above the waiting bear to the seat of its pod.</summary>
    private void Hint()
    {
        var bear = _charCount == NoBear ? null : arrayItemProducts[_charCount];
        var pod = bear is null ? null : arrayPlaces.FirstOrDefault(p => p.placeID == bear.objectID);
        // a bear not yet there or already seated, or a pod not yet there, has no move to show; a bear just tapped is on
        // its way home, refused, and is shown its move at once
        if (bear is not { state: ItemDrag.DragState.Ready or ItemDrag.DragState.Refused } || pod is not { canTake: true })
        {
            ChildHelper.Playing();
            return;
        }
        var p = bear.Node.Position;
        ChildHelper.Activate(new Vector2(p.X, p.Y + HintStartLift), pod.PointForHelpHend());
    }
}
