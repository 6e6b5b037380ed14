/*
 * Checks the shared services and small components one at a time, each in a Fixture of its own that
 * supplies a world, a scene and a host. A test builds the nodes it needs, lets the host step so
 * that they take part in the frame, and then moves time on with Run or sends fingers through the
 * host. Sound, time and utility calls are static and act on the current world, so they are used
 * only while the fixture is alive. Many of the checks concern what happens when an action is
 * interrupted: a fade, a hold, a press or a hiding pop-up.
 */
using System.Numerics;
using Honeypaw.App.Exit;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Storage;
using ZekoLibs;

namespace Honeypaw.App.Tests;

public class ServiceTests
{
    [Fact]
    public void Background_sounds_are_retargeted_effects_are_freed_after_their_clip_and_focus_loss_mutes_without_storing()
    {
        using var f = new Fixture("music_map", "fx_pop1");
        var music = ManagerSounds.PlayBackground("music_map", 0, 0, 0.5f)!;
        // Asking for the background that already plays returns the same source with the new
        // volume, rather than starting a second one on top.
        Assert.Same(music, ManagerSounds.PlayBackground("music_map", 0, 0, 0.6f));
        Assert.Equal(0.6f, music.OwnVolume, 3);
        var pop = ManagerSounds.PlayEffect("fx_pop1")!;
        Assert.NotSame(music, pop);
        // The clip's own length plus 0.6 seconds leaves time for the source to be freed after the
        // sound has ended.
        f.Run(pop.dataSound!.sound!.Length + 0.6f);
        Assert.Equal(SOURCE_STATE.PASSIVE, pop.state);
        Assert.Null(ManagerSounds.PlayEffect("fx_no_such_sound"));

        // Focus is lost twice in a row on purpose: the second loss must not take the muted state
        // for the one to restore. A single return of focus below has to bring back 0.6.
        f.World.SetFocus(false);
        f.World.SetFocus(false);
        Assert.Equal(0, music.source.Volume);
        // The default of 1 makes this hold both when nothing is stored and when 1 is; only a mute
        // written to the preferences would fail it.
        Assert.Equal(1, PrefsStore.Current.GetInt(ManagerSounds.KeySoundOnBackgrounds, 1));
        f.World.SetFocus(true);
        Assert.True(ManagerSounds.SoundOnBackgrounds);
        Assert.Equal(0.6f, music.source.Volume, 3);
    }

    [Fact]
    public void A_fading_stop_can_be_cancelled_by_a_volume_change_and_a_delay_never_runs_inside_its_call()
    {
        using var f = new Fixture("music_map");
        var music = ManagerSounds.PlayBackground("music_map")!;
        ManagerSounds.StopSound("music_map", 1f);
        f.Run(0.5f);
        // The volume change comes 0.5 seconds into a fade of 1 second. The run after it goes on to
        // 1.5 seconds, past the moment the fade would have stopped the source, so a stop still
        // pending would show in the state.
        ManagerSounds.ChangeVolume("music_map", 1f, 0);
        f.Run(1f);
        Assert.Equal(SOURCE_STATE.ACTIVE, music.state);
        var ran = 0;
        // Even with a delay of zero the action waits for the next step, so a caller can finish its
        // own work before the action runs.
        ManagerTime.Delay(0, () => ran++);
        Assert.Equal(0, ran);
        f.Host.Step();
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// Builds an exit slider with its knob at the origin and adds one entry to exits for each
    /// CallBackExit, so the list's length is the number of times it fired. The step after Show lets
    /// the new colliders and components take part before the first touch.
    /// </summary>
    private static ExitSystem Slider(Fixture f, List<int> exits)
    {
        var node = f.Scene.Add(new Node("slider"));
        var knob = new Node("knob", node);
        var plate = new Node("plate", node);
        var white = new Sprite("w", SkiaSharp.SKImage.Create(new SkiaSharp.SKImageInfo(4, 4)), Vector2.Zero, 4);
        var textNode = new Node("text", node);
        var exit = node.AddComponent(new ExitSystem
        {
            SR_Back = plate.AddComponent(new SpriteRenderer(white)),
            Text_Instruction = textNode.AddComponent(new TextRenderer("")),
            TR_X = knob,
            buttonCollider2D = knob.AddComponent(new CircleCollider2D(0.8f)),
        });
        exit.CallBackExit += () => exits.Add(1);
        exit.Show();
        f.Host.Step();
        return exit;
    }

    [Fact]
    public void The_exit_slider_fires_once_at_its_end_and_a_cancelled_or_hidden_hold_lets_the_knob_go()
    {
        using var f = new Fixture();
        var exits = new List<int>();
        var exit = Slider(f, exits);
        // A drag of 2.2 stops short of the end: nothing fires and the knob is back at 0 within 0.2
        // seconds. The drag of 3 further down gets there and fires once.
        f.Host.Drag(Vector3.Zero, new Vector3(2.2f, 0, 0));
        f.Run(0.2f);
        Assert.Empty(exits);
        Assert.Equal(0, exit.TR_X.LocalPosition.X, 3);
        f.Host.Drag(Vector3.Zero, new Vector3(3f, 0, 0));
        Assert.Single(exits);

        // This hold is also moved to 3, but the finger is cancelled instead of released. The list
        // must still hold only the entry from the completed drag.
        var finger = f.Host.NewFinger();
        f.Host.Press(finger, f.Host.ToScreen(Vector3.Zero));
        f.Host.Step();
        f.Host.Move(finger, f.Host.ToScreen(new Vector3(3, 0, 0)));
        f.Host.Step();
        f.World.Input.Cancel(finger);
        f.Host.Step();
        Assert.False(exit.IsHeld);
        f.Run(0.2f);
        Assert.Single(exits);

        var other = f.Host.NewFinger();
        f.Host.Press(other, f.Host.ToScreen(Vector3.Zero));
        f.Host.Step();
        // Hide and Show follow each other with no step between them, so the hold has to be dropped
        // and the knob put back within these calls and not in a later update.
        exit.Hide();
        exit.Show();
        Assert.False(exit.IsHeld);
        Assert.Equal(Vector3.Zero, exit.TR_X.LocalPosition);
    }

    [Fact]
    public void A_press_cancelled_on_a_touch_button_never_clicks_later()
    {
        using var f = new Fixture();
        var node = f.Scene.Add(new Node("button"));
        node.AddComponent(new CircleCollider2D(1));
        var button = node.AddComponent(new ButtonPhysics());
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        f.Host.Step();
        var finger = f.Host.NewFinger();
        f.Host.Press(finger, f.Host.ToScreen(Vector3.Zero));
        f.Host.Step();
        f.World.Input.Cancel(finger);
        f.Host.Step();
        // The tap at (5, 5) lies outside the button's circle of radius 1. If the cancelled press
        // were still remembered, this later release could complete it as a click. The tap at the
        // origin then shows that the button still works.
        f.Host.Tap(new Vector3(5, 5, 0));
        Assert.Equal(0, clicks);
        f.Host.Tap(Vector3.Zero);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_pop_up_shown_while_it_is_still_hiding_stays_shown()
    {
        using var f = new Fixture();
        var node = f.Scene.Add(new Node("popup"));
        var content = new Node("content", node);
        var popUp = node.AddComponent(new PopUpBase { TR_Content = content });
        popUp.Init();
        popUp.Show(true);
        f.Run(0.3f);

        // Only 0.05 seconds pass before the pop-up is shown again, so the hiding is still under
        // way. Its ending must not switch off the node or the content, or leave the content's
        // height scaled down, once the second Show has begun.
        popUp.Hide(true);
        f.Run(0.05f);
        popUp.Show(true);
        f.Run(0.3f);

        Assert.True(node.ActiveSelf);
        Assert.True(content.ActiveSelf);
        Assert.Equal(1f, content.LocalScale.Y, 3);
    }

    [Fact]
    public void The_start_arrow_pulses_as_much_after_the_third_show_as_after_the_first()
    {
        using var f = new Fixture();
        var parent = f.Scene.Add(new Node("arrow parent"));
        var arrow = new Node("arrow", parent);
        var shaker = arrow.AddComponent(new Honeypaw.App.SceneStart.StartArrowShaker());
        // Each round switches the shaker off after half a second of pulsing. If it took the scale
        // of that moment as its new resting size, the error would add up over the three rounds.
        for (var show = 0; show < 3; show++)
        {
            shaker.Enabled = true;
            f.Run(0.5f);
            shaker.Enabled = false;
            f.Run(0.2f);
        }
        shaker.Enabled = true;
        // The extremes start the wrong way round so that the first frame sets both of them.
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var frame = 0; frame < 90; frame++)
        {
            f.Host.Step();
            low = MathF.Min(low, parent.LocalScale.X);
            high = MathF.Max(high, parent.LocalScale.X);
        }

        // The low bound shows that the parent comes back to about its full size, and the high one
        // that the pulse neither shrinks nor grows beyond about 1.13.
        Assert.InRange(low, 0.99f, 1.02f);
        Assert.InRange(high, 1.11f, 1.131f);
    }

    [Fact]
    public void The_placement_finds_the_shared_camera_a_released_sound_frees_its_samples_and_the_interface_press_is_uniform()
    {
        using var f = new Fixture("fx_page17");
        var camera = f.World.MainCamera!;
        // With the main camera cleared, reading PPU has to find the scene's camera and set it
        // again, which is why the camera is compared only after PPU has been read.
        f.World.MainCamera = null;
        Assert.True(SelfPositionableUI.PPU > 0);
        Assert.Same(camera, f.World.MainCamera);

        var data = DataSound.Create("fx_page17", 1, isTemp: true);
        // The clip is held in a variable of its own because Unload sets data.sound to null, and
        // its decoded state is checked after that.
        var clip = data.sound!;
        ManagerSounds.PlayEffect("fx_page17");
        // One buffer is mixed first, so that the clip has decoded samples for Unload to free.
        f.World.Audio.Render(new float[2048]);
        Assert.True(clip.IsDecoded);
        data.Unload();
        Assert.False(clip.IsDecoded);
        Assert.Null(data.sound);

        // The uneven scale shows which axis counts: the whole node comes to rest at 0.5, its Y
        // scale, and is pressed at 0.5 × 1.1 = 0.55 on all three axes. X does not go back to 2.
        var node = f.Scene.Add(new Node("button") { LocalScale = new Vector3(2, 0.5f, 1) });
        node.AddComponent(new CircleCollider2D(1));
        node.AddComponent(new ButtonPhysicsUI());
        f.Host.Step();
        var finger = f.Host.NewFinger();
        f.Host.Press(finger, f.Host.ToScreen(Vector3.Zero));
        f.Run(0.3f);
        Assert.True(Vector3.Distance(new Vector3(0.55f, 0.55f, 0.55f), node.LocalScale) < 1e-4f, $"pressed at {node.LocalScale}");
        f.Host.Release(finger, f.Host.ToScreen(Vector3.Zero));
        f.Run(0.3f);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.5f, 0.5f), node.LocalScale) < 1e-4f, $"at rest at {node.LocalScale}");
    }

    [Fact]
    public void The_shared_utilities_see_the_interface_under_the_pointer_restart_the_scene_and_show_the_frame_rate()
    {
        using var f = new Fixture();
        var canvas = f.Scene.Add(new Node("interface"));
        canvas.AddComponent(new Honeypaw.Engine.Interface.Canvas());
        var panel = new Node("panel", canvas);
        panel.AddComponent(new Honeypaw.Engine.Interface.InterfaceElement { Size = new Vector2(4, 4) });
        f.Host.Step();
        // Before any finger is down there is no selected element; the same property gives the
        // panel once a press lies on it.
        Assert.Null(Utils.SelectedUiObject);
        var finger = f.Host.NewFinger();
        f.Host.Press(finger, f.Host.ToScreen(Vector3.Zero));
        f.Host.Step();
        Assert.Same(panel, Utils.SelectedUiObject);
        Assert.Same(panel.GetComponent<Honeypaw.Engine.Interface.InterfaceElement>(), Utils.GetComponentFromSelectedUiElement<Honeypaw.Engine.Interface.InterfaceElement>());
        f.Host.Release(finger, f.Host.ToScreen(Vector3.Zero));
        f.Host.Step();

        // The second call must reuse the label or replace it, not add another. All loaded scenes
        // are searched, so the check does not depend on which scene holds the label.
        Utils.DisplayFps();
        f.Host.Step();
        Utils.DisplayFps();
        var labels = f.World.LoadedScenes.SelectMany(s => s.Roots).Where(r => r.Name == "fps").ToList();
        Assert.Single(labels);
        Assert.StartsWith("normal fps: ", labels[0].GetComponentInChildren<TextRenderer>()!.Text);

        // The restart runs over several steps, so the host is driven until it is done, for 5
        // seconds at most. The destroyed canvas then proves that the old scene's nodes are gone.
        var restart = Utils.RestartCurrentScene();
        f.Host.RunUntil(() => restart.IsDone, 5);
        Assert.True(canvas.IsDestroyed);
    }
}
