/*
 * Builds the teacher's animator controller from three keyframed clips. Controller starts in idle,
 * ties the other two clips to the triggers that Teacher_Numbers sets, and leads both back to idle.
 * The clips address the rig's parts by name, so a part renamed in the art must be renamed here
 * too. Turns begin and end at 0 in each clip, so one that runs to its end hands over without a
 * jerk.
 */
using Honeypaw.Engine.Animation;

namespace Honeypaw.Games.Numbers;

/// <summary>The teacher's motions: a gentle idle, talking with the pointer raised, and a happy jump with her arms up.</summary>
public static class TeacherClips
{
    public const string Idle = "idle";
    public const string Talking = "talking";
    public const string Action = "action";
    /// <summary>The talking covers both lines of the greeting.</summary>
    public const float TalkSeconds = 4f;
    public const float MouthSwapSeconds = 0.15f;
    public const float ActionSeconds = 1f;
    /// <summary>How high she jumps in her own units (her scale shrinks it a little on screen).</summary>
    public const float JumpHeight = 0.45f;

    public static AnimatorController Controller() =>
        new AnimatorController(Idle, IdleClip())
            .State(Talking, TalkingClip())
            .State(Action, ActionClip())
            .OnTrigger(Teacher_Numbers.TriggerTalking, Talking)
            .OnTrigger(Teacher_Numbers.TriggerAction, Action)
            .ThenTo(Talking, Idle)
            .ThenTo(Action, Idle);

    /// <summary>
    /// The first and last keys are equal, which hides the seam of the loop. The ears turn by
    /// opposite angles, so they mirror each other.
    /// </summary>
    private static AnimationClip IdleClip() =>
        new AnimationClip(Idle, 3.2f, loop: true)
            .Turn("ear-left", (0f, 0f), (1.6f, 4f), (3.2f, 0f))
            .Turn("ear-right", (0f, 0f), (1.6f, -4f), (3.2f, 0f))
            .Turn("head", (0f, 0f), (1.6f, 1.5f), (3.2f, 0f));

    /// <summary>
    /// The mouth keys are computed from TalkSeconds, but the head and arm keys are written out up
    /// to 4 seconds and must be moved by hand if that length changes.
    /// </summary>
    private static AnimationClip TalkingClip()
    {
        var clip = new AnimationClip(Talking, TalkSeconds);
        var swaps = (int)(TalkSeconds / MouthSwapSeconds);
        var open = new List<(float, bool)>();
        var smile = new List<(float, bool)>();
        for (var i = 0; i <= swaps; i++)
        {
            // Even steps open the mouth, except the last. With 4 / 0.15 cut to 26 swaps, step 26
            // at 3.9 seconds would be even and leave it open; the second test closes it.
            var isOpen = i % 2 == 0 && i < swaps;
            open.Add((i * MouthSwapSeconds, isOpen));
            smile.Add((i * MouthSwapSeconds, !isOpen));
        }
        return clip
            .Shown("mouth-open", [.. open])
            .Shown("mouth-smile", [.. smile])
            .Turn("head", (0f, 0f), (0.5f, 4f), (1f, -4f), (1.5f, 4f), (2f, -4f), (2.5f, 4f), (3f, -4f), (3.5f, 4f), (4f, 0f))
            .Turn("arm-left", (0f, 0f), (0.3f, -20f), (3.6f, -20f), (4f, 0f));
    }

    /// <summary>Every part but the shadow, which stays on the floor while she jumps.</summary>
    private static readonly string[] Jumpers = ["leg-left", "leg-right", "body", "arm-left", "arm-right", "head"];

    /// <summary>
    /// The jump lands at 0.6 seconds, the arms stay up until 0.8, and the usual face returns at
    /// 0.9, before the clip ends.
    /// </summary>
    private static AnimationClip ActionClip()
    {
        var clip = new AnimationClip(Action, ActionSeconds);
        foreach (var part in Jumpers)
        {
            // All the parts get the same keys, so she rises and lands in one piece.
            clip.Offset(part, (0f, 0f, 0f), (0.3f, 0f, JumpHeight), (0.6f, 0f, 0f));
        }
        return clip
            .Shown("eyes-happy", (0f, true), (0.9f, false))
            .Shown("eyes-open", (0f, false), (0.9f, true))
            .Shown("eyes-closed", (0f, false))
            .Shown("mouth-open", (0f, true), (0.9f, false))
            .Shown("mouth-smile", (0f, false), (0.9f, true))
            .Turn("arm-left", (0f, 0f), (0.2f, -60f), (0.8f, -60f), (1f, 0f))
            .Turn("arm-right", (0f, 0f), (0.2f, 60f), (0.8f, 60f), (1f, 0f))
            .Turn("ear-left", (0f, 0f), (0.2f, 10f), (0.4f, -10f), (0.6f, 10f), (0.8f, -10f), (1f, 0f))
            .Turn("ear-right", (0f, 0f), (0.2f, -10f), (0.4f, 10f), (0.6f, -10f), (0.8f, 10f), (1f, 0f));
    }
}
