/*
 * Builds an animator controller for one animal from its id and its rig. For makes an endless idle
 * clip and a one-off action clip with the shared face, head and hop keys, then Flourish adds the
 * keys that depend on the animal. The action state is entered by the trigger of the same name and
 * goes back to idle afterwards.
 */
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Art;

namespace Honeypaw.Games.AnimalShapes;

/// <summary>
/// The animals' clips: while idle the tail swings; on "action" a happy face, the head lifted, a hop and a flourish of
/// its own (wings flap, ears wiggle, legs kick, the tail wags).
/// </summary>
public static class AnimalShapesMoves
{
    public const string Idle = "idle";
    public const string Action = "action";
    public const float IdleSeconds = 1.2f;
    public const float ActionSeconds = 0.9f;
    /// <summary>
    /// The happy face ends before the clip does: the usual eyes and mouth return at 0.6 of 0.9
    /// seconds.
    /// </summary>
    public const float HappySeconds = 0.6f;

    public static AnimatorController For(string id, Rig rig)
    {
        var idle = new AnimationClip(Idle, IdleSeconds, loop: true);
        if (rig.TryPart("tail") is not null)
        {
            // The first and last keys are equal, so the swing does not jump when the clip loops.
            idle.Turn("tail", (0f, -15f), (IdleSeconds / 2, 15f), (IdleSeconds, -15f));
        }

        var action = new AnimationClip(Action, ActionSeconds)
            .Shown("eyes-open", (0f, false), (HappySeconds, true))
            .Shown("eyes-closed", (0f, false))
            .Shown("eyes-happy", (0f, true), (HappySeconds, false))
            .Shown("mouth-smile", (0f, false), (HappySeconds, true))
            .Shown("mouth-open", (0f, true), (HappySeconds, false))
            // the animals face left, so a turn clockwise lifts the head
            .Turn("head", (0f, 0f), (0.2f, -8f), (0.5f, 0f))
            .Offset("", (0f, 0f, 0f), (0.12f, 0f, 0.2f), (0.24f, 0f, 0f));
        // The flourish must be added before the controller is put together from the finished clip.
        Flourish(id, rig, action);
        return new AnimatorController(Idle, idle).State(Action, action).OnTrigger(Action, Action).ThenTo(Action, Idle);
    }

    private static void Flourish(string id, Rig rig, AnimationClip action)
    {
        switch (id)
        {
            case "hen" or "duck":
                action.Turn("wing", (0f, 0f), (0.12f, -35f), (0.24f, 0f), (0.36f, -35f), (0.48f, 0f));
                break;
            case "frog":
                action.Turn("leg-left", (0f, 0f), (0.15f, 25f), (0.35f, 0f))
                    .Turn("leg-right", (0f, 0f), (0.15f, -25f), (0.35f, 0f));
                break;
            case "horse":
                // The far leg starts 0.05 seconds after the near one and turns less, so the two do
                // not move as one.
                action.Turn("leg-front-near", (0f, 0f), (0.2f, -30f), (0.45f, 0f))
                    .Turn("leg-front-far", (0.05f, 0f), (0.25f, -25f), (0.5f, 0f));
                break;
            case "dog" or "cat" or "cow" or "sheep" or "pig":
                action.Turn("ear-left", (0f, 0f), (0.15f, 15f), (0.3f, -10f), (0.45f, 0f))
                    .Turn("ear-right", (0f, 0f), (0.15f, -15f), (0.3f, 10f), (0.45f, 0f));
                break;
        }
        // Applies to any id, including one without a case above; the last key brings the tail back
        // to 0 as the clip ends.
        if (rig.TryPart("tail") is not null)
        {
            action.Turn("tail", (0f, 0f), (0.15f, 25f), (0.3f, -25f), (0.45f, 25f), (0.6f, -25f), (ActionSeconds, 0f));
        }
    }
}
