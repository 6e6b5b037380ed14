/*
 * Checks two pieces of authoring support without a server: recording map poses for each device
 * type and previewing them, and retuning a floating item while it moves. The map test builds a
 * small node tree by hand, records poses from the live nodes and then lays them out for given
 * screen sizes. The float test advances a fixture's clock and reads the position of the visual
 * between changes.
 */
using System.Numerics;
using Honeypaw.App.Decorations;
using Honeypaw.App.SceneMap;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.App.Tests;

public class MapAuthoringAndFloatTests
{
    /// <summary>
    /// Builds the least tree the map accepts: one item with stand, icon and button, and a phone and
    /// a tablet version of each panel, logo and button. The caller owns the fixture and must
    /// dispose it.
    /// </summary>
    private static (Fixture F, SceneMap.SceneMap Map, ItemGame Item) MapWithOneItem()
    {
        var f = new Fixture();
        var root = f.Scene.Add(new Node("map"));
        var content = new Node("content", root);
        var items = new Node("items", content);
        var itemNode = new Node("item", items);
        var stand = new Node("stand", itemNode);
        var confetti = new Node("confetti", stand);
        var icon = new Node("icon", itemNode);
        var item = itemNode.AddComponent(new ItemGame
        {
            dataGame = new DataGame("One"),
            TR_Content = icon,
            SC_Stand = stand.AddComponent(new ItemMapStand { PS_Canfeti = confetti.AddComponent(new ItemParticleSystem()) }),
            SC_Icon = icon.AddComponent(new ItemMapIcon()),
            Button = itemNode.AddComponent(new ButtonPhysics()),
        });
        var map = content.AddComponent(new SceneMap.SceneMap
        {
            GO_Content = content,
            arrayItemGames = [item],
            TR_Map = items,
            TR_Background = new Node("background", content),
            GO_PanelPhone = new Node("phone panel", content),
            GO_PanelTablet = new Node("tablet panel", content),
            GO_Logo_Phone = new Node("logo phone", content),
            GO_Logo_Tablet = new Node("logo tablet", content),
            GO_ButtonShare_Phone = new Node("share phone", content),
            GO_ButtonShare_Tablet = new Node("share tablet", content),
            TR_ButtonRate_Phone = new Node("rate phone", content),
            TR_ButtonRate_Tablet = new Node("rate tablet", content),
        });
        // One frame passes before the map is handed out, so the tests begin with components that
        // have already run.
        f.Host.Step();
        return (f, map, item);
    }

    [Fact]
    public void Recorded_poses_replace_their_own_device_type_and_the_editor_preview_stretches_x_by_the_layout()
    {
        var (f, map, item) = MapWithOneItem();
        // The fixture came out of a tuple, so it is bound again here to have it disposed at the
        // end of the test.
        using var _ = f;
        item.Node.LocalPosition = new Vector3(2, 1, 0);
        map.AddVisualState(DataItemTransform.DeviceType.PHONE);
        item.Node.LocalPosition = new Vector3(4, 1.5f, 0);
        map.AddVisualState(DataItemTransform.DeviceType.PHONE);
        item.Node.LocalPosition = new Vector3(3, -1, 0);
        item.Node.LocalScale = new Vector3(0.8f, 0.8f, 1);
        map.AddVisualState(DataItemTransform.DeviceType.TABLET);
        // Three recordings leave two entries, because the second phone pose overwrote the first in
        // place and the tablet pose was added after it.
        Assert.Equal(2, item.arrayDataVisualStates.Count);
        Assert.Equal(new Vector3(4, 1.5f, 0), item.arrayDataVisualStates[0].localPosition);

        // a 2:1 phone: the world is 15.36 high and 30.72 wide, the band starts 6 units in
        map.SetTransformEditor(DataItemTransform.DeviceType.PHONE, 2560, 1280);
        // The 24.72 units beyond the band's start, divided by 21.30667, give about 1.16, so the
        // authored x of 4 lands near 4.64 while y stays at 1.5.
        var phoneFactor = (30.72f - 6) / 21.30667f;
        Assert.Equal(4 * phoneFactor, item.Node.LocalPosition.X, 3);
        Assert.Equal(1.5f, item.Node.LocalPosition.Y, 3);
        // The background sits at half the 6-unit inset across and at the top edge, half of the
        // 15.36 height.
        Assert.Equal(new Vector3(3, 7.68f, 0), map.TR_Background.Position);
        Assert.Equal(3, map.TR_Map.Position.X, 3);
        // the wide test screen laid the phone layout out at creation, which let the tablet panel go
        Assert.Null(map.GO_PanelTablet);
        Assert.True(map.GO_PanelPhone!.ActiveSelf);

        // a 4:3 tablet: 20.48 wide, so the authored x is kept
        map.SetTransformEditor(DataItemTransform.DeviceType.TABLET, 2048, 1536);
        Assert.Equal(3, item.Node.LocalPosition.X, 3);
        // the item's authored scale goes to its content, and the item itself is back at unit scale
        Assert.Equal(0.8f, item.TR_Content.LocalScale.X, 3);
        // If the item kept its authored 0.8 as well, the content would be scaled twice, to 0.64.
        Assert.Equal(Vector3.One, item.Node.LocalScale);
        Assert.Equal(new Vector3(0, 7.68f - 1.48f, 0), map.TR_Background.Position);
        Assert.False(map.GO_PanelPhone.ActiveSelf);

        map.ResetToDefault();
        Assert.Equal(Vector3.One, item.TR_Content.LocalScale);
        map.ClearVisualState();
        Assert.Empty(item.arrayDataVisualStates);
    }

    [Fact]
    public void A_floating_item_tuned_while_it_floats_glides_home_and_floats_again_with_the_new_swing()
    {
        using var f = new Fixture();
        var root = f.Scene.Add(new Node("float"));
        var visual = new Node("visual", root) { LocalPosition = new Vector3(1, 2, 0) };
        // With yOffset 0 and a linear ease only x moves, at an even pace, around the visual's
        // starting x of 1.
        var item = root.AddComponent(new FloatingItem
        {
            _visual = visual,
            xOffset = 0.2f,
            yOffset = 0,
            timingX = 2,
            timingY = 2,
            _xAxisEase = Ease.Linear,
        });
        item.Init();
        // Validating before the start must not set the item floating; only the explicit start
        // below does that.
        item.OnValidate();
        Assert.False(item.IsFloating);
        item.StartFloatingInTheAir();
        f.Run(1.2f);
        Assert.True(item.IsFloating);

        // nothing changed: the swing goes on untouched
        var before = visual.LocalPosition.X;
        // Validation with unchanged values must not restart the swing, so x has to keep moving
        // over the next tenth of a second.
        item.OnValidate();
        f.Run(0.1f);
        Assert.NotEqual(before, visual.LocalPosition.X);

        item.xOffset = 1;
        item.timingX = 4;
        item.OnValidate();
        // After a real change the item first returns to its pivot, x = 1, and 0.45 s is enough for
        // that glide.
        f.Run(0.45f);
        Assert.True(MathF.Abs(visual.LocalPosition.X - 1) < 0.01f, $"x {visual.LocalPosition.X} is not back at the pivot");
        // the new opening leg takes half the new timing and ends a whole new offset from the pivot
        f.Run(2.1f);
        // Half of the new timing of 4 is 2 s, and the run of 2.1 s covers it. The distance is
        // taken without its sign, so either direction of the swing passes.
        Assert.Equal(1, MathF.Abs(visual.LocalPosition.X - 1), 1);
    }
}
