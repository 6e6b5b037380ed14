using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Honeypaw.Engine.Drawing;

/// <summary>
/// The GPU a window draws with. A still picture that a scene owns goes to it at its first drawing and its pixels are then
/// freed on the CPU side, so that it is kept once rather than as pixels and as a texture; off-screen targets are made on
/// it too, so that every canvas of the window draws on the GPU. A still picture that has not been drawn for a while (the
/// map's while a game is on, a pop-up that is closed, a round's toys not yet come) rests: its pixels are packed small
/// on a worker and its texture let go, and it is unpacked at its next drawing.
/// </summary>
public sealed class GpuPictures
{
    /// <summary>A picture undrawn for this many frames rests.</summary>
    internal const int RestAfterFrames = 6 * 60;

    /// <summary>
    /// Once a scene has come or gone, a picture not drawn since rests after this many frames: the map's, hidden while a
    /// game loads, are packed before the game's own pictures go to the GPU, rather than beside them for six seconds.
    /// </summary>
    internal const int RestAfterSceneFrames = 30;

    /// <summary>Pictures smaller than this many bytes stay as they are: packing them would save little.</summary>
    internal const int RestFromBytes = 16 * 1024;

    /// <summary>
    /// Pictures of more pixels than this (backdrops) are drawn about their own size, never much smaller, so they get no
    /// smaller copies for drawing small: a third less memory, and their texture is made in half the time.
    /// </summary>
    internal const int MipmappedUpToPixels = 1 << 20;

    /// <summary>Pictures of this many pixels or more that are white but for their alpha get a texture of their alpha too.</summary>
    internal const int AlphaFromPixels = 256 * 256;

    /// <summary>Pictures told to show soon go to the GPU at about this many pixels a frame.</summary>
    internal const long ComingPixelsPerFrame = 512 * 1024;

    // the pictures are looked over for some to rest this often, and at most this many of their bytes are read then;
    // while a scene loads behind the loader, at every frame once the last packing is done: the map's, hidden by it, rested
    // only by the game's first second of play otherwise, their textures beside the game's
    private const int LookEveryFrames = 10;
    private const long PackBytesPerLook = 2 << 20;

    private static readonly ConditionalWeakTable<SKImage, object> Stills = [];
    private static readonly ConditionalWeakTable<SKImage, object> WithSmallerCopies = [];
    private readonly Func<SKImage, SKImage?> _upload;
    private readonly Func<SKImageInfo, SKSurface?> _surface;
    private readonly Dictionary<SKImage, SKImage> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SKImage, SKImage> _alphas = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SKImage, long> _drawnAt = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SKImage, PackedPixels> _resting = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<SKImage> _unpackable = new(ReferenceEqualityComparer.Instance);
    private readonly List<SKImage> _coming = [];
    private readonly Dictionary<SKImage, (PackedPixels Packed, Task<IntPtr> Pixels)> _unpacking = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<SKImage> _held = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<SKImage> _ready = new(ReferenceEqualityComparer.Instance);
    private long _heldUntil;
    private readonly List<SKImage> _behind = [];
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private (List<(SKImage Picture, long Since)> Pictures, Task<PackedPixels?[]> Job)? _packing;
    private long _frame;
    private long _sceneChangedAt = long.MinValue;
    private (int Live, int Loading) _scenes = (-1, -1);

    public GpuPictures(GRContext context)
        : this(picture => WithMipmaps(picture) ? Mipmapped(picture.ToTextureImage(context, mipmapped: true)) : picture.ToTextureImage(context, mipmapped: false),
            info => SKSurface.Create(context, true, info))
    {
    }

    private static bool WithMipmaps(SKImage picture) => picture.Width * picture.Height < MipmappedUpToPixels;

    private static SKImage? Mipmapped(SKImage? texture)
    {
        if (texture is not null)
        {
            WithSmallerCopies.AddOrUpdate(texture, WithSmallerCopies);
        }
        return texture;
    }

    /// <summary>
    /// Whether a picture may be drawn small with its smaller copies: pictures on the CPU make them when first drawn so;
    /// a texture has them only when it was made with them. One that has none must be drawn without them, or the GPU
    /// makes a copy of it with them at every such drawing (a render target's picture as it grows in), and a software
    /// renderer first builds the code for that, for a tenth of a second.
    /// </summary>
    internal static bool HasSmallerCopies(SKImage shown) => !shown.IsTextureBacked || WithSmallerCopies.TryGetValue(shown, out _);

    /// <summary>A GPU reached through <paramref name="upload"/>, which makes a picture's texture, and <paramref name="surface"/>.</summary>
    internal GpuPictures(Func<SKImage, SKImage?> upload, Func<SKImageInfo, SKSurface?> surface) =>
        (_upload, _surface) = (upload, surface);

    /// <summary>Marks a picture that never changes and is freed only by its owner through <see cref="Free"/>.</summary>
    internal static void MarkStill(SKImage picture) => Stills.AddOrUpdate(picture, Stills);

    /// <summary>Bytes of pixels freed on the CPU side so far, their pictures having gone to the GPU or to rest.</summary>
    public long FreedBytes { get; private set; }

    /// <summary>Bytes the resting pictures take, packed.</summary>
    public long RestingBytes => _resting.Values.Sum(p => p.Length);

    /// <summary>Whether any picture rests now.</summary>
    internal bool HasResting => _resting.Count > 0;

    /// <summary>Whether a picture rests now, its pixels packed.</summary>
    internal bool IsResting(SKImage picture) => _resting.ContainsKey(picture);

    /// <summary>What a canvas of this GPU draws for <paramref name="picture"/>: a still picture's texture, made now if need be.</summary>
    internal SKImage OnGpu(SKImage picture)
    {
        if (Environment.CurrentManagedThreadId != _thread)
        {
            return picture;
        }
        if (_textures.TryGetValue(picture, out var texture))
        {
            _drawnAt[picture] = _frame;
            return texture;
        }
        if (Bring(picture) is not { } made)
        {
            return picture;
        }
        _drawnAt[picture] = _frame;
        return made;
    }

    /// <summary>
    /// Makes the texture of a picture that has none: a resting one unpacked (waiting for its unpacking under way, if
    /// any), a still one sent to the GPU. None for a picture that does not go there.
    /// </summary>
    private SKImage? Bring(SKImage picture)
    {
        SKImage? texture;
        if (_unpacking.Remove(picture, out var job))
        {
            texture = Upload(job.Packed, job.Pixels.Result);
        }
        else if (_resting.Remove(picture, out var packed))
        {
            texture = Upload(packed, packed.Unpack());
        }
        else
        {
            if (picture.Handle == IntPtr.Zero || picture.IsTextureBacked || !Stills.TryGetValue(picture, out _))
            {
                return null;
            }
            texture = _upload(picture);
            if (texture is null)
            {
                return null;
            }
            KeepAlpha(picture, texture);
            FreedBytes += picture.Info.BytesSize64;
            picture.Dispose();
        }
        _textures[picture] = texture;
        return texture;
    }

    /// <summary>
    /// Tells of pictures that are about to show (the map's, as a game is left): the resting ones are unpacked on a
    /// worker now, and over the next frames they and the still ones not yet on the GPU go there, a few a frame, so that
    /// the frame that shows them has them all and waits for none. For <paramref name="seconds"/>, or until a scene
    /// comes or goes, none of them rests.
    /// </summary>
    public void Expect(IEnumerable<SKImage> pictures, float seconds)
    {
        if (Environment.CurrentManagedThreadId != _thread)
        {
            return;
        }
        _heldUntil = _frame + (long)MathF.Ceiling(seconds * 60);
        foreach (var picture in pictures)
        {
            if (_held.Add(picture))
            {
                Come(picture);
            }
        }
    }

    /// <summary>
    /// Keeps pictures that show many at once whenever they show (the finish's balloons) ready on the GPU: from now on
    /// they go there a few a frame, as those told to show soon do, and they never rest, so that the frame that shows
    /// them makes none of their textures.
    /// </summary>
    public void KeepReady(IEnumerable<SKImage> pictures)
    {
        if (Environment.CurrentManagedThreadId != _thread)
        {
            return;
        }
        foreach (var picture in pictures)
        {
            if (_ready.Add(picture))
            {
                Come(picture);
            }
        }
    }

    /// <summary>
    /// A picture on its way to the GPU over the next frames; one that rests is unpacked on a worker shortly before its
    /// turn (see <see cref="BringComing"/>).
    /// </summary>
    private void Come(SKImage picture)
    {
        if (_textures.ContainsKey(picture) || _unpacking.ContainsKey(picture) || _coming.Contains(picture))
        {
            return;
        }
        if (_resting.ContainsKey(picture)
            || (Stills.TryGetValue(picture, out _) && picture.Handle != IntPtr.Zero && !picture.IsTextureBacked))
        {
            _coming.Add(picture);
        }
    }

    /// <summary>How many pictures are being unpacked, or wait unpacked for their turn to go to the GPU.</summary>
    internal int Unpacking => _unpacking.Count;

    /// <summary>Whether a picture told to show soon is still on its way to the GPU.</summary>
    internal bool IsComing(SKImage picture) => _coming.Contains(picture);

    /// <summary>
    /// The pictures that the renderers under <paramref name="root"/> show once it is active, inactive parts left out
    /// unless <paramref name="inactiveToo"/> (which also counts the particles' pictures).
    /// </summary>
    public static List<SKImage> PicturesUnder(Core.Node root, bool inactiveToo = false)
    {
        var pictures = new List<SKImage>();
        Collect(root, pictures, inactiveToo);
        return pictures;

        static void Collect(Core.Node node, List<SKImage> into, bool inactiveToo)
        {
            foreach (var component in node.Components)
            {
                var image = component switch
                {
                    SpriteRenderer sprite when sprite.Enabled || inactiveToo => sprite.Sprite?.Image,
                    MeshRenderer mesh when mesh.Enabled || inactiveToo => mesh.Material?.MainTexture?.Image,
                    _ => null,
                };
                if (image is not null)
                {
                    into.Add(image);
                }
                if (inactiveToo && component is Particles.ParticleSystem particles)
                {
                    into.AddRange(particles.Sprites.Select(p => p.Image).OfType<SKImage>());
                }
            }
            foreach (var child in node.Children)
            {
                if (child.ActiveSelf || inactiveToo)
                {
                    Collect(child, into, inactiveToo);
                }
            }
        }
    }

    /// <summary>
    /// Sends some of the pictures told to show soon to the GPU, those whose unpacking is done, up to a frame's share,
    /// and starts unpacking the resting ones next in turn, up to two frames' share: all unpacked at once, their pixels
    /// waited beside the textures being made, and with them the game still held the exit slide took 10 MB more.
    /// </summary>
    private void BringComing()
    {
        var ahead = 2 * ComingPixelsPerFrame;
        for (var i = 0; i < _coming.Count && ahead > 0; i++)
        {
            var picture = _coming[i];
            if (_unpacking.TryGetValue(picture, out var started))
            {
                ahead -= (long)started.Packed.Info.Width * started.Packed.Info.Height;
            }
            else if (_resting.Remove(picture, out var packed))
            {
                _unpacking[picture] = (packed, Task.Run(packed.Unpack));
                ahead -= (long)packed.Info.Width * packed.Info.Height;
            }
        }
        var pixels = ComingPixelsPerFrame;
        for (var i = 0; i < _coming.Count && pixels > 0;)
        {
            var picture = _coming[i];
            if (_unpacking.TryGetValue(picture, out var job) && !job.Pixels.IsCompleted)
            {
                i++;
                continue;
            }
            if (!_unpacking.ContainsKey(picture) && _resting.ContainsKey(picture))
            {
                // its unpacking is not started yet: it comes in a later frame
                i++;
                continue;
            }
            _coming.RemoveAt(i);
            if (_textures.ContainsKey(picture))
            {
                continue;
            }
            // a resting picture's own image is freed: its size is its texture's
            if (Bring(picture) is { } made)
            {
                _drawnAt[picture] = _frame;
                pixels -= (long)made.Width * made.Height;
            }
        }
    }

    /// <summary>
    /// Brings back at once, unpacking them side by side on workers, the resting pictures among those a frame is about to
    /// draw: a whole screen of them (the map after a game) would otherwise unpack one after another.
    /// </summary>
    internal void Wake(List<SKImage> pictures)
    {
        if ((!HasResting && _unpacking.Count == 0) || Environment.CurrentManagedThreadId != _thread)
        {
            return;
        }
        // called every frame: nothing is made unless a picture wakes
        List<(SKImage Picture, PackedPixels Packed)>? waking = null;
        foreach (var picture in pictures)
        {
            if (_unpacking.ContainsKey(picture))
            {
                // its unpacking, under way since it was told to come, is waited for rather than done again
                Bring(picture);
                _drawnAt[picture] = _frame;
            }
            else if (_resting.Remove(picture, out var packed))
            {
                (waking ??= []).Add((picture, packed));
            }
        }
        if (waking is null)
        {
            return;
        }
        var unpacked = new IntPtr[waking.Count];
        Parallel.For(0, waking.Count, i => unpacked[i] = waking[i].Packed.Unpack());
        for (var i = 0; i < waking.Count; i++)
        {
            _textures[waking[i].Picture] = Upload(waking[i].Packed, unpacked[i]);
            _drawnAt[waking[i].Picture] = _frame;
        }
    }

    /// <summary>
    /// Makes the texture of unpacked pixels and frees them and the packed bytes; the unpacked pixels count as freed,
    /// so that the heap they were taken from (often a worker's) is handed back soon rather than held until a scene goes.
    /// </summary>
    private SKImage Upload(PackedPixels packed, IntPtr pixels)
    {
        packed.Dispose();
        try
        {
            using var raster = SKImage.FromPixels(new SKPixmap(packed.Info, pixels, packed.Info.RowBytes));
            if (_upload(raster) is { } texture)
            {
                KeepAlpha(raster, texture);
                return texture;
            }
            return SKImage.FromPixelCopy(packed.Info, pixels, packed.Info.RowBytes);
        }
        finally
        {
            PackedPixels.Free(pixels, packed.Info);
            FreedBytes += packed.Info.BytesSize64;
        }
    }

    /// <summary>
    /// Sends a built scene's still pictures to the GPU ahead of their first showing, up to <paramref name="pixels"/>
    /// pixels a call, so that the frames that first show them do not wait for it; whether none is left to send.
    /// </summary>
    internal bool Prepare(IEnumerable<SKImage> pictures, long pixels)
    {
        foreach (var picture in pictures)
        {
            if (_textures.ContainsKey(picture) || _resting.ContainsKey(picture) || !Stills.TryGetValue(picture, out _)
                || picture.Handle == IntPtr.Zero || picture.IsTextureBacked)
            {
                continue;
            }
            if (pixels <= 0)
            {
                return false;
            }
            pixels -= (long)picture.Width * picture.Height;
            OnGpu(picture);
        }
        return true;
    }

    /// <summary>
    /// Called once a drawn frame: lets the world's still pictures that are not drawn rest (see below). A scene that
    /// comes, goes or starts loading counts as a change of scene: the map's pictures, hidden behind the loader, rest
    /// while the game loads, rather than beside its pictures for its first second of play.
    /// </summary>
    public void Rest(Core.World world)
    {
        if ((world.LoadedScenes.Count, world.Scenes.Loading) != _scenes)
        {
            _scenes = (world.LoadedScenes.Count, world.Scenes.Loading);
            SceneChanged();
            if (world.Scenes.Loading == 0)
            {
                // the scene came (or failed): its pictures are the world's now
                _behind.Clear();
            }
        }
        Rest(() => world.LoadedScenes.SelectMany(s => s.Pictures()).Concat(_behind), behindLoader: world.Scenes.Loading > 0);
    }

    /// <summary>
    /// Lets pictures of a scene built behind the loader that its first frame does not show (a later round's, an
    /// effect's) rest there before it comes, as if undrawn since the loading started, rather than wait to be drawn.
    /// </summary>
    public void RestBehindLoader(IEnumerable<SKImage> pictures)
    {
        if (Environment.CurrentManagedThreadId != _thread)
        {
            return;
        }
        var since = Math.Min(_frame, _sceneChangedAt == long.MinValue ? _frame : _sceneChangedAt);
        foreach (var picture in pictures)
        {
            if (Stills.TryGetValue(picture, out _) && _drawnAt.TryAdd(picture, since))
            {
                _behind.Add(picture);
            }
        }
    }

    /// <summary>A scene has come or gone: the pictures not drawn from now on rest soon.</summary>
    internal void SceneChanged()
    {
        _sceneChangedAt = _frame;
        _heldUntil = _frame;
    }

    /// <summary>
    /// Called once a frame: finishes the packing under way, and a few times a second, or at every frame while a scene
    /// loads <paramref name="behindLoader"/>, sends some pictures of <paramref name="pictures"/> that have not been
    /// drawn for <see cref="RestAfterFrames"/> frames to rest.
    /// </summary>
    internal void Rest(Func<IEnumerable<SKImage>> pictures, bool behindLoader = false)
    {
        _frame++;
        if (_frame >= _heldUntil)
        {
            _held.Clear();
        }
        if (_coming.Count > 0)
        {
            BringComing();
        }
        if (_packing is { } packing)
        {
            if (!packing.Job.IsCompleted)
            {
                return;
            }
            _packing = null;
            for (var i = 0; i < packing.Pictures.Count && packing.Job.IsCompletedSuccessfully; i++)
            {
                // one drawn again or freed meanwhile stays as it is
                var (picture, since) = packing.Pictures[i];
                if (packing.Job.Result[i] is not { } packed)
                {
                    _unpackable.Add(picture);
                }
                else if (_drawnAt.TryGetValue(picture, out var drawn) && drawn == since && !_held.Contains(picture) && !_ready.Contains(picture))
                {
                    PutToRest(picture, packed);
                }
                else
                {
                    packed.Dispose();
                }
            }
        }
        if (!behindLoader && _frame % LookEveryFrames != 0)
        {
            return;
        }
        var chosen = new List<(SKImage Picture, long Since)>();
        var read = new List<(SKImageInfo Info, IntPtr Pixels)>();
        var budget = PackBytesPerLook;
        foreach (var picture in pictures())
        {
            if (budget <= 0)
            {
                break;
            }
            if (_resting.ContainsKey(picture) || _unpackable.Contains(picture) || _held.Contains(picture) || _ready.Contains(picture)
                || _unpacking.ContainsKey(picture) || !Stills.TryGetValue(picture, out _))
            {
                continue;
            }
            var onGpu = _textures.TryGetValue(picture, out var texture);
            if (!onGpu && (picture.Handle == IntPtr.Zero || picture.IsTextureBacked))
            {
                continue;
            }
            if (!_drawnAt.TryGetValue(picture, out var since))
            {
                // never drawn: its wait starts now
                _drawnAt[picture] = _frame;
                continue;
            }
            var shown = onGpu ? texture! : picture;
            var wait = since <= _sceneChangedAt ? RestAfterSceneFrames : RestAfterFrames;
            if (_frame - since < wait || shown.Info.BytesSize64 < RestFromBytes)
            {
                continue;
            }
            var info = new SKImageInfo(shown.Width, shown.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            var pixels = PackedPixels.Room(info);
            if (!shown.ReadPixels(info, pixels, info.RowBytes, 0, 0))
            {
                PackedPixels.Free(pixels, info);
                _unpackable.Add(picture);
                continue;
            }
            chosen.Add((picture, since));
            read.Add((info, pixels));
            budget -= info.BytesSize64;
        }
        if (chosen.Count > 0)
        {
            _packing = (chosen, Task.Run(() => read.Select(r => PackedPixels.Pack(r.Info, r.Pixels)).ToArray()));
        }
    }

    private void PutToRest(SKImage picture, PackedPixels packed)
    {
        if (_textures.Remove(picture, out var texture))
        {
            DropAlpha(texture);
            texture.Dispose();
        }
        else
        {
            picture.Dispose();
        }
        FreedBytes += packed.Info.BytesSize64;
        _resting[picture] = packed;
    }

    /// <summary>
    /// The texture of the alpha alone of a large picture whose every pixel is white but for its alpha (the splash's
    /// rays), made beside its own texture; none for any other. Drawn with a white paint it gives the same pixels from a
    /// quarter of the bytes, which a software renderer samples turned in two thirds of the time.
    /// </summary>
    internal SKImage? AlphaOnly(SKImage texture) => _alphas.GetValueOrDefault(texture);

    /// <summary>Makes the texture of the alpha alone of a large white picture beside its texture.</summary>
    private void KeepAlpha(SKImage picture, SKImage texture)
    {
        if ((long)picture.Width * picture.Height < AlphaFromPixels || AlphaOf(picture) is not { } alpha)
        {
            return;
        }
        if (_upload(alpha) is { } made)
        {
            _alphas[texture] = made;
        }
        alpha.Dispose();
    }

    private void DropAlpha(SKImage texture)
    {
        if (_alphas.Remove(texture, out var alpha))
        {
            alpha.Dispose();
        }
    }

    /// <summary>The alpha alone of a picture in memory whose every pixel is white but for its alpha; none for any other.</summary>
    internal static SKImage? AlphaOf(SKImage picture)
    {
        using var pixmap = picture.PeekPixels();
        if (pixmap is null || pixmap.BytesPerPixel != 4 || pixmap.AlphaType != SKAlphaType.Premul)
        {
            return null;
        }
        var (w, h) = (pixmap.Width, pixmap.Height);
        var stride = pixmap.RowBytes / 4;
        var all = pixmap.GetPixelSpan<uint>();
        // premultiplied white: every channel equals the alpha, whatever the order of the channels
        for (var y = 0; y < h; y++)
        {
            foreach (var p in all.Slice(y * stride, w))
            {
                if (p != (p >> 24) * 0x01010101u)
                {
                    return null;
                }
            }
        }
        var info = new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        var alphas = bitmap.GetPixelSpan();
        for (var y = 0; y < h; y++)
        {
            var row = all.Slice(y * stride, w);
            var to = alphas.Slice(y * bitmap.RowBytes, w);
            for (var x = 0; x < w; x++)
            {
                to[x] = (byte)(row[x] >> 24);
            }
        }
        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>A surface on the GPU for an off-screen target, or none off the drawing thread or when the GPU gives none.</summary>
    internal SKSurface? Surface(SKImageInfo info) =>
        Environment.CurrentManagedThreadId == _thread ? _surface(info) : null;

    /// <summary>Frees a still picture and its texture.</summary>
    internal void Free(SKImage picture)
    {
        if (_textures.Remove(picture, out var texture))
        {
            DropAlpha(texture);
            texture.Dispose();
        }
        if (_resting.Remove(picture, out var packed))
        {
            packed.Dispose();
        }
        if (_unpacking.Remove(picture, out var job))
        {
            PackedPixels.Free(job.Pixels.Result, job.Packed.Info);
            job.Packed.Dispose();
        }
        _coming.Remove(picture);
        _held.Remove(picture);
        _ready.Remove(picture);
        _drawnAt.Remove(picture);
        _unpackable.Remove(picture);
        _behind.Remove(picture);
        picture.Dispose();
    }
}
