using System.Numerics;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Scenes;
using SkiaSharp;

namespace Honeypaw.App.Pieces;

/// <summary>A plain white picture, one world unit square, to be tinted and scaled (dimmers, plates).</summary>
public static class Plates
{
    public static Sprite White(SceneBuildContext ctx)
    {
        const int px = 8;
        using var surface = SKSurface.Create(new SKImageInfo(px, px, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.White);
        var image = ctx.Scene.Own(surface.Snapshot());
        return new Sprite("white", image, new Vector2(px / 2f, px / 2f), px);
    }
}
