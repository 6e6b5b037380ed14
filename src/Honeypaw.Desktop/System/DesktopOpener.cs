using System.Diagnostics;
using ZekoLibs;

namespace Honeypaw.Desktop;

/// <summary>
/// Opens addresses with the desktop's opener, started without a shell with the address as its one argument. Store pages
/// are turned into the configured web store's address; only web and mail addresses are opened at all.
/// </summary>
internal sealed class DesktopOpener(string webStoreUrl, Func<ProcessStartInfo, bool>? start = null) : ISystemOpener
{
    public const string ConfigSection = "DesktopOpener";
    private readonly Func<ProcessStartInfo, bool> _start = start ?? StartDetached;

    public bool Open(string address)
    {
        if (Resolve(address) is not { } target)
        {
            return false;
        }
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(target);
        return _start(info);
    }

    /// <summary>The address actually opened, or none when it may not be opened.</summary>
    public string? Resolve(string address)
    {
        if (address.StartsWith(AndroidAppsLauncher.StorePagePrefix, StringComparison.Ordinal))
        {
            var id = address[AndroidAppsLauncher.StorePagePrefix.Length..];
            if (!ServerId.IsSafe(id) || webStoreUrl.Length == 0)
            {
                return null;
            }
            address = webStoreUrl + Uri.EscapeDataString(id);
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            return null;
        }
        return uri.AbsoluteUri;
    }

    /// <summary>Starts a program without waiting for it; false when it could not be started.</summary>
    internal static bool StartDetached(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}

/// <summary>The opener's setting: the web store page of an app is this address followed by the app's id.</summary>
internal sealed class DesktopOpenerSettings
{
    public string webStoreUrl = "";
}
