using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.Games.Professions;

/// <summary>A vehicle with a flashing light on its roof (police car, fire truck, ambulance).</summary>
public sealed class ItemWithLighting_Professions : ItemVehicle_Professions
{
    /// <summary>Shared by every light: stopping one stops them all, and only one vehicle is on the street at a time.</summary>
    public const string LightTweenId = "light";

    public SpriteRenderer _lightingRenderer = null!;
    public float _duration = 0.25f;
    public Color fColor = Color.Red;
    public Color sColor = Color.FromHex("#2A6FDB");

    public ItemWithLighting_Professions() => _hornPlayTime = 2f;

    public override void Spawn()
    {
        base.Spawn();
        StartLighting();
    }

    public void StartLighting()
    {
        _lightingRenderer.Enabled = true;
        Tweens.Sequence()
            .AppendCallback(() => _lightingRenderer.Color = fColor)
            .AppendInterval(_duration)
            .AppendCallback(() => _lightingRenderer.Color = sColor)
            .AppendInterval(_duration)
            .SetLoops(-1)
            .SetId(LightTweenId);
    }

    public void StopLightning()
    {
        Tweens.KillById(LightTweenId);
        _lightingRenderer.Enabled = false;
    }

    public void RunLighTning()
    {
        StopLightning();
        StartLighting();
    }

    protected override void StopLight() => StopLightning();

    protected override void RestartLight() => RunLighTning();
}
