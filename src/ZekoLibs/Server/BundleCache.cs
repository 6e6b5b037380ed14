using Honeypaw.Engine.Storage;

namespace ZekoLibs;

/// <summary>
/// Downloads bundles and keeps them by name and version in the cache folder, so that a version is fetched once. A file is
/// written whole under a temporary name and moved into place only after it was read as a bundle; older versions of the
/// same name are removed then. Names are checked ids, so no path ever leaves the cache folder.
/// </summary>
public static class BundleCache
{
    public const string Folder = "bundles";

    /// <summary>Starts loading a bundle off the main thread; the routine that asked polls the result.</summary>
    public static BundleLoad Load(string address, string name, int version)
    {
        if (!ServerId.IsSafe(name))
        {
            return new BundleLoad(Task.FromException<Bundle>(new InvalidDataException($"'{name}' is not a bundle name")));
        }
        if (version < 0)
        {
            return new BundleLoad(Task.FromException<Bundle>(new InvalidDataException($"bundle '{name}' has version {version}; a version is 0 or more")));
        }
        var folder = SystemServices.CacheFolder is { } cache ? Path.Combine(cache, Folder) : null;
        return new BundleLoad(Task.Run(async () =>
        {
            var path = folder is null ? null : Path.Combine(folder, $"{name}.v{version}.zip");
            if (path is not null && File.Exists(path))
            {
                try
                {
                    // a pipe or a device in the cache is never opened, and a file there is read no further than a bundle goes
                    return Bundle.Read(StoredFiles.ReadAll(path, WebFetch.BundleLimit));
                }
                catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
                {
                    StoredFiles.TryDelete(path);
                }
            }
            var fetch = WebFetch.Get(address, WebFetch.BundleLimit);
            while (!fetch.IsDone)
            {
                await Task.Delay(20).ConfigureAwait(false);
            }
            var body = fetch.Body ?? throw new HttpRequestException(fetch.Error ?? "no body");
            var bundle = Bundle.Read(body);
            if (path is not null)
            {
                Store(folder!, path, name, body);
            }
            return bundle;
        }));
    }

    private static void Store(string folder, string path, string name, byte[] body)
    {
        var temporary = path + ".part";
        // the cache lives in the game's data folder and never creates that folder itself
        if (Path.GetDirectoryName(Path.GetDirectoryName(folder)) is not { } data || !Directory.Exists(data))
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = StoredFiles.CreateNew(temporary))
            {
                file.Write(body);
            }
            File.Move(temporary, path, overwrite: true);
            foreach (var old in Directory.EnumerateFiles(folder, name + ".v*.zip"))
            {
                if (old != path && Path.GetFileName(old).StartsWith(name + ".v", StringComparison.Ordinal))
                {
                    StoredFiles.TryDelete(old);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a cache that cannot be written only costs a download next time
            StoredFiles.TryDelete(temporary);
        }
    }
}

/// <summary>A bundle on its way; read <see cref="Bundle"/> on the main thread once <see cref="IsDone"/>.</summary>
public sealed class BundleLoad(Task<Bundle> task)
{
    public bool IsDone => task.IsCompleted;

    public Bundle? Bundle => task.IsCompletedSuccessfully ? task.Result : null;

    public string? Error => task.IsFaulted ? task.Exception!.GetBaseException().Message : null;
}
