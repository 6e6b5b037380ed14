/*
 * Scales the bubble's parts in and out with tween sequences. Init records the authored scales, and
 * Show and Hide animate between those and zero, so Init must run before either. The open and close
 * sequences are tagged with this component, while the cloud's pulse runs on the cloud node itself,
 * which is why the two are killed separately. ItemChef_PizzaCooking calls Show when he demands an
 * ingredient and Hide once it is dropped on the pizza.
 */
using System.Numerics;
using Honeypaw.App.Decorations;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.PizzaCooking;

/// <summary>The chef's thought bubble: two small dots and a cloud that shows the ingredient he wants, pulsing while it waits.</summary>
public sealed class MessageBox_PizzaCooking : Component
{
    private const int EndlessLoops = -1;

    public required SpriteRenderer _ingredientIcon;
    public required Node _cloud;
    public float _cloudScaleAmplitude = 1.06f;
    public float _animationDuration = 0.9f;

    private FloatingItemsContainer? _floatingItems;
    private IReadOnlyList<FloatingItem> _dots = [];
    /// <summary>
    /// The sizes read in Init. Show and Hide leave the nodes at other scales, so these are the only
    /// record of the full size.
    /// </summary>
    private Vector3 _startCloudScale;
    private Vector3 _dot1OriginalSize;
    private Vector3 _dot2OriginalSize;

    public const string ShowSfx = Minigame_PizzaCooking.SfxName.MessageBoxSpawn;

    private Node Dot1 => _dots[0].Node;

    private Node Dot2 => _dots[1].Node;

    public void Init()
    {
        // The dots come from this container's items: index 0 is Dot1 and index 1 is Dot2, so it
        // must hold at least two.
        _floatingItems = Node.GetComponent<FloatingItemsContainer>()
            ?? throw new InvalidOperationException("Attach FloatingItemsContainer component to this object");
        _dots = _floatingItems.Items;
        _startCloudScale = _cloud.LocalScale;
        _dot1OriginalSize = Dot1.LocalScale;
        _dot2OriginalSize = Dot2.LocalScale;
        _floatingItems.Init();
    }

    /// <summary>Opens the bubble with the ingredient's picture in it.</summary>
    public void Show(Ingredient_PizzaCooking ingredient)
    {
        // Stops a closing sequence that is still running, whose end would otherwise deactivate the
        // bubble just opened. The cloud's pulse has its own target and needs its own kill.
        Tweens.Kill(this);
        _cloud.KillTweens();
        _ingredientIcon.Sprite = ingredient.Icon;
        // The picture stays off until the cloud is full size, 0.1 + 0.1 + 0.2 = 0.4 seconds after
        // the call.
        _ingredientIcon.Enabled = false;
        Dot1.LocalScale = Vector3.Zero;
        Dot2.LocalScale = Vector3.Zero;
        _cloud.LocalScale = Vector3.Zero;
        Node.SetActive(true);
        ManagerSounds.PlayEffect(ShowSfx, 0, 0.25f);
        Tweens.Sequence()
            .Append(ScaleUp(Dot2, _dot2OriginalSize, 0.1f))
            .Append(ScaleUp(Dot1, _dot1OriginalSize, 0.1f))
            .Append(ScaleUp(_cloud, _startCloudScale, 0.2f))
            .OnComplete(() =>
            {
                _ingredientIcon.Enabled = true;
                StartScalingAnimation(_cloudScaleAmplitude, _animationDuration);
                _floatingItems!.StartFloating();
            })
            .SetTarget(this);
    }

    /// <summary>Closes the bubble: the cloud settles, shrinks, then the dots, then it hides.</summary>
    public void Hide()
    {
        Tweens.Kill(this);
        // Floating and pulse end before the shrinking starts, so that nothing else moves or scales
        // the parts meanwhile. The whole close takes 0.5 + 0.2 + 0.1 + 0.1 = 0.9 seconds.
        _floatingItems!.StopFloating();
        var settle = StopScalingAnimation();
        Tweens.Sequence()
            .Append(settle)
            .AppendCallback(() => _ingredientIcon.Enabled = false)
            .Append(ScaleDown(_cloud, 0.2f))
            .Append(ScaleDown(Dot1, 0.1f))
            .Append(ScaleDown(Dot2, 0.1f))
            .OnComplete(() => Node.SetActive(false))
            .SetTarget(this);
    }

    public static Tween ScaleUp(Node target, Vector3 size, float duration)
    {
        // Runs when the tween is built, not when its turn in a sequence comes, so a part waiting
        // its turn is already invisible.
        target.LocalScale = Vector3.Zero;
        return target.ScaleTo(size, duration);
    }

    public static Tween ScaleDown(Node target, float duration) => target.ScaleTo(Vector3.Zero, duration);

    /// <summary>The cloud's endless pulse about its own scale.</summary>
    public void StartScalingAnimation(float amplitude, float duration)
    {
        // The first tween rises to the peak in half the duration; the yoyo then starts from that
        // peak and swings to the base scale and back. With 1.06 and 0.9, that is 0.45 seconds up,
        // then 0.9 seconds for each swing.
        _cloud.ScaleTo(_startCloudScale * amplitude, duration * 0.5f).SetEase(Ease.Linear).OnComplete(() =>
            _cloud.ScaleTo(_startCloudScale, duration).SetEase(Ease.Linear).SetLoops(EndlessLoops, LoopType.Yoyo));
    }

    public Tween StopScalingAnimation()
    {
        // The pulse loops endlessly, so it has to be killed before the cloud can settle. The
        // returned tween becomes the first step of Hide's sequence.
        _cloud.KillTweens();
        return _cloud.ScaleTo(_startCloudScale, 0.5f);
    }
}
