/*
 * Runs one command from the argument list and returns its result as the exit code: 0 for success,
 * 1 when a clip fails to bake or measure finds a problem, 2 for an unknown command or sound name.
 * The options are parsed first, because the local functions Bake and Measure read the folders and
 * names from these shared variables. Both work on clips in parallel and take the list of known
 * sounds from Catalog.
 */
using System.Globalization;
using Honeypaw.SoundBake.Baking;

// Bakes the game's effects and music into sounds/, and measures what is there.
var command = args.FirstOrDefault() ?? "help";
var options = args.Skip(1).ToList();
var root = Option("--sounds") ?? "sounds";
var wavs = Option("--wav");
// What remains after dropping the switches and the two folder values is taken as sound names.
var only = options.Where(o => !o.StartsWith("--", StringComparison.Ordinal) && o != root && o != wavs).ToHashSet();

switch (command)
{
    case "list":
        foreach (var d in Catalog.All)
        {
            Console.WriteLine($"{d.Folder}/{d.Name}\t{d.Kind}\t{d.Character}");
        }
        return 0;
    case "bake":
        return Bake();
    case "measure":
        return Measure();
    default:
        Console.WriteLine("""
            usage: Honeypaw.SoundBake <command> [names...] [--sounds DIR] [--wav DIR]
              list              every sound the tool makes, with its folder, kind and character
              bake [names...]   bakes all sounds, or those named, into DIR/effects and DIR/music (DIR is sounds/ by default);
                                with --wav, also writes each clip uncompressed into that folder
              measure           prints the levels of every clip under DIR as a table, and fails when one is out of bounds
            """);
        // No arguments count as help and succeed; a mistyped command prints the same text but
        // returns 2.
        return command == "help" ? 0 : 2;
}

int Bake()
{
    var chosen = Catalog.All.Where(d => only.Count == 0 || only.Contains(d.Name)).ToList();
    // Names are checked before any work starts, so one misspelt name stops the whole run with
    // nothing baked.
    var unknown = only.Except(Catalog.All.Select(d => d.Name)).ToList();
    if (unknown.Count > 0)
    {
        Console.Error.WriteLine($"unknown: {string.Join(", ", unknown)}");
        return 2;
    }
    var failures = 0;
    // One failed sound does not stop the others. Only the three exception types named below count
    // as a failure; another type ends the loop and surfaces as an AggregateException.
    Parallel.ForEach(chosen, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, d =>
    {
        try
        {
            var path = Baker.Bake(d, root, wavs);
            Console.WriteLine($"baked {path}");
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
        {
            // Several workers may fail at once, so a plain increment could lose counts.
            Interlocked.Increment(ref failures);
            Console.Error.WriteLine($"{d.Name}: {e.Message}");
        }
    });
    return failures == 0 ? 0 : 1;
}

int Measure()
{
    var files = Directory.EnumerateFiles(root, "*.ogg", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
    // AsOrdered keeps the rows in the sorted file order although the clips are measured in
    // parallel.
    var rows = files.AsParallel().AsOrdered().Select(Measurement.Of).ToList();
    // A clip whose name is not in the catalogue is missing here too, and is judged as a one-off.
    var loops = Catalog.All.Where(d => d.Kind != SoundKind.Effect).Select(d => d.Name).ToHashSet();
    var problems = new List<string>();
    Console.WriteLine("| clip | ch | s | LUFS | max M | peak dBFS | lead-in ms | end dBFS | seam step | KB |");
    Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
    foreach (var m in rows)
    {
        var loop = loops.Contains(m.Name);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {m.Folder}/{m.Name} | {m.Channels} | {m.Seconds:0.00} | {m.Integrated:0.0} | {m.MomentaryMax:0.0} | {m.PeakDb:0.0} | {m.LeadInMs:0} | {(loop ? "loop" : m.EndDb.ToString("0", CultureInfo.InvariantCulture))} | {(loop ? m.SeamStep.ToString("0.00", CultureInfo.InvariantCulture) : "")} | {m.Bytes / 1024.0:0} |"));
        if (m.PeakDb > -1)
        {
            problems.Add($"{m.Name}: peak {m.PeakDb:0.0} dBFS");
        }
        if (m.LeadInMs > 20)
        {
            problems.Add($"{m.Name}: its first {m.LeadInMs:0} ms stay under {Measurement.AudibleDb:0} dBFS");
        }
        // A loop runs on into its own start, so it is judged by its seam instead of a quiet end.
        if (!loop && m.EndDb > -40)
        {
            problems.Add($"{m.Name}: ends at {m.EndDb:0} dBFS");
        }
        if (loop && m.SeamStep > Baker.MaxSeamStep)
        {
            problems.Add($"{m.Name}: the loop's seam steps {m.SeamStep:0.0} times further than its neighbouring samples");
        }
    }
    var total = rows.Sum(m => m.Bytes);
    Console.WriteLine();
    foreach (var group in rows.GroupBy(m => m.Folder))
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{group.Key}: {group.Count()} clips, {group.Sum(m => m.Bytes) / 1048576.0:0.00} MB"));
    }
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"all: {rows.Count} clips, {total / 1048576.0:0.00} MB"));
    var identical = files.GroupBy(f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))).Where(g => g.Count() > 1);
    foreach (var g in identical)
    {
        problems.Add($"identical files: {string.Join(", ", g.Select(Path.GetFileName))}");
    }
    // Problems go to the error stream, so the table on standard output can be redirected on its
    // own.
    foreach (var p in problems)
    {
        Console.Error.WriteLine(p);
    }
    return problems.Count == 0 ? 0 : 1;
}

string? Option(string name)
{
    // The value is the argument right after the first match; a switch that is absent or comes last
    // gives null.
    var i = options.IndexOf(name);
    return i >= 0 && i + 1 < options.Count ? options[i + 1] : null;
}
