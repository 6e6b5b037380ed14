/*
 * Plays the celebration fireworks in a headless scene and checks the rhythm, order and place of
 * the bursts, their two sounds, and what is left running once the loop is killed. The constructor
 * builds the particle groups inside a scene function and hands them out through a Holder
 * component, because GameStage.Load returns a component and the tests need the list. Each test
 * starts the loop under the id celebFx and then steps the shared host, reading the groups'
 * positions and the sound sources.
 */
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Scenes;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Shared;
using ZekoLibs;

namespace Honeypaw.Games.Tests;

public sealed class CelebrationFireworksTests : IDisposable
{
    private sealed class Holder : Behaviour
    {
        public List<ItemParticleSystem> groups = [];
    }

    private readonly HeadlessHost _host = new(1024, 768, seed: 7);
    private readonly List<ItemParticleSystem> _groups;

    public CelebrationFireworksTests()
    {
        var scene = new SceneFunction("Fireworks", ctx =>
        {
            var root = new Node("Fireworks");
            ManagerSounds.Build("Sounds", DataSoundsLib.Of(["fx_balloons1", "fx_balloons2", "fx_balloons3", "fx_successhigh5"]))
                .SetParent(root, keepWorldPose: false);
            root.AddComponent(new Holder()).groups = CelebrationFireworks.Build(ctx, root, 3);
            ctx.Add(root);
        });
        _groups = GameStage.Load<Holder>(_host, scene).groups;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Steps frame by frame and notes each group that bursts: every burst moves its group to a new point.</summary>
    private List<int> Bursts(float seconds)
    {
        var order = new List<int>();
        // Taken after Play has run, so only moves made during the stepping below count as bursts.
        var last = _groups.Select(g => g.Node.Position).ToArray();
        for (var t = 0f; t < seconds; t += GameTime.FrameSeconds)
        {
            _host.Step();
            for (var i = 0; i < _groups.Count; i++)
            {
                if (_groups[i].Node.Position != last[i])
                {
                    order.Add(i);
                    last[i] = _groups[i].Node.Position;
                }
            }
        }
        return order;
    }

    [Fact]
    public void Bursts_come_every_interval_never_start_with_the_first_group_and_never_repeat_one()
    {
        CelebrationFireworks.Play(_groups, 60, "celebFx");
        // Twenty intervals of 0.8 s make 16 s; the extra 0.05 s keeps frame rounding from leaving
        // the last burst out.
        var order = Bursts(0.8f * 20 + 0.05f);

        Assert.Equal(20, order.Count);
        Assert.NotEqual(0, order[0]);
        // Pairs each burst with its successor: 1, 2, 1 gives (1, 2) and (2, 1), while 1, 1 would
        // fail.
        Assert.All(order.Zip(order.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        var half = Honeypaw.App.Utils.ScreenBounds2D.Extents * 0.6f;
        Assert.All(_groups.Where(g => g.isOn), g => Assert.True(MathF.Abs(g.Node.Position.X) <= half.X + 1e-3f && MathF.Abs(g.Node.Position.Y) <= half.Y + 1e-3f));
    }

    [Fact]
    public void The_secondary_sound_follows_the_main_one_and_killing_the_loop_stops_new_bursts()
    {
        CelebrationFireworks.Play(_groups, 60, "celebFx");
        // Just past the first interval of 0.8 s, so one burst has sounded.
        _host.Run(0.82f);
        var main = new[] { "fx_balloons1", "fx_balloons2", "fx_balloons3" }.Select(ManagerSounds.GetPlayingAudioSource).Single(s => s is not null)!;
        var secondary = ManagerSounds.GetPlayingAudioSource("fx_successhigh5")!;
        Assert.True(main.source.Time > 0);
        // The second source already counts as playing but stands at 0; it has moved only after the
        // next 0.15 s.
        Assert.Equal(0, secondary.source.Time);
        _host.Run(0.15f);
        Assert.True(secondary.source.Time > 0);


        var burning = _groups.Single(g => g.isOn);
        Assert.Equal(1, Tweens.KillById("celebFx"));
        _host.Run(0.5f);
        Assert.True(burning.Node.ActiveSelf, "a burst already playing finishes by itself");
        // With a living loop, bursts every 0.8 s would keep some group on.
        _host.Run(3f);
        Assert.DoesNotContain(_groups, g => g.isOn);
    }
}
