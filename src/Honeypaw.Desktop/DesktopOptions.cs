using System.Globalization;
using System.Numerics;

namespace Honeypaw.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed record DesktopOptions
{
    public const string Usage = """
        Usage: honeypaw [options]

          --size WxH        window size in pixels (default 1280x720); the picture keeps a shape between 4:3 and 2:1
          --fullscreen      start in full screen (F11 switches at any time)
          --data-dir DIR    where stored settings are kept (default: the user's data folder)
          --game ID         start straight in one game
          --config FILE     read the services' texts and addresses from FILE over the shipped ones
          --link URL        the link that this launch came from
          --notification DATA
                            the reminder that this launch came from
          --help            show this text
        """;

    /// <summary>The largest picture the game draws: its widest pictures must stay within what a picture can hold at this height.</summary>
    public const int MaxWidth = 8640;

    public const int MaxHeight = 4320;

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public string? DataDir { get; init; }

    public bool Help { get; init; }

    public string? Game { get; init; }

    public string? ConfigFile { get; init; }

    public string? Link { get; init; }

    public string? Notification { get; init; }

    /// <summary>Title, text and data of a reminder to show now, as its timer asks; no window opens.</summary>
    public IReadOnlyList<string>? Reminder { get; init; }

    /// <summary>Answers the name of OpenGL's renderer, as the game asks before its window opens; no window opens.</summary>
    public bool TellsRenderer { get; init; }

    /// <summary>Reads the arguments; an unknown option or a bad value is an error with a message.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new OptionException($"{arg} needs a value");
            options = arg switch
            {
                "--size" => WithSize(options, Value()),
                "--fullscreen" => options with { Fullscreen = true },
                "--data-dir" => options with { DataDir = NonEmpty(arg, Value()) },
                "--help" or "-h" => options with { Help = true },
                "--game" => options with { Game = Value() },
                "--config" => options with { ConfigFile = NonEmpty(arg, Value()) },
                "--link" => options with { Link = Value() },
                "--notification" => options with { Notification = Value() },
                "--reminder" => options with { Reminder = [Value(), Value(), Value()] },
                OpenGlProbe.Option => options with { TellsRenderer = true },
                _ => throw new OptionException($"unknown option '{arg}'"),
            };
        }
        return options;
    }

    /// <summary>A path given on the command line; an empty one (an unset variable in a script) is refused.</summary>
    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new OptionException($"{option} needs a path, and the one given is empty") : value;

    private static DesktopOptions WithSize(DesktopOptions options, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length != 2
            || !BigInteger.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !BigInteger.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            throw new OptionException($"'{value}' is not a size such as 1280x720 (at least 320x240)");
        }
        // a side of any length of digits is a size, one too large to draw however many digits it has
        if (w > MaxWidth || h > MaxHeight)
        {
            throw new OptionException($"'{value}' is larger than the game can draw (at most {MaxWidth}x{MaxHeight})");
        }
        if (w < 320 || h < 240)
        {
            throw new OptionException($"'{value}' is not a size such as 1280x720 (at least 320x240)");
        }
        return options with { Width = (int)w, Height = (int)h };
    }
}

/// <summary>A command line that cannot be used.</summary>
public sealed class OptionException(string message) : Exception(message);
