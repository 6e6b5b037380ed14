using System.Numerics;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.Carousel;

/// <summary>
/// A bear of the carousel game, tinted in its colour: it jumps in to the waiting spot, waves and says hello, is dragged into
/// the pod of its colour and cheers there. Its home is a world point; its parent stands at the origin, unscaled.
/// </summary>
public sealed class ItemProduct_Karucele : ClassicItem
{
    public const int RestOrder = 30;
    public const int HeldOrder = 35;
    public const int SeatedOrder = 19;
    public const string TriggerWave = "Wave";
    public const string TriggerFun = "Fun";
    public const float HelloDelay = 0.2f;
    public const float BubbleScale = 0.62f;
    public const float BubblePopSeconds = 0.1f;
    private static readonly Vector3 EnterOffset = new(14, -2, 0);

    /// <summary>Refused state 4; a 0.22 s shake and jumps home of 0.3 s and 0.5 s in local space; red, then its own colour.</summary>
    public static ClassicItemSettings Values { get; } = new()
    {
        RefusedState = DragState.Refused,
        RestOrder = RestOrder,
        HeldOrder = HeldOrder,
    };

    private static readonly RunLocal<Voices> Run = new(() => new Voices());

    public List<SpriteRenderer> arrayBodyParts = [];
    public Animator? AN_Char;
    public Node? TR_MessageBox;
    /// <summary>The words in the bubble, those of the voice.</summary>
    public TextRenderer? SC_MessageText;
    private DataColor _data = new("", Color.White);
    private Routine? _bubbleHide;

    /// <summary>The bears' voice counters, shared by all bears for the whole run of the application.</summary>
    private sealed class Voices
    {
        public int IndexHi;
        public int IndexFly;
    }

    public ItemProduct_Karucele() => Settings = Values;

    public DataColor Data => _data;

    public override void Init()
    {
        _mainParent = Node.Parent;
        _autoScaleTime = Values.PickUpScaleTime;
        _autoScaleValue = Values.PickUpScaleFactor;
        Node.SetActive(false);
    }

    public void SetPlant(DataColor data)
    {
        _data = data;
        objectID = data.colorID;
        Node.SetScale(1);
        Node.SetActive(false);
        SetState(DragState.Hidden);
        SetColor(data.color);
    }

    public void SetColor(Color c)
    {
        foreach (var part in arrayBodyParts)
        {
            part.Color = c with { A = part.Color.A };
        }
    }

    public void SetLayer(int order) => SetSortingOrder(order);

    public void PlayAnim(string trigger) => AN_Char?.SetTrigger(trigger);

    /// <summary>Takes <paramref name="point"/> as its home: jumps in there from the right, or stands there at once.</summary>
    public void Grow(Vector3 point, bool anim)
    {
        defaultScale = 1;
        _defaultPosition = new Vector2(point.X, point.Y);
        var home = new Vector3(_defaultPosition, 0);
        if (anim)
        {
            Node.SetActive(true);
            ManagerSounds.PlayEffect("fx_cartoonslip");
            Node.Position = home + EnterOffset;
            Node.JumpTo(home, 2.6f, 1, 0.3f).OnComplete(() =>
            {
                SetState(DragState.Ready);
                ManagerTime.Delay(HelloDelay, Message_Hello);
            });
            return;
        }
        Node.Position = home;
        SetState(DragState.Ready);
        ManagerTime.Delay(HelloDelay, Message_Hello);
    }

    public void Message_Hello()
    {
        PlayAnim(TriggerWave);
        var run = Run.Value;
        if (run.IndexHi % 2 == 1)
        {
            Say("fx_bear_hi2", "Hi!", 0.65f);
        }
        else
        {
            Say("fx_bear_hello3", "Hello!", 1f);
        }
        run.IndexHi++;
    }

    /// <summary>Cheers in the pod; the first seated bear of the run says it is time to fly, then every second one "let's go".</summary>
    public void Message_TimeToFly()
    {
        PlayAnim(TriggerFun);
        var run = Run.Value;
        switch (run.IndexFly)
        {
            case 0:
                Say("fx_bear_timetofly3", "Time to fly!", 1.3f);
                run.IndexFly = 1;
                break;
            case 2:
                Say("fx_bear_letsgo1", "Let's go!", 1f);
                run.IndexFly = 1;
                break;
            default:
                run.IndexFly++;
                break;
        }
    }

    /// <summary>The speech bubble pops up with the voice and goes after <paramref name="seconds"/>.</summary>
    private void Say(string voice, string words, float seconds)
    {
        ManagerSounds.PlayEffect(voice);
        if (SC_MessageText is not null)
        {
            SC_MessageText.Text = words;
        }
        if (TR_MessageBox is not { } bubble)
        {
            return;
        }
        bubble.KillTweens();
        // a bubble that pops up again stays its own time: the earlier one's hide no longer cuts it short
        _bubbleHide?.Stop();
        bubble.SetActive(true);
        bubble.SetScale(0);
        bubble.ScaleTo(BubbleScale, BubblePopSeconds);
        _bubbleHide = ManagerTime.Delay(seconds, () => bubble.ScaleTo(0, BubblePopSeconds).OnComplete(() => bubble.SetActive(false)));
    }

    protected override void TouchDown()
    {
        ManagerSounds.PlayBackground(DragSparkle, 0, 0, 1);
        SetLayer(HeldOrder);
        Node.KillTweens();
        Node.ScaleTo(defaultScale * _autoScaleValue, _autoScaleTime);
    }

    private Tween JumpHome(float seconds) =>
        Node.LocalJumpTo(new Vector3(_defaultPosition, 0), 2, 1, seconds).SetEase(Ease.OutQuad);

    public override void ShakeAndBack()
    {
        Node.LocalEulerAngles = Vector3.Zero;
        PlayTryAgain();
        Tweens.Sequence()
            .AppendCallback(() => SetColor(Color.Red))
            .Append(Node.ShakeRotation(Values.ShakeSeconds, 50f, 0, 1f))
            .AppendInterval(0.1f)
            .AppendCallback(() => SetColor(_data.color))
            .Append(JumpHome(Values.ShakeJumpSeconds))
            .OnComplete(() =>
            {
                Node.KillTweens();
                SetLayer(RestOrder);
                SetState(DragState.Ready);
            })
            .SetTarget(this);
    }

    public override void ToBack(bool anim = true)
    {
        if (!anim)
        {
            SetState(DragState.Hidden);
            if (_mainParent is not null)
            {
                Node.SetParent(_mainParent);
            }
            Node.Position = new Vector3(_defaultPosition, 0);
            SetLayer(RestOrder);
            Hide();
            return;
        }
        PlayTryAgain();
        Tweens.Sequence()
            .Append(JumpHome(Values.BackJumpSeconds))
            .OnComplete(() =>
            {
                SetLayer(RestOrder);
                Node.KillTweens();
                SetState(DragState.Ready);
            })
            .SetTarget(this);
    }
}
