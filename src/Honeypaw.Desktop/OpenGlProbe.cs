using System.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Honeypaw.Desktop;

/// <summary>
/// Finds, in a process of its own, which renderer OpenGL would draw the game with, while the game starts. Where it is
/// one that draws on the CPU, the game draws on the CPU itself and never loads it: once loaded, such a renderer and its
/// compiler stay resident, some 60 MB, though the game no longer draws with them.
/// </summary>
internal static class OpenGlProbe
{
    /// <summary>The option that makes the game answer the renderer's name instead of opening its window.</summary>
    public const string Option = "--opengl-renderer";

    private static readonly TimeSpan AtMost = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Starts the process that asks; its answer is the renderer's name, or none when it could not tell (no OpenGL, no
    /// answer in time), and then the window finds out for itself.
    /// </summary>
    public static Task<string?> Start(IReadOnlyList<string> game)
    {
        var start = new ProcessStartInfo(game[0])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in game.Skip(1))
        {
            start.ArgumentList.Add(arg);
        }
        start.ArgumentList.Add(Option);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return Task.FromResult<string?>(null);
        }
        return process is null ? Task.FromResult<string?>(null) : Answer(process);
    }

    private static async Task<string?> Answer(Process process)
    {
        using (process)
        {
            using var late = new CancellationTokenSource(AtMost);
            try
            {
                // what the system's libraries say on the way is theirs, not the answer
                var said = process.StandardError.ReadToEndAsync(late.Token);
                var answer = await process.StandardOutput.ReadToEndAsync(late.Token);
                await process.WaitForExitAsync(late.Token);
                await said;
                return process.ExitCode == 0 && answer.Trim() is { Length: > 0 } name ? name : null;
            }
            catch (OperationCanceledException)
            {
                process.Kill();
                return null;
            }
        }
    }

    /// <summary>In the asking process: opens a hidden OpenGL window, writes its renderer's name and ends.</summary>
    public static unsafe int Tell()
    {
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            return 1;
        }
        try
        {
            var window = SDL_CreateWindow("Honeypaw", 1, 1, SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_OPENGL);
            if (window == null)
            {
                return 1;
            }
            var context = SDL_GL_CreateContext(window);
            if (context == null)
            {
                return 1;
            }
            SDL_GL_MakeCurrent(window, context);
            if (GlDrawTarget.RendererOf() is not { } name)
            {
                return 1;
            }
            Console.WriteLine(name);
            return 0;
        }
        finally
        {
            SDL_Quit();
        }
    }
}
