using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Scenes;
using Honeypaw.Engine.Storage;
using Honeypaw.Games;
using SDL;
using ZekoLibs;
using static SDL.SDL3;

namespace Honeypaw.Desktop;

/// <summary>Starts the game in a window of its own.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (OptionException e)
        {
            Console.Error.WriteLine($"honeypaw: {e.Message}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.Reminder is [var title, var text, var data])
        {
            return SystemdReminders.ShowReminder(title, text, data, GameCommand(), GamePrefix());
        }
        if (options.Game is { } id && GameCatalog.Find(id) is null)
        {
            Console.Error.WriteLine($"honeypaw: there is no game '{id}'. The games are: {string.Join(", ", GameCatalog.Games.Select(g => g.Id))}");
            return 2;
        }
        ServicesConfig config;
        try
        {
            config = ServicesConfig.Load(Path.Combine(AppContext.BaseDirectory, ServicesConfig.ShippedFile), options.ConfigFile);
            // every value is checked now, so that a wrong one is told at once rather than when its service wakes
            config.Apply(ManagerApp.ConfigSection, new ManagerApp());
            config.Apply(DesktopSystemOpener.ConfigSection, new DesktopSystemOpener(_ => false));
            config.Apply(ManagerServer.ConfigSection, new ManagerServer());
            config.Apply(ManagerOtherApps.ConfigSection, new ManagerOtherApps());
        }
        catch (ConfigException e)
        {
            Console.Error.WriteLine($"honeypaw: {e.Message}");
            return 2;
        }
        HeapTuning.Apply();
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.Error.WriteLine($"honeypaw: there is no display to open a window on ({SDL_GetError()})");
            return 1;
        }
        try
        {
            return Run(options, config);
        }
        finally
        {
            SDL_Quit();
        }
    }

    private static unsafe int Run(DesktopOptions options, ServicesConfig config)
    {
        AssetPaths.Root = AppContext.BaseDirectory;
        var (width, height) = (options.Width, options.Height);
        if (options.Fullscreen && Array.IndexOf(Environment.GetCommandLineArgs(), "--size") < 0)
        {
            var mode = SDL_GetDesktopDisplayMode(SDL_GetPrimaryDisplay());
            if (mode != null)
            {
                (width, height) = (mode->w, mode->h);
            }
        }
        var (screenWidth, screenHeight) = ScreenInfo.ClampShape(width, height);
        var dataFolder = options.DataDir ?? DesktopPlatform.DefaultDataFolder();
        PrefsStore.Current = new PrefsStore(dataFolder);
        var world = new World(new ScreenInfo(screenWidth, screenHeight), seed: Environment.TickCount, audioOutput: new SdlAudioOutput());
        // a plain launch opens on the splash, whose first picture the last launch kept
        var launch = options.Game is null && Environment.GetEnvironmentVariable("HONEYPAW_BENCHMARK") != "1"
            ? LaunchPicture.Start(Path.Combine(dataFolder, "cache"), width, height, LaunchPicture.BuildStamp())
            : null;
        using var host = DesktopHost.Open(options with { Width = width, Height = height }, world, launch);
        Log.Info($"honeypaw: drawing with {host.RendererName} at {screenWidth}x{screenHeight}, data in {dataFolder}");
        var opener = new DesktopSystemOpener(text => SDL_SetClipboardText(text));
        config.Apply(DesktopSystemOpener.ConfigSection, opener);
        var prefix = GamePrefix();
        if (options.DataDir is { } dir)
        {
            // a reminder opens the game on the same data folder it was scheduled from
            prefix = [.. prefix, "--data-dir", Path.GetFullPath(dir)];
        }
        SystemServices.Configure(
            opener,
            new DesktopApps(DesktopApps.SystemFolders()),
            new SystemdReminders(GameCommand(), prefix, options.Notification),
            new DesktopNetwork(),
            Path.Combine(dataFolder, "cache"));
        var links = new LocalDynamicLinks();
        if (options.Link is { } link)
        {
            links.Launch(link);
        }
        if (Environment.GetEnvironmentVariable("HONEYPAW_BENCHMARK") == "1")
        {
            // the engine's measuring scene in place of the game, with the frame log on
            world.Scenes.Register(new BenchmarkScene());
            world.Scenes.LoadAdditiveAsync(BenchmarkScene.SceneName);
        }
        else
        {
            new HoneypawApplication(config, new JsonLinesAnalytics(dataFolder), links, options.Game).Start(world, new DesktopPlatform(dataFolder));
        }
        host.Run();
        world.Shutdown();
        return 0;
    }

    /// <summary>The program that starts this game again: the app host itself, or the runtime with the game's library.</summary>
    private static string GameCommand() => Environment.ProcessPath ?? "honeypaw";

    private static string[] GamePrefix()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "honeypaw.dll");
        return Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? [library] : [];
    }
}
