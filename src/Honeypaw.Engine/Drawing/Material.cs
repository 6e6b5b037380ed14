namespace Honeypaw.Engine.Drawing;

/// <summary>How a picture is shaded: plain, grey, or outlined; with named number settings.</summary>
public sealed class Material
{
    /// <summary>The setting that widens an outline, in pixels of the picture.</summary>
    public const string OutlineDistance = "_OutlineDist";

    private readonly Dictionary<string, float> _floats = [];

    public Material(string name, Shading shading = Shading.Plain)
    {
        Name = name;
        Shading = shading;
    }

    public static Material Default { get; } = new("Default");

    public string Name { get; }

    public Shading Shading { get; set; }

    /// <summary>The colour of an outline.</summary>
    public Color OutlineColor { get; set; } = Color.White;

    /// <summary>The picture a mesh shows; sprites bring their own.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>A tint multiplied over the picture.</summary>
    public Color Color { get; set; } = Color.White;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>A copy that can be changed apart from this one.</summary>
    public Material Clone(string? name = null)
    {
        var copy = new Material(name ?? Name, Shading) { OutlineColor = OutlineColor, MainTexture = MainTexture, Color = Color };
        foreach (var (k, v) in _floats)
        {
            copy._floats[k] = v;
        }
        return copy;
    }
}

/// <summary>The shading of a material.</summary>
public enum Shading
{
    Plain,

    /// <summary>The picture's lightness only.</summary>
    Grey,

    /// <summary>The shapes of the picture drawn as an outline of <see cref="Material.OutlineColor"/>, widened by <see cref="Material.OutlineDistance"/>, under the picture.</summary>
    Outline,
}
