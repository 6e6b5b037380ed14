/*
 * Runs one cutting puzzle at a time, called in the order Init, Prepare, Activate. Init registers
 * the driver for the pieces' touches and creates the silhouette quads; Prepare stores the element
 * and hooks up the callbacks. Activate starts a routine that draws the element into a texture,
 * cuts the slots, shows the silhouette and, a second later, draws the loose pieces. A round ends
 * in Completed or is cut short by Hide, and both release the texture and put the element back on
 * view.
 */
using System.Collections;
using Honeypaw.App;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Routines;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart1.Puzzle;

/// <summary>
/// The puzzle driver: renders the element, cuts it into slots, hides it behind its grey silhouette with its strokes,
/// spawns the outlined pieces into the margins and reports when every piece is in place.
/// </summary>
public sealed class Puzzle_ShapePiecesNew : PiecesBase
{
    public const int DoneResult = 0;

    public Camera elementCamera = null!;
    public Material sliceTexture = null!;
    public Material spriteDefault = null!;
    public Material outlineMaterial = null!;
    public float size = 6f;
    /// <summary>
    /// Must hold exactly one set bit, because the layer index is its base-2 logarithm: mask 256
    /// gives layer 8.
    /// </summary>
    public int elementMask;
    public Node? trailSystem;
    public ItemParticleSystem? particle_star1;
    public Node sceneTransform = null!;
    public string trail_sound = "fx_sparklesdrag";
    public string[] effects = ["fx_colortune1", "fx_colortune2", "fx_colortune3", "fx_colortune4", "fx_colortune5"];
    private Node? currentObject;
    private Node? _strokes;
    /// <summary>
    /// True from HideFromCamera until RestoreMask, so Hide gives the layer back only while it is
    /// still taken away.
    /// </summary>
    private bool _maskRemoved;

    public override void Init()
    {
        Register();
        _contactFilter = Honeypaw.Engine.Physics.ContactFilter2D.NoFilter;
        ElementRenderer.Init(sceneTransform);
    }

    /// <summary>The shared camera stops drawing the element's layer.</summary>
    public void HideFromCamera()
    {
        if (Utils.MainCamera is { } camera)
        {
            GameUtillity.RemoveMask(camera, elementMask);
            _maskRemoved = true;
        }
    }

    public override void Prepare(Node element)
    {
        outlineMaterial.SetFloat(Material.OutlineDistance, size);
        currentObject = element;
        HideFromCamera();
        // Plain assignment replaces the previous handler, so preparing element after element never
        // stacks up sounds or trails.
        sliceElementSystem._incressScoreCallBack = PlaySound;
        drawSlices.selectSliceCallBack = SelectSlice;
        drawSlices.deselectSliceCallBack = Deselect;
    }

    public override void Activate(Node strokes, string rocketId) => StartRoutine(Activation(strokes, rocketId));

    private IEnumerator Activation(Node strokes, string rocketId)
    {
        var element = currentObject!;
        _strokes = strokes;
        GameUtillity.SetLayerRecursively(element, elementMask);
        // The element camera sees this layer alone, so the layer and the mask must both be set
        // before the render.
        elementCamera.CullingMask = elementMask;
        ElementRenderer.RenderItemElement(element, elementCamera, Utils.MainCamera!, sliceTexture, spriteDefault);
        sliceElementSystem.Init();
        sliceElementSystem.SliceElement(element);
        ElementRenderer.ShowGrayRednerQuad(strokes);
        // Mask 1 means layer 0, as log2(1) = 0.
        GameUtillity.SetLayerRecursively(strokes, 1);
        ElementRenderer.AddStokes(strokes);
        // Outlasts the silhouette's 0.4 s growth and 0.5 s pause, after which the strokes become
        // its children.
        yield return Wait.Seconds(1f);
        drawSlices.DrawSmart(sliceElementSystem.slices, element, Utils.MainCamera!,
            () => ManagerSounds.PlayEffect(Minigame_RocketAdventurePart1.SfxName.RocketNeedConstractionTalk), rocketId);
        sliceElementSystem._puzzlieCompleteCallBack = Completed;
        element.SetActive(false);
    }

    /// <summary>The last slot is filled: the host hears first, then the puzzle clears away.</summary>
    private void Completed()
    {
        CallBackDone?.Invoke(DoneResult);
        RestoreMask();
        ElementRenderer.Release();
        if (_strokes is { IsDestroyed: false } strokes)
        {
            ElementRenderer.RemoveStrokes(strokes);
        }
        _strokes = null;
        // Tested again after the call above: if the host cleared its handler there, the element,
        // pieces and slots stay as they are.
        if (CallBackDone is not null)
        {
            RestoreElement();
            drawSlices.Hide();
            sliceElementSystem.Hide();
        }
    }

    private void RestoreMask()
    {
        if (Utils.MainCamera is { } camera)
        {
            GameUtillity.AddMask(camera, elementMask);
        }
        _maskRemoved = false;
    }

    /// <summary>The element shows again on the shared camera's layers.</summary>
    private void RestoreElement()
    {
        if (currentObject is { IsDestroyed: false } element)
        {
            GameUtillity.SetLayerRecursively(element, 1);
            element.SetActive(true);
        }
    }

    private void PlaySound(int score, Node slot)
    {
        if (particle_star1 is not null)
        {
            particle_star1.Node.Position = slot.Position;
            particle_star1.Play();
        }
        // Scores wrap round the list: with five sounds, score 6 plays index 1. The list must not
        // be empty, nor the score negative.
        ManagerSounds.PlayEffect(effects[score % effects.Length]);
    }

    private void SelectSlice(Node piece)
    {
        if (trailSystem is not null)
        {
            trailSystem.Position = piece.Position;
            // The trail moves to the piece first, since parenting keeps its world pose.
            trailSystem.SetParent(piece, keepWorldPose: true);
            trailSystem.SetActive(true);
        }
        ManagerSounds.PlayBackground(trail_sound, 0, 0, 1);
    }

    private void Deselect(Node piece)
    {
        ManagerSounds.StopSound(trail_sound, 0);
        trailSystem?.SetActive(false);
    }

    /// <summary>Tears the puzzle down whatever its progress; the shared camera gets the element's layer back.</summary>
    public override void Hide()
    {
        // Otherwise an activation still in its one-second wait would draw pieces and hide the
        // element after the teardown.
        StopAllRoutines();
        if (_maskRemoved)
        {
            RestoreMask();
        }
        RestoreElement();
        ElementRenderer.Release();
        if (_strokes is { IsDestroyed: false } strokes)
        {
            strokes.SetActive(false);
        }
        drawSlices.Hide();
        sliceElementSystem.Hide();
        ManagerSounds.StopSound(trail_sound, 0);
    }

    /// <summary>
    /// Only switches the element on; its layer, the camera mask, the texture and the pieces are
    /// left alone.
    /// </summary>
    public override void DeActivate()
    {
        if (currentObject is { IsDestroyed: false } element)
        {
            element.SetActive(true);
        }
    }
}
