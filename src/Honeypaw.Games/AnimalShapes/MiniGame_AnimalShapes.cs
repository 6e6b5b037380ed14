using System.Collections;
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.AnimalShapes;

/// <summary>
/// Animal shapes: a farm picture with nine animal silhouettes and a side panel of three slots. The child drags each animal
/// from the panel onto its silhouette, where it comes alive; the panel refills after each placement, and the ninth ends the game.
/// </summary>
public sealed class MiniGame_AnimalShapes : ClassicGame
{
    public const int Animals = 9;
    public const int PanelSlots = 3;
    public const float PanelSlotX = -2.45f;
    public const float StartY = -15f;
    public const string FirstVoice = "fx_tx_animalworld_matchshapes";
    public const string SlideSound = "fx_cartoonslip";
    public const float PictureOpenX = 0f;
    public const float PictureEndX = 1.93f;
    public const float BoardOpenX = 0f;
    public const float BoardEndX = 5f;
    public const float SlideSeconds = 0.5f;
    public const float RefillDelay = 0.8f;
    public const float PraiseDelay = 1.05f;
    public const float EndDelay = 1.2f;

    /// <summary>The pool of animals not yet on the panel; an animal leaves it when it goes to the panel.</summary>
    public List<ItemProduct_AnimalShapes> arrayItemProducts = [];
    public List<ItemShape_AnimalShapes> arrayPlaces = [];
    public float panelDiffY = 5f;
    public Node TR_Content = null!;
    public Node TR_WoodBack = null!;
    public Node TR_ItemsScrollPoint = null!;

    private List<ItemProduct_AnimalShapes?> arrayProductList = [];
    private Routine? _c;
    private bool _isFirst = true;

    protected override void OnStart()
    {
        arrayProductList = [];
        ChildHelper.CallBackHelpNeeded = Hint;
        foreach (var place in arrayPlaces)
        {
            place.Hide();
            place.CallBack += OnPlace;
        }
        _levelIndex = 0;
        ChildHelper.Playing();
        CreateLevel();
        RunStartUp(() => StartRoutine(Opening()));
    }

    private void CreateLevel()
    {
        Shuffle(arrayItemProducts);
        foreach (var animal in arrayItemProducts)
        {
            animal.Init();
        }
        foreach (var place in arrayPlaces)
        {
            place.Init();
        }
    }

    /// <summary>After the title: the silhouettes pop in, the board and the picture slide into place, the panel fills.</summary>
    private IEnumerator Opening()
    {
        StartRoutine(ShowPlaces());
        yield return Wait.Seconds(3.2f);
        ManagerSounds.PlayEffect(SlideSound);
        TR_WoodBack.LocalMoveXTo(BoardOpenX, SlideSeconds);
        TR_Content.MoveXTo(PictureOpenX, SlideSeconds);
        yield return Wait.Seconds(1.5f);
        StartRoutine(DelayGrow(0, true));
    }

    private IEnumerator ShowPlaces()
    {
        foreach (var place in arrayPlaces)
        {
            place.Show(false);
            yield return Wait.Seconds(0.22f);
            ChildHelper.Playing();
        }
    }

    /// <summary>The first fill of the panel, three animals 0.4 s apart, then the instruction once.</summary>
    private IEnumerator DelayGrow(float delay, bool isFirst)
    {
        ChildHelper.Playing();
        for (var i = 0; i < PanelSlots; i++)
        {
            arrayProductList.Add(SendToSlot(i));
            yield return Wait.Seconds(0.4f);
            ChildHelper.Playing();
        }
        if (_isFirst)
        {
            ManagerSounds.PlayEffect(FirstVoice);
            _isFirst = false;
        }
    }

    private Vector2 SlotPoint(int slot) => new(PanelSlotX, panelDiffY - (panelDiffY * slot));

    /// <summary>Takes a random animal out of the pool and slides it from below the screen to panel slot <paramref name="slot"/>.</summary>
    private ItemProduct_AnimalShapes SendToSlot(int slot)
    {
        var index = World.Random.Range(0, arrayItemProducts.Count);
        var animal = arrayItemProducts[index];
        arrayItemProducts.RemoveAt(index);
        animal.Node.Position = new Vector3(TR_ItemsScrollPoint.Position.X, StartY, 0);
        var p = SlotPoint(slot);
        animal.Grow(p.X, p.Y, true, TR_WoodBack);
        return animal;
    }

    /// <summary>Fills every empty panel slot at once from the pool, while it lasts.</summary>
    private void AddPrudctToList()
    {
        for (var i = 0; i < arrayProductList.Count && arrayItemProducts.Count > 0; i++)
        {
            if (arrayProductList[i] is null)
            {
                arrayProductList[i] = SendToSlot(i);
            }
        }
    }

    private void OnPlace(string message, ItemPlaceBase? place)
    {
        if (message != ItemPlaceBase.PlaceMessage.Finished || place is null)
        {
            return;
        }
        _levelIndex++;
        var slot = arrayProductList.IndexOf(place.currentItemProduct as ItemProduct_AnimalShapes);
        if (slot >= 0)
        {
            arrayProductList[slot] = null;
        }
        ManagerTime.Delay(PraiseDelay, () => PlayGoodJob());
        if (_levelIndex == Animals)
        {
            ManagerSounds.PlayEffect(SlideSound);
            TR_WoodBack.LocalMoveXTo(BoardEndX, SlideSeconds);
            TR_Content.MoveXTo(PictureEndX, SlideSeconds);
            ManagerTime.Delay(EndDelay, EndGame);
            return;
        }
        _c ??= ManagerTime.Delay(RefillDelay, () =>
        {
            AddPrudctToList();
            _c = null;
        });
    }

    /// <summary>Where the hint would start for a silhouette: its animal still in the pool, at the middle of its drawing.</summary>
    public Vector2 PointForHelpHend(ItemPlaceBase place)
    {
        var animal = arrayItemProducts.FirstOrDefault(a => a.objectID == place.placeID);
        if (animal?.SR_Body is not { } body)
        {
            return Vector2.Zero;
        }
        var p = animal.Node.Position;
        return new Vector2(p.X, p.Y + (body.Bounds.Size.Y / 2));
    }

    /// <summary>
    /// From the tapped animal, or else the one in the first panel slot that holds one, whatever it is doing, to its silhouette.
    /// </summary>
    private void Hint()
    {
        var animal = ItemDragForHelp as ItemProduct_AnimalShapes ?? arrayProductList.FirstOrDefault(a => a is not null);
        if (arrayProductList.Count == 0 || animal is null)
        {
            // nothing to show: the countdown starts again
            ChildHelper.Playing();
            return;
        }
        var place = arrayPlaces.FirstOrDefault(p => p.placeID == animal.objectID);
        var to = place?.PointForHelpHend() ?? Vector2.Zero;
        ChildHelper.Activate(animal.HelpPoint(), to);
    }
}
