using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>
/// The GPU a window draws with. A still picture that a scene owns goes to it at its first drawing and its pixels are then
/// freed on the CPU side, so that it is kept once rather than as pixels and as a texture; off-screen targets are made on
/// it too, so that every canvas of the window draws on the GPU.
/// </summary>
public sealed class GpuPictures(GRContext context)
{
    private static readonly ConditionalWeakTable<SKImage, object> Stills = [];
    private readonly Dictionary<SKImage, SKImage> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly int _thread = Environment.CurrentManagedThreadId;

    /// <summary>Marks a picture that never changes and is freed only by its owner through <see cref="Free"/>.</summary>
    internal static void MarkStill(SKImage picture) => Stills.AddOrUpdate(picture, Stills);

    /// <summary>Bytes of pixels freed on the CPU side so far, their pictures having gone to the GPU.</summary>
    public long FreedBytes { get; private set; }

    /// <summary>What a canvas of this GPU draws for <paramref name="picture"/>: a still picture's texture, made now if need be.</summary>
    internal SKImage OnGpu(SKImage picture)
    {
        if (_textures.TryGetValue(picture, out var texture))
        {
            return texture;
        }
        if (Environment.CurrentManagedThreadId != _thread || picture.IsTextureBacked || !Stills.TryGetValue(picture, out _))
        {
            return picture;
        }
        texture = picture.ToTextureImage(context, mipmapped: true);
        if (texture is null)
        {
            return picture;
        }
        _textures[picture] = texture;
        FreedBytes += picture.Info.BytesSize64;
        picture.Dispose();
        return texture;
    }

    /// <summary>
    /// Sends a built scene's still pictures to the GPU ahead of their first showing, up to <paramref name="pixels"/>
    /// pixels a call, so that the frames that first show them do not wait for it.
    /// </summary>
    internal void Prepare(IEnumerable<SKImage> pictures, long pixels)
    {
        foreach (var picture in pictures)
        {
            if (pixels <= 0)
            {
                return;
            }
            if (_textures.ContainsKey(picture) || !Stills.TryGetValue(picture, out _))
            {
                continue;
            }
            pixels -= (long)picture.Width * picture.Height;
            OnGpu(picture);
        }
    }

    /// <summary>A surface on the GPU for an off-screen target, or none off the drawing thread or when the GPU gives none.</summary>
    internal SKSurface? Surface(SKImageInfo info) =>
        Environment.CurrentManagedThreadId == _thread ? SKSurface.Create(context, true, info) : null;

    /// <summary>Frees a still picture and its texture.</summary>
    internal void Free(SKImage picture)
    {
        if (_textures.Remove(picture, out var texture))
        {
            texture.Dispose();
        }
        picture.Dispose();
    }
}
