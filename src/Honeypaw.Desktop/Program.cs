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
            Console.Error.WriteLine($"honeypaw: {e.Message} (honeypaw --help lists the options)");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.Reminder is [var title, var text, var data])
        {
            return SystemdReminders.ShowReminder(title, text, data, GameCommand(), ReopenPrefix(options));
        }
        if (options.TellsRenderer)
        {
            return OpenGlProbe.Tell();
        }
        if (options.Game is { } id && GameCatalog.Find(id) is null)
        {
            Console.Error.WriteLine($"honeypaw: there is no game '{id}'. The games are: {string.Join(", ", GameCatalog.Games.Select(g => g.Id))}");
            return 2;
        }
        // asked at once, so that the answer comes while the game starts; on Linux, where a renderer that draws on the CPU
        // is what OpenGL has without a GPU
        var renderer = OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable(DesktopHost.RendererSetting) is not ("gl" or "cpu")
            ? OpenGlProbe.Start([GameCommand(), .. GamePrefix()])
            : null;
        ServicesConfig config;
        try
        {
            config = ServicesConfig.Load(Path.Combine(AppContext.BaseDirectory, ServicesConfig.ShippedFile), options.ConfigFile);
            if (UnknownSettings(config) is { Count: > 0 } unknown)
            {
                Console.Error.WriteLine($"honeypaw: warning: no service reads these settings, which are ignored: {string.Join(", ", unknown)}");
            }
        }
        catch (ConfigException e)
        {
            Console.Error.WriteLine($"honeypaw: {e.Message}");
            return 2;
        }
        var dataFolder = options.DataDir ?? DesktopPlatform.DefaultDataFolder();
        using var folderLock = DataFolderLock.Take(dataFolder);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"honeypaw: Honeypaw is already running on the data folder {dataFolder}");
            return 1;
        }
        if (NativeLibraries.Problem() is { } problem)
        {
            Console.Error.WriteLine($"honeypaw: {problem}");
            return 1;
        }
        HeapTuning.Apply();
        SoftwareRendererThreads.Apply();
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.Error.WriteLine($"honeypaw: there is no display to open a window on ({SDL_GetError()})");
            return 1;
        }
        try
        {
            return Run(options, config, dataFolder, renderer);
        }
        finally
        {
            SDL_Quit();
        }
    }

    private static unsafe int Run(DesktopOptions options, ServicesConfig config, string dataFolder, Task<string?>? renderer)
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
        if (screenHeight > DesktopOptions.MaxHeight)
        {
            // a screen larger than the game can draw shows the largest picture it can, scaled up
            Log.Info($"honeypaw: the screen is {width}x{height}; the picture is drawn at most {DesktopOptions.MaxHeight} pixels high and scaled to it");
            (screenWidth, screenHeight) = ((int)((long)screenWidth * DesktopOptions.MaxHeight / screenHeight), DesktopOptions.MaxHeight);
        }
        PrefsStore.Current = new PrefsStore(dataFolder);
        // a change still on its way to the disk is written when the game is closed or told to end
        AppDomain.CurrentDomain.ProcessExit += (_, _) => PrefsStore.Current.Flush();
        var world = new World(new ScreenInfo(screenWidth, screenHeight), seed: Environment.TickCount, audioOutput: new SdlAudioOutput());
        // a plain launch opens on the splash, whose first picture the last launch kept
        var launch = options.Game is null && Environment.GetEnvironmentVariable("HONEYPAW_BENCHMARK") != "1"
            ? LaunchPicture.Start(Path.Combine(dataFolder, "cache"), width, height, LaunchPicture.BuildStamp(), Path.Combine(AppContext.BaseDirectory, LaunchPicture.ShippedFolder))
            : null;
        using var host = DesktopHost.Open(options with { Width = width, Height = height }, world, launch, renderer);
        Log.Info($"honeypaw: drawing with {host.RendererName} at {screenWidth}x{screenHeight}, data in {dataFolder}");
        var opener = new DesktopSystemOpener(text => SDL_SetClipboardText(text));
        config.Apply(DesktopSystemOpener.ConfigSection, opener);
        var prefix = ReopenPrefix(options);
        // other apps are found and reminders set only through the Linux desktop's own services; elsewhere both stay closed
        var linux = DesktopPlatform.System == DesktopSystem.Linux;
        SystemServices.Configure(
            opener,
            linux ? new DesktopApps(DesktopApps.SystemFolders()) : null,
            linux ? new SystemdReminders(GameCommand(), prefix, options.Notification) : null,
            new DesktopNetwork(),
            Path.Combine(dataFolder, "cache"));
        var links = new LocalDynamicLinks();
        if (options.Link is { } link)
        {
            links.Launch(link);
        }
        SceneLoadOperation main;
        if (Environment.GetEnvironmentVariable("HONEYPAW_BENCHMARK") == "1")
        {
            // the engine's measuring scene in place of the game, with the frame log on
            world.Scenes.Register(new BenchmarkScene());
            main = world.Scenes.LoadAdditiveAsync(BenchmarkScene.SceneName);
        }
        else
        {
            var application = new HoneypawApplication(config, new JsonLinesAnalytics(dataFolder), links, options.Game);
            application.Start(world, new DesktopPlatform(dataFolder));
            main = application.MainLoad!;
        }
        // a main scene that cannot load leaves nothing to play: the game ends rather than keep a blank window open
        host.Run(() => main.Error is not null);
        world.Shutdown();
        PrefsStore.Current.Flush();
        if (main.Error is { } error)
        {
            Console.Error.WriteLine($"honeypaw: the game cannot start: {error.GetBaseException().Message}");
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// Checks every value of the configuration now, so that a wrong one is told at once rather than when its service wakes,
    /// and answers the sections and keys that no service reads.
    /// </summary>
    internal static IReadOnlyList<string> UnknownSettings(ServicesConfig config)
    {
        config.Apply(ManagerApp.ConfigSection, new ManagerApp());
        config.Apply(DesktopSystemOpener.ConfigSection, new DesktopSystemOpener(_ => false));
        config.Apply(ManagerServer.ConfigSection, new ManagerServer());
        config.Apply(ManagerOtherApps.ConfigSection, new ManagerOtherApps());
        config.Apply(PopUp_Rate.ConfigSection, new PopUp_Rate());
        return config.Unknown();
    }

    /// <summary>The program that starts this game again: the app host itself, or the runtime with the game's library.</summary>
    private static string GameCommand() => Environment.ProcessPath ?? "honeypaw";

    /// <summary>What starts the game again on the same data folder: a reminder is scheduled with it, and opens the game with it.</summary>
    internal static string[] ReopenPrefix(DesktopOptions options) =>
        options.DataDir is { } dir ? [.. GamePrefix(), "--data-dir", Path.GetFullPath(dir)] : GamePrefix();

    private static string[] GamePrefix()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "honeypaw.dll");
        return Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? [library] : [];
    }
}
