using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Storage;
using ZekoLibs;

namespace Honeypaw.Desktop;

/// <summary>
/// Reminders as persistent systemd user timers: a timer and its service are written to the user's unit folder and enabled,
/// so that a reminder survives a logout and a reboot. The service runs this game with "--reminder TITLE TEXT DATA", which
/// shows a desktop notification with the game's icon and, when it is opened, starts the game with "--notification DATA".
/// Every command is an argument list, and every one runs on a worker of its own, never on the caller's thread.
/// </summary>
internal sealed class SystemdReminders : IReminderScheduler
{
    public const string UnitPrefix = "honeypaw-reminder-";

    /// <summary>How long a command of the service manager may take before it is ended.</summary>
    public static readonly TimeSpan CommandLimit = TimeSpan.FromSeconds(10);

    /// <summary>How long a shown reminder waits to be opened before its notifier is ended.</summary>
    public static readonly TimeSpan ShownLimit = TimeSpan.FromHours(12);

    private readonly string _gameCommand;
    private readonly IReadOnlyList<string> _gamePrefix;
    private readonly string _unitFolder;
    private readonly string _runtimeFolder;
    private readonly string _searchPath;
    private readonly Func<ProcessStartInfo, (int Code, string Output)> _run;
    private readonly Lock _queueLock = new();
    private Task _queue = Task.CompletedTask;

    /// <param name="unitFolder">The user's unit folder; by default the one in the user's configuration folder.</param>
    /// <param name="runtimeFolder">The user's runtime folder, where the service manager keeps its socket.</param>
    /// <param name="searchPath">The folders where programs are looked for, as in PATH.</param>
    /// <param name="run">Runs one command and answers its exit code and output; by default a real process with a time limit.</param>
    public SystemdReminders(string gameCommand, IReadOnlyList<string> gamePrefix, string? launchData, string? unitFolder = null,
        string? runtimeFolder = null, string? searchPath = null, Func<ProcessStartInfo, (int Code, string Output)>? run = null)
    {
        _gameCommand = Path.GetFullPath(gameCommand);
        _gamePrefix = gamePrefix;
        LaunchData = launchData;
        _unitFolder = unitFolder ?? DefaultUnitFolder();
        _runtimeFolder = runtimeFolder ?? Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "";
        _searchPath = searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin";
        _run = run ?? (info => RunAndWait(info, CommandLimit));
    }

    public string? LaunchData { get; }

    /// <summary>The work handed to the worker so far; it completes when every command asked for has run.</summary>
    public Task Pending
    {
        get
        {
            lock (_queueLock)
            {
                return _queue;
            }
        }
    }

    public static string DefaultUnitFolder()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } c
            ? c
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "systemd", "user");
    }

    public void RegisterChannel(string id, string name, string description, int importance)
    {
        // there are no channels here; what is checked, without running anything, is that the user's service manager is up
        // and that its control program and a notifier are there
        if (_runtimeFolder.Length == 0 || !File.Exists(Path.Combine(_runtimeFolder, "systemd", "private")))
        {
            throw new PlatformNotSupportedException("there is no systemd user service manager");
        }
        foreach (var program in new[] { "systemctl", "notify-send" })
        {
            if (!_searchPath.Split(':', StringSplitOptions.RemoveEmptyEntries).Any(dir => File.Exists(Path.Combine(dir, program))))
            {
                throw new PlatformNotSupportedException($"there is no {program}");
            }
        }
    }

    public void Schedule(DateTime when, string channelId, string title, string text, string data)
    {
        var command = new List<string> { _gameCommand };
        command.AddRange(_gamePrefix);
        command.AddRange(["--reminder", title, text, data]);
        Enqueue(() =>
        {
            Directory.CreateDirectory(_unitFolder);
            var unit = FreeUnitName();
            WriteUnit(unit + ".service", ServiceUnit(command));
            WriteUnit(unit + ".timer", TimerUnit(when));
            Systemctl("daemon-reload");
            if (Systemctl("enable", "--now", unit + ".timer") != 0)
            {
                throw new InvalidOperationException($"the service manager did not take the reminder {unit}");
            }
        });
    }

    public void CancelAll() => Enqueue(() =>
    {
        var units = OwnUnits(".timer");
        foreach (var timer in units)
        {
            Systemctl("disable", "--now", timer);
        }
        foreach (var file in OwnUnits(".timer").Concat(OwnUnits(".service")))
        {
            File.Delete(Path.Combine(_unitFolder, file));
        }
        if (units.Count > 0)
        {
            Systemctl("daemon-reload");
        }
    });

    /// <summary>The service of one reminder: it runs the game's reminder command once.</summary>
    public static string ServiceUnit(IReadOnlyList<string> command) =>
        "[Unit]\nDescription=Honeypaw reminder\n\n[Service]\nExecStart=" + string.Join(' ', command.Select(Quote)) + "\n";

    /// <summary>The timer of one reminder: it fires once at the local time given, and a time missed while the user was away fires at the next login.</summary>
    public static string TimerUnit(DateTime when) =>
        "[Unit]\nDescription=Honeypaw reminder\n\n[Timer]\nOnCalendar=" + when.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)
        + "\nAccuracySec=1min\nPersistent=true\n\n[Install]\nWantedBy=timers.target\n";

    /// <summary>
    /// One argument as a unit file's command line reads it back whole: in double quotes, with backslashes, quotes and
    /// control characters escaped, and "%" and "$" doubled so that no specifier or variable is put in.
    /// </summary>
    public static string Quote(string argument)
    {
        var quoted = new StringBuilder("\"");
        foreach (var c in argument)
        {
            quoted.Append(c switch
            {
                '\\' => "\\\\",
                '"' => "\\\"",
                '\n' => "\\n",
                '\t' => "\\t",
                '%' => "%%",
                '$' => "$$",
                _ when char.IsControl(c) => "\\x" + ((int)c).ToString("x2", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        }
        return quoted.Append('"').ToString();
    }

    private void Enqueue(Action work)
    {
        lock (_queueLock)
        {
            _queue = _queue.ContinueWith(_ =>
            {
                try
                {
                    work();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
                {
                    Log.Info($"honeypaw: reminders: {e.Message}");
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private List<string> OwnUnits(string kind) => Directory.Exists(_unitFolder)
        ? [.. Directory.GetFiles(_unitFolder, UnitPrefix + "*" + kind).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal)]
        : [];

    private string FreeUnitName()
    {
        for (var n = 1; ; n++)
        {
            var unit = UnitPrefix + n.ToString(CultureInfo.InvariantCulture);
            if (!File.Exists(Path.Combine(_unitFolder, unit + ".timer")) && !File.Exists(Path.Combine(_unitFolder, unit + ".service")))
            {
                return unit;
            }
        }
    }

    private void WriteUnit(string name, string text)
    {
        var path = Path.Combine(_unitFolder, name);
        using (var file = new StreamWriter(StoredFiles.CreateNew(path + ".part")))
        {
            file.Write(text);
        }
        File.Move(path + ".part", path, overwrite: true);
    }

    private int Systemctl(params string[] args) => _run(Command("systemctl", ["--user", .. args])).Code;

    internal static ProcessStartInfo Command(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        return info;
    }

    /// <summary>Runs a command and collects its output; one that has not ended within the limit is ended with its children.</summary>
    internal static (int Code, string Output) RunAndWait(ProcessStartInfo info, TimeSpan limit)
    {
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return (-1, "");
        }
        if (process is null)
        {
            return (-1, "");
        }
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(limit))
            {
                try
                {
                    process.Kill(entireProcessTree: true);
                }
                catch (Exception e) when (e is InvalidOperationException or Win32Exception)
                {
                    // it ended in the meantime
                }
                return (-1, "");
            }
            // a child that it left behind may still hold the output open: what came so far is taken
            return (process.ExitCode, output.Wait(TimeSpan.FromSeconds(1)) ? output.Result : "");
        }
    }

    /// <summary>The icon a reminder carries: the game's own picture beside it, or the icon of that name that the menu entry installs.</summary>
    public static string Icon(string gameFolder) =>
        Path.Combine(gameFolder, "honeypaw.svg") is var picture && File.Exists(picture) ? picture : "honeypaw";

    /// <summary>The notifier's command of a shown reminder.</summary>
    public static ProcessStartInfo NotifyCommand(string title, string text, string icon) =>
        Command("notify-send", "--app-name=Honeypaw", "--icon=" + icon, "--wait", "--action=open=Play", "--", title, text);

    /// <summary>Runs as the timer's command: shows the reminder and waits; opening it starts the game with its data.</summary>
    public static int ShowReminder(string title, string text, string data, string gameCommand, IReadOnlyList<string> gamePrefix,
        Func<ProcessStartInfo, (int Code, string Output)>? run = null, Func<ProcessStartInfo, bool>? start = null)
    {
        run ??= info => RunAndWait(info, ShownLimit);
        var (code, output) = run(NotifyCommand(title, text, Icon(AppContext.BaseDirectory)));
        if (code == 0 && output.Trim() == "open")
        {
            var game = new ProcessStartInfo(gameCommand) { UseShellExecute = false };
            foreach (var arg in gamePrefix)
            {
                game.ArgumentList.Add(arg);
            }
            game.ArgumentList.Add("--notification");
            game.ArgumentList.Add(data);
            (start ?? DesktopSystemOpener.StartDetached)(game);
        }
        return 0;
    }
}
