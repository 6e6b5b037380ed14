using System.Collections;
using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart1;

/// <summary>One launch star: it pops in, takes one press per launch, and vanishes in a puff.</summary>
public sealed class ItemStarButton_RocketAdventurePart1 : Behaviour
{
    public Collider2D _collider = null!;
    public Node _disabled = null!;
    public Node _enabled = null!;
    public ParticleElement _hideParticles = null!;
    public bool _isEnabled;

    public event Action? onClickCallback;

    public bool IsUsed { get; set; }

    public bool IsSpawned { get; private set; }

    /// <summary>The star accepts a press now.</summary>
    public bool AcceptsPress => _isEnabled && !IsUsed && IsSpawned;

    public static string ClickSfx => Minigame_RocketAdventurePart1.SfxName.RocketButtonPress;

    public static string ShowSfx => Minigame_RocketAdventurePart1.SfxName.RocketButtonSpawn;

    public static string HideSfx => Minigame_RocketAdventurePart1.SfxName.RocketButtonHide;

    public Vector3 ParticlesPos => _disabled.Position;

    /// <summary>Presses the star when the pointer that just went down is on it and it accepts presses.</summary>
    public void TryClick(Vector2 screenPoint)
    {
        if (IsUsed || !_isEnabled)
        {
            return;
        }
        if (Utils.MainCamera is not { } camera)
        {
            return;
        }
        var w = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0));
        if (!_collider.OverlapPoint(new Vector2(w.X, w.Y)))
        {
            return;
        }
        OnClick();
        onClickCallback?.Invoke();
    }

    private void OnClick()
    {
        _collider.Enabled = false;
        IsUsed = true;
        _isEnabled = false;
        _disabled.SetActive(false);
        _enabled.SetActive(true);
        Node.PunchScale(new Vector3(0.15f, 0.15f, 0), 0.3f, 6).SetTarget(Node);
        ManagerSounds.PlayEffect(ClickSfx);
        ChildHelper.Playing();
    }

    public void Show()
    {
        var scale = Node.LocalScale;
        Node.LocalScale = Vector3.Zero;
        Node.SetActive(true);
        ManagerSounds.PlayEffect(ShowSfx);
        Node.ScaleTo(scale, 0.3f).OnComplete(() => IsSpawned = true).SetTarget(Node);
    }

    /// <summary>The star vanishes in a puff and is unpressed again, not accepting presses until the next launch.</summary>
    public IEnumerator HideRoutine()
    {
        var puff = _hideParticles.Node;
        puff.SetParent(null, keepWorldPose: true);
        _hideParticles.Play();
        Node.SetActive(false);
        IsSpawned = false;
        Refresh();
        yield return Wait.Seconds(_hideParticles.time);
        puff.SetParent(Node, keepWorldPose: true);
    }

    private void Refresh()
    {
        _disabled.SetActive(true);
        _enabled.SetActive(false);
        IsUsed = false;
        _collider.Enabled = true;
    }
}
