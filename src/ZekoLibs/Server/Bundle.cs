using System.IO.Compression;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Storage;
using SkiaSharp;

namespace ZekoLibs;

/// <summary>
/// A downloaded bundle: a zip of PNG pictures and a "bundle.json" that names them. It is data only; a bundle that breaks any
/// limit, names a picture it lacks or holds an entry outside its own flat folder is refused whole.
/// </summary>
public sealed class Bundle
{
    public const string DescriptionFile = "bundle.json";
    public const int MaxEntries = 64;
    public const long MaxEntryBytes = 4 * 1024 * 1024;
    public const long MaxTotalBytes = 24 * 1024 * 1024;
    public const int MaxPictureSide = 2048;

    /// <summary>What all the pictures of a bundle may hold once decoded: 16 million pixels, 64 MiB.</summary>
    public const long MaxTotalPixels = 4096L * 4096;
    public const float DefaultPixelsPerUnit = 100;

    private readonly Dictionary<string, Dictionary<string, Sprite>> _atlases;
    private readonly Dictionary<string, IReadOnlyList<BundleChild>> _objects;

    private Bundle(Dictionary<string, Dictionary<string, Sprite>> atlases, Dictionary<string, IReadOnlyList<BundleChild>> objects)
    {
        _atlases = atlases;
        _objects = objects;
    }

    /// <summary>The pictures of an atlas by name, or none.</summary>
    public IReadOnlyDictionary<string, Sprite>? LoadAtlas(string name) => _atlases.GetValueOrDefault(name);

    /// <summary>The children of a described object, or none.</summary>
    public IReadOnlyList<BundleChild>? LoadObject(string name) => _objects.GetValueOrDefault(name);

    /// <summary>Reads a bundle; throws <see cref="InvalidDataException"/> for anything that is not a well-formed bundle.</summary>
    public static Bundle Read(byte[] zipBytes)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(zipBytes), ZipArchiveMode.Read);
            if (zip.Entries.Count > MaxEntries)
            {
                throw new InvalidDataException($"more than {MaxEntries} entries");
            }
            var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            long total = 0;
            foreach (var entry in zip.Entries)
            {
                // only plain names in the bundle's own folder: no folders, no way up, nothing hidden
                if (!ServerId.IsSafe(entry.FullName) || entry.FullName.StartsWith('.'))
                {
                    throw new InvalidDataException($"entry '{entry.FullName}' is not a plain file name");
                }
                if (entry.Length > MaxEntryBytes || (total += entry.Length) > MaxTotalBytes)
                {
                    throw new InvalidDataException($"entry '{entry.FullName}' is too large");
                }
                files[entry.FullName] = ReadAll(entry);
            }
            if (!files.TryGetValue(DescriptionFile, out var description))
            {
                throw new InvalidDataException($"no {DescriptionFile}");
            }
            return Describe(StrictJson.Parse(description) as JsonObject ?? throw new InvalidDataException("the description is not an object"), files);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or ArgumentException)
        {
            throw e as InvalidDataException ?? new InvalidDataException(e.Message, e);
        }
    }

    private static byte[] ReadAll(ZipArchiveEntry entry)
    {
        // the sizes in the zip's directory are the sender's word; the limit holds for what actually comes out
        using var stream = entry.Open();
        using var copy = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (copy.Length + read > MaxEntryBytes)
            {
                throw new InvalidDataException($"entry '{entry.FullName}' is too large");
            }
            copy.Write(buffer, 0, read);
        }
        return copy.ToArray();
    }

    private static Bundle Describe(JsonObject root, Dictionary<string, byte[]> files)
    {
        var ppu = root["ppu"]?.GetValue<float>() ?? DefaultPixelsPerUnit;
        if (!(ppu >= 10 && ppu <= 1000))
        {
            throw new InvalidDataException("ppu must lie between 10 and 1000");
        }
        var pictures = new Dictionary<string, SKImage>(StringComparer.Ordinal);
        long pixels = 0;
        Sprite Picture(string spriteName, string? file)
        {
            if (file is null || !files.TryGetValue(file, out var bytes))
            {
                throw new InvalidDataException($"picture '{file}' is not in the bundle");
            }
            if (!pictures.TryGetValue(file, out var image))
            {
                image = Decode(file, bytes, ref pixels);
                pictures[file] = image;
            }
            return new Sprite(spriteName, image, new Vector2(image.Width / 2f, image.Height / 2f), ppu);
        }

        var atlases = new Dictionary<string, Dictionary<string, Sprite>>(StringComparer.Ordinal);
        if (root["atlases"] is JsonObject atlasNodes)
        {
            foreach (var (atlasName, atlasNode) in atlasNodes)
            {
                var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
                foreach (var (spriteName, file) in atlasNode as JsonObject ?? throw new InvalidDataException($"atlas '{atlasName}' is not an object"))
                {
                    sprites[spriteName] = Picture(spriteName, file?.GetValue<string>());
                }
                atlases[atlasName] = sprites;
            }
        }
        var objects = new Dictionary<string, IReadOnlyList<BundleChild>>(StringComparer.Ordinal);
        if (root["objects"] is JsonObject objectNodes)
        {
            foreach (var (objectName, childNodes) in objectNodes)
            {
                var children = new List<BundleChild>();
                foreach (var child in childNodes as JsonArray ?? throw new InvalidDataException($"object '{objectName}' is not a list"))
                {
                    var name = child?["name"]?.GetValue<string>() ?? throw new InvalidDataException("a child has no name");
                    var picture = child["picture"]?.GetValue<string>();
                    var figure = child["char"]?.GetValue<string>();
                    children.Add(new BundleChild(
                        name,
                        picture is null ? null : Picture(name, picture),
                        figure is null ? null : Picture(name + "/char", figure),
                        Clamp(child["x"]?.GetValue<float>() ?? 0),
                        Clamp(child["y"]?.GetValue<float>() ?? 0)));
                }
                objects[objectName] = children;
            }
        }
        return new Bundle(atlases, objects);
    }

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, -20f, 20f) : 0f;

    /// <summary>
    /// Decodes a PNG after reading its size from the header, so that an enormous picture, or one that would take the
    /// bundle's pictures past their limit together, is refused before it costs memory.
    /// </summary>
    private static SKImage Decode(string file, byte[] bytes, ref long pixels)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException($"'{file}' is not a picture");
        if (codec.EncodedFormat != SKEncodedImageFormat.Png)
        {
            throw new InvalidDataException($"'{file}' is not a PNG picture");
        }
        var info = codec.Info;
        if (info.Width < 1 || info.Height < 1 || info.Width > MaxPictureSide || info.Height > MaxPictureSide)
        {
            throw new InvalidDataException($"'{file}' is {info.Width}x{info.Height}, larger than {MaxPictureSide} on a side");
        }
        // a small download can hold many large pictures: what they take once decoded is limited too
        if ((pixels += (long)info.Width * info.Height) > MaxTotalPixels)
        {
            throw new InvalidDataException($"the pictures take more than {MaxTotalPixels} pixels once decoded");
        }
        var target = new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(target);
        var result = codec.GetPixels(target, bitmap.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            throw new InvalidDataException($"'{file}' cannot be decoded ({result})");
        }
        if (result == SKCodecResult.IncompleteInput)
        {
            throw new InvalidDataException($"'{file}' is truncated");
        }
        return SKImage.FromBitmap(bitmap) ?? throw new InvalidDataException($"'{file}' cannot be decoded");
    }
}

/// <summary>One child of a described object: its name, its picture, an optional figure drawn over it, and its place in world units.</summary>
public sealed record BundleChild(string Name, Sprite? Picture, Sprite? Figure, float X, float Y);
