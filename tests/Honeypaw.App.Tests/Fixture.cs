/*
 * Builds the smallest world the framework tests need, and steps it once so that they start after a
 * first frame.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using ZekoLibs;

namespace Honeypaw.App.Tests;

/// <summary>A headless world with a camera and the timer and sound services, as the main scene has them.</summary>
internal sealed class Fixture : IDisposable
{
    /// <summary>
    /// Takes the names of the sounds that the library of this world is built from.
    /// </summary>
    public Fixture(params string[] sounds)
    {
        // The store and the quiet flag are static, so a new store keeps keys set by an earlier
        // test from reaching this one.
        PrefsStore.Current = new PrefsStore(null);
        Log.Quiet = true;
        Host = new HeadlessHost(1280, 720);
        Scene = World.CreateScene("main");
        var camera = Scene.Add(new Node("camera") { LocalPosition = new Vector3(0, 0, -10) });
        World.MainCamera = camera.AddComponent(new Camera());
        Scene.Add(new Node("time")).AddComponent(new ManagerTime());
        Scene.Add(ManagerSounds.Build("sounds", DataSoundsLib.Of(sounds)));
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public LoadedScene Scene { get; }

    public void Run(float seconds) => Host.Run(seconds);

    /// <summary>
    /// Names in the order of the audio history, repeats included, so tests can count them.
    /// </summary>
    public IReadOnlyList<string> Played() => [.. World.Audio.History.Select(h => h.Name)];

    public void Dispose() => Host.Dispose();
}
