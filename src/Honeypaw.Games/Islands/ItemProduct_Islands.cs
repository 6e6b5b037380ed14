using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.Islands;

/// <summary>
/// A passenger (a bear, a toy or a fruit): it floats in the water until the child drags it into the boat of its colour, and
/// later from the boat onto the island of its colour, where it stays. It greets, thanks and plays little animations.
/// </summary>
public sealed class ItemProduct_Islands : ClassicItem
{
    /// <summary>On its island for good: nothing makes it draggable again.</summary>
    public const int Settled = 4;

    /// <summary>Refused, on its way home.</summary>
    public const int RefusedState = 6;

    /// <summary>The <see cref="objectType"/> of a fruit, whose landing grows its island's palms.</summary>
    public const int FruitType = 2;

    /// <summary>Sorting group orders: at rest and in a boat, while held, and on an island.</summary>
    public const int RestOrder = 19;
    public const int HeldOrder = 60;
    public const int IslandOrder = 20;

    public const float MessageJumpSeconds = 0.2f;

    public int objectType;
    public Node? Shadow;
    public Animator? AN_Main;
    public Node? TR_Message;
    public string voiceHello = "";
    public string voiceThanks = "";
    public string[] arrayAnimIDs = [];
    private Vector3 _targetPosition;

    public ItemProduct_Islands()
    {
        Settings = new ClassicItemSettings
        {
            RefusedState = RefusedState,
            JumpInWorld = true,
            TintOnShake = false,
            IgnoreTargetHoldingSelf = true,
            RestOrder = RestOrder,
            HeldOrder = HeldOrder,
        };
    }

    /// <summary>Where it lives on its island: its place in the scene, composed as if the island stood at x 0.</summary>
    public Vector3 TargetPosition => _targetPosition;

    public override void Init()
    {
        Node.SetActive(false);
        _mainParent = Node.Parent;
        _targetPosition = Node.Position;
        defaultScale = Node.LocalScale.Y;
        Shadow?.SetActive(true);
        SetState(DragState.Hidden);
        SetSortingOrder(RestOrder);
        _autoScaleTime = Settings.PickUpScaleTime;
        _autoScaleValue = Settings.PickUpScaleFactor;
    }

    /// <summary>
    /// Places it in the water. It stays locked while the ship sails towards it: it has no home to go back to until the
    /// water stop gives it one.
    /// </summary>
    public void SetPosition(float x, float y)
    {
        Node.Position = new Vector3(x, y, 0);
        SetState(DragState.Locked);
    }

    public void Show() => Node.SetActive(true);

    /// <summary>Its sorting group's order.</summary>
    public void SetLayer(int layerIndex) => SetSortingOrder(layerIndex);

    /// <summary>
    /// At a stop (<paramref name="bl"/>) it can be dragged from where it is; while sailing it is locked. One that is held
    /// or on its way home is first put back at its home, so that it never hangs where the finger left it.
    /// </summary>
    public void MakeDragable(bool bl)
    {
        if (state == Settled)
        {
            return;
        }
        if (state is DragState.Dragging or DragState.Released or RefusedState)
        {
            Seat();
        }
        if (bl)
        {
            SetDefaultPoint();
        }
        SetState(bl ? DragState.Ready : DragState.Locked);
    }

    private void Seat()
    {
        if (state == DragState.Dragging)
        {
            // the drag ends here: the place it hovered shrinks back and the trail fades
            MiniGameBase.TouchUpSimpleProduct(this);
        }
        ReleaseFinger();
        ManagerSounds.StopSound(DragSparkle, 0);
        KillAllTweens();
        Node.LocalEulerAngles = Vector3.Zero;
        Node.SetScale(defaultScale);
        Node.Position = new Vector3(_defaultPosition, 0);
        RestoreShadow();
        SetSortingOrder(RestOrder);
    }

    /// <summary>The shadow shows on the water and on land; in a boat the passenger sits on its bench without one.</summary>
    private void RestoreShadow() => Shadow?.SetActive(Node.Parent?.GetComponentInParent<ItemBoat_Islands>() is null);

    protected override void TouchDown()
    {
        Shadow?.SetActive(false);
        ManagerSounds.PlayBackground(DragSparkle, 0, 0, 1);
        SetSortingOrder(HeldOrder);
        Node.KillTweens();
        Node.ScaleTo(defaultScale * _autoScaleValue, _autoScaleTime);
    }

    public override void ShakeAndBack()
    {
        PlayTryAgain();
        Node.LocalEulerAngles = Vector3.Zero;
        Tweens.Sequence()
            .Append(Node.ShakeRotation(Settings.ShakeSeconds, 50f, 0, 1f))
            .AppendInterval(0.1f)
            .Append(JumpHome(Settings.ShakeJumpSeconds))
            .OnComplete(() =>
            {
                RestoreShadow();
                Node.KillTweens();
                SetSortingOrder(RestOrder);
                SetState(DragState.Ready);
            })
            .SetTarget(this);
    }

    public override void ToBack(bool anim = true)
    {
        if (!anim)
        {
            RestoreShadow();
            SetState(DragState.Ready);
            Node.Position = new Vector3(_defaultPosition, 0);
            SetSortingOrder(RestOrder);
            Node.SetActive(false);
            return;
        }
        PlayTryAgain();
        Tweens.Sequence()
            .Append(JumpHome(Settings.BackJumpSeconds))
            .OnComplete(() =>
            {
                RestoreShadow();
                SetSortingOrder(RestOrder);
                Node.KillTweens();
                SetState(DragState.Ready);
            })
            .SetTarget(this);
    }

    private JumpTween JumpHome(float seconds) => Node.JumpTo(new Vector3(_defaultPosition, 0), 2, 1, seconds).SetEase(Ease.OutQuad);

    /// <summary>One of its little animations; -1 picks one at random.</summary>
    public void PlayAnim(int index)
    {
        if (arrayAnimIDs.Length == 0)
        {
            return;
        }
        if (index < 0)
        {
            index = World.Random.Range(0, arrayAnimIDs.Length);
        }
        AN_Main?.SetTrigger(arrayAnimIDs[index]);
    }

    /// <summary>A hop in place with its greeting or its thanks, and its speech bubble popping up and away.</summary>
    public void PlayMessage(bool hello)
    {
        var voice = hello ? voiceHello : voiceThanks;
        // the hop is the passenger's own tween, so that picking it up ends it
        Node.JumpTo(Node.Position, 2, 1, MessageJumpSeconds);
        var sequence = Tweens.Sequence().InsertCallback(0.05f, () => ManagerSounds.PlayEffect(voice));
        if (TR_Message is { } message)
        {
            message.SetActive(true);
            message.SetScale(0);
            sequence.Insert(0.2f, message.ScaleTo(1f, 0.1f))
                .AppendInterval(0.2f)
                .Append(message.ScaleTo(0f, 0.05f));
        }
        sequence.SetTarget(TR_Message ?? Node);
    }
}
