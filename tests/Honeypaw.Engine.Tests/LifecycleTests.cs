/*
 * Checks when a scene's components get their lifecycle steps, and what reparenting, cloning or a
 * throwing component leaves behind. Each test makes its own HeadlessHost, puts nodes into a scene
 * and calls Step to run frames. Where order matters, Probe components write into one journal list,
 * which is then compared entry by entry. The errors in Log and the count in Linker are static, so
 * they outlive a host.
 */
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;

namespace Honeypaw.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Every_creation_step_of_a_scene_runs_before_any_start_step_and_starts_before_the_first_update()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var scene = host.World.Scenes;
        scene.Register(new Scenes.SceneFunction("S", ctx =>
        {
            var a = new Node("a");
            a.AddComponent(new Probe("a", journal));
            new Node("b", a).AddComponent(new Probe("b", journal));
            ctx.Add(a);
        }));
        scene.LoadAdditiveAsync("S");
        host.Step(2);
        // Creation goes node by node, parent first, and no start step may come between. Take(8)
        // leaves out whatever the second frame adds after the first updates.
        Assert.Equal(["a.create", "a.enable", "b.create", "b.enable", "a.start", "b.start", "a.update", "b.update"], journal.Take(8));
    }

    [Fact]
    public void An_inactive_object_runs_its_steps_when_first_activated_and_stops_its_routines_when_deactivated()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var s = host.World.CreateScene("main");
        var node = new Node("n");
        // Deactivated before the component is attached and the node joins the scene, so no step
        // has a chance to run early.
        node.SetActive(false);
        var probe = node.AddComponent(new Probe("p", journal));
        s.Add(node);
        host.Step();
        Assert.Empty(journal);
        node.SetActive(true);
        host.Step();
        Assert.Equal(["p.create", "p.enable", "p.start", "p.update"], journal);

        var ticks = 0;
        probe.StartRoutine(Forever(() => ticks++));
        host.Step(3);
        node.SetActive(false);
        // Read after the deactivation: activating the node again must not resume the routine, so
        // three more frames leave the count as it is.
        var before = ticks;
        node.SetActive(true);
        host.Step(3);
        Assert.Equal(before, ticks);
        // Skip(4) drops the entries already checked above; updates are filtered out because their
        // number only follows the number of frames stepped.
        Assert.Equal(["p.disable", "p.enable"], journal.Skip(4).Where(e => !e.EndsWith("update", StringComparison.Ordinal)));
    }

    private static System.Collections.IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void A_component_that_throws_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        // Takes out errors logged earlier, so that the last assertion can only be met by the throw
        // in this test.
        Log.TakeErrors();
        var s = host.World.CreateScene("main");
        var journal = new List<string>();
        var n = new Node("n");
        n.AddComponent(new Thrower());
        n.AddComponent(new Probe("after", journal));
        s.Add(n);
        host.Step(2);
        Assert.Contains("after.update", journal);
        Assert.NotEmpty(Log.TakeErrors());
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_under_scaled_mirrored_and_rotated_parents()
    {
        using var host = new HeadlessHost();
        var s = host.World.CreateScene("main");
        // The negative x scale mirrors, the unequal scales stretch and the angle turns, so the
        // child's local values must all change to keep its pose. M11, for instance, is 1.5 · cos
        // 10°, about 1.477, before and after.
        var parent = s.Add(new Node("p") { LocalPosition = new(3, 1, 0), LocalScale = new(-2, 0.5f, 1), LocalEulerAngles = new(0, 0, 30) });
        var child = s.Add(new Node("c") { LocalPosition = new(1, 2, 0), LocalEulerAngles = new(0, 0, 10), LocalScale = new(1.5f, 1.5f, 1) });
        var before = child.LocalToWorld;
        child.SetParent(parent);
        var after = child.LocalToWorld;
        Assert.Equal(before.Translation.X, after.Translation.X, 3);
        Assert.Equal(before.Translation.Y, after.Translation.Y, 3);
        Assert.Equal(before.M11, after.M11, 3);
        Assert.Equal(before.M12, after.M12, 3);

        // A scale of zero has no inverse: plain division would give infinity or NaN, and NaN would
        // spread into the world position. With finite local values, each offset times zero is
        // zero, so the child lands on its parent.
        var zero = s.Add(new Node("zero") { LocalScale = System.Numerics.Vector3.Zero });
        child.SetParent(zero);
        Assert.False(float.IsNaN(child.LocalPosition.X));
        Assert.Equal(System.Numerics.Vector3.Zero, child.Position - zero.Position);
    }

    [Fact]
    public void A_clone_refers_to_its_own_parts_and_runs_its_creation_step_when_placed()
    {
        using var host = new HeadlessHost();
        var s = host.World.CreateScene("main");
        var template = new Node("t");
        var link = template.AddComponent(new Linker());
        var inner = new Node("inner", template);
        link.Target = inner;
        link.Outside = s.Add(new Node("outside"));
        s.Add(template);
        host.Step();
        // Roots[0] is the "outside" node, added before the template, so the copy is placed under
        // it.
        var copy = NodeCloner.Clone(template, s.Roots[0]);
        var copiedLink = copy.RequireComponent<Linker>();
        Assert.Same(copy.Find("inner"), copiedLink.Target);
        Assert.Same(link.Outside, copiedLink.Outside);
        // One creation for the template and one for the copy, which must come within Clone, as no
        // frame is stepped after it.
        Assert.Equal(2, Linker.Creations);
    }

    [Fact]
    public void A_cloned_sound_source_has_a_voice_of_its_own()
    {
        using var host = new HeadlessHost();
        var s = host.World.CreateScene("main");
        var original = s.Add(new Node("source")).AddComponent(new Honeypaw.Engine.Audio.AudioSource
        {
            Clip = Honeypaw.Engine.Audio.AudioClip.FromSamples("hum", new float[48000], 1),
            Loop = true,
        });
        original.Play();
        host.Step();
        // Cloned while the original plays, and placed under the original's own node.
        var copy = NodeCloner.Clone(original.Node, s.Roots[0]).RequireComponent<Honeypaw.Engine.Audio.AudioSource>();

        Assert.False(copy.IsPlaying);
        // If the two shared a voice, stopping the copy would silence the original too.
        copy.Play();
        copy.Stop();
        host.Step();

        Assert.True(original.IsPlaying);
        Assert.Equal(1, host.World.Audio.PlayingCount);
    }

    private sealed class Linker : Behaviour
    {
        /// <summary>
        /// Never reset, so another test that brings a Linker to life would upset the count of two.
        /// </summary>
        public static int Creations;

        public Node? Target;
        public Node? Outside;

        protected internal override void OnCreate() => Creations++;
    }
}
