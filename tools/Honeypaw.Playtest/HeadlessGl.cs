using System.Runtime.InteropServices;
using SkiaSharp;

namespace Honeypaw.Playtest;

/// <summary>
/// An OpenGL context without a window or a display, from the system's EGL (Mesa's software renderer where there is no
/// GPU), for drawing headless as the window draws with OpenGL. None where the system has no EGL that gives one.
/// </summary>
public sealed partial class HeadlessGl : IDisposable
{
    private const int PlatformSurfaceless = 0x31DD;
    private const int OpenGlApi = 0x30A2;
    private const int None = 0x3038;
    private readonly IntPtr _display;
    private readonly IntPtr _context;

    private HeadlessGl(IntPtr display, IntPtr context, GRContext gr) => (_display, _context, Context) = (display, context, gr);

    public GRContext Context { get; }

    /// <summary>
    /// How many times the drawing on this thread turned the stencil test on or cleared the stencil: the window's buffer has
    /// no stencil, so a drawing that wants one is drawn there otherwise than here, where off-screen targets get one.
    /// </summary>
    public static int StencilUses => _stencilUses;

    [ThreadStatic]
    private static int _stencilUses;
    private static IntPtr _enable;
    private static IntPtr _clear;
    private const uint StencilTest = 0x0B90;
    private const uint StencilBufferBit = 0x400;

    public static HeadlessGl? TryCreate()
    {
        try
        {
            var display = GetPlatformDisplay(PlatformSurfaceless, IntPtr.Zero, IntPtr.Zero);
            if (display == IntPtr.Zero || !Initialize(display, out _, out _) || !BindApi(OpenGlApi))
            {
                return null;
            }
            var context = CreateContext(display, IntPtr.Zero, IntPtr.Zero, [None]);
            if (context == IntPtr.Zero || !MakeCurrent(display, IntPtr.Zero, IntPtr.Zero, context))
            {
                return null;
            }
            var gl = GRGlInterface.Create(Watched);
            var gr = gl is null ? null : GRContext.CreateGl(gl);
            return gr is null ? null : new HeadlessGl(display, context, gr);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The driver's function of that name, those that may use the stencil through one that counts it.</summary>
    private static unsafe IntPtr Watched(string name)
    {
        var function = GetProcAddress(name);
        if (function == IntPtr.Zero)
        {
            return function;
        }
        switch (name)
        {
            case "glEnable":
                _enable = function;
                return (IntPtr)(delegate* unmanaged<uint, void>)&Enable;
            case "glClear":
                _clear = function;
                return (IntPtr)(delegate* unmanaged<uint, void>)&Clear;
            default:
                return function;
        }
    }

    [UnmanagedCallersOnly]
    private static unsafe void Enable(uint capability)
    {
        if (capability == StencilTest)
        {
            _stencilUses++;
        }
        ((delegate* unmanaged<uint, void>)_enable)(capability);
    }

    [UnmanagedCallersOnly]
    private static unsafe void Clear(uint buffers)
    {
        if ((buffers & StencilBufferBit) != 0)
        {
            _stencilUses++;
        }
        ((delegate* unmanaged<uint, void>)_clear)(buffers);
    }

    /// <summary>Hands the driver what <paramref name="gr"/> has recorded so far, as the window does between rectangles.</summary>
    public static unsafe void SendAhead(GRContext gr)
    {
        gr.Flush();
        var flush = GetProcAddress("glFlush");
        if (flush != IntPtr.Zero)
        {
            ((delegate* unmanaged<void>)flush)();
        }
    }

    public void Dispose()
    {
        Context.Dispose();
        MakeCurrent(_display, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        DestroyContext(_display, _context);
    }

    [LibraryImport("libEGL.so.1", EntryPoint = "eglGetPlatformDisplay")]
    private static partial IntPtr GetPlatformDisplay(int platform, IntPtr nativeDisplay, IntPtr attributes);

    [LibraryImport("libEGL.so.1", EntryPoint = "eglInitialize")]
    [return: MarshalAs(UnmanagedType.U4)]
    private static partial bool Initialize(IntPtr display, out int major, out int minor);

    [LibraryImport("libEGL.so.1", EntryPoint = "eglBindAPI")]
    [return: MarshalAs(UnmanagedType.U4)]
    private static partial bool BindApi(int api);

    [LibraryImport("libEGL.so.1", EntryPoint = "eglCreateContext")]
    private static partial IntPtr CreateContext(IntPtr display, IntPtr config, IntPtr share, int[] attributes);

    [LibraryImport("libEGL.so.1", EntryPoint = "eglMakeCurrent")]
    [return: MarshalAs(UnmanagedType.U4)]
    private static partial bool MakeCurrent(IntPtr display, IntPtr draw, IntPtr read, IntPtr context);

    [LibraryImport("libEGL.so.1", EntryPoint = "eglDestroyContext")]
    [return: MarshalAs(UnmanagedType.U4)]
    private static partial bool DestroyContext(IntPtr display, IntPtr context);

    [LibraryImport("libEGL.so.1", EntryPoint = "eglGetProcAddress", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetProcAddress(string name);
}
