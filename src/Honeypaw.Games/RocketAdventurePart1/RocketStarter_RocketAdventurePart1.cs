/*
 * Runs one launch round from showing the controls to clearing them away. Init wires the stars to
 * OnStarPressed, a rocket is assigned through CurrentRocket, and ShowStuff then starts the
 * entrance routine. Update passes pointer presses to the stars, and each counted press advances
 * _step, which drives the light, the rocket and the spoken number. When _step reaches the number
 * of stars, a delayed call hides the controls, drops the rocket and resets the count, so the next
 * round needs a rocket assigned again.
 */
using System.Collections;
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Input;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart1;

/// <summary>
/// The launch controls: a traffic light and three stars. Each press lights a bulb, counts aloud and advances the rocket
/// one launch step; 1.5 s after the last press the controls leave.
/// </summary>
public sealed class RocketStarter_RocketAdventurePart1 : Behaviour
{
    public const float HideAfterLastPress = 1.5f;

    public ItemTrafficLight_RocketAdventurePart1 _traffincLight = null!;
    public ItemParticleSystem _btnPressedParticles = null!;
    public ItemStarButton_RocketAdventurePart1[] _buttons = [];
    /// <summary>
    /// Null between rounds: the lights and the count still run then, but no rocket flies and no
    /// bear speaks.
    /// </summary>
    private ItemRocket_RocketAdventurePart1? _currentRocket;
    /// <summary>
    /// Presses counted in this round, 0 before the first; with three stars the presses give 1, 2
    /// and 3.
    /// </summary>
    private int _step;

    public ItemRocket_RocketAdventurePart1? CurrentRocket
    {
        get => _currentRocket;
        set => _currentRocket = value;
    }

    public IReadOnlyList<ItemStarButton_RocketAdventurePart1> Buttons => _buttons;

    /// <summary>
    /// Call once, since another call would subscribe each star again and one press would then count
    /// twice.
    /// </summary>
    public void Init()
    {
        _traffincLight.Init();
        foreach (var star in _buttons)
        {
            star.IsUsed = false;
            star.onClickCallback += () => OnStarPressed(star);
        }
    }

    public void ShowStuff() => StartRoutine(Showing());

    /// <summary>
    /// Strictly one after another: the light, each star in array order, the bear's line, the
    /// particles at the first star. The stars are enabled together at the end.
    /// </summary>
    private IEnumerator Showing()
    {
        _traffincLight.Show();
        yield return Wait.Until(() => _traffincLight.IsSpawned);
        yield return Wait.Seconds(0.15f);
        foreach (var star in _buttons)
        {
            star.Show();
            yield return Wait.Until(() => star.IsSpawned);
        }
        if (_currentRocket?.PickedBear is { } bear)
        {
            ManagerSounds.PlayEffect(bear.LetsGo);
        }
        yield return Wait.Seconds(0.3f);
        if (_buttons.Length > 0)
        {
            ChildHelper.Activate(_buttons[0].ParticlesPos);
        }
        yield return Wait.Seconds(0.1f);
        foreach (var star in _buttons)
        {
            star._isEnabled = true;
        }
    }

    public static string GetNumberSound(int num) => Minigame_RocketAdventurePart1.SfxName.GetCountDown(num);

    protected override void Update()
    {
        // only the primary pointer presses a star: a second finger while another rests on the screen presses none
        var input = World.Input;
        // The press is tested first, so the touch list is read only when there is one.
        if (!input.PointerPressed || !input.Reaches(input.Touches[0], Node))
        {
            return;
        }
        foreach (var star in _buttons)
        {
            star.TryClick(input.PointerPosition);
        }
    }

    private void OnStarPressed(ItemStarButton_RocketAdventurePart1 star)
    {
        _traffincLight.LightNext();
        _step++;
        // the count is the one of this press, also when the next press follows within the pause before it is spoken
        var number = _step;
        _currentRocket?.TryFly(number);
        // The stars share one particle system, so it moves to the pressed star before it plays.
        _btnPressedParticles.Node.Position = star.ParticlesPos;
        Tweens.Sequence()
            .AppendCallback(() =>
            {
                ManagerSounds.PlayEffect(Minigame_RocketAdventurePart1.SfxName.RocketStartBtnClick);
                _btnPressedParticles.Play();
            })
            .AppendInterval(0.2f)
            .AppendCallback(() => ManagerSounds.PlayEffect(GetNumberSound(number)))
            .SetTarget(this);
        if (_step == _buttons.Length)
        {
            // The last number is spoken at 0.2 s, which leaves it 1.3 s before the controls go.
            ManagerTime.Delay(HideAfterLastPress, () =>
            {
                HideStuff();
                _step = 0;
            });
        }
    }

    private void HideStuff()
    {
        _currentRocket = null;
        StartRoutine(Hiding());
    }

    /// <summary>
    /// The stars' routines are started without waiting for them to end, so their exits overlap,
    /// each starting one step after the last.
    /// </summary>
    private IEnumerator Hiding()
    {
        StartRoutine(HideTrafficLight(0));
        ManagerSounds.PlayEffect(Minigame_RocketAdventurePart1.SfxName.RocketButtonHide);
        foreach (var star in _buttons)
        {
            StartRoutine(star.HideRoutine());
            yield return null;
        }
    }

    private IEnumerator HideTrafficLight(float delay)
    {
        yield return Wait.Seconds(delay);
        _traffincLight.Hide();
    }
}
