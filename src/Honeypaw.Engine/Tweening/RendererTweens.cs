using System.Numerics;
using Honeypaw.Engine.Drawing;

namespace Honeypaw.Engine.Tweening;

/// <summary>Tweens of pictures: colour, alpha, gradient and size. Killing by the renderer kills these.</summary>
public static class RendererTweens
{
    public static ValueTween<Color> ColorTo(this SpriteRenderer renderer, Color end, float duration) =>
        Tweens.To(() => renderer.Color, c => renderer.Color = c, end, duration).SetTarget(renderer);

    /// <summary>Fades the alpha, keeping the colour.</summary>
    public static ValueTween<float> FadeTo(this SpriteRenderer renderer, float alpha, float duration) =>
        Tweens.To(() => renderer.Color.A, a => renderer.Color = renderer.Color with { A = a }, alpha, duration).SetTarget(renderer);

    /// <summary>Runs the colour through a gradient.</summary>
    public static ValueTween<float> GradientTo(this SpriteRenderer renderer, Gradient gradient, float duration)
    {
        var t = 0f;
        return Tweens.To(() => t, v =>
        {
            t = v;
            renderer.Color = gradient.Evaluate(v);
        }, 1f, duration).SetTarget(renderer).OnStart(() => t = 0f);
    }

    /// <summary>Resizes a sliced or tiled sprite.</summary>
    public static ValueTween<Vector2> SizeTo(this SpriteRenderer renderer, Vector2 size, float duration) =>
        Tweens.To(() => renderer.Size, s => renderer.Size = s, size, duration).SetTarget(renderer);

    public static ValueTween<float> FadeTo(this TextRenderer text, float alpha, float duration) =>
        Tweens.To(() => text.Alpha, a => text.Alpha = a, alpha, duration).SetTarget(text);

    public static ValueTween<Color> ColorTo(this TextRenderer text, Color end, float duration) =>
        Tweens.To(() => text.FillColor, c => text.FillColor = c, end, duration).SetTarget(text);

    /// <summary>Tweens a number setting of a material, such as an outline's width.</summary>
    public static ValueTween<float> FloatTo(this Material material, string name, float end, float duration) =>
        Tweens.To(() => material.GetFloat(name), v => material.SetFloat(name, v), end, duration).SetTarget(material);

    /// <summary>Kills the tweens of this renderer (its colour, alpha, size).</summary>
    public static int KillTweens(this Renderer renderer) => Tweens.Kill(renderer);
}
