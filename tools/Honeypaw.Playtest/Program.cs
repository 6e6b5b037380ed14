/*
 * Takes the first argument as a command, hands the rest to that command and returns its result as
 * the exit code. Play, CheckDrawing and Endure read their own options, starting from defaults, and
 * then build and run the checks; the other commands are passed on whole. Wrong arguments are
 * thrown as ArgumentException wherever they are noticed, and Main turns them into a message and
 * the usage text on the error stream. For Play and CheckDrawing 0 means that all went well and 1
 * that something failed, while 2 stands for a command line that could not be used.
 */
using System.Globalization;
using Honeypaw.Games;

namespace Honeypaw.Playtest;

/// <summary>Plays the games headless with simulated children, and measures them.</summary>
internal static class Program
{
    private const string Usage = """
        Usage:
          honeypaw-playtest play <id|all> [--child patient|monkey] [--seed N] [--runs N] [--size WxH] [--shots DIR] [--voices]
          honeypaw-playtest bench [id] [--size WxH]
          honeypaw-playtest endurance [--passes N] [--seed N] [--size WxH]
          honeypaw-playtest launch-picture DIR [--size WxH]...
          honeypaw-playtest drawing <id|launch|all> [--size WxH] [--seconds N] [--every N] [--gl] [--finish] [--shots DIR] [--differences DIR]
        """;

    private static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine(Usage);
            // Both cases print the usage, but a call with no command counts as a mistake (2) and a
            // request for help as a success (0).
            return args.Length == 0 ? 2 : 0;
        }
        try
        {
            return args[0] switch
            {
                "play" => Play(args[1..]),
                "bench" => Bench.Run(args[1..]),
                "endurance" => Endure(args[1..]),
                "launch-picture" => LaunchPictures.Run(args[1..]),
                "drawing" => CheckDrawing(args[1..]),
                _ => throw new ArgumentException($"unknown command '{args[0]}'"),
            };
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"honeypaw-playtest: {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
    }

    /// <summary>Plays games drawing each frame by its changes, and compares the frames with the same drawn whole.</summary>
    private static int CheckDrawing(string[] args)
    {
        if (args.Length == 0)
        {
            throw new ArgumentException("drawing needs a game id or 'all'");
        }
        // A null entry stands for the launch itself, with no game; "all" puts it before the games
        // of the catalogue.
        List<string?> games = args[0] switch
        {
            "all" => [null, .. GameCatalog.Games.Select(g => g.Id)],
            "launch" => [null],
            _ => [args[0]],
        };
        var size = (Width: 1280, Height: 720);
        var seconds = 12f;
        string? differences = null;
        var every = 7;
        HeadlessGl? gl = null;
        string? sheets = null;
        var finish = false;
        for (var i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a value after the option. With "--size" as the last argument no
                // case matches, and the default reports it as an unknown option.
                case "--size" when i + 1 < args.Length:
                    var parts = args[++i].Split('x');
                    size = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
                    break;
                case "--seconds" when i + 1 < args.Length:
                    seconds = float.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--gl":
                    // Without a context the command stops here with exit code 2, instead of
                    // quietly drawing without OpenGL.
                    gl = HeadlessGl.TryCreate() ?? throw new ArgumentException("no OpenGL context can be had here");
                    break;
                case "--every" when i + 1 < args.Length:
                    every = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--differences" when i + 1 < args.Length:
                    differences = args[++i];
                    break;
                case "--shots" when i + 1 < args.Length:
                    sheets = args[++i];
                    break;
                case "--finish":
                    finish = true;
                    break;
                default:
                    throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        var failed = 0;
        foreach (var game in games)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var check = new DrawingCheck(game, 5, size, seconds, every) { SaveDifferencesTo = differences, SheetTo = sheets, Gpu = gl?.Context, WholeFinish = finish };
            var result = check.Run();
            Console.WriteLine($"{game ?? "launch"} {size.Width}x{size.Height}: {result} ({watch.Elapsed.TotalSeconds:0.0} s; drawn again by screen: {string.Join(", ", check.DrawnByScreen.Select(p => $"{p.Key} {p.Value:P0}"))})");
            // A game fails by a stated failure or by a worst difference above 2; exactly 2 still
            // passes. The loop goes on, so one bad game doesn't hide the results of the rest.
            failed += result.Failure is not null || result.Worst > 2 ? 1 : 0;
        }
        // The checks share this one context, so it can go only after the last game.
        gl?.Dispose();
        return failed == 0 ? 0 : 1;
    }

    private static int Play(string[] args)
    {
        if (args.Length == 0)
        {
            throw new ArgumentException("play needs a game id or 'all'");
        }
        var games = args[0] == "all" ? GameCatalog.Games.Select(g => g.Id).ToList() : [args[0]];
        // Looked up before anything runs, so a mistyped id ends at once with the list of games.
        if (games.Any(g => GameCatalog.Find(g) is null))
        {
            throw new ArgumentException($"no game '{args[0]}'; the games are {string.Join(", ", GameCatalog.Games.Select(g => g.Id))}");
        }
        var child = ChildKind.Patient;
        var seed = 1;
        var runs = 1;
        var size = (1280, 720);
        string? shots = null;
        var voices = false;
        for (var i = 1; i < args.Length; i++)
        {
            // Takes the argument after the option and moves i onto it, so that the loop's own step
            // lands on the next option: in "--seed 7 --runs 2" i goes from "--seed" to "7" and
            // then to "--runs". When nothing follows, i stays put and the message names the option
            // itself.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--child":
                    child = Value() switch
                    {
                        "patient" => ChildKind.Patient,
                        "monkey" => ChildKind.Monkey,
                        var other => throw new ArgumentException($"no child '{other}'"),
                    };
                    break;
                case "--seed":
                    seed = int.Parse(Value(), CultureInfo.InvariantCulture);
                    break;
                case "--runs":
                    runs = int.Parse(Value(), CultureInfo.InvariantCulture);
                    break;
                case "--size":
                    size = ParseSize(Value());
                    break;
                case "--shots":
                    shots = Value();
                    break;
                case "--voices":
                    voices = true;
                    break;
                default:
                    throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        // Shared by all the games: one lost run in any of them makes the exit code 1, though the
        // others are still played.
        var failed = false;
        foreach (var game in games)
        {
            var won = 0;
            var heard = new Dictionary<string, int>();
            // Runs take consecutive seeds: "--seed 5 --runs 3" plays 5, 6 and 7. The seed printed
            // with a failure can be given back through --seed to play that run alone.
            for (var r = 0; r < runs; r++)
            {
                var result = new PlaytestRun(game, child, seed + r, size, shots).Play();
                if (result.Won)
                {
                    won++;
                }
                else
                {
                    failed = true;
                    Console.WriteLine($"{game} seed {result.Seed}: {result.Failure}");
                }
                // A failed run carries no voices, so the empty dictionary stands in and the totals
                // come from won runs only.
                foreach (var (pair, n) in result.Voices ?? new Dictionary<string, int>())
                {
                    // A pair not heard before starts from 0, so counts of 2 and 3 in two runs add
                    // up to 5.
                    heard[pair] = heard.GetValueOrDefault(pair) + n;
                }
            }
            Console.WriteLine($"{game} won {won}/{runs}");
            if (voices)
            {
                // The pairs heard most often come first.
                foreach (var (pair, n) in heard.OrderByDescending(p => p.Value))
                {
                    Console.WriteLine($"  voices over each other: {pair} ({n})");
                }
            }
        }
        return failed ? 1 : 0;
    }

    private static int Endure(string[] args)
    {
        var passes = 3;
        var seed = 1;
        var size = (1280, 720);
        // Starts at 0, where Play starts at 1, because this command has no game id before its
        // options.
        for (var i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--passes":
                    passes = int.Parse(Value(), CultureInfo.InvariantCulture);
                    break;
                case "--seed":
                    seed = int.Parse(Value(), CultureInfo.InvariantCulture);
                    break;
                case "--size":
                    size = ParseSize(Value());
                    break;
                default:
                    throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        return new Endurance(passes, seed, size).Run();
    }

    /// <summary>
    /// Accepts exactly two whole numbers around a small "x", at least 320 wide and 240 high.
    /// "1280x720" gives (1280, 720); "1280X720" stays one part, "1280x720x2" makes three and
    /// "300x720" is too narrow, so these throw. The exception is an ArgumentException, which Main
    /// answers with the usage text. LaunchPictures reads its sizes through here too.
    /// </summary>
    internal static (int, int) ParseSize(string value)
    {
        var parts = value.Split('x');
        // The order of the tests matters: the length is checked before parts[1] is read, and w and
        // h are compared only once both have parsed.
        if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h) || w < 320 || h < 240)
        {
            throw new ArgumentException($"'{value}' is not a size such as 1280x720");
        }
        return (w, h);
    }
}
