using SkiaSharp;

namespace Honeypaw.Desktop;

/// <summary>
/// The rectangles of a frame drawn into the window's back buffer, to be copied to the window once the software renderer
/// has drawn them: at the start of the next frame, before anything of it is drawn there, rather than at the end of this
/// one. The copy waits until every rectangle is drawn, and the renderer's threads draw them meanwhile, while the frame
/// waits for its time and the world takes its step, instead of the frame waiting for them.
/// </summary>
internal sealed class ShownNextFrame(Action<int, int, int, int> copy)
{
    private readonly List<SKRectI> _rects = new(16);

    /// <summary>Whether a frame's rectangles wait to be shown.</summary>
    public bool Waiting => _rects.Count > 0;

    /// <summary>
    /// Keeps the rectangles drawn, of a back buffer of <paramref name="height"/> rows (the whole of it when
    /// <paramref name="whole"/>), to be shown with those already waiting.
    /// </summary>
    public void Keep(IReadOnlyList<SKRectI> drawn, bool whole, int width, int height)
    {
        if (whole)
        {
            _rects.Clear();
            _rects.Add(new SKRectI(0, 0, width, height));
            return;
        }
        foreach (var r in drawn)
        {
            // from the lower left, as OpenGL counts
            _rects.Add(new SKRectI(r.Left, height - r.Bottom, r.Right, height - r.Top));
        }
    }

    /// <summary>Copies to the window what waits to be shown, the first copy waiting until it is all drawn.</summary>
    public void Show()
    {
        foreach (var r in _rects)
        {
            copy(r.Left, r.Top, r.Width, r.Height);
        }
        _rects.Clear();
    }
}
