using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.FruitJuice;

/// <summary>The blender's start button: it blinks while it waits for the tap that runs the blender.</summary>
public sealed class BlenderButton_FruitGame : ButtonPhysics
{
    public const float BlinkScale = 1.2f;

    public required SpriteRenderer _renderer;
    public Gradient? _blinkGradient;
    public bool _doBlink;

    public string ClickSfx => Minigame_FruitJuice.SfxName.BlenderButtonClick;

    public void Init() => onClick.AddListener(() => ManagerSounds.PlayEffect(ClickSfx));

    public void StartBlinking()
    {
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

    public void StopBlink()
    {
        if (_doBlink)
        {
            _renderer.KillTweens();
            return;
        }
        (TR_Content ?? Node).KillTweens();
        (TR_Content ?? Node).LocalScale = System.Numerics.Vector3.One;
    }

    public void AddOnclickAction(Action action) => onClick.AddListener(action);
}
