/*
 * Both builders follow one pattern: an outer node carries position, scale and the behaviour, while
 * a rig loaded from an SVG hangs under it with its idle life and its animator. The clips are thus
 * played on the art node and leave the placement on the outer node alone. The bear has one looping
 * clip and gets its shadow and body renderer handed over. The sun has four clips, and its
 * behaviour gets the animator so that it can fire the triggers wired here. Starting either
 * character is left to the caller, through the behaviour returned.
 */
using System.Numerics;
using Honeypaw.App.Decorations;
using Honeypaw.App.Pieces;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Scenes;

namespace Honeypaw.Games.Shared;

/// <summary>Builds the bear and the sun that the outdoor games share, alive and ready for their controllers.</summary>
public static class SharedCharacters
{
    public const string Art = "Shared/Art/";

    /// <summary>
    /// The bear standing at <paramref name="position"/> (its feet) with its shadow; it blinks and breathes. It starts
    /// inactive: <see cref="Bear_BeesAndFlowers.Init"/> shows it and works out its hiding place, so that its peek timer
    /// never runs before.
    /// </summary>
    public static Bear_BeesAndFlowers Bear(SceneBuildContext ctx, Node parent, Vector3 position, float scale = 0.9f, int sortingOrder = 40)
    {
        var node = new Node("Bear", parent) { LocalPosition = position };
        node.SetScale(scale);
        // The shadow hangs under the scaled node, so it shrinks and moves with the bear: at scale
        // 0.9 its local lift of 0.05 becomes 0.045 above the feet. One sorting order below the art
        // keeps it behind the body.
        var shadow = GamePieces.Shadow(ctx, 3.4f);
        shadow.SetParent(node, keepWorldPose: false);
        shadow.LocalPosition = new Vector3(0, 0.05f, 0);
        shadow.RequireComponent<SpriteRenderer>().SortingOrder = sortingOrder - 1;
        var art = ctx.Art.Rig(Art + "bear.svg", "bear art", SortingLayers.Game, sortingOrder);
        art.SetParent(node, keepWorldPose: false);
        var rig = art.RequireComponent<Rig>();
        art.AddComponent(new IdleLife { Rig = rig, Breather = rig.TryPart("body") });
        // Every track ends on the angle it began with, so the loop restarts without a jump. The
        // ears flick at different moments, the left one peaking at 1.2 s and the right one at 2.3
        // s.
        var wave = new AnimationClip("idle", 2.4f, loop: true)
            .Turn("head", (0f, 0f), (0.6f, 4f), (1.2f, 0f), (1.8f, -4f), (2.4f, 0f))
            .Turn("ear-left", (0f, 0f), (1.1f, 0f), (1.2f, 12f), (1.35f, 0f))
            .Turn("ear-right", (0f, 0f), (2.2f, 0f), (2.3f, -12f), (2.4f, 0f));
        art.AddComponent(new Animator { Controller = new AnimatorController("idle", wave) });
        // The behaviour sits on the outer node, so it moves shadow and art together, and its
        // bounds come from the body part alone, not from the ears or the shadow.
        var bear = node.AddComponent(new Bear_BeesAndFlowers
        {
            _shadow = shadow,
            _visualForBounds = rig.Part("body").RequireComponent<SpriteRenderer>(),
        });
        node.SetActive(false);
        return bear;
    }

    /// <summary>The sun at <paramref name="position"/>: its rays turn slowly, and it zooms in, beams and laughs on cue.</summary>
    public static ItemSun_BeesAndFlowers Sun(SceneBuildContext ctx, Node parent, Vector3 position, float scale = 0.75f, int sortingOrder = -60)
    {
        var node = new Node("Sun", parent) { LocalPosition = position };
        node.SetScale(scale);
        var art = ctx.Art.Rig(Art + "sun.svg", "sun art", SortingLayers.Game, sortingOrder);
        art.SetParent(node, keepWorldPose: false);
        var rig = art.RequireComponent<Rig>();
        art.AddComponent(new IdleLife { Rig = rig });
        // twelve rays: a turn of 30 degrees looks like none, so the idle loop is seamless
        var idle = new AnimationClip(ItemSun_BeesAndFlowers._idleName, 6f, loop: true)
            .Turn("rays", (0f, 0f), (6f, -30f))
            .Stretch("glow", (0f, 1f, 1f), (3f, 1.08f, 1.08f), (6f, 1f, 1f));
        // The size overshoots to 1.18, dips to 0.94 and settles at 1, while the rays unwind from
        // -120 to 0, the angle at which the idle loop starts. The idle clip has no tracks for eyes
        // or mouth, so the last keys here put the resting face back.
        var zoom = new AnimationClip(ItemSun_BeesAndFlowers._zoomingName, 0.9f)
            .Stretch("", (0f, 0f, 0f), (0.45f, 1.18f, 1.18f), (0.65f, 0.94f, 0.94f), (0.9f, 1f, 1f))
            .Turn("rays", (0f, -120f), (0.9f, 0f))
            .Shown("eyes-happy", (0f, true), (0.9f, false))
            .Shown("eyes-open", (0f, false), (0.9f, true))
            .Shown("mouth-open", (0f, true), (0.9f, false))
            .Shown("mouth-smile", (0f, false), (0.9f, true));
        // The face squashes wide, then stretches tall, and settles at 1. Closed eyes are held
        // hidden so that they can't show together with the happy ones, and the open eyes return at
        // 1.1 s, before the clip ends.
        var satisfy = new AnimationClip(ItemSun_BeesAndFlowers._satisfyName, 1.2f)
            .Stretch("face", (0f, 1f, 1f), (0.2f, 1.08f, 0.94f), (0.45f, 0.96f, 1.06f), (0.7f, 1.03f, 0.98f), (1.2f, 1f, 1f))
            .Stretch("rays", (0f, 1f, 1f), (0.3f, 1.12f, 1.12f), (1.2f, 1f, 1f))
            .Shown("eyes-happy", (0f, true), (1.1f, false))
            .Shown("eyes-open", (0f, false), (1.1f, true))
            .Shown("eyes-closed", (0f, false));
        // The face rocks in shrinking swings, 8 degrees down to 4 and then 0, and hops at 0.15,
        // 0.45 and 0.75 s. The rays turn 60 degrees, two steps of 30, so the idle loop can start
        // again from 0 without a visible jump.
        var laugh = new AnimationClip(ItemSun_BeesAndFlowers._laughName, 1.4f)
            .Turn("face", (0f, 0f), (0.15f, 8f), (0.3f, -8f), (0.45f, 8f), (0.6f, -8f), (0.75f, 6f), (0.9f, -4f), (1.1f, 0f))
            .Offset("face", (0f, 0f, 0f), (0.15f, 0f, 0.08f), (0.3f, 0f, 0f), (0.45f, 0f, 0.08f), (0.6f, 0f, 0f), (0.75f, 0f, 0.06f), (0.9f, 0f, 0f))
            .Turn("rays", (0f, 0f), (1.4f, -60f))
            .Shown("eyes-happy", (0f, true), (1.3f, false))
            .Shown("eyes-open", (0f, false), (1.3f, true))
            .Shown("eyes-closed", (0f, false))
            .Shown("mouth-open", (0f, true), (1.3f, false))
            .Shown("mouth-smile", (0f, false), (1.3f, true));
        // Each trigger bears the name of the state it starts, and the behaviour fires it by the
        // same constant. A new reaction needs its state, its trigger and its way back to idle, or
        // the sun won't return to its resting loop.
        var animator = art.AddComponent(new Animator
        {
            Controller = new AnimatorController(ItemSun_BeesAndFlowers._idleName, idle)
                .State(ItemSun_BeesAndFlowers._zoomingName, zoom)
                .State(ItemSun_BeesAndFlowers._satisfyName, satisfy)
                .State(ItemSun_BeesAndFlowers._laughName, laugh)
                .OnTrigger(ItemSun_BeesAndFlowers._zoomingName, ItemSun_BeesAndFlowers._zoomingName)
                .OnTrigger(ItemSun_BeesAndFlowers._satisfyName, ItemSun_BeesAndFlowers._satisfyName)
                .OnTrigger(ItemSun_BeesAndFlowers._laughName, ItemSun_BeesAndFlowers._laughName)
                .ThenTo(ItemSun_BeesAndFlowers._zoomingName, ItemSun_BeesAndFlowers._idleName)
                .ThenTo(ItemSun_BeesAndFlowers._satisfyName, ItemSun_BeesAndFlowers._idleName)
                .ThenTo(ItemSun_BeesAndFlowers._laughName, ItemSun_BeesAndFlowers._idleName),
        });
        return node.AddComponent(new ItemSun_BeesAndFlowers { _animator = animator });
    }
}
