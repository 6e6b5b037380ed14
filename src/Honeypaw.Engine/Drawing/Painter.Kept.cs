using System.Runtime.InteropServices;
using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>
/// Large still pictures above moving ones. A picture that has not changed for a while but lies over
/// something that moves is drawn again at every frame, scaled and smoothed as it was the first time; such a picture, when
/// it covers a large part of the screen, is drawn once into a picture of the window's own pixels, exactly as it would be
/// drawn, and from then on that one is copied pixel for pixel in its place, which costs a fraction of the smoothing.
/// </summary>
public sealed partial class Painter
{
    // a picture is kept when it covers at least this share of the screen; and all kept ones at most one screen, and the
    // kept masks another
    private const float KeptFrom = 0.25f;
    private const float KeptAtMost = 1f;

    // in memory, from this share, and half a screen more of them: a smaller picture over moving ones (the splash's pot
    // over its turning rays, beside its scenery of a whole screen) took 2 to 3 ms a frame to smooth again
    private const float KeptInMemoryFrom = 0.1f;
    private const float KeptInMemoryAtMost = 1.5f;

    private readonly Dictionary<EntryKey, Still> _stills = [];
    private readonly List<EntryKey> _stillsGone = [];
    private readonly SKPaint _stillPaint = new();
    private SKSurface? _stillTarget;
    private int _drawingPass = -1;

    /// <summary>How many pictures are kept now.</summary>
    internal int StillsKept => _stills.Count;

    // the rows of a kept picture are looked over in bands of this many for the parts that hold anything
    private const int PartRows = 16;

    /// <summary>
    /// A kept picture, where it lies and what it showed; from the frame after it was made, the parts of it that hold
    /// anything (the rest is clear), read from its surface, which is then let go.
    /// </summary>
    private sealed record Still(SKImage Picture, SKRectI Pixels, ulong Hash, bool Mask = false)
    {
        public SKSurface? Surface;
        public SKRectI[]? Parts;

        /// <summary>Its pixels as they are read back from <see cref="Surface"/>, and how many of its rows are in.</summary>
        public uint[]? Read;
        public int RowsRead;

        /// <summary>Its parts and its opaque tiles, looked for on a worker once it is read.</summary>
        public Task<(SKRectI[] Parts, SKRectI[] Opaque)>? Looking;

        /// <summary>In memory, the screen's tiles of <see cref="HeldTile"/> pixels where it is wholly opaque, in target pixels.</summary>
        public SKRegion? Opaque;

        /// <summary>The last frame that drew from it.</summary>
        public long DrawnAt;

        /// <summary>For a mask in memory, the tiles of target pixels where it is not wholly opaque, which alone it changes.</summary>
        public SKRegion? Partial { get; init; }

        /// <summary>
        /// For a mesh, the tiles of target pixels that hold a pixel of it partly clear, where it is drawn as it is: its
        /// colour worked out more precisely than a picture holds it, blended there from its picture it came out up to 2
        /// of 255 otherwise, where copied elsewhere it comes out as a kept sprite does.
        /// </summary>
        public SKRegion? Blended { get; init; }

        public void Dispose()
        {
            Picture.Dispose();
            Partial?.Dispose();
            Blended?.Dispose();
            Opaque?.Dispose();
            Surface?.Dispose();
        }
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
        if (_stillTarget is null || _drawingPass < 0 || !Keepable(r, out var image)
            || (image is not null && (SameImage(item - 1, image) || SameImage(item + 1, image))))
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
        if (!StillEnough(entry))
        {
            return false;
        }
        // what waits to be drawn together goes first, on this canvas
        FlushBatch();
        if (!_stills.TryGetValue(key, out var kept) || kept.Hash != entry.Hash || kept.Pixels != entry.Pixels)
        {
            if (kept is not null)
            {
                kept.Dispose();
                _stills.Remove(key);
            }
            if (HeldAside(item) || !WorthKeeping(r, entry.Pixels) || MakeKept(r, entry) is not { } made)
            {
                return false;
            }
            kept = made;
            _stills[key] = kept;
        }
        kept.DrawnAt = _frames;
        if (kept.Blended is not { IsEmpty: false } blended)
        {
            CopyKept(kept);
            return true;
        }
        _canvas.Save();
        _canvas.ClipRegion(blended, SKClipOperation.Difference);
        CopyKept(kept);
        _canvas.Restore();
        _canvas.Save();
        _canvas.ClipRegion(blended);
        _above = item + 1;
        DrawRenderer(r, r.Material);
        _canvas.Restore();
        return true;
    }

    private void CopyKept(Still kept)
    {
        _canvas.SetMatrix(SKMatrix.Identity);
        if (kept.Parts is null)
        {
            _canvas.DrawImage(kept.Picture, kept.Pixels.Left, kept.Pixels.Top, Exact, _stillPaint);
            return;
        }
        // its clear parts would leave the pixels under them as they are, but a renderer's time goes by the pixels covered
        foreach (var part in kept.Parts)
        {
            var to = part;
            to.Offset(kept.Pixels.Left, kept.Pixels.Top);
            _canvas.DrawImage(kept.Picture, part, to, Exact, _stillPaint);
        }
    }

    /// <summary>
    /// Whether the item is one of those that an underlay drawn aside or in parts holds, is being drawn with, or soon will
    /// be: it is drawn as it is until that comes, as kept too it would cost a frame a drawing, the next one reading it
    /// back, and hold a picture that nothing draws from then (a backdrop drawn under the changes while its screen's
    /// underlay is made again, the map's as it comes after the splash or back from a game).
    /// </summary>
    private bool HeldAside(int item) =>
        _drawingPass == 0 && (item < _underlayWillHold || (_aside is not null && item < _asideKeys.Count - 1)
            || (_parts is not null && item < _partsKeys.Count - 1));

    /// <summary>
    /// The kept picture of a still mask that a run of masked renderers is drawn through (making it if need be), or none:
    /// such a mask is smoothed again over all that the run covers at every frame, and its kept picture only copied.
    /// </summary>
    private Still? KeptMask(SpriteMask mask)
    {
        if (_stillTarget is null || _drawingPass < 0)
        {
            return null;
        }
        var key = new EntryKey(mask, _drawingPass);
        if (!_previousAt.TryGetValue(key, out var at) || _previous[at] is not { Pixels.IsEmpty: false } entry || !StillEnough(entry))
        {
            return null;
        }
        if (_stills.TryGetValue(key, out var kept) && kept.Hash == entry.Hash && kept.Pixels == entry.Pixels)
        {
            return kept;
        }
        if (kept is not null)
        {
            kept.Dispose();
            _stills.Remove(key);
        }
        if (!Room(entry.Pixels, masks: true))
        {
            return null;
        }
        kept = MakeKept(mask, entry);
        if (kept is not null)
        {
            _stills[key] = kept;
        }
        return kept;
    }

    /// <summary>
    /// Whether the item may be drawn from a kept picture: a plain sprite, unmasked and unoutlined (its picture given, as
    /// one beside a sprite of the same picture is batched with it instead), or in memory such a textured mesh, which the
    /// CPU maps onto its triangles at several times the cost of a sprite's smoothing (the rocket's silhouette, 6 to 7 ms
    /// a frame).
    /// </summary>
    private bool Keepable(Renderer r, out SKImage? image)
    {
        image = null;
        if (r.MaskInteraction != MaskInteraction.None || r.Material.Shading == Shading.Outline)
        {
            return false;
        }
        if (r is SpriteRenderer { DrawMode: SpriteDrawMode.Simple, Sprite.Image: { } picture })
        {
            image = picture;
            return true;
        }
        return r is MeshRenderer && _stillTarget?.Context is null;
    }

    private bool SameImage(int item, SKImage image) =>
        item >= 0 && item < _items.Count && _items[item] is SpriteRenderer { Sprite.Image: { } other } && ReferenceEquals(other, image);

    /// <summary>A large picture that a frame smooths (on the GPU, any large one), while the kept ones leave room for it.</summary>
    private bool WorthKeeping(Renderer r, SKRectI pixels)
    {
        var (w, h) = _kept;
        long screen = (long)w * h;
        if ((long)pixels.Width * pixels.Height < (_stillTarget!.Context is null ? KeptInMemoryFrom : KeptFrom) * screen)
        {
            return false;
        }
        if (!Room(pixels, masks: false))
        {
            // the pictures that neither this frame nor the last drew from (an item the underlay now holds) make room
            _stillsGone.Clear();
            foreach (var (key, k) in _stills)
            {
                if (!k.Mask && k.DrawnAt < _frames - 1)
                {
                    _stillsGone.Add(key);
                }
            }
            foreach (var key in _stillsGone)
            {
                _stills[key].Dispose();
                _stills.Remove(key);
            }
            if (!Room(pixels, masks: false))
            {
                return false;
            }
        }
        if (_stillTarget.Context is not null)
        {
            // on the GPU one copied pixel for pixel too (the splash's scenery at 4:3): copied whole, it goes through all
            // it spans, clear or not, and hides nothing under it; kept, it is copied in its parts, and its opaque rows
            // leave out what lies under them
            return true;
        }
        if (r is not SpriteRenderer sprite)
        {
            // a mesh is mapped onto its triangles however it lies
            return true;
        }
        var flip = SKMatrix.CreateScale(sprite.FlipX ? -1 : 1, sprite.FlipY ? -1 : 1);
        return !PixelAligned(WorldMatrix(sprite.Node.LocalToWorld).PreConcat(flip).PreConcat(sprite.Sprite!.PixelToLocal));
    }

    // a method of its own, so that its closure is made only when a picture is made
    private Still? MakeKept(SpriteMask mask, Entry entry)
    {
        if (KeepDrawing(entry, () => DrawMask(mask)) is not { } kept)
        {
            return null;
        }
        // a mask is blended whole from its picture, so its parts are not looked for
        kept.Surface?.Dispose();
        return kept with { Mask = true, Surface = null, Partial = kept.Picture.IsTextureBacked ? null : NotOpaque(kept) };
    }

    /// <summary>The tiles of the kept picture that hold a pixel not wholly opaque, in target pixels.</summary>
    private static SKRegion NotOpaque(Still kept) => TilesHolding(kept, clear: true);

    /// <summary>
    /// The tiles of the kept picture, in target pixels, that hold a pixel not wholly opaque: any such one, or
    /// without <paramref name="clear"/> only one partly clear; all of them when its pixels cannot be read.
    /// </summary>
    private static SKRegion TilesHolding(Still kept, bool clear)
    {
        // a pixel counts when its alpha, the top byte, lies from this up to below wholly opaque
        var from = clear ? 0u : 0x01000000u;
        var region = new SKRegion();
        using var pixels = kept.Picture.PeekPixels();
        var (w, h) = (kept.Pixels.Width, kept.Pixels.Height);
        if (pixels is null || pixels.BytesPerPixel != 4 || !BitConverter.IsLittleEndian)
        {
            region.SetRect(kept.Pixels);
            return region;
        }
        // the alpha is the top byte of a pixel in both kinds of 32-bit pixels the targets have
        var columns = (w + Tile - 1) / Tile;
        var partial = new bool[columns];
        for (var ty = 0; ty < h; ty += Tile)
        {
            Array.Clear(partial);
            for (var y = ty; y < Math.Min(h, ty + Tile); y++)
            {
                var row = MemoryMarshal.Cast<byte, uint>(pixels.GetPixelSpan().Slice(y * pixels.RowBytes, w * 4));
                for (var x = 0; x < w; x++)
                {
                    if (row[x] - from < 0xFF000000u - from)
                    {
                        partial[x / Tile] = true;
                    }
                }
            }
            for (var c = 0; c < columns; c++)
            {
                if (partial[c])
                {
                    var r = SKRectI.Create(kept.Pixels.Left + c * Tile, kept.Pixels.Top + ty, Math.Min(Tile, w - c * Tile), Math.Min(Tile, h - ty));
                    region.Op(r, SKRegionOperation.Union);
                }
            }
        }
        return region;
    }

    /// <summary>Whether a picture of these pixels fits beside the kept ones of its kind (masks, or pictures).</summary>
    private bool Room(SKRectI pixels, bool masks)
    {
        long held = 0;
        foreach (var k in _stills.Values)
        {
            held += k.Mask == masks ? (long)k.Pixels.Width * k.Pixels.Height : 0;
        }
        var most = !masks && _stillTarget?.Context is null ? KeptInMemoryAtMost : KeptAtMost;
        return held + (long)pixels.Width * pixels.Height <= most * _kept.W * (long)_kept.H;
    }

    /// <summary>The item drawn alone, as a frame draws it, into a clear picture of the pixels it covers.</summary>
    private Still? MakeKept(Renderer r, Entry entry)
    {
        var kept = KeepDrawing(entry, () => DrawRenderer(r, r.Material));
        return kept is not null && r is MeshRenderer ? kept with { Blended = TilesHolding(kept, clear: false) } : kept;
    }

    /// <summary>What <paramref name="draw"/> draws, as a frame draws it, in a clear picture of the entry's pixels.</summary>
    private Still? KeepDrawing(Entry entry, Action draw)
    {
        var pixels = entry.Pixels;
        // of the target's own kind of pixels, so that the copy is a plain one; on the GPU drawn by the GPU, which smooths
        // as it does when it draws the item itself
        var target = _stillTarget!;
        var info = (target.PeekPixels()?.Info ?? new SKImageInfo(0, 0, SKColorType.Rgba8888, SKAlphaType.Premul)).WithSize(pixels.Width, pixels.Height);
        var surface = target.Context is GRRecordingContext gpu ? SKSurface.Create(gpu, false, info) : SKSurface.Create(info);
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
            draw();
        }
        catch
        {
            surface.Dispose();
            throw;
        }
        finally
        {
            (_canvas, _view, _base) = (canvas, view, baseMatrix);
        }
        return new Still(surface.Snapshot(), pixels, entry.Hash) { Surface = surface };
    }

    /// <summary>
    /// After a frame drawn whole where nothing moves and nobody waits (the world's first, unseen behind the kept launch
    /// picture), keeps the first camera's large pictures that are as they came and that its underlay does not hold, from
    /// the top down while there is room, and finds what each holds at once: the first frames that move then copy them in
    /// their parts and hide what lies under their opaque tiles, instead of drawing them, then making their kept pictures,
    /// copying them whole and reading them back. One that the next frames show otherwise goes as it would have.
    /// </summary>
    private void KeepAhead(SKSurface target)
    {
        if (_passCount == 0 || _passes[0].Camera is not { } camera)
        {
            return;
        }
        var canvas = _canvas;
        _passes[0].Use(this);
        (_camera, _stillTarget, _drawingPass) = (camera, target, 0);
        var held = _underlay is null ? 0 : _underlayKeys.Count - 1;
        try
        {
            // the top ones first: a kept picture hides what lies under it
            for (var i = _items.Count - 1; i >= held; i--)
            {
                var r = _items[i];
                var key = new EntryKey(r, 0);
                if (!Keepable(r, out var image) || (image is not null && (SameImage(i - 1, image) || SameImage(i + 1, image)))
                    || _stills.ContainsKey(key) || !_previousAt.TryGetValue(key, out var at))
                {
                    continue;
                }
                var entry = _previous[at];
                if (entry.Since != entry.Born || HeldAside(i) || !WorthKeeping(r, entry.Pixels) || MakeKept(r, entry) is not { } made)
                {
                    continue;
                }
                made.DrawnAt = _frames;
                _stills[key] = made;
                LookOver(made, now: true);
            }
        }
        finally
        {
            (_stillTarget, _drawingPass, _canvas) = (null, -1, canvas);
        }
    }

    /// <summary>
    /// Finds the parts of the pictures kept in the last frames, before this one draws anything: read back from a GPU, a
    /// picture waits only for itself then, not for a frame's drawing. Until they are known, a kept picture is copied
    /// whole and hides nothing under it, which changes no pixel.
    /// </summary>
    private void FindKeptParts()
    {
        _opaqueAbove.Clear();
        foreach (var (key, kept) in _stills)
        {
            LookOver(kept);
            if (kept.Opaque is { IsEmpty: false } opaque && !kept.Mask && key.Pass == 0 && DrawnFromKept(key, kept) is var item and >= 0)
            {
                _opaqueAbove.Add((item, opaque));
            }
        }
    }

    // the kept pictures that this frame draws, by the place of their item, that hide all under their opaque tiles
    private readonly List<(int Item, SKRegion Opaque)> _opaqueAbove = [];

    // the items from which on the picture being drawn lies under the others
    private int _above;

    /// <summary>How many times a large picture was drawn without the tiles that a kept one above hides, so far.</summary>
    internal int HiddenDrawn { get; private set; }

    /// <summary>
    /// Where in this frame's items the kept picture's item is when this frame draws it from that picture, as
    /// <see cref="DrawKept"/> does; otherwise -1.
    /// </summary>
    private int DrawnFromKept(EntryKey key, Still kept)
    {
        if (key.Owner is not Renderer r || !Keepable(r, out var image) || !_previousAt.TryGetValue(key, out var at) || key.Pass >= _passCount)
        {
            return -1;
        }
        var entry = _previous[at];
        if (!StillEnough(entry) || kept.Hash != entry.Hash || kept.Pixels != entry.Pixels)
        {
            return -1;
        }
        var items = _passes[key.Pass].Items;
        var item = items.IndexOf(r);
        return item < 0 || (image is not null && ((item > 0 && SameItemImage(items[item - 1], image)) || (item + 1 < items.Count && SameItemImage(items[item + 1], image)))) ? -1 : item;
    }

    private static bool SameItemImage(Renderer r, SKImage image) => r is SpriteRenderer { Sprite.Image: { } other } && ReferenceEquals(other, image);

    /// <summary>
    /// The tiles a large picture drawn now may change, less those that a kept picture above it covers wholly opaque in
    /// this frame: a pixel drawn there would be drawn over, whatever it was. Only into the frame's own target, where the
    /// pictures above are drawn next.
    /// </summary>
    private SKRegion? HiddenAbove(SKRegion? held, SKRectI clip)
    {
        if (_opaqueAbove.Count == 0 || _drawingPass != 0 || !ReferenceEquals(_canvas, _stillTarget?.Canvas))
        {
            return held;
        }
        foreach (var (item, opaque) in _opaqueAbove)
        {
            if (item < _above)
            {
                continue;
            }
            held ??= new SKRegion(clip);
            held.Op(opaque, SKRegionOperation.Difference);
            HiddenDrawn++;
        }
        return held;
    }

    // a picture drawn on the GPU without what a kept one above hides is drawn once for each of at most this many rectangles
    private const int UnhiddenAtMost = 4;

    /// <summary>
    /// On the GPU, a few rectangles of the frame's clip, apart, that hold every pixel a large picture drawn now may
    /// change when a kept picture above it covers the rest of the clip wholly opaque (the splash's meadow across the
    /// bottom rows under its turning rays): none when they would be the clip itself, or too many. The pixels beyond them
    /// would be drawn over, whatever they were: the opaque pixels are copied as they are.
    /// </summary>
    private List<SKRectI>? UnhiddenOnGpu(SKImage image)
    {
        if (!image.IsTextureBacked || _opaqueAbove.Count == 0)
        {
            return null;
        }
        var clip = _canvas.DeviceClipBounds;
        if (!LargeEnough(clip))
        {
            return null;
        }
        using var unhidden = HiddenAbove(null, clip);
        return Bands(unhidden, clip);
    }

    /// <summary>
    /// On the GPU, a few rectangles apart that hold every pixel of <paramref name="r"/> that the kept pictures drawn over
    /// the underlay in this frame leave unhidden, as <see cref="UnhiddenOnGpu"/> finds them for a picture: where the
    /// underlay is copied, the rows under the splash's meadow are drawn over whatever they held.
    /// </summary>
    private List<SKRectI>? UnhiddenOverUnderlay(SKCanvas canvas, SKRectI r, int under)
    {
        if ((_opaqueAbove.Count == 0 && _hiding.Count == 0) || !ReferenceEquals(canvas, _stillTarget?.Canvas) || !LargeEnough(r))
        {
            return null;
        }
        SKRegion? unhidden = null;
        foreach (var (item, opaque) in _opaqueAbove)
        {
            if (item >= under)
            {
                unhidden ??= new SKRegion(r);
                unhidden.Op(opaque, SKRegionOperation.Difference);
            }
        }
        foreach (var (item, opaque) in _hiding)
        {
            if (item >= under && opaque.IntersectsWith(r))
            {
                unhidden ??= new SKRegion(r);
                unhidden.Op(opaque, SKRegionOperation.Difference);
            }
        }
        using (unhidden)
        {
            var bands = Bands(unhidden, r);
            UnderlayLeftOut += bands is null ? 0 : 1;
            return bands;
        }
    }

    // the pictures of this frame's first camera, by the place of their item, that hide all under the target pixels
    // given, where they are drawn upright and whole over opaque rows of theirs (the moon's ground as it slides)
    private readonly List<(int Item, SKRectI Opaque)> _hiding = [];

    // what the item being measured hides, as one of those
    private SKRectI _itemHides;

    // how far within the edges of a picture's opaque rows its drawing may blend with what lies under it: the smoothing's
    // samples and the smoothed edges of its rectangle reach a pixel each
    private const float HidesWithin = 2f;

    /// <summary>
    /// Notes, of a picture being measured on the GPU, the target pixels it hides whatever lies under them: those of its
    /// opaque rows drawn upright, at about its own size or larger (no smaller copy of it sampled), wholly opaque and
    /// plain, less a margin at their edges. The copy of the underlay leaves them out (the sky under the moon's ground).
    /// </summary>
    private void HidesUnder(SKImage picture, SKImage shown, SKMatrix matrix, Color tint, Material material)
    {
        if (!_turnedHulls || !_plainItem || !shown.IsTextureBacked || tint.A < 1f || material.Shading != Shading.Plain
            || matrix.SkewX != 0f || matrix.SkewY != 0f || matrix.Persp0 != 0f || matrix.Persp1 != 0f || matrix.Persp2 != 1f
            || MathF.Abs(matrix.ScaleX) < 0.75f || MathF.Abs(matrix.ScaleY) < 0.75f)
        {
            return;
        }
        // the picture itself may have gone to the GPU, its pixels freed: only what was found of it is read
        var rows = OpaqueRows.Of(picture, shown);
        if (rows.IsEmpty)
        {
            return;
        }
        var area = matrix.MapRect(rows);
        area.Inflate(-HidesWithin, -HidesWithin);
        var hides = new SKRectI((int)MathF.Ceiling(area.Left), (int)MathF.Ceiling(area.Top), (int)MathF.Floor(area.Right), (int)MathF.Floor(area.Bottom));
        if (hides.Width > 0 && hides.Height > 0)
        {
            _itemHides = hides;
        }
    }

    /// <summary>How many times the underlay was copied without the tiles that a kept picture above hides, so far.</summary>
    internal int UnderlayLeftOut { get; private set; }

    private bool LargeEnough(SKRectI clip) => (long)clip.Width * clip.Height >= BandsFrom * _kept.W * _kept.H;

    /// <summary>The rectangles of <paramref name="unhidden"/> in a few bands of rows apart, or none when they would be the clip itself, or too many.</summary>
    private List<SKRectI>? Bands(SKRegion? unhidden, SKRectI clip)
    {
        if (unhidden is null)
        {
            return null;
        }
        _unhidden.Clear();
        using var rects = unhidden.CreateRectIterator();
        while (rects.Next(out var r))
        {
            // the region's rectangles come in bands of rows, left to right: a band's are taken as one (what lies
            // between them is hidden), and then bands below one another joined while that draws few pixels more than
            // the two apart; so the rectangles never share a row, and no pixel is drawn twice
            if (_unhidden.Count > 0 && _unhidden[^1] is var last && last.Top == r.Top && last.Bottom == r.Bottom)
            {
                _unhidden[^1] = SKRectI.Union(last, r);
                continue;
            }
            _unhidden.Add(r);
        }
        JoinBands(_unhidden);
        if (_unhidden.Count > UnhiddenAtMost || (_unhidden.Count == 1 && _unhidden[0] == clip))
        {
            return null;
        }
        return _unhidden;
    }

    private readonly List<SKRectI> _unhidden = [];

    /// <summary>Rectangles of bands of rows below one another, each joined to the one above while that costs little.</summary>
    private static void JoinBands(List<SKRectI> bands)
    {
        var at = 0;
        for (var i = 0; i < bands.Count; i++)
        {
            var band = bands[i];
            if (at > 0 && bands[at - 1] is var last && last.Bottom == band.Top)
            {
                var joined = SKRectI.Union(last, band);
                if ((long)joined.Width * joined.Height * 8 <= ((long)last.Width * last.Height + (long)band.Width * band.Height) * 9)
                {
                    bands[at - 1] = joined;
                    continue;
                }
            }
            bands[at++] = band;
        }
        bands.RemoveRange(at, bands.Count - at);
    }

    // a kept picture is read back at most this many pixels a frame, its rows in order: a screen's worth read and looked
    // over at once took 10 ms of a frame of play
    private const int ReadPixelsPerFrame = 1 << 18;

    /// <summary>
    /// Goes on with finding what a kept picture holds: the next rows of it read back from its surface, and once all are
    /// in, the rectangles that hold every pixel of it that is not clear and its opaque tiles looked for on a worker,
    /// taken by the first frame after the worker is done, never waited for: the workers may be busy with a scene's
    /// coming. Where its pixels cannot be read, or the looking fails, it is copied whole.
    /// </summary>
    private void LookOver(Still kept, bool now = false)
    {
        if (kept.Surface is { } surface)
        {
            var (w, h) = (kept.Pixels.Width, kept.Pixels.Height);
            kept.Read ??= new uint[w * h];
            var rows = now ? h - kept.RowsRead : Math.Min(h - kept.RowsRead, Math.Max(1, ReadPixelsPerFrame / w));
            bool read;
            unsafe
            {
                fixed (uint* p = &kept.Read[kept.RowsRead * w])
                {
                    read = surface.ReadPixels(new SKImageInfo(w, rows, SKColorType.Rgba8888, SKAlphaType.Premul), (IntPtr)p, w * 4, 0, kept.RowsRead);
                }
            }
            kept.RowsRead += rows;
            if (read && kept.RowsRead < h)
            {
                return;
            }
            // in memory a part costs a drawing's setting up, which the gaps measured there did not pay for
            var apart = surface.Context is not null;
            kept.Surface = null;
            surface.Dispose();
            var (pixels, at) = (kept.Read, kept.Pixels);
            kept.Read = null;
            if (!read)
            {
                kept.Parts = [new SKRectI(0, 0, w, h)];
                return;
            }
            if (now)
            {
                TakeLookedOver(kept, PartsHolding(pixels, w, h, apart), OpaqueTiles(pixels, at));
                return;
            }
            kept.Looking = Task.Run(() => (PartsHolding(pixels, w, h, apart), OpaqueTiles(pixels, at)));
            return;
        }
        if (kept.Looking is not { IsCompleted: true } looking)
        {
            return;
        }
        kept.Looking = null;
        if (!looking.IsCompletedSuccessfully)
        {
            kept.Parts = [new SKRectI(0, 0, kept.Pixels.Width, kept.Pixels.Height)];
            return;
        }
        var (parts, opaque) = looking.Result;
        TakeLookedOver(kept, parts, opaque);
    }

    private static void TakeLookedOver(Still kept, SKRectI[] parts, SKRectI[] opaque)
    {
        kept.Parts = parts;
        kept.Opaque = new SKRegion();
        kept.Opaque.SetRects(opaque);
    }

    // the columns of a band are looked over in cells of this many pixels, and a run of clear cells this wide or wider
    // parts what lies on either side of it
    private const int PartColumns = 32;
    private const int PartGapCells = 4;

    /// <summary>
    /// The rectangles that hold every pixel not clear of premultiplied pixels of <paramref name="w"/> by
    /// <paramref name="h"/>; <paramref name="apart"/>, a band's runs that a wide clear gap parts are parts of their own.
    /// </summary>
    internal static SKRectI[] PartsHolding(uint[] pixels, int w, int h, bool apart)
    {
        var gapCells = apart ? PartGapCells : int.MaxValue;
        var parts = new List<SKRectI>();
        // the parts that end where this band begins, which it may be joined to, and those it makes
        var above = new List<int>();
        var made = new List<int>();
        var runs = new List<SKRectI>();
        var cells = (w + PartColumns - 1) / PartColumns;
        var held = new bool[cells];
        for (var top = 0; top < h; top += PartRows)
        {
            var bottom = Math.Min(h, top + PartRows);
            Array.Clear(held);
            for (var y = top; y < bottom; y++)
            {
                // premultiplied, a clear pixel is all naught
                var row = pixels.AsSpan(y * w, w);
                for (var x = row.IndexOfAnyExcept(0u); x >= 0 && x < w;)
                {
                    held[x / PartColumns] = true;
                    var next = (x / PartColumns + 1) * PartColumns;
                    if (next >= w)
                    {
                        break;
                    }
                    var more = row[next..].IndexOfAnyExcept(0u);
                    x = more < 0 ? -1 : next + more;
                }
            }
            made.Clear();
            for (var c = 0; c < cells;)
            {
                if (!held[c])
                {
                    c++;
                    continue;
                }
                // a run of cells that hold anything, with the narrow clear gaps within it
                var (from, to, clear) = (c, c + 1, 0);
                for (var k = c + 1; k < cells && clear < gapCells; k++)
                {
                    if (held[k])
                    {
                        (to, clear) = (k + 1, 0);
                    }
                    else
                    {
                        clear++;
                    }
                }
                c = to;
                runs.Add(Extent(pixels, w, top, bottom, from * PartColumns, Math.Min(w, to * PartColumns)));
            }
            foreach (var run in runs)
            {
                made.Add(JoinOrAdd(parts, above, run, runs));
            }
            runs.Clear();
            (above, made) = (made, above);
        }
        return [.. parts];
    }

    /// <summary>The band's rows from the first pixel not clear to the last, within the columns given.</summary>
    private static SKRectI Extent(uint[] pixels, int w, int top, int bottom, int from, int to)
    {
        var (left, right) = (to, from);
        for (var y = top; y < bottom; y++)
        {
            var row = pixels.AsSpan(y * w + from, to - from);
            var first = row.IndexOfAnyExcept(0u);
            if (first >= 0)
            {
                left = Math.Min(left, from + first);
                right = Math.Max(right, from + row.LastIndexOfAnyExcept(0u) + 1);
            }
        }
        return new SKRectI(left, top, right, bottom);
    }

    /// <summary>
    /// The band joined to a part of those just above it that it overlaps, while that draws few pixels more than the two
    /// apart and reaches neither another part nor another run of its rows, or added as a part of its own; where it went.
    /// </summary>
    private static int JoinOrAdd(List<SKRectI> parts, List<int> above, SKRectI band, List<SKRectI> runs)
    {
        for (var i = 0; i < above.Count; i++)
        {
            var last = parts[above[i]];
            if (last.Left >= band.Right || band.Left >= last.Right)
            {
                continue;
            }
            var joined = SKRectI.Union(last, band);
            // the parts never overlap: a pixel drawn twice from the picture would be blended twice
            if ((long)joined.Width * joined.Height * 8 <= ((long)last.Width * last.Height + (long)band.Width * band.Height) * 9
                && !Overlaps(parts, joined, above[i]) && !Overlaps(runs, joined, runs.IndexOf(band)))
            {
                parts[above[i]] = joined;
                var at = above[i];
                above.RemoveAt(i);
                return at;
            }
        }
        parts.Add(band);
        return parts.Count - 1;
    }

    private static bool Overlaps(List<SKRectI> parts, SKRectI rect, int besides)
    {
        for (var i = 0; i < parts.Count; i++)
        {
            if (i != besides && parts[i].IntersectsWith(rect))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The screen's tiles wholly inside a picture of <paramref name="at"/>'s pixels where each of them is opaque.</summary>
    private static SKRectI[] OpaqueTiles(uint[] pixels, SKRectI at)
    {
        var (w, h) = (at.Width, at.Height);
        var tiles = new List<SKRectI>();
        // the first whole tile of the screen's grid on either side, in the picture's own pixels
        var x0 = (at.Left + HeldTile - 1) / HeldTile * HeldTile - at.Left;
        var y0 = (at.Top + HeldTile - 1) / HeldTile * HeldTile - at.Top;
        for (var ty = y0; ty + HeldTile <= h; ty += HeldTile)
        {
            var runFrom = -1;
            for (var tx = x0; tx + HeldTile <= w; tx += HeldTile)
            {
                var opaque = true;
                for (var y = ty; y < ty + HeldTile && opaque; y++)
                {
                    // premultiplied, an opaque pixel's alpha, its top byte, is all ones
                    foreach (var p in pixels.AsSpan(y * w + tx, HeldTile))
                    {
                        if (p < 0xFF000000u)
                        {
                            opaque = false;
                            break;
                        }
                    }
                }
                if (opaque && runFrom < 0)
                {
                    runFrom = tx;
                }
                else if (!opaque && runFrom >= 0)
                {
                    tiles.Add(new SKRectI(at.Left + runFrom, at.Top + ty, at.Left + tx, at.Top + ty + HeldTile));
                    runFrom = -1;
                }
            }
            if (runFrom >= 0)
            {
                tiles.Add(new SKRectI(at.Left + runFrom, at.Top + ty, at.Left + x0 + (w - x0) / HeldTile * HeldTile, at.Top + ty + HeldTile));
            }
        }
        return [.. tiles];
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
            _stills[key].Dispose();
            _stills.Remove(key);
        }
    }
}
