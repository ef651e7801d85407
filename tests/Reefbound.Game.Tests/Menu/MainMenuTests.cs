/*
 * Checks the main menu by driving its Gui object inside a MenuWorld: the start-up hop to the
 * intro, the loading bars, the panels with their ad calls, the camera and quitting. Create has
 * already run the first frame when it returns, and PastLoading takes the world beyond the first
 * bar for tests that begin on the main menu. Screen_controls switches Count_Menu and logs ad calls
 * at once, while the visible panel and the camera are checked a frame later. The bar tests count
 * frames of 0.02 s, so half a second is 25 frames.
 */
using Reefbound.Game.Ads;
using Reefbound.Game.Common;
using Reefbound.Game.Menu;

namespace Reefbound.Game.Tests.Menu;

/// <summary>The menu's panel machine, bars, ad calls and start-up hop.</summary>
public class MainMenuTests
{
    /// <summary>
    /// The ad log holds method names, so nameof keeps these expectations in step when a method is
    /// renamed.
    /// </summary>
    private const string Interstitial = nameof(GoogleAdMobController.ShowInterstitialAd_GoogleAdPriority);
    private const string Banner = nameof(GoogleAdMobController.ShowRecBanner);
    private const string HideBanner = nameof(GoogleAdMobController.HideRecBannerAd);

    /// <summary>
    /// Only a stored 1 holds the intro back: 0 and 2 both lead to it. Whatever was there before,
    /// the store reads 1 afterwards, so the next launch stays in the menu.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void The_intro_is_asked_for_until_it_has_been_started_once(int storedStartCine, bool expectIntro)
    {
        using var w = MenuWorld.Create(s => s.SetInt(StoredKeys.StartCine, storedStartCine));

        Assert.Equal(1, w.Loop.Store.GetInt(StoredKeys.StartCine));
        Assert.Equal(expectIntro ? SceneIndex.Intro : SceneIndex.Menu, w.Loop.Scenes.ActiveSceneIndex);
        // The setup ran to its end in the frame that asked for the intro.
        Assert.Equal(3, w.Gui.models.Count);
        Assert.Equal(0, w.Gui.Count_Menu);
    }

    /// <summary>
    /// The index is set through configure, before the menu's setup runs, so setup has to respect it
    /// rather than fall back to model 0.
    /// </summary>
    [Fact]
    public void Setup_shows_only_the_model_the_scene_chose()
    {
        using var w = MenuWorld.Create(configure: g => g.selectionindex = 2);
        Assert.Equal(2, w.ActiveModel);
        Assert.Equal(1, w.Gui.models.Count(m => m.ActiveSelf));
    }

    [Fact]
    public void The_first_bar_opens_the_main_menu_on_its_110th_frame_without_an_ad()
    {
        using var w = MenuWorld.Create(); // frame 1
        // Create's frame plus 108 makes 109, one short of a full bar.
        w.Step(108);
        Assert.Equal(0, w.Gui.Count_Menu);
        Assert.Equal(0, w.ActivePanel);

        w.Step(1);
        Assert.Equal(1, w.Gui.Count_Menu);
        Assert.Equal(1, w.ActivePanel);
        // The bar opens panel 1 without logging anything, whereas opening the same panel through
        // Screen_controls logs a request to hide the banner.
        Assert.Empty(w.AdRequests);
    }

    /// <summary>
    /// Panel 1 hides the banner, panels 5 and 6 ask for the interstitial and then the banner, and
    /// the rest ask for nothing. The lists are compared in order, so swapping the two calls fails.
    /// Each opening also plays one click, the loading panel's own opening excepted.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { HideBanner })]
    [InlineData(2, new string[0])]
    [InlineData(3, new string[0])]
    [InlineData(4, new string[0])]
    [InlineData(5, new[] { Interstitial, Banner })]
    [InlineData(6, new[] { Interstitial, Banner })]
    public void Opening_a_panel_with_a_button_makes_its_ad_calls_in_order(int panel, string[] expected)
    {
        using var w = MenuWorld.Create().PastLoading();
        w.Gui.Screen_controls(panel);
        Assert.Equal(expected, w.AdRequests);
        Assert.Equal(panel, w.Gui.Count_Menu);
        Assert.Single(w.Audio.Plays, p => p.OneShot && p.Source == w.Gui.btns_sound && p.Clip == w.Gui.menu_btns_sound);

        w.Step(1);
        Assert.Equal(panel, w.ActivePanel);
        Assert.Equal(1, w.Gui.Gui_Screens.Count(p => p.ActiveSelf));
    }

    /// <summary>
    /// A call that threw for want of a manager would fail the test. The last check shows that the
    /// rewarded video request leaves panel 6 in place.
    /// </summary>
    [Fact]
    public void Every_ad_call_is_safe_without_an_ad_manager()
    {
        using var w = MenuWorld.Create(withAds: false).PastLoading();
        foreach (int panel in new[] { 1, 5, 6 }) w.Gui.Screen_controls(panel);
        w.Gui.Reward_vedio();
        Assert.Equal(6, w.Gui.Count_Menu);
    }

    [Fact]
    public void Free_coins_asks_for_a_rewarded_video()
    {
        using var w = MenuWorld.Create().PastLoading();
        w.Gui.Reward_vedio();
        Assert.Equal(new[] { nameof(GoogleAdMobController.ShowRewardedAd_GoogleAdPriority) }, w.AdRequests);
    }

    /// <summary>
    /// The bar is full on frame 110 and the load comes 25 frames later. At 24 frames, 0.48 s, the
    /// menu must still be active.
    /// </summary>
    [Fact]
    public void The_final_bar_loads_the_gameplay_scene_half_a_second_after_it_is_full()
    {
        using var w = MenuWorld.Create().PastLoading();
        w.Gui.Screen_controls(6);
        w.Step(110); // full on the last of these
        Assert.Equal(SceneIndex.Menu, w.Loop.Scenes.ActiveSceneIndex);

        w.Step(24); // 0.48 s later
        Assert.Equal(SceneIndex.Menu, w.Loop.Scenes.ActiveSceneIndex);
        // Asked for once: the frames after it, the bar still full, wait on that one request.
        Assert.Equal(1, w.Loop.Scheduler.Pending);
        w.Step(1); // 0.5 s
        Assert.Equal(SceneIndex.Gameplay, w.Loop.Scenes.ActiveSceneIndex);
    }

    /// <summary>
    /// A time scale of 0 stops the half-second wait while frames go on. Over 3000 such frames the
    /// full bar must not queue a request per frame, so at most two may be pending; once time runs
    /// again, 25 frames complete the load.
    /// </summary>
    [Fact]
    public void An_advert_open_over_the_full_final_bar_does_not_pile_up_requests_and_the_load_follows_its_close()
    {
        using var w = MenuWorld.Create().PastLoading();
        w.Gui.Screen_controls(6);
        w.Step(110);
        // The interstitial of this panel stands the world still for as long as it is up.
        w.Loop.Time.TimeScale = 0f;
        w.Step(3000);
        Assert.Equal(SceneIndex.Menu, w.Loop.Scenes.ActiveSceneIndex);
        Assert.InRange(w.Loop.Scheduler.Pending, 1, 2);
        w.Loop.Time.TimeScale = 1f;
        w.Step(25);
        Assert.Equal(SceneIndex.Gameplay, w.Loop.Scenes.ActiveSceneIndex);
    }

    /// <summary>
    /// Freezes time 1, 11 or 24 frames into the 25-frame wait, the last being just before the load.
    /// The frames already waited still count: with 24 gone only 26 - 24 = 2 more are run, one of
    /// them to spare.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    [InlineData(24)]
    public void An_advert_that_opens_while_the_full_bar_waits_to_load_holds_one_request_not_a_pile(int framesFull)
    {
        using var w = MenuWorld.Create().PastLoading();
        w.Gui.Screen_controls(6);
        w.Step(110 + framesFull);
        w.Loop.Time.TimeScale = 0f;
        w.Step(600);
        Assert.Equal(1, w.Loop.Scheduler.Pending);
        w.Loop.Time.TimeScale = 1f;
        w.Step(26 - framesFull);
        Assert.Equal(SceneIndex.Gameplay, w.Loop.Scenes.ActiveSceneIndex);
    }

    /// <summary>
    /// Panels 1 and 4 each have their own camera pose. Position and rotation must match exactly
    /// after a single frame, so the camera jumps there and does not glide.
    /// </summary>
    [Fact]
    public void The_camera_takes_the_pose_of_the_main_menu_and_of_the_turtle_selection()
    {
        using var w = MenuWorld.Create().PastLoading();
        w.Step(1);
        Assert.Equal(w.Gui.Menu_Camera_Cube.Transform.Position, w.Gui.Camera_.Position);
        Assert.Equal(w.Gui.Menu_Camera_Cube.Transform.Rotation, w.Gui.Camera_.Rotation);

        w.Gui.Screen_controls(4);
        w.Step(1);
        Assert.Equal(w.Gui.Char_Cube.Transform.Position, w.Gui.Camera_.Position);
        Assert.Equal(w.Gui.Char_Cube.Transform.Rotation, w.Gui.Camera_.Rotation);

        // Other panels leave the camera where it is.
        w.Gui.Screen_controls(2);
        w.Step(1);
        Assert.Equal(w.Gui.Char_Cube.Transform.Position, w.Gui.Camera_.Position);
    }

    [Fact]
    public void Quit_asks_the_platform_to_close_the_game()
    {
        using var w = MenuWorld.Create().PastLoading();
        w.Gui.Quit_();
        Assert.True(w.Loop.Platform.QuitRequested);
    }

    /// <summary>
    /// Panel 4 is open before the reload, so a panel number carried over would show here. Two
    /// frames are far too few to fill the loading bar, so panel 0 must still be up.
    /// </summary>
    [Fact]
    public void A_fresh_menu_load_starts_again_on_the_loading_panel()
    {
        using var w = MenuWorld.Create().PastLoading();
        w.Gui.Screen_controls(4);
        w.Loop.Scenes.LoadScene(SceneIndex.Menu);
        w.Step(2);
        Assert.Equal(0, w.Gui.Count_Menu);
        Assert.Equal(0, w.ActivePanel);
    }

}
