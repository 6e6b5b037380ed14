/*
 * Checks the shared bear's jump and peeks by running it in a small scene with no game around it.
 * xUnit creates the class anew for each test case, so the constructor loads a fresh host and cast
 * and Dispose ends them. Tests set the bear's timings before Init, then start a behaviour and read
 * its position, tilt and sounds as time is stepped.
 */
using System.Numerics;
using Honeypaw.App;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Scenes;
using Honeypaw.Games.Shared;
using ZekoLibs;

namespace Honeypaw.Games.Tests;

public sealed class SharedCharactersTests : IDisposable
{
    /// <summary>
    /// Gives GameStage.Load a component to return; the scene function fills its fields before the
    /// root is added.
    /// </summary>
    private sealed class Cast : Behaviour
    {
        public Bear_BeesAndFlowers bear = null!;
        public ItemSun_BeesAndFlowers sun = null!;
    }

    private readonly HeadlessHost _host = new(1280, 720, seed: 3);
    private readonly Cast _cast;

    public SharedCharactersTests()
    {
        var scene = new SceneFunction("Cast", ctx =>
        {
            var root = new Node("Cast");
            ManagerSounds.Build("Sounds", DataSoundsLib.Of([])).SetParent(root, keepWorldPose: false);
            var cast = root.AddComponent(new Cast());
            cast.bear = SharedCharacters.Bear(ctx, root, new Vector3(3, -4, 0));
            cast.sun = SharedCharacters.Sun(ctx, root, new Vector3(-7, 4.5f, 0));
            ctx.Add(root);
        });
        _cast = GameStage.Load<Cast>(_host, scene);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Needs a source whose playback has moved past 0, so one that is found but has not advanced
    /// counts as silent.
    /// </summary>
    private static bool Sounding(string name) => ManagerSounds.GetPlayingAudioSource(name) is { } s && s.source.Time > 0;

    [Fact]
    public void The_bear_jumps_out_with_one_boing_at_the_top_of_its_first_bounce_and_lands_in_its_hiding_place()
    {
        var bear = _cast.bear;
        bear._jumpDuration = 1.2f;
        bear.Init();
        var start = bear.Node.Position;
        bear.JumpFromScreen();
        // The checks bracket each event: the sound starts between 0.28 s and 0.33 s, and the 1.2 s
        // jump is unfinished at 1.13 s but done by 1.23 s.
        _host.Run(0.28f);
        Assert.False(Sounding("fx_rubber1"));
        _host.Run(0.05f);
        Assert.True(Sounding("fx_rubber1"));
        _host.Run(0.8f);
        Assert.False(bear.HasJumped);
        _host.Run(0.1f);
        Assert.True(bear.HasJumped);
        var edge = Utils.ScreenBounds2D.Extents.X;
        Assert.True(bear.Node.Position.X > edge, "the bear waits beside the screen");
        Assert.Equal(start.Y + Bear_BeesAndFlowers.HiddenLift, bear.Node.Position.Y, 3);
        Assert.Equal(0.54f, bear.Node.LocalScale.X, 3);
        Assert.False(bear._shadow!.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Peeks_come_from_the_side_rule_and_wait_for_the_tilt_back(int side)
    {
        var bear = _cast.bear;
        bear.side = side;
        // Equal limits take the chance out of the waiting time, which makes the period below
        // computable.
        bear._minTimer = bear._maxTimer = 2f;
        bear.Init();
        bear.Activate();
        var sides = new List<int>();
        var tilted = false;
        var peekStarts = new List<float>();
        for (var t = 0f; t < 20f; t += GameTime.FrameSeconds)
        {
            _host.Step();
            var nowTilted = MathF.Abs(bear.Node.LocalEulerAngles.Z) > 0.01f;
            // Only the change from upright to tilted counts, so a peek lasting many frames is
            // recorded once.
            if (nowTilted && !tilted)
            {
                sides.Add(MathF.Sign(bear.Node.Position.X));
                peekStarts.Add(t);
            }
            tilted = nowTilted;
        }
        // Three peeks are needed for the interval below, and an empty list would let the loop pass
        // without checking anything.
        Assert.True(sides.Count >= 3);
        for (var i = 0; i < sides.Count; i++)
        {
            // Side 1 expects the right each time; side -1 alternates from the left, so peeks 0, 1,
            // 2 give -1, 1, -1.
            Assert.Equal(side == 1 ? 1 : i % 2 == 0 ? -1 : 1, sides[i]);
        }
        var period = 2f + Bear_BeesAndFlowers.TiltInSeconds + Bear_BeesAndFlowers.TiltHoldGap + bear._lookInScreenDuration + Bear_BeesAndFlowers.TiltBackSeconds;
        Assert.Equal(period, peekStarts[2] - peekStarts[1], 1);
    }

    [Fact]
    public void No_peek_starts_while_the_bear_is_on_stage()
    {
        var bear = _cast.bear;
        bear._minTimer = bear._maxTimer = 0.5f;
        bear.Init();
        var at = bear.Node.Position;
        // Activate is not called, and 3 s is six times the 0.5 s timer, so a peek that ignored
        // this would have shown itself.
        _host.Run(3f);
        Assert.Equal(at, bear.Node.Position);
        Assert.Equal(0f, bear.Node.LocalEulerAngles.Z, 3);
    }
}
