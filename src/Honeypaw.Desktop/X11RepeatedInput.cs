using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Honeypaw.Desktop;

/// <summary>
/// Drops the second delivery of one press, release or touch on X11. Under a window manager that grabs the pointer to
/// focus a window on click, the X server hands the game each button press and release twice over its input extension:
/// once from the pointing device itself and once from the pointer it is attached to, with the same server time, source
/// and button. SDL would make two clicks of one, and a parent's one tap on the gate would count twice.
/// </summary>
internal static unsafe class X11RepeatedInput
{
    private const int GenericEvent = 35;
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const int TouchBegin = 18;
    private const int TouchEnd = 20;

    private static readonly RepeatFilter Filter = new();
    private static int _inputOpcode = -1;

    /// <summary>Watches the X events that SDL reads, where the window is an X11 one.</summary>
    public static void Install()
    {
        if (SDL_GetCurrentVideoDriver() == "x11")
        {
            SDL_SetX11EventHook(&Hook, IntPtr.Zero);
        }
    }

    [DllImport("SDL3")]
    private static extern void SDL_SetX11EventHook(delegate* unmanaged<IntPtr, IntPtr, byte> hook, IntPtr userdata);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    /// <summary>Answers 1 to let SDL handle the event, 0 to drop it. SDL has already fetched a generic event's data.</summary>
    [UnmanagedCallersOnly]
    private static byte Hook(IntPtr userdata, IntPtr xevent)
    {
        // the layout of a generic event's cookie and of the input extension's device event on 64-bit systems
        if (*(int*)xevent != GenericEvent)
        {
            return 1;
        }
        var evtype = *(int*)(xevent + 36);
        if (evtype is not (ButtonPress or ButtonRelease or TouchBegin or TouchEnd))
        {
            return 1;
        }
        if (_inputOpcode < 0)
        {
            _inputOpcode = XQueryExtension(*(IntPtr*)(xevent + 24), "XInputExtension", out var opcode, out _, out _) != 0 ? opcode : 0;
        }
        var data = *(IntPtr*)(xevent + 48);
        if (*(int*)(xevent + 32) != _inputOpcode || data == IntPtr.Zero)
        {
            return 1;
        }
        var time = *(ulong*)(data + 40);
        var device = *(int*)(data + 48);
        var source = *(int*)(data + 52);
        var detail = *(int*)(data + 56);
        return Filter.IsRepeat(evtype, time, device, source, detail) ? (byte)0 : (byte)1;
    }
}

/// <summary>
/// Remembers the last few input events by kind, server time, source and button; the same event coming again through
/// another device is a repeat.
/// </summary>
internal sealed class RepeatFilter
{
    private readonly (int Kind, ulong Time, int Device, int Source, int Detail)[] _seen = new (int, ulong, int, int, int)[8];
    private int _next;

    public bool IsRepeat(int kind, ulong time, int device, int source, int detail)
    {
        foreach (var s in _seen)
        {
            if (s.Kind == kind && s.Time == time && s.Source == source && s.Detail == detail && s.Device != device)
            {
                return true;
            }
        }
        _seen[_next] = (kind, time, device, source, detail);
        _next = (_next + 1) % _seen.Length;
        return false;
    }
}
