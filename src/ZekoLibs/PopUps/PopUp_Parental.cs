using System.Collections;
using System.Globalization;
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;

namespace ZekoLibs;

/// <summary>
/// The parental gate: a speech bubble points at the control that asked and asks the adult to type the three-digit code
/// it shows on four shuffled digit buttons, one of them a decoy. The caller gets exactly one result per show.
/// </summary>
public sealed class PopUp_Parental : PopUpBase
{
    public const int CodeLength = 3;
    public const float TimeOutSeconds = 8f;
    public const float PassedCloseSeconds = 0.65f;
    public const float FailedCloseSeconds = 0.5f;
    public const float NarrowAspectBelow = 1.61f;
    public const float NarrowScale = 0.56f;
    public const string ArrowPrefix = "Back_Arrow_";
    public const string ArrowTip = "Point";
    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    public ItemParticleSystem? PS;
    public Color Color_Glow1 = Color.FromHex("#FFF29A");
    public Color Color_Glow2 = Color.FromHex("#A8E46C");
    public Sprite SP_Idle = null!;
    public Sprite SP_Correct = null!;
    public Sprite SP_Wrong = null!;
    public SpriteRenderer? Image_Arrow;
    public Node Back = null!;
    public List<Node> arrayArrows = [];
    public List<ButtonAnswer> arrayAnswers = [];
    public int[] arrayValues = new int[CodeLength];
    public TextRenderer Text_Question = null!;
    private int _index;
    private Routine? _close;
    private Action<PopUpAction>? _callBack;
    private PopUpAction _popUpAction;
    private float _popupScale = 1f;

    private sealed class Holder
    {
        public PopUp_Parental? Instance;
    }

    public static PopUp_Parental? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    /// <summary>Whether the gate shows now.</summary>
    public static bool IsShowing => Instance?.Node.ActiveSelf ?? false;

    /// <summary>The result that the next close reports.</summary>
    public PopUpAction PendingResult => _popUpAction;

    /// <summary>How many code digits have been typed correctly.</summary>
    public int TypedCount => _index;

    /// <summary>The arrow that shows now, if any.</summary>
    public Node? ShownArrow => arrayArrows.FirstOrDefault(a => a.ActiveSelf);

    /// <summary>Shows the gate with its arrow at the world point of the control that asked; the callback gets one result.</summary>
    public static void Activate(Vector2 p, Action<PopUpAction> callback, string? correctArrow = null)
    {
        var gate = Instance ?? throw new InvalidOperationException("There is no parental gate to show.");
        gate._callBack = callback;
        gate.Show(p, correctArrow);
    }

    /// <summary>Registers the gate and fits the panel to narrow screens; the scene keeps it hidden.</summary>
    public override void Init()
    {
        Run.Value.Instance = this;
        if (World.Screen.Width / (float)World.Screen.Height < NarrowAspectBelow)
        {
            _popupScale = NarrowScale;
            TR_Content.SetScale(NarrowScale);
        }
    }

    private void Show(Vector2 p, string? correctArrow)
    {
        ManagerAnalytics.Analytics_SetScene("p_p");
        Node.SetActive(true);
        TR_Content.ScaleTo(_popupScale, 0.2f);
        ShuffleButtons(arrayAnswers);
        DrawCode();
        _index = 0;
        PS?.Hide();
        Text_Question.Text = "TYPE  <color=#c1ff3d>" + string.Concat(arrayValues.Select(d => d.ToString(CultureInfo.InvariantCulture))) + "\n <color=#FFFFFF>to Continue";
        GetArrow(p, correctArrow);
        EnableButtons(true);
        ManagerSounds.PlayEffect("fx_page11");
        KillImageTweens();
        SetImagesColour(Color.White);
        _close?.Stop();
        _close = StartRoutine(DelayClose(TimeOutSeconds, PopUpAction.TIME_OUT));
    }

    /// <summary>Gives every button a different digit of 1 to 9; the first three buttons of the shuffled list carry the code, the fourth a decoy.</summary>
    private void DrawCode()
    {
        var digits = Enumerable.Range(1, 9).ToList();
        for (var i = 0; i < arrayAnswers.Count && digits.Count > 0; i++)
        {
            var k = World.Random.Range(0, digits.Count);
            var button = arrayAnswers[i];
            button.SetValue(digits[k]);
            button.Image_Back.Sprite = SP_Idle;
            if (i < CodeLength)
            {
                arrayValues[i] = digits[k];
            }
            digits.RemoveAt(k);
        }
    }

    /// <summary>Fisher-Yates, in place.</summary>
    public static void ShuffleButtons(List<ButtonAnswer> buttons)
    {
        for (var i = buttons.Count; i > 1; i--)
        {
            var j = Honeypaw.Engine.Core.World.Current!.Random.Range(0, i);
            (buttons[i - 1], buttons[j]) = (buttons[j], buttons[i - 1]);
        }
    }

    /// <summary>The name of the arrow for a world point: top and bottom rows use five columns, the middle rows only the edges.</summary>
    public static string ArrowName(Vector2 p, float aspect, string? correctArrow = null)
    {
        if (!string.IsNullOrEmpty(correctArrow))
        {
            return ArrowPrefix + correctArrow;
        }
        var h = p.X / (Camera.DefaultHalfHeight * aspect);
        var v = p.Y / Camera.DefaultHalfHeight;
        var column = Band(h);
        var row = Band(v);
        if (row == 2 && column == 2)
        {
            (row, column) = (4, 2);
        }
        else if (row is >= 1 and <= 3)
        {
            column = h < -0.2f ? 0 : 4;
        }
        return ArrowPrefix + row.ToString(CultureInfo.InvariantCulture) + "_" + column.ToString(CultureInfo.InvariantCulture);
    }

    private static int Band(float x) => x < -0.6f ? 0 : x < -0.2f ? 1 : x < 0.2f ? 2 : x < 0.6f ? 3 : 4;

    private void GetArrow(Vector2 p, string? correctArrow)
    {
        foreach (var arrow in arrayArrows)
        {
            arrow.SetActive(false);
        }
        var name = ArrowName(p, World.Screen.Width / (float)World.Screen.Height, correctArrow);
        var chosen = Back.Children.FirstOrDefault(c => c.Name == name);
        if (chosen is null)
        {
            return;
        }
        chosen.SetActive(true);
        Image_Arrow = chosen.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        var tip = chosen.Find(ArrowTip) ?? chosen;
        var offset = new Vector3(p, 0) - tip.Position;
        TR_Content.Position = (TR_Content.Position + offset) with { Z = 0 };
    }

    public void EnableButtons(bool on)
    {
        foreach (var button in arrayAnswers)
        {
            button.Enable(on);
        }
    }

    /// <summary>A digit button was clicked.</summary>
    public void Trigger_ButtonClick(ButtonAnswer button)
    {
        if (!Node.ActiveSelf || !button.buttonEnabled)
        {
            return;
        }
        _close?.Stop();
        _close = null;
        if (_index < CodeLength && button.answerValue == arrayValues[_index])
        {
            button.Image_Back.Sprite = SP_Correct;
            _index++;
            if (_index < CodeLength)
            {
                ManagerSounds.PlayEffect("fx_page17");
                return;
            }
            ManagerSounds.PlayEffect("fx_successhigh5");
            _close = StartRoutine(DelayClose(PassedCloseSeconds, PopUpAction.PASSED));
            EnableButtons(false);
            KillTweens();
            PS?.Play();
            SetImagesColour(Color.White);
            var flash = Tweens.Sequence().SetId(this);
            foreach (var image in Images())
            {
                flash.Insert(0, image.ColorTo(Color_Glow1, 0.1f).SetLoops(2, LoopType.Yoyo));
                flash.Insert(0.22f, image.ColorTo(Color_Glow2, 0.1f).SetLoops(2, LoopType.Yoyo));
            }
            return;
        }
        ManagerSounds.PlayEffect("fx_parentalfail");
        _close = StartRoutine(DelayClose(FailedCloseSeconds, PopUpAction.FAILED));
        EnableButtons(false);
        button.Image_Back.Sprite = SP_Wrong;
    }

    /// <summary>A tap beside the panel closes at once with the result recorded last.</summary>
    public void Trigger_TouchBack()
    {
        if (!Node.ActiveSelf)
        {
            return;
        }
        ManagerSounds.PlayEffect("fx_page14");
        _close?.Stop();
        _close = null;
        Hide();
    }

    private IEnumerator DelayClose(float time, PopUpAction action)
    {
        _popUpAction = action;
        yield return Wait.Seconds(time);
        if (_popUpAction == PopUpAction.TIME_OUT)
        {
            ManagerSounds.PlayEffect("fx_parentalfail");
        }
        _close = null;
        Hide();
    }

    /// <summary>Closes the gate and reports the recorded result once.</summary>
    private void Hide()
    {
        KillTweens();
        Node.SetActive(false);
        var callback = _callBack;
        _callBack = null;
        callback?.Invoke(_popUpAction);
    }

    private IEnumerable<SpriteRenderer> Images()
    {
        if (Image_Arrow is not null)
        {
            yield return Image_Arrow;
        }
        if (Image_Back is not null)
        {
            yield return Image_Back;
        }
    }

    /// <summary>Kills the tweens of the arrow and back images and the gate's own.</summary>
    private void KillTweens()
    {
        KillImageTweens();
        Tweens.KillById(this);
        Node.KillTweens();
    }

    private void KillImageTweens()
    {
        foreach (var image in Images())
        {
            image.KillTweens();
        }
    }

    private void SetImagesColour(Color colour)
    {
        foreach (var image in Images())
        {
            image.Color = colour;
        }
    }
}
