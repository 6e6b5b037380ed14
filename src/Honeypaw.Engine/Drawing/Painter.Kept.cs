using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>
/// Large still pictures above moving ones, drawn on the CPU. A picture that has not changed for a while but lies over
/// something that moves is drawn again at every frame, scaled and smoothed as it was the first time; such a picture, when
/// it covers a large part of the screen, is drawn once into a picture of the window's own pixels, exactly as it would be
/// drawn, and from then on that one is copied pixel for pixel in its place, which costs a fraction of the smoothing.
/// </summary>
public sealed partial class Painter
{
    // a picture is kept when it covers at least this share of the screen; and all kept ones at most one screen
    private const float KeptFrom = 0.25f;
    private const float KeptAtMost = 1f;

    private readonly Dictionary<EntryKey, Still> _stills = [];
    private readonly List<EntryKey> _stillsGone = [];
    private readonly SKPaint _stillPaint = new();
    private SKSurface? _stillTarget;
    private int _drawingPass = -1;

    /// <summary>How many pictures are kept now.</summary>
    internal int StillsKept => _stills.Count;

    private sealed record Still(SKImage Picture, SKRectI Pixels, ulong Hash)
    {
        /// <summary>The last frame that drew it.</summary>
        public long DrawnAt;
    }

    /// <summary>Whether the renderer is drawn from a kept picture now.</summary>
    internal bool Keeps(Renderer r) => _stills.Keys.Any(k => k.Owner == r);

    /// <summary>
    /// Draws the item from its kept picture when it is a large still one (making the picture if need be), and tells
    /// whether it did.
    /// </summary>
    private bool DrawKept(int item)
    {
        var r = _items[item];
        if (_stillTarget is null || _drawingPass < 0 || r is not SpriteRenderer { DrawMode: SpriteDrawMode.Simple, Sprite.Image: { } image } sprite
            || r.MaskInteraction != MaskInteraction.None || r.Material.Shading == Shading.Outline
            || SameImage(item - 1, image) || SameImage(item + 1, image))
        {
            // a sprite beside one of its picture is drawn in one batch with it, which smooths its edges otherwise
            return false;
        }
        var key = new EntryKey(r, _drawingPass);
        // this frame's entries, which the next frame compares with
        if (!_previousAt.TryGetValue(key, out var at))
        {
            return false;
        }
        var entry = _previous[at];
        if (_frames - entry.Since < UnderlayAfterFrames)
        {
            return false;
        }
        // what waits to be drawn together goes first, on this canvas
        FlushBatch();
        if (!_stills.TryGetValue(key, out var kept) || kept.Hash != entry.Hash || kept.Pixels != entry.Pixels)
        {
            if (kept is not null)
            {
                kept.Picture.Dispose();
                _stills.Remove(key);
            }
            if (!WorthKeeping(sprite, entry.Pixels) || MakeKept(r, entry) is not { } made)
            {
                return false;
            }
            kept = made;
            _stills[key] = kept;
        }
        kept.DrawnAt = _frames;
        _canvas.SetMatrix(SKMatrix.Identity);
        _canvas.DrawImage(kept.Picture, kept.Pixels.Left, kept.Pixels.Top, Exact, _stillPaint);
        return true;
    }

    private bool SameImage(int item, SKImage image) =>
        item >= 0 && item < _items.Count && _items[item] is SpriteRenderer { Sprite.Image: { } other } && ReferenceEquals(other, image);

    /// <summary>A large picture that a frame smooths, while the kept ones leave room for it.</summary>
    private bool WorthKeeping(SpriteRenderer r, SKRectI pixels)
    {
        var (w, h) = _kept;
        long screen = (long)w * h;
        if ((long)pixels.Width * pixels.Height < KeptFrom * screen)
        {
            return false;
        }
        if (Held() + (long)pixels.Width * pixels.Height > KeptAtMost * screen)
        {
            // the pictures that neither this frame nor the last drew from (an item the underlay now holds) make room
            _stillsGone.Clear();
            foreach (var (key, k) in _stills)
            {
                if (k.DrawnAt < _frames - 1)
                {
                    _stillsGone.Add(key);
                }
            }
            foreach (var key in _stillsGone)
            {
                _stills[key].Picture.Dispose();
                _stills.Remove(key);
            }
            if (Held() + (long)pixels.Width * pixels.Height > KeptAtMost * screen)
            {
                return false;
            }
        }
        var flip = SKMatrix.CreateScale(r.FlipX ? -1 : 1, r.FlipY ? -1 : 1);
        return !PixelAligned(WorldMatrix(r.Node.LocalToWorld).PreConcat(flip).PreConcat(r.Sprite!.PixelToLocal));
    }

    private long Held()
    {
        long held = 0;
        foreach (var k in _stills.Values)
        {
            held += (long)k.Pixels.Width * k.Pixels.Height;
        }
        return held;
    }

    /// <summary>The item drawn alone, as a frame draws it, into a clear picture of the pixels it covers.</summary>
    private Still? MakeKept(Renderer r, Entry entry)
    {
        var pixels = entry.Pixels;
        // of the target's own kind of pixels, so that the copy is a plain one
        var info = (_stillTarget!.PeekPixels()?.Info ?? new SKImageInfo(0, 0, SKColorType.Rgba8888, SKAlphaType.Premul)).WithSize(pixels.Width, pixels.Height);
        using var surface = SKSurface.Create(info);
        if (surface is null)
        {
            return null;
        }
        var (canvas, view, baseMatrix) = (_canvas, _view, _base);
        var shift = SKMatrix.CreateTranslation(-pixels.Left, -pixels.Top);
        try
        {
            _canvas = surface.Canvas;
            _canvas.Clear(SKColors.Transparent);
            _view = shift.PreConcat(view);
            _base = shift.PreConcat(baseMatrix);
            DrawRenderer(r, r.Material);
        }
        finally
        {
            (_canvas, _view, _base) = (canvas, view, baseMatrix);
        }
        return new Still(surface.Snapshot(), pixels, entry.Hash);
    }

    /// <summary>Lets go of the kept pictures of items that went or changed in this frame.</summary>
    private void DropKept()
    {
        if (_stills.Count == 0)
        {
            return;
        }
        _stillsGone.Clear();
        foreach (var (key, kept) in _stills)
        {
            if (!_previousAt.TryGetValue(key, out var at) || _previous[at].Hash != kept.Hash || _previous[at].Pixels != kept.Pixels)
            {
                _stillsGone.Add(key);
            }
        }
        foreach (var key in _stillsGone)
        {
            _stills[key].Picture.Dispose();
            _stills.Remove(key);
        }
    }
}
