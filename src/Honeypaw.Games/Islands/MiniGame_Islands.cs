using System.Collections;
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.Islands;

/// <summary>
/// Sea adventure: a ship tows three coloured boats past a strip of scenery. At a stretch of water the child seats three
/// passengers in the boats of their colours; then, at three islands one after another, takes each passenger of the island's
/// colour from its boat onto the island. Bears, then toys, then fruit; three lamps count the levels.
/// </summary>
public sealed class MiniGame_Islands : ClassicGame
{
    public const int Levels = 3;

    /// <summary>One passenger per boat and one island per passenger in each level.</summary>
    public const int PassengersPerLevel = 3;
    public const string FirstVoice = "fx_tx_sea_adventure_lets_have_fun";
    public const float OpeningTitleSeconds = 1.5f;
    public const float OpeningAfterTitleSeconds = 0.8f;

    /// <summary>The strip is laid out from this x in steps of <see cref="StripStep"/>.</summary>
    public const float StripStart = 35f;
    public float StripStep = 10f;

    /// <summary>Strip indices: the water stop, and the stop index once every island of a level has been passed.</summary>
    public const int WaterIndex = 1;
    public const int PastStrip = 9;

    /// <summary>How far above a passenger's feet the hint starts in the first level.</summary>
    public const float FirstLevelHintLift = 1.2f;

    public const float HelloSeconds0 = 0.4f;
    public const float HelloSeconds1 = 1.15f;
    public const float HelloSeconds2 = 1.95f;

    public Node TR_WaterContainer = null!;
    public List<Node> arrayArrayPointsInWanter = [];
    public List<Node> arrayDecorations = [];
    public ItemBoat_Islands[] arrayItemBoats = [];
    public List<DataColorIsland> arrayDataColors = [];
    public List<ItemIsland_Islands> arrayIslands = [];
    public List<ItemProduct_Islands> arrayBears = [];
    public List<ItemProduct_Islands> arrayToys = [];
    public List<ItemProduct_Islands> arrayFruits = [];
    public ItemShip_Islands SC_Ship = null!;
    public ItemMovingClouds_Islands SC_Clouds = null!;

    public List<Node> arrayMovingObjects = [];
    public List<ItemProduct_Islands> arrayItemProducts = [];
    public int stopIndex;
    private int _count1;
    private int _direction;
    private bool _isMoving;
    private bool _firstOne = true;

    /// <summary>The scenery scrolls.</summary>
    public bool IsMoving => _isMoving;

    public int LevelIndex => _levelIndex;

    protected override void OnStart()
    {
        ChildHelper.CallBackHelpNeeded = Hint;
        SC_ProgressIndicator?.Node.SetActive(false);
        for (var i = 0; i < arrayIslands.Count; i++)
        {
            arrayItemBoats[i].SetData(arrayDataColors[i]);
            arrayItemBoats[i].CallBack += OnBoat;
            arrayIslands[i].Init();
            arrayIslands[i].CallBack += OnIsland;
        }
        _levelIndex = 0;
        _direction = 1;
        _isMoving = false;
        SC_Ship.Init();
        ChildHelper.Playing();
        SC_Clouds.Play(_direction);
        RunStartUp();
    }

    private void RunStartUp()
    {
        ManagerSounds.PlayBackground(backMusic, 0, 0, 1);
        StartRoutine(Opening());
    }

    private IEnumerator Opening()
    {
        ManagerSounds.PlayEffect(audioGameTitle);
        SC_TextTitle.Show("", null, true);
        yield return Wait.Seconds(OpeningTitleSeconds);
        ChildHelper.Playing();
        SC_TextTitle.Hide(true);
        ManagerSounds.PlayEffect(App.Decorations.GlobalSfx.TitleTextHide);
        yield return Wait.Seconds(OpeningAfterTitleSeconds);
        ChildHelper.Playing();
        StartRoutine(CreateLevel());
    }

    /// <summary>Once per game: the strip of scenery, the nine passengers in the water, and the ship sailing in.</summary>
    private IEnumerator CreateLevel()
    {
        Shuffle(arrayIslands);
        Shuffle(arrayDecorations);
        arrayMovingObjects =
        [
            arrayDecorations[0], TR_WaterContainer, arrayDecorations[1], arrayIslands[0].Node,
            arrayDecorations[2], arrayIslands[1].Node, arrayDecorations[3], arrayIslands[2].Node,
        ];
        arrayItemProducts = [];
        foreach (var group in new[] { arrayBears, arrayToys, arrayFruits })
        {
            Shuffle(arrayArrayPointsInWanter);
            for (var j = 0; j < SC_Ship.arrayBoats.Count; j++)
            {
                var passenger = group[j];
                passenger.Init();
                passenger.Node.SetParent(TR_WaterContainer);
                var point = arrayArrayPointsInWanter[j].LocalPosition;
                passenger.SetPosition(point.X, point.Y);
                arrayItemProducts.Add(passenger);
            }
        }
        SetIslands();
        yield return Wait.Seconds(1f);
        SC_ProgressIndicator?.SetTotoalCount(Levels, true);
        ChildHelper.Playing();
        var t = SC_Ship.defaultX / SC_Clouds.movingSpeed;
        SC_Ship.MoveIn(_direction, t, () => { });
        yield return Wait.Seconds(0.6f * t);
        SC_Ship.PlayWistle();
        ChildHelper.Playing();
        yield return Wait.Seconds(1.8f);
        ManagerSounds.PlayEffect(FirstVoice);
        _isMoving = true;
    }

    /// <summary>Sets the strip out for a level, far to the right: only the decorations and the water with its passengers show.</summary>
    private void SetIslands()
    {
        _count1 = 0;
        stopIndex = WaterIndex;
        for (var i = 0; i < arrayMovingObjects.Count; i++)
        {
            var o = arrayMovingObjects[i];
            o.Position = new Vector3(StripStart + StripStep * i, o.Position.Y, 0);
            if (i % 2 == 1)
            {
                o.SetActive(false);
            }
        }
        arrayMovingObjects[WaterIndex].SetActive(true);
        foreach (var passenger in LevelPassengers())
        {
            passenger.Show();
        }
        foreach (var boat in arrayItemBoats)
        {
            boat.ReActivate();
        }
    }

    /// <summary>The scenery moves left at the clouds' speed and stops exactly when the next stop reaches x 0.</summary>
    protected override void Update()
    {
        if (!_isMoving)
        {
            return;
        }
        var step = SC_Clouds.movingSpeed * Time.Delta;
        if (stopIndex < arrayMovingObjects.Count)
        {
            var x = arrayMovingObjects[stopIndex].Position.X;
            if (x - step <= 0)
            {
                ShiftStrip(x);
                Stop();
                return;
            }
        }
        ShiftStrip(step);
    }

    private void ShiftStrip(float dx)
    {
        foreach (var o in arrayMovingObjects)
        {
            var p = o.Position;
            o.Position = new Vector3(p.X - dx, p.Y, 0);
        }
    }

    private void Stop()
    {
        _isMoving = false;
        _itemDragForHelp = null;
        foreach (var passenger in arrayItemProducts)
        {
            passenger.MakeDragable(true);
        }
        SC_Clouds.Pause(_direction);
        ManagerSounds.PlayEffect("fx_shipbell");
        ChildHelper.Playing();
        if (_firstOne)
        {
            Tweens.Sequence()
                .InsertCallback(HelloSeconds0, () => arrayItemProducts[0].PlayMessage(true))
                .InsertCallback(HelloSeconds1, () => arrayItemProducts[1].PlayMessage(true))
                .InsertCallback(HelloSeconds2, () => arrayItemProducts[2].PlayMessage(true))
                .SetTarget(this);
            _firstOne = false;
        }
    }

    private void SailOn()
    {
        SC_Clouds.Play(_direction);
        ManagerSounds.PlayEffect("fx_whistle1");
        _isMoving = true;
    }

    private void OnBoat(string message, ItemPlaceBase? place)
    {
        if (message != ItemPlaceBase.PlaceMessage.Finished)
        {
            return;
        }
        _count1++;
        if (_count1 != arrayItemBoats.Length)
        {
            return;
        }
        ManagerTime.Delay(0.3f, () => PlayGoodJob());
        stopIndex += 2;
        IslandAt(stopIndex)?.Show();
        _count1 = 0;
        ManagerTime.Delay(1.5f, SailOn);
    }

    private void OnIsland(string message, ItemPlaceBase? place)
    {
        if (message != ItemPlaceBase.PlaceMessage.Finished)
        {
            return;
        }
        foreach (var passenger in arrayItemProducts)
        {
            passenger.MakeDragable(false);
        }
        stopIndex += 2;
        var c = _count1;
        _count1++;
        if (c < PassengersPerLevel - 1)
        {
            IslandAt(stopIndex)?.Show();
            ManagerTime.Delay(1.5f, SailOn);
            return;
        }
        ManagerTime.Delay(1.7f, SailOn);
        SC_ProgressIndicator?.AddPoint();
        _levelIndex++;
        if (_levelIndex == Levels)
        {
            ManagerTime.Delay(0.2f, EndGame);
            return;
        }
        ManagerTime.Delay(1.25f, () => PlayGoodJob());
        ManagerTime.Delay(5f, SetIslands);
    }

    private ItemIsland_Islands? IslandAt(int index) =>
        index < arrayMovingObjects.Count ? arrayMovingObjects[index].GetComponent<ItemIsland_Islands>() : null;

    /// <summary>Where the hint starts for a place: the passenger of its colour, raised a little.</summary>
    public Vector2 PointForHelpHend(ItemPlaceBase place)
    {
        var passenger = arrayItemProducts.FirstOrDefault(p => p.objectID == place.placeID);
        return passenger is null ? Vector2.Zero : Flat(passenger.Node.Position) + new Vector2(0, 0.5f);
    }

    private void Hint()
    {
        if (_isMoving)
        {
            ChildHelper.Playing();
            return;
        }
        var lift = new Vector2(0, _levelIndex == 0 ? FirstLevelHintLift : 0);
        // a passenger tapped before it sat down or reached this stop no longer asks for anything
        if (ItemDragForHelp is { } stale && stale.state is not (ItemDrag.DragState.Ready or ItemProduct_Islands.RefusedState))
        {
            _itemDragForHelp = null;
        }
        Vector2 from, to;
        if (stopIndex == WaterIndex)
        {
            // only a tapped passenger is shown its boat; an idle child at the water gets no hint
            if (ItemDragForHelp is not ItemProduct_Islands passenger)
            {
                ChildHelper.Playing();
                return;
            }
            from = Flat(passenger.Node.Position) + lift;
            var boat = arrayItemBoats.FirstOrDefault(b => b.placeID == passenger.objectID);
            to = boat is null ? Vector2.Zero : Flat(boat.Node.Position);
        }
        else
        {
            if (IslandAt(stopIndex) is not { } island)
            {
                ChildHelper.Playing();
                return;
            }
            to = Flat(island.Node.Position);
            if (ItemDragForHelp is { } tapped)
            {
                // a passenger of another colour gets no hint for its tap; the next idle hint shows the right one
                _itemDragForHelp = null;
                if (tapped.objectID != island.placeID)
                {
                    ChildHelper.Playing();
                    return;
                }
                from = Flat(tapped.Node.Position) + lift;
            }
            else
            {
                var passenger = LevelPassengers().FirstOrDefault(p => p.objectID == island.placeID);
                from = (passenger is null ? Vector2.Zero : Flat(passenger.Node.Position)) + lift;
            }
        }
        ChildHelper.Activate(from, to);
    }

    private IEnumerable<ItemProduct_Islands> LevelPassengers() => arrayItemProducts.Skip(PassengersPerLevel * _levelIndex).Take(PassengersPerLevel);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
