/*
 * Runs one hover check against five drag-and-drop games, each loaded on its own headless host.
 * Games feeds a scene id to the theory, SceneOf turns it into a scene, and ReadyPair finds an item
 * and a target whose ids match. A single finger then carries the item over the target and back
 * home without lifting, so the change in size comes from hovering and not from a drop.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Scenes;
using Honeypaw.Games.AnimalShapes;
using Honeypaw.Games.BuildHive;
using Honeypaw.Games.HealthyOrJunk;
using Honeypaw.Games.Islands;
using Honeypaw.Games.Numbers;
using ZekoLibs;

namespace Honeypaw.Games.Tests;

/// <summary>The drop targets of the hive, number, sea, animal and food games hover as every classic target does.</summary>
public class DropTargetHoverTests
{
    public static TheoryData<string> Games => [BuildHiveScene.GameId, NumbersScene.GameId, IslandsScene.GameId, AnimalShapesScene.GameId, HealthyOrJunkScene.GameId];

    /// <summary>
    /// The last arm takes any other id, so an id added to Games without an arm here would test the
    /// food game a second time instead of failing.
    /// </summary>
    private static SceneDefinition SceneOf(string id) => id switch
    {
        BuildHiveScene.GameId => new BuildHiveScene(),
        NumbersScene.GameId => new NumbersScene(),
        IslandsScene.GameId => new IslandsScene(),
        AnimalShapesScene.GameId => new AnimalShapesScene(),
        _ => new HealthyOrJunkScene(),
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void A_target_under_a_held_item_sounds_once_grows_to_1_18_in_a_tenth_and_shrinks_back_when_left(string id)
    {
        using var host = new HeadlessHost(1280, 720, 2);
        var game = GameStage.Load<MiniGameBase>(host, SceneOf(id));
        (ItemDrag Item, ItemPlaceBase Target)? pair = null;
        // The condition stores the pair as it polls, so the pair used below is the one that ended
        // the wait.
        Assert.True(host.RunUntil(() => (pair = ReadyPair(game.Node)) is not null, 60), "no item came out");
        var (item, target) = pair!.Value;
        var home = item.colliderProduct!.Bounds.Center;
        var over = new Vector3(target.HelpPoint(), 0);
        var finger = host.NewFinger();
        host.Press(finger, host.ToScreen(home));
        host.Step();
        // Glides in tenths of the way and stops at the first hovered frame, so the 0.12 seconds
        // measured below start close to the moment the growth begins.
        for (var i = 1; i <= 10; i++)
        {
            host.Move(finger, host.ToScreen(Vector3.Lerp(home, over, i / 10f)));
            host.Step();
            if (target.IsHovered)
            {
                break;
            }
        }
        Assert.True(target.IsHovered, "the target did not notice the item over it");
        Assert.NotNull(ManagerSounds.GetPlayingAudioSource("fx_page17"));
        host.Run(0.12f);
        Assert.Equal(1.18f, target.Node.LocalScale.X, 0.01f);

        host.Move(finger, host.ToScreen(home));
        host.Step();
        Assert.False(target.IsHovered);
        host.Run(0.12f);
        Assert.Equal(1f, target.Node.LocalScale.X, 0.01f);
        // The finger lifts only after the target has been left, so nothing is dropped on it.
        host.Release(finger, host.ToScreen(home));
        host.Step();
    }

    /// <summary>A ready item and the open target it matches.</summary>
    private static (ItemDrag, ItemPlaceBase)? ReadyPair(Node root)
    {
        // The query is lazy: the active and collider checks run again for each item that looks for
        // its target.
        var targets = root.GetComponentsInChildren<ItemPlaceBase>(false)
            .Where(t => t.Node.ActiveInHierarchy && t.Node.GetComponent<Collider2D>() is { IsActiveAndEnabled: true });
        foreach (var item in root.GetComponentsInChildren<ItemDrag>(false))
        {
            if (item.state != ItemDrag.DragState.Ready || !item.Node.ActiveInHierarchy || item.colliderProduct is null)
            {
                continue;
            }
            if (targets.FirstOrDefault(t => t.placeID == item.objectID) is { } target)
            {
                return (item, target);
            }
        }
        return null;
    }
}
