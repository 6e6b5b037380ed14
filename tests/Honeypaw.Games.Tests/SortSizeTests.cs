/*
 * Drives the size-sorting game on a headless host, with simulated drags in place of a child's
 * finger. Each test makes its own Play, which loads the scene and finds the game in it, then waits
 * for the round's three toys to be ready before it reads or drags them. Play replaces the static
 * PrefsStore.Current and sets the static Log.Quiet, so that state is shared beyond one test, while
 * disposing Play disposes only the host.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using Honeypaw.Games.Classic;
using Honeypaw.Games.SortSize;
using ZekoLibs;

namespace Honeypaw.Games.Tests;

public class SortSizeTests
{
    private sealed class Play : IDisposable
    {
        /// <summary>
        /// The time and sound managers are in the main scene before the game's scene is loaded
        /// beside it. The game is looked up only after two steps, among the roots of the loaded
        /// scenes, and First throws if no root carries it.
        /// </summary>
        public Play()
        {
            PrefsStore.Current = new PrefsStore(null);
            Log.Quiet = true;
            Host = new HeadlessHost(1280, 720, 7);
            var main = Host.World.CreateScene("main");
            main.Add(new Node("time")).AddComponent(new ManagerTime());
            main.Add(ManagerSounds.Build("sounds", DataSoundsLib.Of(MainSounds.Names)));
            Host.World.Scenes.BuildInline = true;
            var scene = new SortSizeScene();
            Host.World.Scenes.Register(scene);
            Host.World.Scenes.LoadAdditiveAsync(scene.Name);
            Host.Step(2);
            Game = Host.World.LoadedScenes.SelectMany(s => s.Roots).Select(r => r.GetComponent<MiniGame_SortSize>()).First(g => g is not null)!;
        }

        public HeadlessHost Host { get; }

        public MiniGame_SortSize Game { get; }

        /// <summary>
        /// The state alone is not enough: the node must also be active in the hierarchy. Each call
        /// builds a new list, so SortRound can loop over it while its drags change the toys'
        /// states.
        /// </summary>
        public List<ItemProduct_SortSize> ReadyToys() => [.. Game.arrayItemProducts.Where(t => t.state == ItemDrag.DragState.Ready && t.Node.ActiveInHierarchy)];

        /// <summary>
        /// Single throws unless exactly one box has the toy's id, so each lookup also checks that
        /// the ids are unique.
        /// </summary>
        public ItemBox_SortSize BoxFor(ItemProduct_SortSize toy) => Game.arrayBoxes.Single(b => b.placeID == toy.objectID);

        /// <summary>Where the hint hand ends for a box.</summary>
        public Vector2 HintEnd(ItemBox_SortSize box) => new(box.Node.Position.X, box.Node.Position.Y + ClassicGame.HintLift);

        public void SortRound()
        {
            Assert.True(Host.RunUntil(() => ReadyToys().Count == 3, 20));
            foreach (var toy in ReadyToys())
            {
                var to = HintEnd(BoxFor(toy));
                Host.Drag(toy.Node.Position, new Vector3(to, 0));
                Host.Run(0.1f);
                Assert.Equal(ItemDrag.DragState.Taken, toy.state);
            }
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Boxes_and_toys_of_one_size_share_an_id_and_the_three_sizes_differ()
    {
        using var play = new Play();
        Assert.True(play.Host.RunUntil(() => play.ReadyToys().Count == 3, 20));
        var boxIds = play.Game.arrayBoxes.Select(b => b.placeID).ToHashSet();
        Assert.Equal(3, boxIds.Count);
        Assert.Equal(boxIds, play.ReadyToys().Select(t => t.objectID).ToHashSet());
        // All three toys wear one sprite, so the picture cannot tell the sizes apart.
        Assert.Single(play.ReadyToys().Select(t => t.SR_Body!.Sprite).Distinct());
    }

    [Fact]
    public void After_the_first_round_an_idle_child_is_still_shown_a_waiting_toy_and_its_box()
    {
        using var play = new Play();
        play.SortRound();
        Assert.True(play.Host.RunUntil(() => play.ReadyToys().Count == 3, 20));
        var waiting = play.ReadyToys();
        Assert.True(play.Host.RunUntil(() => ChildHelper.IsShowing, 30), "no idle hint in the second round");
        var hand = ChildHelper.Instance!.TR_Hand.Position;
        // The hint does not say which toy it means, so the nearest to the hand is taken, and the
        // next check makes sure the hand is really on it.
        var toy = waiting.OrderBy(t => Vector2.Distance(new Vector2(hand.X, hand.Y), new Vector2(t.Node.Position.X, t.Node.Position.Y))).First();
        Assert.True(Vector2.Distance(new Vector2(hand.X, hand.Y), new Vector2(toy.Node.Position.X, toy.Node.Position.Y)) < 0.5f);
        // the child copies the hand: the toy lands in the box of its size
        var to = play.HintEnd(play.BoxFor(toy));
        play.Host.Drag(toy.Node.Position, new Vector3(to, 0));
        play.Host.Run(0.1f);
        Assert.Equal(ItemDrag.DragState.Taken, toy.state);
    }

    [Fact]
    public void Six_rounds_fill_each_box_with_six_toys_of_its_size_and_the_game_is_won()
    {
        using var play = new Play();
        var won = 0;
        // Other results add nothing, so a total of 1 means that the win was reported exactly once.
        play.Game.CallBackGame += r => won += r == MiniGameBase.GameResultWin ? 1 : 0;
        for (var round = 0; round < MiniGame_SortSize.Rounds; round++)
        {
            play.SortRound();
        }
        play.Host.Run(2);
        Assert.Equal(1, won);
        foreach (var box in play.Game.arrayBoxes)
        {
            var held = box.TR_Content.Children.Select(c => c.GetComponent<ItemProduct_SortSize>()).ToList();
            Assert.Equal(6, held.Count);
            Assert.All(held, t => Assert.Equal(box.placeID, t!.objectID));
        }
    }
}
