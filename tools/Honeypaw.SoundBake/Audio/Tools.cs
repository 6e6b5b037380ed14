/*
 * Starts an external program, waits for it to end, and turns a failed start or a non-zero exit
 * code into an InvalidOperationException.
 */
using System.Diagnostics;

namespace Honeypaw.SoundBake.Audio;

/// <summary>Runs the Debian programs that the baking relies on.</summary>
public static class Tools
{
    public static void Run(string program, params string[] arguments)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in arguments)
        {
            // ArgumentList passes each argument whole, so a path with spaces needs no quoting.
            info.ArgumentList.Add(a);
        }
        Process process;
        try
        {
            process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{program} is missing; see the tool's README for the Debian packages it needs", e);
        }
        using (process)
        {
            // Both pipes must be drained at once: a program that fills an unread one blocks, and
            // WaitForExit would then never return.
            var stderr = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"{program} failed ({process.ExitCode}): {stderr.Result}");
            }
        }
    }
}
