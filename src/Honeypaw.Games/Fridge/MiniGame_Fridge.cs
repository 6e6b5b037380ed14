using System.Collections;
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.Fridge;

/// <summary>
/// The fridge: a visitor walks in thinking of a product's silhouette, the child drags that product out of the fridge into
/// its hands, and the visitor walks away and comes back with a new wish. Five wishes win; no title, no lamps.
/// </summary>
public sealed class MiniGame_Fridge : ClassicGame
{
    public const int WishCount = 5;
    public const string Music = "music_toys";
    public const float FirstStepDelay = 0.8f;
    public const float GrowDelay = 1.3f;
    public const float GrowPause = 0.02f;
    public const float AfterTakeDelay = 1f;
    /// <summary>The hint starts this far above a product's standing point, on its picture.</summary>
    public const float HintStartLift = 0.6f;
    /// <summary>The hint ends this far above the character's body.</summary>
    public const float HintEndLift = 2f;

    public List<ItemProduct_Fridge> arrayItemProducts = [];
    public ItemChar_Fridge SC_ItemChar = null!;
    public Node Particle_Trail = null!;
    public List<Sprite> arraySprites = [];

    /// <summary>The fridge's door, which swings open before the products grow and sways when a visitor arrives.</summary>
    public Node? TR_Door;
    public const float DoorShutWidth = 0.15f;
    public const float DoorOpenSeconds = 0.5f;
    private int _itemCount;

    protected override void OnStart()
    {
        ChildHelper.CallBackHelpNeeded = Hint;
        SC_ItemChar.CallBack += OnChar;
        foreach (var product in arrayItemProducts)
        {
            product.Init();
        }
        _itemCount = 0;
        CreateLevel();
        StartRoutine(DelayGrow());
        if (TR_Door is not null)
        {
            TR_Door.LocalScale = new Vector3(DoorShutWidth, 1, 1);
        }
        Particle_Trail.SetActive(false);
        ManagerSounds.PlayBackground(Music, 0, 0, 1);
        ChildHelper.Playing();
        SC_ItemChar.SetData(GetFreeSprite());
    }

    /// <summary>Every product gets a picture of its own, at random.</summary>
    public void CreateLevel()
    {
        Shuffle(arraySprites);
        for (var i = 0; i < arrayItemProducts.Count; i++)
        {
            arrayItemProducts[i].SetPlant(arraySprites[i]);
        }
    }

    private IEnumerator DelayGrow()
    {
        yield return Wait.Seconds(FirstStepDelay);
        SC_ItemChar.NextProduct(true, null);
        yield return Wait.Seconds(GrowDelay - DoorOpenSeconds);
        TR_Door?.ScaleXTo(1f, DoorOpenSeconds).SetEase(Ease.OutBack);
        yield return Wait.Seconds(DoorOpenSeconds);
        ManagerSounds.PlayEffect("fx_start1");
        foreach (var product in arrayItemProducts)
        {
            product.Grow();
            yield return Wait.Seconds(GrowPause);
        }
        ChildHelper.Playing();
    }

    /// <summary>
    /// The picture of a random product resting on its shelf: one that is held or on its way home at this moment is not
    /// wished. None when every product has been given.
    /// </summary>
    public Sprite? GetFreeSprite()
    {
        Shuffle(arrayItemProducts);
        var product = arrayItemProducts.LastOrDefault(p => p.state == ItemProduct_Fridge.ProductState.Ready)
            // a scene with fewer products to spare than busy ones still wishes for one not given, rather than for nothing
            ?? arrayItemProducts.LastOrDefault(p => p.IsAvailable);
        return product?.SR_Body?.Sprite;
    }

    /// <summary>Where the hint starts: on the wished product; none while no wish shows.</summary>
    public Vector3? PointForHelpHend()
    {
        var product = arrayItemProducts.FirstOrDefault(p => p.objectID == SC_ItemChar.placeID && p.IsAvailable);
        if (SC_ItemChar.placeID == "" || product is null)
        {
            return null;
        }
        var p = product.Node.Position;
        return new Vector3(p.X, p.Y + HintStartLift, 0);
    }

    private void Hint()
    {
        if (PointForHelpHend() is not { } from || !SC_ItemChar.canTake)
        {
            // nothing to show: the countdown starts again
            ChildHelper.Playing();
            return;
        }
        var to = SC_ItemChar.PointForHelpHend() + new Vector2(0, HintEndLift);
        ChildHelper.Activate(new Vector2(from.X, from.Y), to);
    }

    private void OnChar(string message, ItemPlaceBase? place)
    {
        switch (message)
        {
            case ItemPlaceBase.PlaceMessage.Finished:
                ManagerTime.Delay(AfterTakeDelay, () =>
                {
                    _itemCount++;
                    if (_itemCount < WishCount)
                    {
                        SC_ItemChar.MoveOut();
                        return;
                    }
                    ChildHelper.Kill();
                    if (HasResultListener)
                    {
                        ReportResult(GameResultWin);
                    }
                });
                break;
            case ItemPlaceBase.PlaceMessage.In:
                // the door swings a little for the visitor
                TR_Door?.PunchScale(new Vector3(-0.18f, 0, 0), 0.6f, 4, 0.5f);
                break;
            case ItemPlaceBase.PlaceMessage.Out:
                SC_ItemChar.SetData(GetFreeSprite());
                SC_ItemChar.NextProduct(false, null);
                break;
        }
    }
}
