using System.Globalization;
using System.Xml.Linq;
using Honeypaw.Engine.Scenes;
using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>
/// The game's display alphabet: each letter a centre line, stroked thick in a dark tone, again a little lower as a shadow,
/// then thinner in a light tone. Letters it lacks come from the system's font.
/// </summary>
public sealed class Lettering
{
    /// <summary>Letter units: the cap height is 100.</summary>
    public const float CapHeight = 100f;
    public const float OutlineWidth = 46f;
    public const float FillWidth = 22f;
    public const float ShadowDrop = 7f;
    public const float SpaceAdvance = 44f;
    public const float LineHeight = 150f;

    private static readonly Lazy<Lettering> Shared = new(() => Load("Engine/lettering.svg"));
    private readonly Dictionary<char, Glyph> _glyphs = [];
    private readonly Dictionary<char, Glyph> _fallback = [];
    private readonly object _gate = new();

    private Lettering()
    {
    }

    public static Lettering Default => Shared.Value;

    public static Lettering Load(string artPath)
    {
        var path = AssetPaths.ArtFile(artPath);
        if (!File.Exists(path))
        {
            throw new AssetException($"Lettering '{artPath}' is missing ({path}).");
        }
        var lettering = new Lettering();
        foreach (var e in XDocument.Load(path).Descendants().Where(e => e.Name.LocalName == "path"))
        {
            var id = (string?)e.Attribute("id");
            var d = (string?)e.Attribute("d");
            if (id is not { Length: 5 } || !id.StartsWith('u') || d is null)
            {
                continue;
            }
            var code = (char)int.Parse(id.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var advance = float.Parse((string?)e.Attribute("data-advance") ?? "80", CultureInfo.InvariantCulture);
            var glyphPath = SKPath.ParseSvgPathData(d) ?? throw new AssetException($"Lettering '{artPath}': letter {id} is malformed.");
            lettering._glyphs[code] = new Glyph(glyphPath, advance, Stroked: true);
        }
        return lettering;
    }

    /// <summary>The letter's shape and advance in letter units (baseline at y 0, y down).</summary>
    public Glyph Get(char c)
    {
        if (_glyphs.TryGetValue(c, out var g))
        {
            return g;
        }
        lock (_gate)
        {
            if (_fallback.TryGetValue(c, out g))
            {
                return g;
            }
            using var font = new SKFont(SKTypeface.Default, CapHeight * 1.4f);
            var path = font.GetTextPath(c.ToString(), new SKPoint(0, 0));
            var width = font.MeasureText(c.ToString());
            g = new Glyph(path, c == ' ' ? SpaceAdvance : width + 8f, Stroked: false);
            _fallback[c] = g;
            return g;
        }
    }

    public float Advance(char c) => c == ' ' ? SpaceAdvance : Get(c).Advance;

    /// <summary>One letter: a path drawn as a centre line (stroked) or as a filled outline (the system font's).</summary>
    public sealed record Glyph(SKPath Path, float Advance, bool Stroked);
}
