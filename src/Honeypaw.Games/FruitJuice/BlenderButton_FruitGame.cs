using System.Numerics;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.FruitJuice;

/// <summary>The blender's start button: it blinks while it waits for the tap that runs the blender.</summary>
public sealed class BlenderButton_FruitGame : ButtonPhysics
{
    public const float BlinkScale = 1.2f;

    /// <summary>The tint of the button while it cannot be used: paler, so that only the blinking button invites a tap.</summary>
    public static readonly Color Dimmed = new(0.78f, 0.8f, 0.84f);

    public required SpriteRenderer _renderer;
    public Gradient? _blinkGradient;
    public bool _doBlink;

    private Vector3 _restScale = Vector3.One;
    private Color _restColor = Color.White;

    public string ClickSfx => Minigame_FruitJuice.SfxName.BlenderButtonClick;

    /// <summary>The size the button has when it does not blink.</summary>
    public Vector3 RestScale => _restScale;

    public void Init()
    {
        onClick.AddListener(() => ManagerSounds.PlayEffect(ClickSfx));
        _restScale = (TR_Content ?? Node).LocalScale;
        _restColor = _renderer.Color;
        _renderer.Color = _restColor * Dimmed;
    }

    public void StartBlinking()
    {
        _renderer.Color = _restColor;
        if (_doBlink && _blinkGradient is not null)
        {
            _renderer.GradientTo(_blinkGradient, 1f).SetEase(Ease.Linear).SetLoops(-1);
            return;
        }
        var content = TR_Content ?? Node;
        Tweens.Sequence()
            .Append(content.ScaleTo(BlinkScale, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => content.ScaleTo(1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo))
            .SetTarget(content);
    }

    /// <summary>The blink ends as a finished one would: the button back at its own size, pale again until it is needed.</summary>
    public void StopBlink()
    {
        _renderer.KillTweens();
        _renderer.Color = _restColor * Dimmed;
        if (_doBlink)
        {
            return;
        }
        var content = TR_Content ?? Node;
        content.KillTweens();
        content.LocalScale = _restScale;
    }

    public void AddOnclickAction(Action action) => onClick.AddListener(action);
}
