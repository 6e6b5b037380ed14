using Honeypaw.Engine.Core;
using SkiaSharp;

namespace Honeypaw.Engine.Art;

/// <summary>Frees the pictures of a rig shown once when its root is destroyed, taking them back from the scene.</summary>
internal sealed class PicturesFreedOnDestroy(LoadedScene scene, List<SKImage> pictures) : Component
{
    private List<SKImage> _pictures = pictures;

    protected internal override void OnDestroy()
    {
        foreach (var picture in _pictures)
        {
            scene.Disown(picture);
            scene.FreeResource(picture);
        }
        _pictures.Clear();
    }

    /// <summary>A copy shows the same pictures but leaves freeing them to the original.</summary>
    protected internal override void OnCloned(CloneMap map) => _pictures = [];
}
