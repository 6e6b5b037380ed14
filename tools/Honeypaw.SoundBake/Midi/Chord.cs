namespace Honeypaw.SoundBake.Midi;

/// <summary>A chord from its symbol ("C", "Am", "G7", "Fmaj7", "Dm7", "Csus4", "Bdim", "C/E").</summary>
public sealed class Chord
{
    private static readonly Dictionary<string, int[]> Qualities = new()
    {
        [""] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["7"] = [0, 4, 7, 10],
        ["m7"] = [0, 3, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["6"] = [0, 4, 7, 9],
        ["m6"] = [0, 3, 7, 9],
        ["add9"] = [0, 4, 7, 14],
        ["sus2"] = [0, 2, 7],
        ["sus4"] = [0, 5, 7],
        ["dim"] = [0, 3, 6],
        ["aug"] = [0, 4, 8],
        ["9"] = [0, 4, 7, 10, 14],
    };

    private static readonly Dictionary<char, int> Steps = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    private Chord(string symbol, int root, int[] intervals, int bass)
    {
        Symbol = symbol;
        Root = root;
        Intervals = intervals;
        Bass = bass;
    }

    public string Symbol { get; }

    /// <summary>Pitch class of the root, 0 for C.</summary>
    public int Root { get; }

    /// <summary>Semitones above the root, the root's 0 first.</summary>
    public int[] Intervals { get; }

    /// <summary>Pitch class of the lowest note: the root unless the symbol names another after a slash.</summary>
    public int Bass { get; }

    public static Chord Parse(string symbol)
    {
        var main = symbol;
        int? slash = null;
        var at = symbol.IndexOf('/', StringComparison.Ordinal);
        if (at >= 0)
        {
            main = symbol[..at];
            slash = PitchClass(symbol[(at + 1)..], out var used);
            if (used != symbol.Length - at - 1)
            {
                throw new FormatException($"not a chord: '{symbol}'");
            }
        }
        var root = PitchClass(main, out var length);
        if (!Qualities.TryGetValue(main[length..], out var intervals))
        {
            throw new FormatException($"not a chord: '{symbol}'");
        }
        return new Chord(symbol, root, intervals, slash ?? root);
    }

    /// <summary>The key of the chord tone <paramref name="degree"/> (1 root, 3 third, 5 fifth, 7 seventh, 8 octave) nearest above <paramref name="floor"/>.</summary>
    public int Tone(int degree, int floor)
    {
        var semitones = degree switch
        {
            1 => 0,
            3 => Intervals.Length > 1 ? Intervals[1] : 4,
            5 => Intervals.Length > 2 ? Intervals[2] : 7,
            7 => Intervals.Length > 3 ? Intervals[3] : 10,
            8 => 12,
            _ => throw new ArgumentOutOfRangeException(nameof(degree), degree, "a chord tone is 1, 3, 5, 7 or 8"),
        };
        var pitchClass = (degree == 1 ? Bass : Root + semitones % 12) % 12;
        var key = floor + ((pitchClass - floor) % 12 + 12) % 12;
        return degree == 8 ? key + 12 : key;
    }

    /// <summary>The chord's notes in close position, the lowest at or above <paramref name="floor"/>, in each of its inversions.</summary>
    public IEnumerable<int[]> Voicings(int floor)
    {
        var classes = Intervals.Select(i => (Root + i) % 12).Distinct().ToArray();
        for (var inversion = 0; inversion < classes.Length; inversion++)
        {
            var keys = new List<int>();
            var previous = floor - 1;
            for (var k = 0; k < classes.Length; k++)
            {
                var pc = classes[(inversion + k) % classes.Length];
                var key = previous + 1 + ((pc - previous - 1) % 12 + 12) % 12;
                keys.Add(key);
                previous = key;
            }
            yield return keys.ToArray();
        }
    }

    private static int PitchClass(string text, out int length)
    {
        if (text.Length == 0 || !Steps.TryGetValue(text[0], out var step))
        {
            throw new FormatException($"not a chord root: '{text}'");
        }
        length = 1;
        while (length < text.Length && (text[length] == '#' || text[length] == 'b'))
        {
            step += text[length] == '#' ? 1 : -1;
            length++;
        }
        return (step + 12) % 12;
    }
}
