using System.Diagnostics;
using System.Globalization;
using ZekoLibs;

namespace Honeypaw.Desktop;

/// <summary>
/// Reminders as transient systemd user timers. Each timer runs this game with "--reminder TITLE TEXT DATA", which shows a
/// desktop notification and, when it is opened, starts the game with "--notification DATA". Every command is an argument list.
/// </summary>
internal sealed class SystemdReminders(string gameCommand, IReadOnlyList<string> gamePrefix, string? launchData,
    Func<ProcessStartInfo, (int Code, string Output)>? run = null) : IReminderScheduler
{
    public const string UnitPrefix = "honeypaw-reminder-";
    private readonly Func<ProcessStartInfo, (int Code, string Output)> _run = run ?? RunAndWait;
    private int _count;

    public string? LaunchData => launchData;

    public void RegisterChannel(string id, string name, string description, int importance)
    {
        // there are no channels here; what is checked is that the user's service manager and a notifier answer at all
        var (_, state) = _run(Command("systemctl", "--user", "is-system-running"));
        if (state.Trim() is not ("running" or "degraded" or "starting"))
        {
            throw new PlatformNotSupportedException("there is no systemd user service manager");
        }
        if (_run(Command("notify-send", "--version")).Code != 0)
        {
            throw new PlatformNotSupportedException("there is no desktop notifier");
        }
    }

    public void Schedule(DateTime when, string channelId, string title, string text, string data)
    {
        var unit = UnitPrefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + (++_count).ToString(CultureInfo.InvariantCulture);
        var info = Command("systemd-run", "--user", "--collect", "--unit=" + unit,
            "--on-calendar=" + when.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            "--timer-property=AccuracySec=1min", "--", gameCommand);
        foreach (var arg in gamePrefix)
        {
            info.ArgumentList.Add(arg);
        }
        info.ArgumentList.Add("--reminder");
        info.ArgumentList.Add(title);
        info.ArgumentList.Add(text);
        info.ArgumentList.Add(data);
        if (_run(info).Code != 0)
        {
            throw new InvalidOperationException("the service manager did not take the reminder");
        }
    }

    public void CancelAll()
    {
        var (_, output) = _run(Command("systemctl", "--user", "list-units", "--all", "--plain", "--no-legend", "--type=timer", UnitPrefix + "*"));
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var unit = line.Split(' ', 2)[0];
            if (unit.StartsWith(UnitPrefix, StringComparison.Ordinal) && unit.EndsWith(".timer", StringComparison.Ordinal) && ServerId.IsSafe(unit))
            {
                _run(Command("systemctl", "--user", "stop", unit));
            }
        }
    }

    internal static ProcessStartInfo Command(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        return info;
    }

    private static (int Code, string Output) RunAndWait(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            if (process is null)
            {
                return (-1, "");
            }
            var output = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            return process.WaitForExit(10_000) ? (process.ExitCode, output) : (-1, output);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (-1, "");
        }
    }

    /// <summary>Runs as the timer's command: shows the reminder and waits; opening it starts the game with its data.</summary>
    public static int ShowReminder(string title, string text, string data, string gameCommand, IReadOnlyList<string> gamePrefix)
    {
        var (code, output) = RunAndWait(Command("notify-send", "--app-name=Honeypaw", "--wait", "--action=open=Play", "--", title, text));
        if (code == 0 && output.Trim() == "open")
        {
            var game = new ProcessStartInfo(gameCommand) { UseShellExecute = false };
            foreach (var arg in gamePrefix)
            {
                game.ArgumentList.Add(arg);
            }
            game.ArgumentList.Add("--notification");
            game.ArgumentList.Add(data);
            DesktopSystemOpener.StartDetached(game);
        }
        return 0;
    }
}
