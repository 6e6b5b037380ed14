using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Honeypaw.Engine.Core;
using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>How lines of text sit on their object's position.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>
/// Text in the world in the game's lettering. Each letter can be moved, turned, scaled and faded on its own; colour tags
/// (&lt;color=#RRGGBB&gt;...&lt;/color&gt;) colour parts of the text.
/// </summary>
public sealed partial class TextRenderer : Renderer
{
    private readonly SKPaint _outline = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, StrokeWidth = Lettering.OutlineWidth };
    private readonly SKPaint _fill = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, StrokeWidth = Lettering.FillWidth };
    private string _text = "";
    private Letter[] _letters = [];
    private bool _dirty = true;
    private Bounds _localBounds;
    private Dictionary<(Lettering.Glyph, uint, uint), GlyphPictures> _glyphCache = [];
    private float _cachePixels;

    public TextRenderer()
    {
    }

    public TextRenderer(string text) => Text = text;

    public string Text
    {
        get => _text;
        set
        {
            if (_text != value)
            {
                _text = value ?? "";
                _dirty = true;
            }
        }
    }

    /// <summary>Height of a capital letter in world units.</summary>
    public float FontSize { get; set; } = 1f;

    public Color FillColor { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.FromHex("#1A3882");

    /// <summary>Multiplied over every letter's alpha.</summary>
    public float Alpha { get; set; } = 1f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Extra room between letters, in letter units.</summary>
    public float LetterSpacing { get; set; } = 4f;

    public Lettering Lettering { get; set; } = Lettering.Default;

    /// <summary>The visible letters, for per-letter motion.</summary>
    public int LetterCount
    {
        get
        {
            Layout();
            return _letters.Length;
        }
    }

    /// <summary>A letter's resting place in the object's own space.</summary>
    public Vector2 LetterHome(int index)
    {
        Layout();
        return _letters[index].Home;
    }

    public LetterPose GetLetterPose(int index)
    {
        Layout();
        return _letters[index].Pose;
    }

    /// <summary>Moves, turns, scales or fades one letter away from its resting place.</summary>
    public void SetLetterPose(int index, LetterPose pose)
    {
        Layout();
        _letters[index].Pose = pose;
    }

    public void ResetLetterPoses()
    {
        Layout();
        for (var i = 0; i < _letters.Length; i++)
        {
            _letters[i].Pose = LetterPose.Rest;
        }
    }

    internal override bool HasContent => _text.Length > 0 && Alpha > 0f;

    public Bounds LocalBounds
    {
        get
        {
            Layout();
            return _localBounds;
        }
    }

    public override Bounds Bounds => SpriteRenderer.TransformBounds(LocalBounds, Node.LocalToWorld);

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        _letters = [.. _letters];
        _run = [];
        _glyphCache = [];
        _cachePixels = 0;
        _missing = [];
        _missingAside = [];
        _madeAside = [];
        _asidePaints = null;
    }

    private void Layout()
    {
        if (!_dirty)
        {
            return;
        }
        _dirty = false;
        var runs = ParseColours(_text);
        var lines = new List<List<(char C, Color? Colour)>> { new() };
        foreach (var (c, colour) in runs)
        {
            if (c == '\n')
            {
                lines.Add([]);
            }
            else
            {
                lines[^1].Add((c, colour));
            }
        }
        var letters = new List<Letter>();
        var scale = FontSize / Lettering.CapHeight;
        float minX = float.MaxValue, maxX = float.MinValue;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var width = 0f;
            foreach (var (c, _) in line)
            {
                width += Lettering.Advance(c) + LetterSpacing;
            }
            width = MathF.Max(0, width - LetterSpacing);
            var x = Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -width / 2f,
            };
            var baseline = -(li * Lettering.LineHeight) - Lettering.CapHeight / 2f + (lines.Count - 1) * Lettering.LineHeight / 2f;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x + width);
            foreach (var (c, colour) in line)
            {
                var advance = Lettering.Advance(c);
                if (c != ' ')
                {
                    var glyph = Lettering.Get(c);
                    letters.Add(new Letter(glyph, new Vector2(x * scale, baseline * scale), advance * scale, colour));
                }
                x += advance + LetterSpacing;
            }
        }
        _letters = [.. letters];
        var half = (Lettering.LineHeight * lines.Count / 2f + Lettering.OutlineWidth) * scale;
        _localBounds = letters.Count == 0
            ? default
            : Bounds.FromMinMax(new Vector3((minX - Lettering.OutlineWidth) * scale, -half, 0), new Vector3((maxX + Lettering.OutlineWidth) * scale, half, 0));
    }

    [GeneratedRegex("<color=(#[0-9A-Fa-f]{6,8})>|</color>")]
    private static partial Regex ColourTag();

    private static List<(char, Color?)> ParseColours(string text)
    {
        var result = new List<(char, Color?)>(text.Length);
        var stack = new Stack<Color>();
        var at = 0;
        foreach (Match m in ColourTag().Matches(text))
        {
            foreach (var c in text.AsSpan(at, m.Index - at))
            {
                result.Add((c, stack.Count > 0 ? stack.Peek() : null));
            }
            if (m.Groups[1].Success)
            {
                stack.Push(Color.FromHex(m.Groups[1].Value));
            }
            else if (stack.Count > 0)
            {
                stack.Pop();
            }
            at = m.Index + m.Length;
        }
        foreach (var c in text.AsSpan(at))
        {
            result.Add((c, stack.Count > 0 ? stack.Peek() : null));
        }
        return result;
    }

    internal override void Draw(Painter painter)
    {
        Layout();
        var world = painter.WorldMatrix(Node.LocalToWorld);
        var scale = FontSize / Lettering.CapHeight;
        var pixelsPerLetterUnit = painter.PixelsPerWorldUnit * MathF.Abs(Node.LossyScale.Y) * scale;
        if (pixelsPerLetterUnit <= 0.001f)
        {
            return;
        }
        if (_cachePixels <= 0 || MathF.Abs(pixelsPerLetterUnit / _cachePixels - 1f) > 0.15f)
        {
            ClearGlyphCache();
            _cachePixels = pixelsPerLetterUnit;
        }
        MakeMissingGlyphs();
        // outlines and shadows of every letter first, so that no outline covers a neighbour's fill
        _run.Clear();
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var letter in _letters)
            {
                var pose = letter.Pose;
                var fill = (letter.Colour ?? FillColor) * Material.Color;
                var alpha = Alpha * pose.Alpha * (pass == 0 ? OutlineColor.A : fill.A);
                if (alpha <= 0f)
                {
                    continue;
                }
                var images = _glyphCache[GlyphKey(letter)];
                var centre = letter.Home + pose.Offset + new Vector2(letter.Advance / 2f, FontSize / 2f);
                var m = world
                    .PreConcat(SKMatrix.CreateTranslation(centre.X, centre.Y))
                    .PreConcat(SKMatrix.CreateRotationDegrees(pose.Angle))
                    .PreConcat(SKMatrix.CreateScale(pose.Scale * scale, -pose.Scale * scale))
                    .PreConcat(SKMatrix.CreateTranslation(-letter.Advance / 2f / scale, Lettering.CapHeight / 2f));
                _run.Add(new Painter.RunPicture(pass == 0 ? images.Under : images.Over, m, images.Area, alpha));
            }
        }
        painter.DrawRun(_run);
    }

    private List<Painter.RunPicture> _run = [];

    private (Lettering.Glyph, uint, uint) GlyphKey(in Letter letter) =>
        (letter.Glyph, ((letter.Colour ?? FillColor) * Material.Color).RgbKey, OutlineColor.RgbKey);

    // from this many letters' pictures to make, they are made on two cores
    private const int MadeApartFrom = 4;

    /// <summary>Whether several letters' pictures are made on two cores; the same pictures either way.</summary>
    internal bool MakesGlyphsApart { get; set; } = true;

    /// <summary>How many times letters' pictures were made on two cores so far.</summary>
    internal int GlyphsMadeApart { get; private set; }

    private List<(Lettering.Glyph Glyph, uint Fill, uint Outline)> _missing = [];
    private List<int> _missingAside = [];
    private GlyphPictures[] _madeAside = [];
    private (SKPaint Outline, SKPaint Fill)? _asidePaints;

    /// <summary>
    /// Makes the pictures of the letters that have none at the current size yet: a title scaling in needs them all
    /// again every few frames. From a few, those of every other letter shape are made on a second core meanwhile,
    /// each by the same drawing on a surface of its own, so they come out as one core makes them.
    /// </summary>
    private void MakeMissingGlyphs()
    {
        _missing.Clear();
        foreach (var letter in _letters)
        {
            var fill = (letter.Colour ?? FillColor) * Material.Color;
            // as the drawing leaves it out
            if (Alpha * letter.Pose.Alpha * MathF.Max(OutlineColor.A, fill.A) <= 0f)
            {
                continue;
            }
            var key = GlyphKey(letter);
            if (!_glyphCache.ContainsKey(key) && !_missing.Contains(key))
            {
                _missing.Add(key);
            }
        }
        if (_missing.Count < MadeApartFrom || !MakesGlyphsApart)
        {
            foreach (var key in _missing)
            {
                _glyphCache[key] = MakeGlyph(key, _outline, _fill, _cachePixels);
            }
            return;
        }
        // a letter shape's pictures all on one core, so that no path is drawn by two at once
        _missingAside.Clear();
        var shapes = new List<Lettering.Glyph>();
        for (var i = 0; i < _missing.Count; i++)
        {
            var shape = shapes.IndexOf(_missing[i].Glyph);
            if (shape < 0)
            {
                shape = shapes.Count;
                shapes.Add(_missing[i].Glyph);
            }
            if (shape % 2 == 1)
            {
                _missingAside.Add(i);
            }
        }
        if (_madeAside.Length < _missingAside.Count)
        {
            _madeAside = new GlyphPictures[_missing.Count];
        }
        _asidePaints ??= (ClonePaint(_outline), ClonePaint(_fill));
        MakeApart();
    }

    // apart, so that a frame that makes no pictures on two cores makes no closure
    private void MakeApart()
    {
        var (aside, missing, made, px, paints) = (_missingAside, _missing, _madeAside, _cachePixels, _asidePaints!.Value);
        // the second core's share is made by whichever comes to it first: this core too, when the other is busy
        var taken = new int[1];
        var worker = Task.Run(() =>
        {
            if (Interlocked.Exchange(ref taken[0], 1) == 0)
            {
                MakeAll(aside, missing, made, px, paints.Outline, paints.Fill);
            }
        });
        var next = 0;
        for (var i = 0; i < _missing.Count; i++)
        {
            if (next < _missingAside.Count && _missingAside[next] == i)
            {
                next++;
                continue;
            }
            _glyphCache[_missing[i]] = MakeGlyph(_missing[i], _outline, _fill, px);
        }
        if (Interlocked.Exchange(ref taken[0], 1) == 0)
        {
            MakeAll(aside, missing, made, px, _outline, _fill);
        }
        else
        {
            worker.Wait();
        }
        for (var j = 0; j < _missingAside.Count; j++)
        {
            _glyphCache[_missing[_missingAside[j]]] = _madeAside[j];
        }
        GlyphsMadeApart++;
    }

    private static void MakeAll(List<int> which, List<(Lettering.Glyph, uint, uint)> keys, GlyphPictures[] into, float px, SKPaint outline, SKPaint fill)
    {
        for (var j = 0; j < which.Count; j++)
        {
            into[j] = MakeGlyph(keys[which[j]], outline, fill, px);
        }
    }

    private static SKPaint ClonePaint(SKPaint paint) => new()
    {
        IsAntialias = paint.IsAntialias,
        Style = paint.Style,
        StrokeCap = paint.StrokeCap,
        StrokeJoin = paint.StrokeJoin,
        StrokeWidth = paint.StrokeWidth,
    };

    /// <summary>A letter drawn once into pictures at <paramref name="px"/> pixels a letter unit: its outline with the shadow, and its fill.</summary>
    private static GlyphPictures MakeGlyph((Lettering.Glyph Glyph, uint Fill, uint Outline) key, SKPaint outlinePaint, SKPaint fillPaint, float px)
    {
        var glyph = key.Glyph;
        var bounds = glyph.Path.Bounds;
        var margin = Lettering.OutlineWidth / 2f + 2f;
        var area = new SKRect(bounds.Left - margin, bounds.Top - margin, bounds.Right + margin, bounds.Bottom + margin + Lettering.ShadowDrop);
        var w = Math.Max(1, (int)MathF.Ceiling(area.Width * px));
        var h = Math.Max(1, (int)MathF.Ceiling(area.Height * px));
        SKImage Paint(bool under)
        {
            using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            var c = surface.Canvas;
            c.Clear(SKColors.Transparent);
            c.Scale(w / area.Width, h / area.Height);
            c.Translate(-area.Left, -area.Top);
            if (under)
            {
                outlinePaint.Color = new SKColor(key.Outline | 0xFF000000);
                outlinePaint.Style = SKPaintStyle.Stroke;
                outlinePaint.StrokeWidth = glyph.Stroked ? Lettering.OutlineWidth : Lettering.OutlineWidth - Lettering.FillWidth;
                c.Save();
                c.Translate(0, Lettering.ShadowDrop);
                c.DrawPath(glyph.Path, outlinePaint);
                c.Restore();
                c.DrawPath(glyph.Path, outlinePaint);
            }
            else
            {
                fillPaint.Color = new SKColor(key.Fill | 0xFF000000);
                fillPaint.Style = glyph.Stroked ? SKPaintStyle.Stroke : SKPaintStyle.Fill;
                c.DrawPath(glyph.Path, fillPaint);
            }
            return surface.Snapshot();
        }
        return new GlyphPictures(Paint(under: true), Paint(under: false), area);
    }

    private void ClearGlyphCache()
    {
        foreach (var p in _glyphCache.Values)
        {
            p.Under.Dispose();
            p.Over.Dispose();
        }
        _glyphCache.Clear();
    }

    protected internal override void OnDestroy() => ClearGlyphCache();

    private readonly record struct GlyphPictures(SKImage Under, SKImage Over, SKRect Area);

    private struct Letter(Lettering.Glyph glyph, Vector2 home, float advance, Color? colour)
    {
        public Lettering.Glyph Glyph = glyph;
        public Vector2 Home = home;
        public float Advance = advance;
        public Color? Colour = colour;
        public LetterPose Pose = LetterPose.Rest;
    }
}

/// <summary>A letter's shift from its resting place, its turn in degrees, its scale and its alpha.</summary>
public readonly record struct LetterPose(Vector2 Offset, float Angle, float Scale, float Alpha)
{
    public static readonly LetterPose Rest = new(Vector2.Zero, 0f, 1f, 1f);
}
