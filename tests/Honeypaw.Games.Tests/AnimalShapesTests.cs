using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using Honeypaw.Games.AnimalShapes;
using ZekoLibs;

namespace Honeypaw.Games.Tests;

public class AnimalShapesTests
{
    [Fact]
    public void Taps_on_animals_while_they_land_neither_stop_the_landing_nor_the_win()
    {
        using var host = new HeadlessHost(1280, 720, 7);
        var game = GameStage.Load<MiniGame_AnimalShapes>(host, new AnimalShapesScene());
        var wins = 0;
        game.CallBackGame += result => wins += result == MiniGameBase.GameResultWin ? 1 : 0;
        var animals = game.arrayItemProducts.ToList();

        for (var placed = 0; placed < MiniGame_AnimalShapes.Animals; placed++)
        {
            ItemProduct_AnimalShapes? ready = null;
            Assert.True(host.RunUntil(() => (ready = animals.FirstOrDefault(RestsOnPanel)) is not null, 10f), $"no animal came to the panel after {placed}");
            var place = game.arrayPlaces.Single(p => p.placeID == ready!.objectID);
            host.Drag(ready!.Node.Position, place.TR_Point!.Position);
            Assert.Equal(ItemDrag.DragState.Taken, ready.state);
            // a tap every other frame through the landing
            for (var frame = 0; frame < 60 && !ready.IsLanded; frame += 2)
            {
                host.Tap(ready.colliderProduct!.Bounds.Center);
            }
            Assert.True(host.RunUntil(() => ready.IsLanded, 1f), $"{ready.objectID} never landed");
        }
        host.Run(3f);
        Assert.Equal(1, wins);
    }

    private static bool RestsOnPanel(ItemProduct_AnimalShapes a) =>
        a.Node.ActiveInHierarchy && a.state == ItemDrag.DragState.Ready
        && Vector2.Distance(new Vector2(a.Node.LocalPosition.X, a.Node.LocalPosition.Y), a.PanelPoint) < 0.01f;
}
