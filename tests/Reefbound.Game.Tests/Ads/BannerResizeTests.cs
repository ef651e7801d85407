/*
 * Checks that a banner placed by a function of the screen's width and height follows a change of
 * layout size, by comparing the centre and bottom edge of its button before and after.
 */
using System.Numerics;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.UI;
using Reefbound.Game.AdNetworks.HouseAds;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Ads;

public sealed class BannerResizeTests
{
    [Fact]
    public void A_banner_keeps_its_place_at_the_screen_edge_when_the_screen_changes_size()
    {
        using var scene = new SceneFixture();
        // Bottom centre, as the networks ask for it.
        var banner = AdViews.Banner(scene.Loop, "banner", (w, h) => new RectF(w / 2f - 160f, h - 50f, 320f, 50f), HouseAdCatalog.Pick(0), null);
        scene.Step(2);
        UIRect body = banner.GetComponentInChildren<UIButton>()!.GetComponent<UIRect>()!;
        // At 1280 by 720 the left edge is 640 - 160 = 480, so a width of 320 centres on 640.
        Assert.Equal(new Vector2(640f, 720f), new Vector2(body.ComputeRect().Center.X, body.ComputeRect().Bottom));

        // A larger layout: a bigger window, or the interface scaled down.
        scene.Loop.UI.LayoutSize = new Vector2(1828f, 1028f);
        scene.Step(2);
        // The same function now gives 1828 / 2 = 914 for the centre and 1028 for the bottom.
        Assert.Equal(new Vector2(914f, 1028f), new Vector2(body.ComputeRect().Center.X, body.ComputeRect().Bottom));
    }
}
