using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.PizzaCooking;

/// <summary>
/// The pizza box: it jumps in from the right, opens, receives the pizza, closes when the child taps it and jumps out to the
/// left with the pizza inside.
/// </summary>
public sealed class PizzaBox_PizzaCooking : Behaviour
{
    /// <summary>How far the closed box's pictures rise above the pizza inside it.</summary>
    public const int ClosedOrderLift = 200;

    private static readonly RunLocal<Statics> Run = new(() => new Statics());

    public required Node _helperPoint;
    public required SpriteRenderer _closedRenderer;
    public SpriteRenderer[] _openedRenderers = [];
    public required Node _closed;
    public required Node _opened;
    public ItemParticleSystem? _onCloseParticles;
    public required Node _pozzaPos;

    /// <summary>The action the box's tap runs after closing it; the pizza sets it when it lands.</summary>
    public Action? onHideAction;

    private Vector3 _posOnTable;
    private ButtonPhysics? _asButton;

    private sealed class Statics
    {
        public bool OnceClosed;
    }

    /// <summary>Some box has closed in this play, so the box's pictures stand lifted and an opening lowers them again.</summary>
    public static bool onceClosed
    {
        get => Run.Value.OnceClosed;
        set => Run.Value.OnceClosed = value;
    }

    public static string HideSfx => Minigame_PizzaCooking.SfxName.PizzaBoxHide;

    public const string CloseSfx = Minigame_PizzaCooking.SfxName.PizzaBoxClose;
    public const string OpenSfx = Minigame_PizzaCooking.SfxName.PizzaBoxShow;

    public Vector3 PizzaPos => _pozzaPos.Position;

    public Vector2 HelperPoint => new(_helperPoint.Position.X, _helperPoint.Position.Y);

    public ButtonPhysics AsButton => _asButton ??= Node.RequireComponent<ButtonPhysics>();

    public bool IsHidden { get; private set; } = true;

    /// <summary>A tap now closes the box.</summary>
    public bool IsTappable => Node.ActiveInHierarchy && AsButton.buttonEnabled && !IsHidden;

    public void Init()
    {
        // a new play starts with the scene's sorting orders, whatever an earlier play of this run left in the flag
        onceClosed = false;
        _posOnTable = Node.Position;
        _asButton = Node.RequireComponent<ButtonPhysics>();
        _asButton.buttonEnabled = false;
        Node.SetActive(false);
    }

    /// <summary>The box jumps in from the right, opens, and then runs <paramref name="onComplete"/>.</summary>
    public void Show(Action onComplete)
    {
        AsButton.buttonEnabled = false;
        IsHidden = false;
        _opened.SetActive(false);
        _closed.SetActive(true);
        Node.Position = new Vector3(Utils.ScreenBounds2D.Extents.X + _closedRenderer.Bounds.Extents.X + 1f, 0, 0);
        Node.SetActive(true);
        Tweens.Sequence()
            .Append(Node.JumpTo(_posOnTable, 3, 1, 0.5f))
            .InsertCallback(0.05f, () => ManagerSounds.PlayEffect(HideSfx))
            .AppendInterval(0.5f)
            .AppendCallback(Open)
            .AppendInterval(0.5f)
            .AppendCallback(onComplete)
            .SetTarget(this);
    }

    public void Open()
    {
        if (onceClosed)
        {
            Lift(-ClosedOrderLift);
        }
        ManagerSounds.PlayEffect(OpenSfx);
        _opened.SetActive(true);
        _closed.SetActive(false);
    }

    public void Close()
    {
        onceClosed = true;
        Lift(ClosedOrderLift);
        _opened.SetActive(false);
        _closed.SetActive(true);
    }

    private void Lift(int by)
    {
        foreach (var r in _openedRenderers)
        {
            r.SortingOrder += by;
        }
        _closedRenderer.SortingOrder += by;
    }

    /// <summary>The tap: the box closes, a praise follows, and it leaves to the left.</summary>
    public void Hide()
    {
        if (!AsButton.buttonEnabled)
        {
            return;
        }
        ChildHelper.Playing();
        Tweens.Sequence()
            .AppendCallback(ChildHelper.Playing)
            .AppendCallback(Close)
            .AppendInterval(0.04f)
            .AppendCallback(() =>
            {
                ManagerSounds.PlayEffect(CloseSfx);
                _onCloseParticles?.Play();
            })
            .AppendInterval(0.5f)
            .AppendCallback(() => MiniGameBase.PlayGoodJob())
            .AppendInterval(1f)
            .AppendCallback(() => GoBeyondTheScene(() =>
            {
                Node.SetActive(false);
                IsHidden = true;
                ChildHelper.Playing();
            }))
            .SetTarget(this);
    }

    /// <summary>The tap's second part: the pizza's step, which switches the button off so that a second tap does nothing.</summary>
    public void OnHide() => onHideAction?.Invoke();

    public void GoBeyondTheScene(Action onComplete)
    {
        ChildHelper.Playing();
        var away = new Vector3(-Utils.ScreenBounds2D.Extents.X - _closedRenderer.Bounds.Extents.X - 1f, 0, 0);
        Tweens.Sequence()
            .Append(Node.JumpTo(away, 3, 1, 0.5f))
            .InsertCallback(0.05f, () => ManagerSounds.PlayEffect(HideSfx))
            .OnComplete(onComplete)
            .SetTarget(this);
    }
}
