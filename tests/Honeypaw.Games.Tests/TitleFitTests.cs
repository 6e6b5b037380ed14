using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;

namespace Honeypaw.Games.Tests;

public class TitleFitTests
{
    /// <summary>
    /// Every game's title once it has scaled in: inside the screen's sides with a margin at 4:3, where the longest
    /// were cut at their own scale, and at its own scale where it fits.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1440, 720)]
    public void Every_title_is_shown_whole_and_at_its_own_scale_where_it_fits(int width, int height)
    {
        var shown = 0;
        foreach (var game in GameCatalog.Games)
        {
            using var host = new HeadlessHost(width, height);
            GameStage.Load<object>(host, game.Scene);
            if (host.World.FindAll<TextTitleAnimator>().SingleOrDefault() is not { } title)
            {
                continue;
            }
            Assert.True(host.RunUntil(() => title.Node.ActiveInHierarchy, 10), $"{game.Id}: the title never showed");
            host.Run(0.4f);
            var camera = host.World.MainCamera!;
            var side = camera.OrthographicSize * camera.Aspect;
            var text = title.Node.RequireComponent<TextRenderer>();
            var ownWidth = text.LocalBounds.Size.X;
            var bounds = text.Bounds;
            Assert.True(bounds.Min.X >= -side * TextTitleAnimator.ScreenShare - 1e-3f && bounds.Max.X <= side * TextTitleAnimator.ScreenShare + 1e-3f,
                $"{game.Id}: the title spans {bounds.Min.X:F2}..{bounds.Max.X:F2} of a screen {-side:F2}..{side:F2}");
            var expected = ownWidth <= 2 * side * TextTitleAnimator.ScreenShare ? 1f : 2 * side * TextTitleAnimator.ScreenShare / ownWidth;
            Assert.Equal(expected, title.Node.LocalScale.Y, 3);
            shown++;
        }
        Assert.True(shown >= 20, $"only {shown} titles shown");
    }
}
