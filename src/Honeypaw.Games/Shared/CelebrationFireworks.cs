using System.Numerics;
using Honeypaw.App;
using Honeypaw.App.Pieces;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Scenes;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.RocketAdventurePart2;
using ZekoLibs;

namespace Honeypaw.Games.Shared;

/// <summary>
/// The celebration fireworks loop that ends the space games and that other games carry for their own finales: every
/// 0.8 s one of the game's firework groups, never the last one again, bursts at a random point of the middle of the
/// screen with its pair of sounds.
/// </summary>
public static class CelebrationFireworks
{
    public const float Interval = 0.8f;
    public const float SecondarySoundDelay = 0.1f;

    /// <summary>Firework groups for a scene, hidden under <paramref name="parent"/> until the loop plays them.</summary>
    public static List<ItemParticleSystem> Build(SceneBuildContext ctx, Node parent, int groups = 3)
    {
        if (groups < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(groups), "The loop never repeats a group, so it needs two at least.");
        }
        var list = new List<ItemParticleSystem>();
        foreach (var system in GamePieces.Fireworks(ctx, groups))
        {
            system.Node.SetParent(parent, keepWorldPose: false);
            var group = system.Node.AddComponent(new ItemParticleSystem { arrayParticles = [system], time = 2f, autoStopWithAnimation = true });
            system.Node.SetActive(false);
            list.Add(group);
        }
        return list;
    }

    /// <summary>
    /// Starts the endless loop over <paramref name="particles"/> in a box of <paramref name="areaPercent"/> percent of
    /// the screen about its centre. It runs until its tweens are killed (by <paramref name="id"/>, or with the game).
    /// </summary>
    public static Sequence Play(IReadOnlyList<ItemParticleSystem> particles, int areaPercent, string? id = null)
    {
        if (particles.Count < 2)
        {
            throw new ArgumentException("The loop never repeats a group, so it needs two at least.", nameof(particles));
        }
        var screen = Utils.ScreenBounds2D;
        var extents = Utils.GetPercent(screen.Size, areaPercent) / 2;
        var area = new Bounds { Center = screen.Center, Extents = extents };
        var lastIndex = 0;
        var loop = Tweens.Sequence()
            .AppendInterval(Interval)
            .AppendCallback(() =>
            {
                int index;
                do
                {
                    index = World.Current!.Random.Range(0, particles.Count);
                }
                while (index == lastIndex);
                lastIndex = index;
                var point = Utils.GetRandomPoint(area);
                var group = particles[index];
                group.Node.Position = new Vector3(point, 0);
                group.Play();
                Minigame_RocketAdventurePart2.SfxName.GetFinalFireWorkSounds(out var main, out var secondary);
                ManagerSounds.PlayEffect(main);
                ManagerSounds.PlayEffect(secondary, timeDelay: SecondarySoundDelay);
            })
            .SetLoops(-1, LoopType.Restart);
        return id is null ? loop : loop.SetId(id);
    }
}
