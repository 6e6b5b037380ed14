using Honeypaw.Engine.Core;
using Honeypaw.Engine.Input;
using Honeypaw.Engine.Interface;

namespace ZekoLibs;

/// <summary>A full-screen area behind a panel that reports a touch beginning beside the panel.</summary>
public sealed class ButtonTouchBack : InterfaceElement
{
    public SceneEvent onTouch = new();

    /// <summary>The panel's own area; a touch on it is not beside it.</summary>
    public InterfaceElement? Panel;

    protected override void Update()
    {
        foreach (var touch in World.Input.Touches)
        {
            if (touch.Phase == TouchPhase.Began && Contains(touch.Position) && !(Panel is { IsActiveAndEnabled: true } panel && panel.Contains(touch.Position)))
            {
                onTouch.Invoke();
                return;
            }
        }
    }
}
