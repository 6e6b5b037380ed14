using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>Remembers the safe area and orientation of the last placement and tells when either changed.</summary>
internal struct ScreenWatch
{
    private Rect _lastSafeArea;
    private ScreenOrientation _lastOrientation;

    /// <summary>True on the first call and whenever the screen's safe area or orientation changed since the last true.</summary>
    public bool Changed(ScreenInfo screen)
    {
        if (screen.SafeArea == _lastSafeArea && screen.Orientation == _lastOrientation)
        {
            return false;
        }
        _lastSafeArea = screen.SafeArea;
        _lastOrientation = screen.Orientation;
        return true;
    }
}
