using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.App.Decorations;

/// <summary>Motions shared by the games.</summary>
public static class GlobalBehaviours
{
    /// <summary>The speech bubble grows out in 0.35 s, holds, shrinks in 0.3 s and hides with its scale restored.</summary>
    public static void PopupTalkBox(Node messageBox, float speakDuration = 1f)
    {
        var scale = messageBox.LocalScale;
        messageBox.LocalScale = Vector3.Zero;
        messageBox.SetActive(true);
        Tweens.Sequence()
            .Append(messageBox.ScaleTo(scale, 0.35f))
            .AppendInterval(speakDuration)
            .Append(messageBox.ScaleTo(Vector3.Zero, 0.3f))
            .OnComplete(() =>
            {
                messageBox.SetActive(false);
                messageBox.LocalScale = scale;
            })
            .SetTarget(messageBox);
    }
}
