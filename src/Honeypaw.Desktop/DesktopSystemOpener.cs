using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using ZekoLibs;

namespace Honeypaw.Desktop;

/// <summary>
/// Leads out of the game on the desktop: web and mail addresses go to the system's opener as one argument, without a
/// shell; a store address becomes the configured web store's page; a share puts the text on the clipboard and opens the
/// user's mail program with it filled in.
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

    public DesktopSystemOpener(Func<string, bool> copy, Func<ProcessStartInfo, bool>? start = null)
    {
        _copy = copy;
        _start = start ?? StartDetached;
    }

    /// <summary>The program that opens addresses on this system.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool OpenAddress(string address)
    {
        if (Openable(address) is not { } uri)
        {
            Log($"not opening '{address}': not an address the game may open");
            return false;
        }
        var info = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false };
        info.ArgumentList.Add(uri);
        return _start(info);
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

    /// <summary>An app's id: letters, digits, '.', '_' and '-', and not dots alone.</summary>
    public static bool IsStoreId(string id) =>
        id.Length is > 0 and <= 200
        && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-')
        && id.Any(c => c != '.');

    /// <summary>Starts a program without a shell and without waiting for it; false when it could not be started.</summary>
    internal static bool StartDetached(ProcessStartInfo info)
    {
        try
        {
            var process = Process.Start(info);
            if (process is null)
            {
                return false;
            }
            // the opener hands over and ends; it is waited for off the main thread so that it leaves nothing behind
            _ = Task.Run(() =>
            {
                using (process)
                {
                    if (process.WaitForExit(TimeSpan.FromSeconds(30)) && process.ExitCode != 0)
                    {
                        Log($"{info.FileName} ended with {process.ExitCode.ToString(CultureInfo.InvariantCulture)}");
                    }
                }
            });
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log($"{info.FileName} could not be started: {e.Message}");
            return false;
        }
    }

    private static void Log(string message) => Honeypaw.Engine.Core.Log.Info("honeypaw: " + message);
}
