/*
 * Checks the services the game asks of the desktop: opening addresses, starting other apps, and
 * setting and showing reminders. The classes under test take delegates in place of starting
 * processes, so the tests record each ProcessStartInfo and compare its program and arguments, and
 * temporary folders stand in for the system's own. A reminder is followed along its whole path:
 * unit files are written and enabled, the reminder run shows a notification, and opening that
 * starts the game with arguments that DesktopOptions reads back.
 */
using System.Diagnostics;

namespace Honeypaw.Desktop.Tests;

public class SystemServicesTests
{
    /// <summary>
    /// A null second value means the address is refused. A store page's id is put in place of {0}
    /// in webStoreAddress, so com.example.beegarden gives the third row's result, while an id
    /// holding a space, a semicolon or a slash is turned down.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/page?a=1", "https://example.org/page?a=1")]
    [InlineData("mailto:?subject=Hi&body=Look", "mailto:?subject=Hi&body=Look")]
    [InlineData("market://details?id=com.example.beegarden", "https://store.example/app/com.example.beegarden")]
    [InlineData("market://details?id=com.example;rm -rf ~", null)]
    [InlineData("market://details?id=../x", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("/usr/bin/xterm", null)]
    public void The_opener_opens_only_web_and_mail_addresses_and_turns_store_pages_into_the_web_store(string address, string? opened)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new DesktopSystemOpener(_ => false, info =>
        {
            started.Add(info);
            return true;
        })
        { webStoreAddress = "https://store.example/app/{0}" };
        // The return value must agree with what was started: true with one process, false with
        // none.
        Assert.Equal(opened is not null, opener.OpenAddress(address));
        if (opened is null)
        {
            Assert.Empty(started);
            return;
        }
        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        // The address travels as one whole argument and no shell is used, so characters such as &
        // and ? keep their plain meaning.
        Assert.Equal([opened], info.ArgumentList);
    }

    [Fact]
    public void Without_a_web_store_a_store_page_cannot_be_opened()
    {
        // webStoreAddress is left unset here, and the starter throws, so even an attempt to start
        // something fails the test.
        var opener = new DesktopSystemOpener(_ => false, _ => throw new InvalidOperationException("nothing may start"));
        Assert.False(opener.OpenAddress("market://details?id=com.example.beegarden"));
    }

    [Fact]
    public async Task An_installed_app_is_a_desktop_entry_of_its_id_started_by_id_without_a_shell()
    {
        var folder = Directory.CreateTempSubdirectory("honeypaw-apps-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "com.example.beegarden.desktop"), "[Desktop Entry]\nName=Bee Garden\n");
            // This is the file name that the id "." would lead to, so the check of "." below can't
            // pass merely because the file is missing.
            File.WriteAllText(Path.Combine(folder.FullName, "..desktop"), "");
            var started = new List<ProcessStartInfo>();
            var apps = new DesktopApps([folder.FullName], info =>
            {
                started.Add(info);
                return Task.FromResult(true);
            });
            Assert.True(apps.HasLaunchEntry("com.example.beegarden"));
            Assert.False(apps.HasLaunchEntry("com.example.rockettrip"));
            Assert.False(apps.HasLaunchEntry("."));
            // This path leads out of the folder and back in to the entry that does exist, so the
            // answer must come from refusing the id and not from a failed lookup.
            Assert.False(apps.HasLaunchEntry("../" + folder.Name + "/com.example.beegarden"));
            Assert.False(await apps.Start("com.example.rockettrip"));
            Assert.True(await apps.Start("com.example.beegarden"));
            // Two starts were asked for but one was recorded: the app without an entry never
            // reached the starter.
            var info = Assert.Single(started);
            Assert.False(info.UseShellExecute);
            Assert.Equal("gtk-launch", info.FileName);
            Assert.Equal(["com.example.beegarden"], info.ArgumentList);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task A_launcher_that_is_not_there_answers_that_nothing_started()
    {
        // No program has this name, so the start itself fails. The task must be finished at once
        // and hold false, with no exception reaching the caller.
        var started = DesktopSystemOpener.StartWatched(new ProcessStartInfo("honeypaw-no-such-launcher") { UseShellExecute = false });
        Assert.True(started.IsCompleted);
        Assert.False(await started);
    }

    [Fact]
    public async Task Reminders_are_persistent_user_timers_written_and_enabled_off_the_callers_thread_and_only_the_games_own_are_cancelled()
    {
        var folder = Directory.CreateTempSubdirectory("honeypaw-units-").FullName;
        try
        {
            // The two units numbered 7 stand for a reminder left from an earlier run, and
            // other.timer for a unit that belongs to something else and must outlive CancelAll.
            File.WriteAllText(Path.Combine(folder, "other.timer"), "");
            File.WriteAllText(Path.Combine(folder, "honeypaw-reminder-7.timer"), "");
            File.WriteAllText(Path.Combine(folder, "honeypaw-reminder-7.service"), "");
            // a link planted at a unit's temporary name is replaced, not written through
            var outside = Path.Combine(Directory.CreateTempSubdirectory("honeypaw-outside-").FullName, "kept");
            File.WriteAllText(outside, "kept");
            File.CreateSymbolicLink(Path.Combine(folder, "honeypaw-reminder-1.timer.part"), outside);
            var commands = new System.Collections.Concurrent.ConcurrentQueue<(int Thread, ProcessStartInfo Info)>();
            // Each command blocks on this event for up to five seconds. If the calls below waited
            // for their commands, they would go past the one second allowed.
            using var hung = new ManualResetEventSlim();
            var reminders = new SystemdReminders("/opt/honey paw/honeypaw", ["--data-dir", "/home/u/data"], null, folder, run: info =>
            {
                commands.Enqueue((Environment.CurrentManagedThreadId, info));
                hung.Wait(TimeSpan.FromSeconds(5));
                return (0, "");
            });
            var watch = Stopwatch.StartNew();
            reminders.CancelAll();
            reminders.Schedule(new DateTime(2027, 1, 2, 3, 4, 5), "channel1", "Honeypaw", "Say \"hi\"; 100% $HOME \\o/\nnow", "reminder");
            reminders.Schedule(new DateTime(2027, 1, 5, 3, 4, 5), "channel1", "Honeypaw", "Again", "reminder");
            Assert.True(watch.ElapsedMilliseconds < 1000, "a command that hangs held up the game");
            hung.Set();
            // The files and commands are complete once Pending has finished, so nothing may be
            // read or compared before this.
            await reminders.Pending;

            Assert.All(commands, c => Assert.NotEqual(Environment.CurrentManagedThreadId, c.Thread));
            Assert.All(commands, c => Assert.False(c.Info.UseShellExecute));
            var lines = commands.Select(c => string.Join(' ', c.Info.ArgumentList)).ToList();
            // The order matters: the service manager must reload its units after a timer's files
            // are written and before that timer is enabled, or it would not know the new unit. The
            // cancelled timer is disabled first. New reminders are numbered 1 and 2 although the
            // cancelled one was 7.
            Assert.Equal(
                ["--user disable --now honeypaw-reminder-7.timer", "--user daemon-reload", "--user daemon-reload", "--user enable --now honeypaw-reminder-1.timer",
                 "--user daemon-reload", "--user enable --now honeypaw-reminder-2.timer"], lines);
            // Unit 7 is gone, the foreign timer stays, and no temporary .part file is left behind.
            Assert.Equal(["honeypaw-reminder-1.service", "honeypaw-reminder-1.timer", "honeypaw-reminder-2.service", "honeypaw-reminder-2.timer", "other.timer"],
                Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            Assert.Equal("kept", File.ReadAllText(outside));
            Assert.Equal("[Unit]\nDescription=Honeypaw reminder\n\n[Timer]\nOnCalendar=2027-01-02 03:04:05\nAccuracySec=1min\nPersistent=true\n\n[Install]\nWantedBy=timers.target\n",
                File.ReadAllText(Path.Combine(folder, "honeypaw-reminder-1.timer")));
            // systemd expands % and $ in ExecStart, so both are doubled to stay literal: "100%
            // $HOME" becomes "100%% $$HOME". Quotes and backslashes get a backslash, and the line
            // break becomes \n, since a real one would end the setting.
            Assert.Contains(
                "\nExecStart=\"/opt/honey paw/honeypaw\" \"--data-dir\" \"/home/u/data\" \"--reminder\" \"Honeypaw\" \"Say \\\"hi\\\"; 100%% $$HOME \\\\o/\\nnow\" \"reminder\"\n",
                File.ReadAllText(Path.Combine(folder, "honeypaw-reminder-1.service")), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void Reminders_are_set_up_only_with_a_user_service_manager_and_a_notifier_and_nothing_is_run_to_find_out(bool manager, bool systemctl, bool notifier, bool works)
    {
        var folder = Directory.CreateTempSubdirectory("honeypaw-session-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "systemd"));
            Directory.CreateDirectory(Path.Combine(folder, "bin"));
            // Empty files are enough, as the check looks for their presence: the manager's under
            // the session folder, the two programs along the search path.
            foreach (var (present, file) in new[] { (manager, "systemd/private"), (systemctl, "bin/systemctl"), (notifier, "bin/notify-send") })
            {
                if (present)
                {
                    File.WriteAllText(Path.Combine(folder, file), "");
                }
            }
            // The search path starts with a folder that does not exist, so the lookup has to go on
            // to the second one. The runner throws, which proves that finding out starts no
            // command.
            var reminders = new SystemdReminders("honeypaw", [], null, Path.Combine(folder, "units"), folder, "/nowhere:" + Path.Combine(folder, "bin"),
                _ => throw new InvalidOperationException("nothing may run"));
            // RegisterChannel reports missing support by throwing. With any one of the three
            // absent it must be PlatformNotSupportedException, so the runner's own exception would
            // fail the test below.
            var setUp = Record.Exception(() => reminders.RegisterChannel("channel1", "MainChannel", "Main Channel", 4));
            Assert.Equal(works, setUp is null);
            Assert.True(works || setUp is PlatformNotSupportedException);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The answer is the notifier's printed output. "open" with its line end means the reminder was
    /// opened and the game starts; empty output starts nothing.
    /// </summary>
    [Theory]
    [InlineData("open\n", true)]
    [InlineData("", false)]
    public void A_shown_reminder_carries_the_games_icon_and_opening_it_starts_the_game_on_its_data_folder(string answer, bool opened)
    {
        var notifier = new List<ProcessStartInfo>();
        var started = new List<ProcessStartInfo>();
        SystemdReminders.ShowReminder("Honeypaw", "The bears miss you!", "reminder", "/opt/honeypaw/honeypaw", ["--data-dir", "/home/u/data"], info =>
        {
            notifier.Add(info);
            return (0, answer);
        }, info =>
        {
            started.Add(info);
            return true;
        });
        var notify = Assert.Single(notifier);
        Assert.Equal("notify-send", notify.FileName);
        Assert.Contains(notify.ArgumentList, a => a.StartsWith("--icon=", StringComparison.Ordinal) && a.Length > "--icon=".Length);
        Assert.Equal(["Honeypaw", "The bears miss you!"], notify.ArgumentList.TakeLast(2));
        if (!opened)
        {
            Assert.Empty(started);
            return;
        }
        var game = Assert.Single(started);
        Assert.Equal("/opt/honeypaw/honeypaw", game.FileName);
        // The given prefix comes first, then the reminder's data as the value of --notification,
        // so the reopened game learns which reminder brought it up.
        Assert.Equal(["--data-dir", "/home/u/data", "--notification", "reminder"], game.ArgumentList);
    }

    [Fact]
    public void A_reminder_run_reopens_the_game_on_the_data_folder_it_was_given()
    {
        var reminderRun = DesktopOptions.Parse(["--data-dir", "/home/u/data", "--reminder", "T", "X", "D"]);
        Assert.Equal(["--data-dir", "/home/u/data"], Program.ReopenPrefix(reminderRun).TakeLast(2));
        // Without a data folder in the reminder run, none is made up for the reopened game.
        Assert.DoesNotContain("--data-dir", Program.ReopenPrefix(DesktopOptions.Parse(["--reminder", "T", "X", "D"])));
    }

    [Fact]
    public void The_notification_and_reminder_options_are_read()
    {
        var options = DesktopOptions.Parse(["--notification", "reminder"]);
        Assert.Equal("reminder", options.Notification);
        Assert.Equal(["T", "X", "D"], DesktopOptions.Parse(["--reminder", "T", "X", "D"]).Reminder);
        // --reminder takes three values, so a single one is an error and not a partly filled
        // reminder.
        Assert.Throws<OptionException>(() => DesktopOptions.Parse(["--reminder", "T"]));
    }
}
