using System.Diagnostics;

namespace Honeypaw.Desktop.Tests;

public class SystemServicesTests
{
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
        Assert.Equal(opened is not null, opener.OpenAddress(address));
        if (opened is null)
        {
            Assert.Empty(started);
            return;
        }
        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal([opened], info.ArgumentList);
    }

    [Fact]
    public void Without_a_web_store_a_store_page_cannot_be_opened()
    {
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
            Assert.False(apps.HasLaunchEntry("../" + folder.Name + "/com.example.beegarden"));
            Assert.False(await apps.Start("com.example.rockettrip"));
            Assert.True(await apps.Start("com.example.beegarden"));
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
        var started = DesktopSystemOpener.StartWatched(new ProcessStartInfo("honeypaw-no-such-launcher") { UseShellExecute = false });
        Assert.True(started.IsCompleted);
        Assert.False(await started);
    }

    [Fact]
    public void Reminders_become_transient_user_timers_that_start_the_game_and_only_the_games_own_are_cancelled()
    {
        var commands = new List<ProcessStartInfo>();
        var reminders = new SystemdReminders("/opt/honeypaw/honeypaw", ["--data-dir", "/home/u/data"], null, info =>
        {
            commands.Add(info);
            if (info.ArgumentList.Contains("is-system-running"))
            {
                return (0, "running\n");
            }
            return info.FileName == "systemctl" && info.ArgumentList.Contains("list-units")
                ? (0, "honeypaw-reminder-1-1.timer loaded active waiting x\nother.timer loaded active waiting y\nhoneypaw-reminder-1-2.service x\n")
                : (0, "");
        });
        reminders.RegisterChannel("channel1", "MainChannel", "Main Channel", 4);
        reminders.Schedule(new DateTime(2027, 1, 2, 3, 4, 5), "channel1", "Honeypaw", "The bears miss you; come!", "reminder");
        var schedule = commands.Single(c => c.FileName == "systemd-run");
        var args = schedule.ArgumentList.ToList();
        Assert.Contains("--user", args);
        Assert.Contains("--on-calendar=2027-01-02 03:04:05", args);
        var command = args[(args.IndexOf("--") + 1)..];
        Assert.Equal(["/opt/honeypaw/honeypaw", "--data-dir", "/home/u/data", "--reminder", "Honeypaw", "The bears miss you; come!", "reminder"], command);

        commands.Clear();
        reminders.CancelAll();
        var stopped = commands.Where(c => c.ArgumentList.Contains("stop")).Select(c => c.ArgumentList.Last());
        Assert.Equal(["honeypaw-reminder-1-1.timer"], stopped);
        Assert.All(commands, c => Assert.False(c.UseShellExecute));
    }

    [Fact]
    public void Without_a_user_service_manager_setting_up_reminders_fails()
    {
        var reminders = new SystemdReminders("honeypaw", [], null, info => info.ArgumentList.Contains("is-system-running") ? (1, "offline\n") : (0, ""));
        Assert.Throws<PlatformNotSupportedException>(() => reminders.RegisterChannel("channel1", "MainChannel", "Main Channel", 4));
    }

    [Fact]
    public void The_notification_and_reminder_options_are_read()
    {
        var options = DesktopOptions.Parse(["--notification", "reminder"]);
        Assert.Equal("reminder", options.Notification);
        Assert.Equal(["T", "X", "D"], DesktopOptions.Parse(["--reminder", "T", "X", "D"]).Reminder);
        Assert.Throws<OptionException>(() => DesktopOptions.Parse(["--reminder", "T"]));
    }
}
