using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>
/// How a mesh samples its texture in memory. It shows nothing beyond the texture (decal), which on the CPU costs about
/// five times as much as sampling the texture's edge (clamp); but where no sample that it draws reaches past the texture's
/// edge, or only into a clear border, the two draw the same pixels. Then it is drawn clamped, with the colour worked out
/// as precisely as the decal one is (an identity colour matrix keeps it so), which comes out pixel for pixel the same.
/// </summary>
public sealed partial class Painter
{
    // deeper clear borders than this are not looked for
    private const int BorderLookedFor = 64;

    // a mesh is drawn in two bands when what it reaches of the frame covers at least this share of the target: each of
    // its pixels costs several of a picture's
    private const float MeshBandsFrom = 0.03f;

    private static readonly ConditionalWeakTable<SKImage, int[]> ClearBorders = [];
    private static readonly Dictionary<uint, SKColorFilter> PreciseTintFilters = [];
    private static SKColorFilter? _identityFilter;

    /// <summary>
    /// Draws the mesh through <paramref name="matrix"/>, the canvas's, with the paint prepared for its tint (grey or not),
    /// sampling its texture as decal does.
    /// </summary>
    internal static void DrawTexturedMesh(SKCanvas canvas, SKPaint paint, SKImage image, Mesh.DrawArrays buffers, SKMatrix matrix, SKSamplingOptions sampling, bool grey, Color tint)
    {
        var tiles = MeshTiles(image, buffers, matrix);
        DrawTexturedMesh(canvas, PrepareMeshPaint(paint, tiles, grey, tint), image, buffers, tiles, sampling);
    }

    /// <summary>
    /// Draws the mesh as <see cref="DrawTexturedMesh(SKCanvas, SKPaint, SKImage, Mesh.DrawArrays, SKMatrix, SKSamplingOptions, bool, Color)"/>
    /// does, on the CPU by two cores when what it reaches of the frame is large enough: its triangles are filled without
    /// smoothing, so a band's rows cut none of its pixels and the bands may meet at any row.
    /// </summary>
    private void DrawMeshMaybeInBands(SKImage image, Mesh.DrawArrays buffers, SKMatrix matrix, SKSamplingOptions sampling, bool grey, Color tint)
    {
        var tiles = MeshTiles(image, buffers, matrix);
        PrepareMeshPaint(_paint, tiles, grey, tint);
        if (MeshBandsAt(matrix, buffers) is not { } clip || BandCanvas() is not { } band || !DrawMeshInBands(image, buffers, tiles, sampling, matrix, clip, band))
        {
            DrawTexturedMesh(_canvas, _paint, image, buffers, tiles, sampling);
        }
    }

    // apart, so that a mesh drawn by one canvas makes no closure
    private bool DrawMeshInBands(SKImage image, Mesh.DrawArrays buffers, SKShaderTileMode tiles, SKSamplingOptions sampling, SKMatrix matrix, SKRectI clip, SKCanvas band)
    {
        band.Save();
        // clipped to several rectangles, the frame's changes, the second canvas is clipped to them as well
        if (!_canvas.IsClipRect && !ClipAsFrame(band))
        {
            band.Restore();
            return false;
        }
        var mid = clip.Top + (int)(clip.Height * _meshSplit);
        _meshSplit = DrawBands((canvas, paint) => DrawTexturedMesh(canvas, paint, image, buffers, tiles, sampling), _canvas, band, matrix, clip, mid, null, null, null, _meshSplit);
        band.Restore();
        MeshesInBands++;
        return true;
    }

    // where the bands of a mesh meet, as a share of the rows it reaches from the top, balanced as those of a picture are
    private float _meshSplit = 0.5f;

    /// <summary>How many meshes were drawn in two bands so far.</summary>
    internal int MeshesInBands { get; private set; }

    /// <summary>
    /// The pixels of the frame's clip that the mesh reaches, when it is worth drawing them by two cores; none when not,
    /// or when the second core has no room for a band.
    /// </summary>
    private SKRectI? MeshBandsAt(SKMatrix matrix, Mesh.DrawArrays buffers)
    {
        if (!DrawsAside || _stillTarget is null || DrawingAside || _layers > 0 || !ReferenceEquals(_canvas, _stillTarget.Canvas)
            || (!_canvas.IsClipRect && (!_clipKnown || _frameClip is null)))
        {
            return null;
        }
        var clip = Reached(_canvas.DeviceClipBounds, matrix.MapRect(BoundsOf(buffers.Positions)));
        var (w, h) = _kept;
        return clip.Height < 2 || (long)clip.Width * clip.Height < MeshBandsFrom * w * h ? null : clip;
    }

    /// <summary>Sets the paint's colour filter for a mesh drawn with these tiles, and returns it.</summary>
    private static SKPaint PrepareMeshPaint(SKPaint paint, SKShaderTileMode tiles, bool grey, Color tint)
    {
        if (tiles == SKShaderTileMode.Clamp && !grey)
        {
            paint.ColorFilter = PreciseTint(tint);
        }
        return paint;
    }

    /// <summary>Draws the mesh with its texture sampled with these tiles, through the canvas's matrix and the paint as prepared.</summary>
    private static void DrawTexturedMesh(SKCanvas canvas, SKPaint paint, SKImage image, Mesh.DrawArrays buffers, SKShaderTileMode tiles, SKSamplingOptions sampling)
    {
        using var shader = image.ToShader(tiles, tiles, sampling);
        paint.Shader = shader;
        canvas.DrawVertices(SKVertexMode.Triangles, buffers.Positions, buffers.TexCoords, null, buffers.Indices, paint);
        paint.Shader = null;
    }

    /// <summary>
    /// The tile mode that draws the mesh with <paramref name="matrix"/> as decal does: clamp where every sample of it,
    /// with its smoothing and the smaller copies it may be drawn from, falls within the texture or its clear border.
    /// </summary>
    internal static SKShaderTileMode MeshTiles(SKImage image, Mesh.DrawArrays buffers, SKMatrix matrix)
    {
        if (image.IsTextureBacked || matrix.Persp0 != 0 || matrix.Persp1 != 0 || matrix.Persp2 != 1 || buffers.Indices.Length < 3)
        {
            return SKShaderTileMode.Decal;
        }
        var (texs, points, indices) = (buffers.TexCoords, buffers.Positions, buffers.Indices);
        // how many texture pixels one canvas pixel spans at most, along any direction of any triangle
        var spread = 1f;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            if (Math.Max(a, Math.Max(b, c)) >= points.Length)
            {
                return SKShaderTileMode.Decal;
            }
            var most = Spread(texs[a], texs[b], texs[c], points[a], points[b], points[c], matrix);
            if (!float.IsFinite(most))
            {
                return SKShaderTileMode.Decal;
            }
            spread = MathF.Max(spread, most);
        }
        // a bilinear sample reaches a pixel of the copy it is drawn from, which spans up to about 1.4 times the spread,
        // and each smaller copy is smoothed from a pixel more of the one above: three spreads and two pixels hold that
        var reach = 3 * spread + 2;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var t in texs)
        {
            (left, top, right, bottom) = (MathF.Min(left, t.X), MathF.Min(top, t.Y), MathF.Max(right, t.X), MathF.Max(bottom, t.Y));
        }
        var border = ClearBorder(image);
        var inside = left + border[0] >= reach && top + border[1] >= reach
            && image.Width - right + border[2] >= reach && image.Height - bottom + border[3] >= reach;
        return inside ? SKShaderTileMode.Clamp : SKShaderTileMode.Decal;
    }

    /// <summary>
    /// The most texture pixels that one canvas pixel spans in the triangle: the inverse of the smaller stretch of its
    /// mapping from the texture to the canvas. Infinite for a triangle without area.
    /// </summary>
    private static float Spread(SKPoint t0, SKPoint t1, SKPoint t2, SKPoint p0, SKPoint p1, SKPoint p2, SKMatrix m)
    {
        // local = p0 + A (t - t0), with A = [p1 - p0, p2 - p0] [t1 - t0, t2 - t0]^-1; canvas = M A
        double tx1 = t1.X - t0.X, ty1 = t1.Y - t0.Y, tx2 = t2.X - t0.X, ty2 = t2.Y - t0.Y;
        var det = tx1 * ty2 - tx2 * ty1;
        if (Math.Abs(det) < 1e-9)
        {
            return float.PositiveInfinity;
        }
        double px1 = p1.X - p0.X, py1 = p1.Y - p0.Y, px2 = p2.X - p0.X, py2 = p2.Y - p0.Y;
        var a11 = (px1 * ty2 - px2 * ty1) / det;
        var a12 = (px2 * tx1 - px1 * tx2) / det;
        var a21 = (py1 * ty2 - py2 * ty1) / det;
        var a22 = (py2 * tx1 - py1 * tx2) / det;
        var j11 = m.ScaleX * a11 + m.SkewX * a21;
        var j12 = m.ScaleX * a12 + m.SkewX * a22;
        var j21 = m.SkewY * a11 + m.ScaleY * a21;
        var j22 = m.SkewY * a12 + m.ScaleY * a22;
        // the smaller singular value of J
        var frobenius = j11 * j11 + j12 * j12 + j21 * j21 + j22 * j22;
        var jdet = j11 * j22 - j12 * j21;
        var smaller = Math.Sqrt(Math.Max(0, (frobenius - Math.Sqrt(Math.Max(0, frobenius * frobenius - 4 * jdet * jdet))) / 2));
        return smaller < 1e-6 ? float.PositiveInfinity : (float)(1 / smaller);
    }

    /// <summary>
    /// How many rows and columns at the texture's left, top, right and bottom hold only clear pixels, up to
    /// <see cref="BorderLookedFor"/>; none where its pixels cannot be read.
    /// </summary>
    private static int[] ClearBorder(SKImage image)
    {
        lock (CacheGate)
        {
            if (ClearBorders.TryGetValue(image, out var known))
            {
                return known;
            }
        }
        var border = new int[4];
        using (var pixels = image.PeekPixels())
        {
            if (pixels is { BytesPerPixel: 4 } && pixels.Width > 0 && pixels.Height > 0)
            {
                FindClearBorder(pixels, border);
            }
        }
        lock (CacheGate)
        {
            ClearBorders.AddOrUpdate(image, border);
        }
        return border;
    }

    private static void FindClearBorder(SKPixmap pixels, int[] border)
    {
        var (w, h) = (pixels.Width, pixels.Height);
        var all = pixels.GetPixelSpan();
        int left = BorderLookedFor, right = BorderLookedFor, top = -1, bottom = 0;
        for (var y = 0; y < h; y++)
        {
            // a clear pixel is all naught, premultiplied, in either order of its channels
            var row = MemoryMarshal.Cast<byte, uint>(all.Slice(y * pixels.RowBytes, w * 4));
            var first = row.IndexOfAnyExcept(0u);
            if (first < 0)
            {
                continue;
            }
            top = top < 0 ? y : top;
            bottom = y;
            left = Math.Min(left, first);
            right = Math.Min(right, w - 1 - row.LastIndexOfAnyExcept(0u));
        }
        if (top < 0)
        {
            // nothing but clear pixels: a sample anywhere near is clear
            Array.Fill(border, BorderLookedFor);
            return;
        }
        border[0] = Math.Min(left, BorderLookedFor);
        border[1] = Math.Min(top, BorderLookedFor);
        border[2] = Math.Min(right, BorderLookedFor);
        border[3] = Math.Min(h - 1 - bottom, BorderLookedFor);
    }

    /// <summary>
    /// The paint's colour filter for a clamped mesh: a grey one works its colours out as precisely as a decal drawing
    /// does already; any other gets an identity colour matrix before it, which makes it do so.
    /// </summary>
    private static SKColorFilter PreciseTint(Color tint)
    {
        lock (CacheGate)
        {
            _identityFilter ??= SKColorFilter.CreateColorMatrix([1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 1, 0]);
            var key = tint.RgbKey;
            if (key == 0xFFFFFF)
            {
                return _identityFilter;
            }
            if (!PreciseTintFilters.TryGetValue(key, out var filter))
            {
                if (PreciseTintFilters.Count > 1024)
                {
                    PreciseTintFilters.Clear();
                }
                filter = SKColorFilter.CreateCompose(SKColorFilter.CreateBlendMode(new SKColor(key | 0xFF000000), SKBlendMode.Modulate), _identityFilter);
                PreciseTintFilters[key] = filter;
            }
            return filter;
        }
    }
}
