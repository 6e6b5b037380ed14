using System.Collections;
using System.Globalization;
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.Numbers;

/// <summary>
/// Numbers: in a classroom the teacher greets the child, the board shows a + b = ? with an answer slot, and three number
/// cards appear: the sum and the two numbers below it. The child drags the card with the sum into the slot. Six sums light
/// the six lamps.
/// </summary>
public sealed class MiniGame_Numbers : ClassicGame
{
    public const int Rounds = 6;
    public const int LargestAddend = 4;
    public const string Music = "music_shop";
    public const string VoicePrefix = "fx_tx_";
    public const string VoicePlus = "fx_tx_plus";
    public const string VoiceEqualsWhat = "fx_tx_classroom_equalswhat";
    /// <summary>The slot is a dark hole in the board.</summary>
    public static readonly Color SlotColour = new(27 / 255f, 51 / 255f, 45 / 255f, 1f);
    /// <summary>The teacher enters from here, off the right of the widest screen.</summary>
    public const float TeacherEntryX = 24f;
    public const float SlideSeconds = 0.2f;
    public const float CardsApart = 0.2f;
    public const float CheerDelay = 0.65f;
    public const float EndAfterCheer = 0.4f;

    /// <summary>The indices of the sum's elements in <see cref="arrayShow"/>.</summary>
    public static class Element
    {
        public const int First = 0;
        public const int Plus = 1;
        public const int Second = 2;
        public const int EqualsSign = 3;
    }

    public List<ItemProduct_Numbers> arrayItemProducts = [];
    public ItemShape_Numbers SC_ItemShape = null!;
    public List<ShowElement_Numbers> arrayShow = [];
    public List<Sprite> arraySprites = [];
    public List<Color> arrayColors = [];
    public Teacher_Numbers SC_Teacher = null!;
    public Node TR_Content = null!;
    private bool _isFirst = true;
    /// <summary>The current sum has been answered: no card may grow or be picked up until the next one.</summary>
    private bool _answered;
    private Vector3 _teacherHome;

    protected override void OnStart()
    {
        ChildHelper.CallBackHelpNeeded = Hint;
        SC_ItemShape.CallBack += OnSlot;
        foreach (var card in arrayItemProducts)
        {
            card.Init();
        }
        _teacherHome = SC_Teacher.Node.Position;
        _levelIndex = 0;
        ChildHelper.Playing();
        SC_ProgressIndicator?.Node.SetActive(false);
        CreateLevel();
        ManagerSounds.PlayBackground(Music, 0, 0, 1);
        RunStartUp();
    }

    private void RunStartUp()
    {
        SC_Teacher.Hide();
        RunStartUp(() => StartRoutine(Opening()));
    }

    /// <summary>After the title: teacher and board slide in, the greeting, the lamps, the first sum, the board rises, the cards.</summary>
    private IEnumerator Opening()
    {
        ChildHelper.Playing();
        ManagerSounds.PlayEffect("fx_page15");
        var teacher = SC_Teacher.Node;
        teacher.SetActive(true);
        teacher.Position = _teacherHome with { X = TeacherEntryX };
        teacher.MoveTo(_teacherHome, SlideSeconds);
        TR_Content.MoveXTo(0, SlideSeconds);
        yield return Wait.Seconds(0.65f);
        ChildHelper.Playing();
        SC_Teacher.PlayHi();
        yield return Wait.Seconds(2.9f);
        ChildHelper.Playing();
        SC_ProgressIndicator?.SetTotoalCount(Rounds, true);
        yield return Wait.Seconds(2.7f);
        ChildHelper.Playing();
        StartRoutine(DelayGrow(0, true));
        yield return Wait.Seconds(4.65f);
        ChildHelper.Playing();
        TR_Content.MoveYTo(0, SlideSeconds);
        yield return Wait.Seconds(0.5f);
        ChildHelper.Playing();
        yield return GrowCards();
    }

    /// <summary>A new sum of two numbers from 1 to 4; the cards carry the sum and the two numbers below it.</summary>
    private void CreateLevel()
    {
        _answered = false;
        SC_ItemShape.Hide(false);
        Shuffle(arrayColors);
        Shuffle(arraySprites);
        var random = World.Random;
        var a = random.Range(1, LargestAddend + 1);
        var b = random.Range(1, LargestAddend + 1);
        foreach (var element in arrayShow)
        {
            element.Hide(false);
        }
        arrayShow[Element.First].SetData(Text(a));
        arrayShow[Element.Second].SetData(Text(b));
        SC_ItemShape.SetData(arraySprites[2], SlotColour, Text(a + b));
        Shuffle(arrayItemProducts);
        for (var i = 0; i < arrayItemProducts.Count; i++)
        {
            var card = arrayItemProducts[i];
            card.ToBack(false);
            card.SetData(arraySprites[i + 2], arrayColors[i + 2], Text(a + b - i));
        }
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Speaks and shows the sum element by element, then the slot, then (after the first sum) grows the cards.</summary>
    private IEnumerator DelayGrow(float delay, bool isFirst)
    {
        _ = isFirst; // the first sum is told by _isFirst, which the opening reads too
        yield return Wait.Seconds(delay);
        ChildHelper.Playing();
        ShowElement(Element.First, VoicePrefix + arrayShow[Element.First].elementID);
        yield return Wait.Seconds(0.9f);
        ChildHelper.Playing();
        ShowElement(Element.Plus, VoicePlus);
        yield return Wait.Seconds(0.9f);
        ShowElement(Element.Second, VoicePrefix + arrayShow[Element.Second].elementID);
        yield return Wait.Seconds(1.05f);
        ChildHelper.Playing();
        ShowElement(Element.EqualsSign, VoiceEqualsWhat);
        yield return Wait.Seconds(0.9f);
        ChildHelper.Playing();
        SC_ItemShape.Show(false);
        ManagerSounds.PlayEffect("fx_smoke1");
        yield return Wait.Seconds(0.9f);
        ChildHelper.Playing();
        yield return Wait.Seconds(1f);
        ChildHelper.Playing();
        if (!_isFirst)
        {
            yield return GrowCards();
        }
        _isFirst = false;
        ChildHelper.Playing();
    }

    private void ShowElement(int index, string voice)
    {
        arrayShow[index].Show();
        ManagerSounds.PlayEffect("fx_cartoonjump1");
        ManagerSounds.PlayEffect(voice);
    }

    private IEnumerator GrowCards()
    {
        foreach (var card in arrayItemProducts)
        {
            if (!_answered)
            {
                card.Grow(true);
            }
            yield return Wait.Seconds(CardsApart);
        }
    }

    private void OnSlot(string message, ItemPlaceBase? place)
    {
        if (message != ItemPlaceBase.PlaceMessage.Finished)
        {
            return;
        }
        _levelIndex++;
        _answered = true;
        foreach (var card in arrayItemProducts)
        {
            card.Withdraw();
        }
        ManagerSounds.PlayEffect(VoicePrefix + SC_ItemShape.placeID);
        SC_ProgressIndicator?.AddPoint();
        if (_levelIndex >= Rounds)
        {
            ManagerTime.Delay(CheerDelay, () =>
            {
                SC_Teacher.PlayAction();
                ManagerTime.Delay(EndAfterCheer, EndGame);
            });
            return;
        }
        ManagerTime.Delay(CheerDelay, SC_Teacher.PlayAction);
        StartRoutine(DelayTryNext());
    }

    private IEnumerator DelayTryNext()
    {
        yield return Wait.Seconds(1.8f);
        ChildHelper.Playing();
        ManagerSounds.PlayEffect("fx_page15");
        foreach (var element in arrayShow)
        {
            element.Hide(true);
        }
        SC_ItemShape.Hide(true);
        foreach (var card in arrayItemProducts)
        {
            card.Hide();
        }
        ChildHelper.Playing();
        yield return Wait.Seconds(1f);
        ChildHelper.Playing();
        CreateLevel();
        StartRoutine(DelayGrow(0.5f, false));
    }

    /// <summary>Where a hint would start for a place: the card with its number; the origin when none has it.</summary>
    public Vector2 PointForHelpHend(ItemPlaceBase place)
    {
        var card = arrayItemProducts.FirstOrDefault(c => c.objectID == place.placeID);
        return card is null ? Vector2.Zero : new Vector2(card.Node.Position.X, card.Node.Position.Y);
    }

    /// <summary>
    /// From the card with the sum to the slot. A tapped wrong card gets no gesture; the tap is answered once, so that later
    /// idle hints come from the right card again. A sum whose card or slot is not out yet gets no gesture; then the countdown
    /// simply starts again.
    /// </summary>
    private void Hint()
    {
        var slot = SC_ItemShape;
        var tapped = ItemDragForHelp;
        // a remembered wrong tap would keep every later hint away until the next touch
        _itemDragForHelp = null;
        if (tapped is not null && tapped.objectID != slot.placeID)
        {
            ChildHelper.Playing();
            return;
        }
        var card = arrayItemProducts.FirstOrDefault(c => c.objectID == slot.placeID);
        // a tapped right card is still on its short way home when the hint is asked for
        var usable = card is not null && (card.state == ItemDrag.DragState.Ready || card == tapped);
        if (!usable || !slot.canTake)
        {
            ChildHelper.Playing();
            return;
        }
        ChildHelper.Activate(card!.HelpPoint(), slot.PointForHelpHend());
    }
}
