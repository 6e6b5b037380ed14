using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart1.Puzzle;

/// <summary>
/// Draws the element once, alone, into an off-screen picture framed on its bounds, and shows it as a grey silhouette
/// quad in the same place; slot faces and pieces later sample that picture.
/// </summary>
public static class ElementRenderer
{
    public const string GrayQuadName = "gray render quad";
    public const string PaneQuadName = "pane render quad";
    public const float Margin = 0.5f;
    public const int GrayOrder = 20;
    public const int PaneOrder = 21;

    private static readonly RunLocal<State> Run = new(() => new State());

    private sealed class State
    {
        public RenderTexture? ElementTexture;
        public (float Left, float Right, float Bottom, float Top) Ortho;
        public Node? GrayRenderQuad;
        public MeshRenderer? GrayquadRednerer;
        public Node? PaneRenderQuad;
    }

    /// <summary>The element's picture of the current build; none before the first and after <see cref="Release"/>.</summary>
    public static RenderTexture? elementTexture => Run.Value.ElementTexture;

    /// <summary>The view extent with which the element camera drew it.</summary>
    public static (float Left, float Right, float Bottom, float Top) ortho => Run.Value.Ortho;

    /// <summary>The silhouette; placed slots become its children.</summary>
    public static Node? GrayRendererQuad => Run.Value.GrayRenderQuad is { IsDestroyed: false } q ? q : null;

    public static void Init(Node parent)
    {
        var s = Run.Value;
        s.GrayRenderQuad = GameUtillity.CreateGameobject(GrayQuadName, parent);
        s.GrayRenderQuad.SetActive(false);
        s.PaneRenderQuad = GameUtillity.CreateGameobject(PaneQuadName, parent);
        s.PaneRenderQuad.SetActive(false);
    }

    /// <summary>The screen size in pixels of the bounds under the camera.</summary>
    public static Vector2 ToScreenSpace(Bounds bounds, Camera camera)
    {
        var a = camera.WorldToScreenPoint(bounds.Center + bounds.Extents);
        var b = camera.WorldToScreenPoint(bounds.Center - bounds.Extents);
        return new Vector2(a.X - b.X, a.Y - b.Y);
    }

    /// <summary>Renders the element texture with the element camera and builds the silhouette over the same area.</summary>
    public static void RenderItemElement(Node element, Camera elementCamera, Camera mainCamera, Material sliceTexure, Material spriteDefault)
    {
        var s = Run.Value;
        var b = GetBounds.GetSpriteBounds(element);
        var c = b.Center;
        var e = b.Extents + new Vector3(Margin, Margin, Margin);
        var size = ToScreenSpace(new Bounds { Center = c, Extents = e }, mainCamera);
        var (w, h) = ((int)size.X, (int)size.Y);

        var quad = s.GrayRenderQuad!;
        s.GrayquadRednerer = GameUtillity.GetElementQuad(new Bounds { Center = new Vector3(0, c.Y, 0), Extents = e }, elementCamera, quad);
        s.GrayquadRednerer.Material = spriteDefault;
        s.GrayquadRednerer.SortingOrder = GrayOrder;
        var x = element.Position.X;
        quad.Position = new Vector3(x, 0, 0);
        quad.SetActive(false);
        if (s.PaneRenderQuad is { } pane)
        {
            pane.RequireComponent<MeshFilter>().Mesh = quad.RequireComponent<MeshFilter>().Mesh;
            var paneRenderer = pane.RequireComponent<MeshRenderer>();
            paneRenderer.Material = spriteDefault;
            paneRenderer.SortingOrder = PaneOrder;
            pane.Position = quad.Position;
            pane.SetActive(false);
        }

        elementCamera.Node.Position = new Vector3(x, 0, -10);
        s.Ortho = (-e.X, e.X, c.Y - e.Y, c.Y + e.Y);
        elementCamera.SetProjection(s.Ortho.Left, s.Ortho.Right, s.Ortho.Bottom, s.Ortho.Top);

        s.ElementTexture?.Release();
        s.ElementTexture = new RenderTexture(w, h);
        elementCamera.TargetTexture = s.ElementTexture;
        elementCamera.Enabled = true;
        elementCamera.Render();
        elementCamera.Enabled = false;

        spriteDefault.MainTexture = s.ElementTexture;
        sliceTexure.MainTexture = s.ElementTexture;
    }

    /// <summary>The silhouette grows in, winks, and takes the strokes under it.</summary>
    public static void ShowGrayRednerQuad(Node strokes)
    {
        var quad = GrayRendererQuad;
        if (quad is null)
        {
            return;
        }
        quad.SetScale(0.3f);
        quad.SetActive(true);
        Tweens.Sequence()
            .Append(quad.ScaleTo(1f, 0.4f))
            .AppendCallback(() => ManagerSounds.PlayEffect(Minigame_RocketAdventurePart1.SfxName.RocketReadyToConstruct))
            .AppendInterval(0.5f)
            .OnComplete(() =>
            {
                if (!strokes.IsDestroyed)
                {
                    strokes.SetParent(quad, keepWorldPose: true);
                }
            })
            .SetTarget(quad);
    }

    /// <summary>Shows the strokes at once at the top level, in world space at scale 1.</summary>
    public static void AddStokes(Node strokes)
    {
        strokes.SetParent(null, keepWorldPose: true);
        strokes.LocalScale = Vector3.One;
        strokes.SetActive(true);
    }

    public static void RemoveStrokes(Node strokes) => strokes.Destroy();

    /// <summary>Frees the element texture and hides the silhouette.</summary>
    public static void Release()
    {
        var s = Run.Value;
        s.ElementTexture?.Release();
        s.ElementTexture = null;
        GrayRendererQuad?.SetActive(false);
    }
}
