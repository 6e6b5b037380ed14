using System.Collections;
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Input;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart2;

/// <summary>The rocket's start button: it takes one tap, then counts 3, 2, 1 and go.</summary>
public sealed class ItemStartButton_RocketAdventurePart2 : Behaviour
{
    public const float NumberGrowSeconds = 1f;
    public const float NumberVoiceAt = 0.5f;
    public const float NumberHold = 0.1f;
    public const float GoPause = 0.5f;
    private const float FullScaleEpsilon = 1e-10f;

    public Collider2D _collider = null!;
    public Node? _enabledForm;
    /// <summary>The numbers in the order they are shown; each speaks the countdown voice of its place.</summary>
    public SpriteRenderer[] _numbers = [];
    public Action? clickCallback;
    public bool introIsComplete;
    // true while the button still waits for its one tap
    private bool _isDisabled;

    public void Init()
    {
        clickCallback += () =>
        {
            _collider.Node.SetActive(false);
            _enabledForm?.SetActive(true);
            ManagerSounds.PlayEffect(Minigame_RocketAdventurePart2.SfxName.StartButtonClick);
        };
        _isDisabled = true;
    }

    public void Spawn() => Node.SetActive(true);

    /// <summary>Whether the button still waits for its tap.</summary>
    public bool IsWaiting => _isDisabled;

    protected override void Update()
    {
        if (!_isDisabled)
        {
            return;
        }
        // only the primary pointer presses the button, as on a phone
        var input = World.Input;
        if (!input.PointerPressed || !input.Reaches(input.Touches[0], Node) || World.MainCamera is not { } camera)
        {
            return;
        }
        var w = camera.ScreenToWorldPoint(new Vector3(input.PointerPosition, 0));
        if (_collider.IsActiveAndEnabled && _collider.OverlapPoint(new Vector2(w.X, w.Y)))
        {
            _isDisabled = false;
            clickCallback?.Invoke();
        }
    }

    public void RunIntro() => StartRoutine(Countdown());

    /// <summary>The countdown: each number grows in with its voice and goes; then "go", and the intro is complete.</summary>
    public IEnumerator Countdown()
    {
        var sounds = Minigame_RocketAdventurePart2.SfxName.CountDownSounds;
        var go = sounds[^1];
        for (var i = 0; i < _numbers.Length; i++)
        {
            var number = _numbers[i].Node;
            ShowNumber(number, sounds[i]);
            yield return Wait.Until(() => Vector3.DistanceSquared(number.LocalScale, Vector3.One) < FullScaleEpsilon);
            yield return Wait.Seconds(NumberHold);
            HideNumber(number);
        }
        yield return Wait.Seconds(GoPause);
        ManagerSounds.PlayEffect(go);
        introIsComplete = true;
    }

    public void ShowNumber(Node number, string sfxName)
    {
        number.LocalScale = Vector3.Zero;
        number.SetActive(true);
        Tweens.Sequence()
            .Insert(0, number.ScaleTo(Vector3.One, NumberGrowSeconds))
            .InsertCallback(NumberVoiceAt, () => ManagerSounds.PlayEffect(sfxName));
    }

    public void HideNumber(Node number) => number.SetActive(false);
}
