using System.Collections;
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.BuildHive;

/// <summary>
/// Build the hive: a tree carries a hive of nine empty cells, each with the ghost of a mark; marked pieces hop onto three spots
/// of a board and the child drags each onto the cell with its mark. The ninth filled cell ends the game. One round, no lamps.
/// </summary>
public sealed class MiniGame_BuildHive : ClassicGame
{
    public const int PieceCount = 9;
    public const int HoneyVoiceAt = 5;
    public const string HiveHum = "fx_beehive";
    public const string VoiceBeesHome = "fx_tx_hive_this_is_bees_home";
    public const string VoiceMatch = "fx_tx_hive_match_the_pieces";
    public const string VoiceHoney = "fx_tx_hive_hive_gives_us_honey";
    public const float RefillPause = 0.75f;
    public const float RefillAfterPlacement = 0.5f;

    public List<DataToyPlace> arrayPlacePoints = [];
    public List<ItemProduct_BuildHive> arrayItemProducts = [];
    public List<ItemShape_BuildHive> arrayPlaces = [];
    public Node TR_Tree = null!;
    public Node TR_WoodBack = null!;
    public ItemBee_BuildHive SC_ItemBee = null!;

    public List<Color> arrayColors = [];
    private Sequence? _s;
    private Routine? _c;

    /// <summary>The names of the tree's motions.</summary>
    public static class TreeMotion
    {
        public const int Wiggle = 1;
        public const int Squash = 2;
    }

    protected override void OnStart()
    {
        ChildHelper.CallBackHelpNeeded = Hint;
        for (var i = 0; i < arrayPlaces.Count; i++)
        {
            arrayColors.Add(arrayItemProducts[i].SR_Body?.Color ?? Color.White);
            arrayPlaces[i].Init();
            arrayPlaces[i].CallBack += OnPlace;
        }
        _levelIndex = 0;
        ChildHelper.Playing();
        RunStartUp();
    }

    private void RunStartUp()
    {
        ManagerSounds.PlayBackground(backMusic, 0, 0, 1);
        StartRoutine(Opening());
    }

    private IEnumerator Opening()
    {
        SC_ItemBee.Animate(ItemBee_BuildHive.BeeAnimation.Hover);
        ManagerSounds.PlayBackground(HiveHum, 0, 0, 1);
        ManagerSounds.PlayEffect(audioGameTitle);
        SC_TextTitle.Show("", null, true);
        yield return Wait.Seconds(TitleSeconds);
        ChildHelper.Playing();
        SC_TextTitle.Hide(true);
        ManagerSounds.PlayEffect("fx_show2");
        SC_ItemBee.Animate(ItemBee_BuildHive.BeeAnimation.Rise);
        yield return Wait.Seconds(AfterTitleSeconds);
        ChildHelper.Playing();
        yield return Wait.Seconds(0.2f);
        TR_Tree.LocalRotateTo(Vector3.Zero, 0.5f);
        ManagerSounds.PlayEffect("fx_swoosh3");
        ChildHelper.Playing();
        yield return Wait.Seconds(0.24f);
        ManagerSounds.PlayEffect("fx_cartoonjump1");
        SC_ItemBee.Animate(ItemBee_BuildHive.BeeAnimation.Dive);
        yield return Wait.Seconds(0.1f);
        ManagerSounds.PlayEffect("fx_bee2");
        ChildHelper.Playing();
        yield return Wait.Seconds(1f);
        ManagerSounds.PlayEffect(VoiceBeesHome);
        ChildHelper.Playing();
        yield return Wait.Seconds(1.5f);
        ChildHelper.Playing();
        StartRoutine(CreateLevel());
    }

    /// <summary>Colours the pieces at random, independent of their marks, shows the cells, slides the board in and fills it.</summary>
    private IEnumerator CreateLevel()
    {
        Shuffle(arrayColors);
        Shuffle(arrayItemProducts);
        for (var i = 0; i < arrayItemProducts.Count; i++)
        {
            arrayItemProducts[i].Init();
            arrayItemProducts[i].SetColor(arrayColors[i]);
        }
        yield return Wait.Seconds(1f);
        TreeAnimation(TreeMotion.Wiggle);
        ChildHelper.Playing();
        for (var i = 0; i < arrayPlaces.Count; i++)
        {
            arrayPlaces[i].Show(true);
            ManagerSounds.PlayEffect("fx_colortune" + (i <= 8 ? i + 1 : 8));
            yield return Wait.Seconds(0.2f);
        }
        ChildHelper.Playing();
        TreeAnimation(TreeMotion.Squash);
        yield return Wait.Seconds(0.8f);
        ManagerSounds.PlayEffect("fx_drag1");
        TR_WoodBack.LocalMoveXTo(0, 0.2f);
        yield return Wait.Seconds(1f);
        Refill(0);
        yield return Wait.Seconds(0.5f);
        ManagerSounds.PlayEffect(VoiceMatch);
    }

    private void Refill(float delay)
    {
        StopRoutine(_c);
        _c = StartRoutine(PlayNewShape(delay));
    }

    /// <summary>Fills the first free spot from the pool after <paramref name="delay"/>, then the next one 0.75 s later.</summary>
    private IEnumerator PlayNewShape(float delay)
    {
        yield return Wait.Seconds(delay);
        ChildHelper.Playing();
        var spot = arrayPlacePoints.FirstOrDefault(p => p.IsFree);
        if (spot is null || arrayItemProducts.Count == 0)
        {
            yield break;
        }
        spot.isFree = false;
        var index = World.Random.Range(0, arrayItemProducts.Count);
        var piece = arrayItemProducts[index];
        arrayItemProducts.RemoveAt(index);
        spot.itemDrag = piece;
        piece.Grow(piece.Node.Position, spot.TR_Point.Position, TR_WoodBack);
        // this routine ends here; the next one takes its handle
        _c = StartRoutine(PlayNewShape(RefillPause));
    }

    private void OnPlace(string message, ItemPlaceBase? place)
    {
        if (message != ItemPlaceBase.PlaceMessage.Finished)
        {
            return;
        }
        ManagerTime.Delay(0.4f, () =>
        {
            TreeAnimation(World.Random.Range(0, 2) == 0 ? TreeMotion.Wiggle : TreeMotion.Squash);
            PlayGoodJob();
        });
        SC_ItemBee.Animate(ItemBee_BuildHive.BeeAnimation.Spin);
        _levelIndex++;
        if (_levelIndex >= PieceCount)
        {
            ManagerTime.Delay(0.8f, () =>
            {
                ManagerSounds.StopSound(HiveHum, 0);
                EndGame();
            });
            return;
        }
        StopRoutine(_c);
        _c = null;
        if (_levelIndex == HoneyVoiceAt)
        {
            ManagerTime.Delay(1.5f, () => ManagerSounds.PlayEffect(VoiceHoney));
        }
        Refill(RefillAfterPlacement);
    }

    /// <summary>One motion of the tree: a wiggle of its angle or a squash of its height.</summary>
    public void TreeAnimation(int state)
    {
        if (_s is not null)
        {
            _s.Kill();
            TR_Tree.KillTweens();
        }
        TR_Tree.LocalEulerAngles = Vector3.Zero;
        TR_Tree.LocalScale = Vector3.One;
        switch (state)
        {
            case TreeMotion.Squash:
                _s = Tweens.Sequence()
                    .Append(TR_Tree.ScaleYTo(0.85f, 0.1f))
                    .Append(TR_Tree.ScaleYTo(1.1f, 0.1f))
                    .Append(TR_Tree.ScaleYTo(1f, 0.1f));
                break;
            case TreeMotion.Wiggle:
                _s = Tweens.Sequence()
                    .Append(TR_Tree.LocalRotateZTo(5, 0.1f))
                    .Append(TR_Tree.LocalRotateZTo(-5, 0.1f))
                    .Append(TR_Tree.LocalRotateZTo(0, 0.1f));
                break;
        }
    }

    /// <summary>Where the hint starts for a cell: the piece with its mark that still waits in the pool.</summary>
    public Vector2 PointForHelpHend(ItemPlaceBase place)
    {
        var piece = arrayItemProducts.FirstOrDefault(p => p.objectID == place.placeID);
        return piece is null ? Vector2.Zero : new Vector2(piece.Node.Position.X, piece.Node.Position.Y);
    }

    /// <summary>From the piece tapped last, or the first waiting piece, to the cell with its mark.</summary>
    private void Hint()
    {
        ItemDrag? piece = ItemDragForHelp;
        piece ??= arrayPlacePoints.Select(p => p.itemDrag).FirstOrDefault(d => d is { state: ItemDrag.DragState.Ready });
        var cell = piece is null ? null : arrayPlaces.FirstOrDefault(s => s.placeID == piece.objectID);
        if (piece is null || cell is null)
        {
            // nothing to show: the countdown starts again
            ChildHelper.Playing();
            return;
        }
        ChildHelper.Activate(piece.HelpPoint(), cell.PointForHelpHend());
    }
}
