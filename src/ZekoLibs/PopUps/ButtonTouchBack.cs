using Honeypaw.Engine.Core;
using Honeypaw.Engine.Input;
using Honeypaw.Engine.Interface;

namespace ZekoLibs;

/// <summary>A full-screen area behind a panel that reports a touch beginning beside the panel, and blocks everything below it.</summary>
public sealed class ButtonTouchBack : InterfaceElement
{
    public SceneEvent onTouch = new();

    protected override void Update()
    {
        foreach (var touch in World.Input.Touches)
        {
            // the panel above, and anything else drawn over the area, owns its own touches
            if (touch.Phase == TouchPhase.Began && World.Input.OwnerOf(touch.FingerId) == this)
            {
                onTouch.Invoke();
                return;
            }
        }
    }
}
