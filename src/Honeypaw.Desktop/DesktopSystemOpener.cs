using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using ZekoLibs;

namespace Honeypaw.Desktop;

/// <summary>
/// Leads out of the game on the desktop: web and mail addresses go to the system's own opener as one argument, never
/// through a command interpreter; a store address becomes the configured web store's page; the name of a page shipped
/// with the game opens that page; a share puts the text on the clipboard and opens the user's mail program with it.
/// </summary>
public sealed class DesktopSystemOpener : ISystemOpener
{
    public const string ConfigSection = "SystemOpener";
    public const string StorePrefix = "market://details?id=";
    private const int MaxAddressLength = 4000;

    /// <summary>The web store's page of an app, "{0}" standing for its id; empty when there is no web store.</summary>
    public string webStoreAddress = "";

    private readonly Func<ProcessStartInfo, bool> _start;
    private readonly Func<string, bool> _copy;
    private readonly string _pagesFolder;
    private readonly DesktopSystem _system;

    /// <param name="pagesFolder">Where the game's own pages are; by default the game's folder.</param>
    /// <param name="system">Whose way of opening is used; by default this system's.</param>
    public DesktopSystemOpener(Func<string, bool> copy, Func<ProcessStartInfo, bool>? start = null, string? pagesFolder = null, DesktopSystem? system = null)
    {
        _copy = copy;
        _start = start ?? StartDetached;
        _pagesFolder = pagesFolder ?? AppContext.BaseDirectory;
        _system = system ?? DesktopPlatform.System;
    }

    public bool OpenAddress(string address)
    {
        if (Openable(address) is not { } uri)
        {
            Log($"not opening '{address}': not an address the game may open");
            return false;
        }
        return _start(OpenCommand(uri, _system));
    }

    /// <summary>
    /// How a checked address is opened: Windows hands it to the shell's own opener as the thing to open, macOS and Linux to
    /// their opening program as its one argument.
    /// </summary>
    public static ProcessStartInfo OpenCommand(string uri, DesktopSystem system)
    {
        if (system == DesktopSystem.Windows)
        {
            return new ProcessStartInfo(uri) { UseShellExecute = true };
        }
        var info = new ProcessStartInfo(system == DesktopSystem.MacOS ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(uri);
        return info;
    }

    public ShareOutcome ShareText(string subject, string text)
    {
        var copied = text.Length > 0 && _copy(text);
        var mail = "mailto:?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(text);
        if (mail.Length <= MaxAddressLength && OpenAddress(mail))
        {
            return ShareOutcome.Opened;
        }
        return copied ? ShareOutcome.Copied : ShareOutcome.Nothing;
    }

    /// <summary>
    /// The address as the opener gets it, or none: only web pages, mail and store pages are opened, never a file, a
    /// program or anything that could read as an option.
    /// </summary>
    public string? Openable(string address)
    {
        if (address.Length is 0 or > MaxAddressLength || address.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            return null;
        }
        if (OwnPage(address) is { } page)
        {
            return new Uri(page).AbsoluteUri;
        }
        if (address.StartsWith(StorePrefix, StringComparison.Ordinal))
        {
            var id = address[StorePrefix.Length..];
            if (!IsStoreId(id) || !webStoreAddress.Contains("{0}", StringComparison.Ordinal))
            {
                return null;
            }
            address = webStoreAddress.Replace("{0}", Uri.EscapeDataString(id), StringComparison.Ordinal);
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return null;
        }
        return uri.Scheme switch
        {
            "http" or "https" when uri.Host.Length > 0 && uri.UserInfo.Length == 0 => uri.AbsoluteUri,
            "mailto" => uri.AbsoluteUri,
            _ => null,
        };
    }

    /// <summary>The file of a page shipped with the game that the address names by its bare name, such as "privacy.html", or none.</summary>
    private string? OwnPage(string address)
    {
        if (!address.EndsWith(".html", StringComparison.Ordinal) || address.Length == ".html".Length
            || !address[..^".html".Length].All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
        {
            return null;
        }
        var file = Path.Combine(Path.GetFullPath(_pagesFolder), address);
        return File.Exists(file) ? file : null;
    }

    /// <summary>An app's id: letters, digits, '.', '_' and '-', and not dots alone.</summary>
    public static bool IsStoreId(string id) =>
        id.Length is > 0 and <= 200
        && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-')
        && id.Any(c => c != '.');

    /// <summary>Starts a program without a shell and without waiting for it; false when it could not be started.</summary>
    internal static bool StartDetached(ProcessStartInfo info) => StartWatched(info) is not { IsCompleted: true, Result: false };

    /// <summary>
    /// Starts a program without a shell and watches it off the main thread, so that it leaves nothing behind: the answer is
    /// false when it could not be started or ended with an error, true when it ended well or still runs after 30 s.
    /// </summary>
    internal static Task<bool> StartWatched(ProcessStartInfo info)
    {
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log($"{info.FileName} could not be started: {e.Message}");
            return Task.FromResult(false);
        }
        if (process is null)
        {
            return Task.FromResult(false);
        }
        return Task.Run(() =>
        {
            using (process)
            {
                if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
                {
                    return true;
                }
                if (process.ExitCode != 0)
                {
                    Log($"{info.FileName} ended with {process.ExitCode.ToString(CultureInfo.InvariantCulture)}");
                    return false;
                }
                return true;
            }
        });
    }

    private static void Log(string message) => Honeypaw.Engine.Core.Log.Info("honeypaw: " + message);
}
