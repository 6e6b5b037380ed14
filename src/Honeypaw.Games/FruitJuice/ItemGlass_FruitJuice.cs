/*
 * Takes a glass through its drop, its filling and the arrival of the straw. Init must run while
 * the parts stand in their finished places, because it measures them as targets before hiding
 * them. Spawn and Fill are started from outside, whereas the straw follows from Fill through a
 * delayed ShowTube. No step takes a callback: progress is read from IsSpawned and IsFilled.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.FruitJuice;

/// <summary>The customer's glass: it drops in empty, fills with juice from the bottom up, and gets its straw.</summary>
public sealed class ItemGlass_FruitJuice : Behaviour
{
    public const float DropHeight = 20f;
    public const float FillSeconds = 1.5f;
    /// <summary>
    /// Counted from the end of the rise: the straw appears 1.5 + 1.8 = 3.3 seconds after Fill, and
    /// IsFilled turns true about 1.05 seconds later.
    /// </summary>
    public const float TubeDelayAfterFill = 1.8f;
    private static readonly Vector2 HiddenTubeLocal = new(2.2f, 1.7f);

    public required SpriteRenderer _juiceRenderer;
    public required Node _shadow;
    public required Node _visual;
    public required Node _tube;

    private Vector2 _spawnedPos;
    private Vector2 _tubePosition;
    private Vector2 _hiddenTubePosition;
    private Vector3 _initalShadowScale;
    private float _juiceTextureHeigh;
    private float _JuiceTextureWidth;

    /// <summary>The glass has landed (set once, never cleared).</summary>
    public bool IsSpawned { get; private set; }

    /// <summary>The juice is in and the straw has landed.</summary>
    public bool IsFilled { get; private set; }

    public string SpawnSfx => Minigame_FruitJuice.SfxName.GlassSpawn;
    public string DropSfx => Minigame_FruitJuice.SfxName.GlassDrop;
    public string FillProccessSfx => Minigame_FruitJuice.SfxName.GlassFillProccess;
    public string FillProccessDoneSfx => Minigame_FruitJuice.SfxName.GlassFillCompleted;
    public string TubeSpawnSfx => Minigame_FruitJuice.SfxName.TubeSpawn;

    public void Init()
    {
        // the juice is drawn stretched to a size, so that it can rise from the bottom of the glass
        _juiceRenderer.DrawMode = SpriteDrawMode.Sliced;
        var full = _juiceRenderer.Sprite!.Size;
        _JuiceTextureWidth = full.X;
        _juiceTextureHeigh = full.Y;
        // Full width with no height is the empty glass; the level is changed through the height
        // alone.
        _juiceRenderer.Size = new Vector2(_JuiceTextureWidth, 0);
        // Taken from the visual and not from the root node, since the visual is what Spawn lifts
        // and drops.
        _spawnedPos = new Vector2(_visual.Position.X, _visual.Position.Y);
        _initalShadowScale = _shadow.LocalScale;
        _hiddenTubePosition = HiddenTubeLocal;
        // Must be read before the next line moves the straw away. This is a Position while the
        // hidden place is a LocalPosition, so the two are not interchangeable.
        _tubePosition = new Vector2(_tube.Position.X, _tube.Position.Y);
        _tube.LocalPosition = new Vector3(_hiddenTubePosition, 0);
        _tube.SetActive(false);
        Node.SetActive(false);
    }

    public void Spawn()
    {
        MakeEmpty();
        _visual.Position = new Vector3(_spawnedPos.X, _spawnedPos.Y + DropHeight, 0);
        _shadow.LocalScale = Vector3.Zero;
        Node.SetActive(true);
        ManagerSounds.PlayEffect(SpawnSfx);
        // The shadow grows during the second half of the fall and is full at 0.5 seconds, as the
        // glass lands. The shake and the sound start slightly early, at 0.48, and IsSpawned waits
        // for the whole sequence.
        Tweens.Sequence()
            .Insert(0f, _visual.MoveTo(new Vector3(_spawnedPos, 0), 0.5f).SetEase(Ease.Linear))
            .Insert(0.25f, _shadow.ScaleTo(_initalShadowScale, 0.25f))
            .Insert(0.48f, _visual.ShakeScale(0.2f, 0.1f, 1, 5f))
            .InsertCallback(0.48f, () => ManagerSounds.PlayEffect(DropSfx))
            .OnComplete(() => IsSpawned = true)
            .SetTarget(Node);
    }

    public void MakeEmpty()
    {
        // A rise still running would go on setting the size and refill the glass after the reset.
        _juiceRenderer.KillTweens();
        _juiceRenderer.Size = new Vector2(_JuiceTextureWidth, 0);
        HideTube();
    }

    public void Fill()
    {
        ManagerSounds.PlayEffect(FillProccessSfx);
        // Rises from the current height, so the glass should be empty first. The ease starts
        // slowly: halfway through the 1.5 seconds the juice is only at about 29 percent of its
        // height.
        _juiceRenderer.SizeTo(new Vector2(_JuiceTextureWidth, _juiceTextureHeigh), FillSeconds).SetEase(Ease.InSine).OnComplete(() =>
        {
            ManagerSounds.StopSound(FillProccessSfx, 0.3f);
            ManagerSounds.PlayEffect(FillProccessDoneSfx);
            Tweens.Delay(TubeDelayAfterFill, ShowTube).SetTarget(Node);
        });
    }

    public void ShowTube()
    {
        _tube.LocalPosition = new Vector3(_hiddenTubePosition, 0);
        _tube.LocalScale = Vector3.Zero;
        _tube.SetActive(true);
        // Grows for 0.25 seconds, rests for 0.3, then jumps into the glass for 0.5, 1.05 in all;
        // only then is the glass reported as filled.
        Tweens.Sequence()
            .Append(_tube.ScaleTo(1f, 0.25f))
            .InsertCallback(0.1f, () => ManagerSounds.PlayEffect(TubeSpawnSfx))
            .AppendInterval(0.3f)
            .Append(_tube.JumpTo(new Vector3(_tubePosition, 0), 3f, 1, 0.5f))
            .OnComplete(() => IsFilled = true)
            .SetTarget(Node);
    }

    public void HideTube()
    {
        // Cleared together with the straw, so a glass emptied for a new round does not still read
        // as filled.
        IsFilled = false;
        _tube.SetActive(false);
    }

    /// <summary>Gone at once with the customer; the controller shows the smoke.</summary>
    public void Hide() => Node.SetActive(false);
}
