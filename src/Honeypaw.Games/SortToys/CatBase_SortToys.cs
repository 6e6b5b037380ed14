using System.Numerics;
using Honeypaw.App;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.SortToys;

/// <summary>
/// What the two cats of the opening share: the "action" animation whose events the cat hears, vanishing in a puff of
/// smoke to stand aside beyond the screen's edge, and popping up at its own spot in a puff.
/// </summary>
public abstract class CatBase_SortToys : Behaviour, IAnimationEventReceiver
{
    public const string action = "action";
    public const string idle = "idle";
    public const string EventSayMiau = "SayMIAU";
    public const string EventDissapear = "Dissapear";
    public const float SmokeReturnSeconds = 1f;
    public const float ShowPause = 0.02f;
    public const float GrowSeconds = 0.06f;

    public Animator _animator = null!;

    protected SpriteRenderer? _renderer;
    protected Vector3 _posAtDoor;
    protected Vector3 _startScale;
    protected string _miauSfx = "";

    /// <summary>The cat has vanished and stands aside.</summary>
    public bool IsHidden { get; private set; }

    /// <summary>The smoke the cat vanishes and shows up in.</summary>
    protected abstract ParticleElement Smoke { get; }

    public void Init(string miauSfx)
    {
        _posAtDoor = Node.Position;
        _startScale = Node.LocalScale;
        _renderer = Node.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        _miauSfx = miauSfx;
    }

    /// <summary>Plays the "action" animation; its events make the cat speak and vanish.</summary>
    public virtual void Hide() => _animator.SetTrigger(action);

    /// <summary>Pops the cat up at its spot in a puff of smoke; <paramref name="duration"/> is how long the puff lasts.</summary>
    public virtual void Show(out float duration)
    {
        var smoke = Smoke;
        duration = smoke.time;
        var home = smoke.Node.Parent;
        smoke.Node.SetParent(Node.Parent, keepWorldPose: true);
        Node.LocalScale = Vector3.Zero;
        Node.Position = _posAtDoor;
        Node.SetActive(true);
        var sequence = Tweens.Sequence()
            .AppendCallback(() =>
            {
                smoke.Play();
                ManagerSounds.PlayEffect(Minigame_SortToys.SfxName.CatShow);
            })
            .AppendInterval(ShowPause)
            .Append(Node.ScaleTo(_startScale, GrowSeconds).SetEase(Ease.Linear))
            .AppendCallback(() => smoke.Node.SetParent(home, keepWorldPose: true))
            .SetTarget(Node);
        AfterShow(sequence);
    }

    /// <summary>What a cat adds to the end of its showing up.</summary>
    protected virtual void AfterShow(Sequence sequence)
    {
    }

    public void OnAnimationEvent(string eventName)
    {
        switch (eventName)
        {
            case EventSayMiau:
                OnSayMiau();
                break;
            case EventDissapear:
                Dissapear();
                break;
        }
    }

    protected virtual void OnSayMiau()
    {
    }

    /// <summary>The cat vanishes in smoke; a second later, by the timer service, it stands beside the screen.</summary>
    private void Dissapear()
    {
        var smoke = Smoke;
        var home = smoke.Node.Parent;
        smoke.Node.SetParent(Node.Parent, keepWorldPose: true);
        Node.SetActive(false);
        ManagerSounds.PlayEffect(Minigame_SortToys.SfxName.CatHide);
        smoke.Play();
        // the cat's own routines stop with it, so the timer service carries the second after it vanished
        ManagerTime.Delay(SmokeReturnSeconds, () =>
        {
            smoke.Node.SetParent(home, keepWorldPose: true);
            var edge = Utils.ScreenBounds2D.Extents.X;
            var half = _renderer is null ? 0f : _renderer.Bounds.Extents.X;
            var x = edge + half + 1f;
            Node.Position = new Vector3(Utils.FlipCoin() ? x : -x, 0, 0);
            IsHidden = true;
        });
    }
}
