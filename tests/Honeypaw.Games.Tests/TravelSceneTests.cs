/*
 * Checks the layout of the travel game's scene on a 4:3 and a 2:1 screen, and how ids are read
 * from sprite names. Load puts the scene on a new headless host, runs it until the asynchronous
 * load is done and returns host and game together; the caller has to dispose the host. The id test
 * needs neither, as it passes plain strings to TravelIds.
 */
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Storage;
using Honeypaw.Games.Travel;

namespace Honeypaw.Games.Tests;

public class TravelSceneTests
{
    private static (HeadlessHost Host, MiniGame_Travel Game) Load(int width, int height)
    {
        PrefsStore.Current = new PrefsStore(null);
        Log.Quiet = true;
        var host = new HeadlessHost(width, height);
        var scene = new TravelScene();
        host.World.Scenes.Register(scene);
        var load = host.World.Scenes.LoadAdditiveAsync(scene.Name);
        Assert.True(host.RunUntil(() => load.IsDone, 10f), "the scene did not load");
        Assert.Null(load.Error);
        var game = load.Scene!.FindRoot(scene.Name)!.RequireComponent<MiniGame_Travel>();
        return (host, game);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1440, 720)]
    public void Twelve_products_fill_three_rows_every_wish_has_its_product_and_only_products_can_be_touched(int width, int height)
    {
        var (host, game) = Load(width, height);
        using (host)
        {
            var ids = game.arrayItemProducts.Select(p => TravelIds.ProductId(p.SR_Body?.Sprite?.Name)).ToList();
            Assert.Equal(12, ids.Count);
            // TravelIds returns an empty id for a missing or plain name, so this also shows that
            // each product has a properly named sprite.
            Assert.DoesNotContain("", ids);
            Assert.Equal(ids.Count, ids.Distinct().Count());

            // Rows are told apart by local height: above 1 is row 0, above -1 and up to 1 is row
            // 1, the rest is row 2. A product at height 0 thus falls in the middle row.
            var rows = game.arrayItemProducts.GroupBy(p => p.Node.LocalPosition.Y > 1 ? 0 : p.Node.LocalPosition.Y > -1 ? 1 : 2);
            Assert.Equal([4, 4, 4], rows.OrderBy(r => r.Key).Select(r => r.Count()));
            Assert.All(game.arrayItemProducts, p => Assert.Same(game.TR_Shelfs, p.Node.Parent));

            Assert.True(game.arraySprites.Count >= MiniGame_Travel.Wishes);
            Assert.All(game.arraySprites, wish => Assert.Contains(TravelIds.WishId(wish.Name), ids));

            // a tap finds the first collider under the finger, so nothing but a product may lie over the shelves
            var colliders = game.Node.GetComponentsInChildren<Collider2D>();
            Assert.All(colliders, c => Assert.NotNull(c.Node.GetComponent<ItemProduct_Travel>()));
        }
    }

    [Theory]
    [InlineData("Travel/Art/product-hat.svg#product_hat", "hat", "")]
    [InlineData("Travel/Art/wish-flipflops.svg#wish_x_flipflops", "x", "flipflops")]
    [InlineData("plain", "", "")]
    [InlineData(null, "", "")]
    public void Ids_are_the_second_part_for_a_product_and_the_third_for_a_wish(string? name, string product, string wish)
    {
        // A name without the wanted part gives an empty id and no exception: product_hat has no
        // third part, so its wish id is empty.
        Assert.Equal(product, TravelIds.ProductId(name));
        Assert.Equal(wish, TravelIds.WishId(name));
    }
}
