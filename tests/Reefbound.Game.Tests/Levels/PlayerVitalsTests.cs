/*
 * Checks the player's vitals in a running scene: start health, eating, low health, panels with
 * their ads, thoughts, touches and scene changes. Each test makes its own LevelWorld, calls the
 * vitals the way a button would or places a trigger near the turtle, steps frames and reads the
 * result. Timing is counted in frames of 0.02 s, so 50 frames are one second. RunUntil fails a
 * test whose condition does not come true within its frame limit, so a call to it is a check in
 * itself.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Game.Common;
using Reefbound.Game.Levels;

namespace Reefbound.Game.Tests.Levels;

/// <summary>
/// Worlds are declared with using, so each is disposed at the end of its test and no state passes
/// to the next.
/// </summary>
public class PlayerVitalsTests
{
    /// <summary>
    /// Level 0 starts hungry at 35, while levels 1 and 9 start at 85. The stored value, the field
    /// and the bar must agree, the bar as a fraction: 85 gives 0.85. The bed is locked below level
    /// 5, so of these rows only level 9 finds it open.
    /// </summary>
    [Theory]
    [InlineData(0, 35f)]
    [InlineData(1, 85f)]
    [InlineData(9, 85f)]
    public void Start_health_depends_on_the_level(int level, float expected)
    {
        using var w = LevelWorld.Create(level);
        Assert.Equal(expected, w.StoredHealth);
        Assert.Equal(expected / 100f, w.Vitals.phealthbar.FillAmount, 5);
        Assert.Equal(expected, w.Vitals.health);
        Assert.Equal(level < 5, w.Vitals.Locked_bed.ActiveSelf);
        Assert.Same(w.Vitals.Game_Screens[0], w.ActivePanel);
    }

    /// <summary>
    /// An eatable trigger of radius 1.5. Tests set it one unit in front of the turtle, so the two
    /// overlap without any movement.
    /// </summary>
    private static GameObject Food(LevelWorld w, Vector3 at)
    {
        GameObject food = w.Loop.CreateObject("food");
        food.Tag = Tags.Eatable;
        food.Transform.Position = at;
        var trigger = food.AddComponent<SphereCollider>();
        trigger.Radius = 1.5f;
        trigger.IsTrigger = true;
        return food;
    }

    /// <summary>
    /// Going from 35 to 90 is 55 health in about 5.5 s, so eating gives roughly 10 a second, or 0.2
    /// a frame. That is some 275 frames, and the accepted range of 5.4 to 5.7 s allows 270 to 285.
    /// </summary>
    [Fact]
    public void Eating_from_35_reaches_90_in_about_five_and_a_half_seconds_and_clears_level_0()
    {
        using var w = LevelWorld.Create(0);
        GameObject food = Food(w, w.Player.Transform.Position + new Vector3(0, 0.5f, 1f));
        w.RunUntil("the eat button is offered", () => w.Vitals.Eat_Btn.ActiveSelf, 20);

        w.Vitals.Eat_on();
        int frames = w.RunUntil("health reaches 90", () => w.Vitals.health >= 90f, 1000);
        Assert.InRange(frames * LevelWorld.DefaultFrameSeconds, 5.4f, 5.7f);
        Assert.False(w.Vitals.Joy_Stick.ActiveSelf);
        Assert.True(w.Vitals.eating.Enabled);
        // At 90 health the food is only partly eaten: it shrinks as it is used up and is destroyed
        // later.
        Assert.True(food.Transform.LocalScale.X < 1f);

        w.RunUntil("the food is gone", () => food.IsDestroyed, 1000);
        Assert.False(w.Vitals.Eating);
        Assert.False(w.Vitals.Eat_Bool);
        Assert.True(w.Vitals.Joy_Stick.ActiveSelf);
        Assert.False(w.Vitals.Eat_Btn.ActiveSelf);
        // A food of scale 1 is worth about 75 health.
        Assert.InRange(w.StoredHealth, 100f, 120f);
        // The whole food takes the stored health to about 35 + 75 = 110, while the health field
        // stops at 100. The two may therefore differ after a meal.
        Assert.Equal(100f, w.Vitals.health);
        w.Step(200);
        Assert.Equal(1, w.Level);
    }

    /// <summary>
    /// Moving 30 units away withdraws the offer, meaning Eat_Bool and the button, but not the meal
    /// itself. Eating is a separate state that ends with the food, and the body is then held by
    /// FreezeRotation alone.
    /// </summary>
    [Fact]
    public void Leaving_the_food_keeps_eating_until_it_is_gone()
    {
        using var w = LevelWorld.Create(1);
        GameObject food = Food(w, w.Player.Transform.Position + new Vector3(0, 0.5f, 1f));
        w.Step(3);
        w.Vitals.Eat_on();
        w.RunUntil("eating begins", () => w.Vitals.Eating, 10);
        w.Player.Transform.Position += new Vector3(30f, 0, 0);
        w.Step(3);
        Assert.False(w.Vitals.Eat_Bool);
        Assert.False(w.Vitals.Eat_Btn.ActiveSelf);
        Assert.True(w.Vitals.Eating);
        Assert.Equal(BodyConstraints.FreezeRotation, w.Player.GetComponent<PhysicsBody>()!.Constraints);
        // Still eaten from afar: this wait fails the test if the food outlasts 1000 frames.
        w.RunUntil("the food is gone", () => food.IsDestroyed, 1000);
    }

    /// <summary>
    /// Eat_on sets the pose even with no food near. Eat_off must clear it at once, which is why no
    /// frame is stepped before the checks.
    /// </summary>
    [Fact]
    public void Letting_go_of_eat_away_from_food_ends_the_eating_pose_and_eats_nothing()
    {
        using var w = LevelWorld.Create(0);
        w.Vitals.Eat_on();
        w.Step(1);
        Assert.True(w.Vitals.Anim!.GetBool("eat"));
        w.Vitals.Eat_off();
        Assert.False(w.Vitals.Eat_Bool);
        Assert.False(w.Vitals.Anim.GetBool("eat"));
        Assert.False(w.Vitals.Eating);
        Assert.Equal(35f, w.StoredHealth);

        // A second on, with no food near: the pose stays off, no meal starts, the stick stays, nothing is eaten.
        w.Step(50);
        Assert.False(w.Vitals.Anim.GetBool("eat"));
        Assert.False(w.Vitals.Eating);
        Assert.True(w.Vitals.Joy_Stick.ActiveSelf);
        Assert.False(w.Vitals.Eat_Btn.ActiveSelf);
        Assert.Equal(35f, w.StoredHealth);
    }

    [Fact]
    public void Low_health_fails_the_level_a_second_later_with_ads_once()
    {
        using var w = LevelWorld.Create(1);
        w.Vitals.Power(70f); // 85 -> 15: a bar of exactly 0.15
        w.Step(1);
        // One frame is enough to drop health to 0, so a bar of exactly 0.15 already counts as low.
        Assert.Equal(0f, w.Vitals.health);
        Assert.Equal(Game_Play_Script.PlayPanel, w.Panel);
        // This makes 50 frames, one second, with the play panel still up; the failure panel must
        // be there by frame 52.
        w.Step(49);
        Assert.Equal(Game_Play_Script.PlayPanel, w.Panel);
        w.Step(2);
        Assert.Equal(Game_Play_Script.FailurePanel, w.Panel);
        w.Step(100); // the failure keeps being requested while the bar stays low
        Assert.Equal(Game_Play_Script.FailurePanel, w.Panel);
        Assert.Same(w.Vitals.Game_Screens[4], w.ActivePanel);
        Assert.Equal(1, w.AdShows);
    }

    /// <summary>
    /// The first ad-carrying panel uses up the ads and only the play panel allows them again.
    /// Clear, failure and menu in a row therefore log one banner and one interstitial, and the
    /// failure after the play panel brings the count to two. The calls are logged inside
    /// Screen_controls, so no frame is needed.
    /// </summary>
    [Fact]
    public void Ad_carrying_panels_show_ads_once_until_the_play_panel_returns()
    {
        using var w = LevelWorld.Create(1);
        Game_Play_Script v = w.Vitals;
        v.Screen_controls(Game_Play_Script.WaitingPanel);
        Assert.Empty(w.Ads!.Requests);

        v.Screen_controls(Game_Play_Script.ClearPanel);
        v.Screen_controls(Game_Play_Script.FailurePanel);
        v.Screen_controls(Game_Play_Script.MenuPanel);
        Assert.Equal(new[] { "ShowRecBanner", "ShowInterstitialAd_GoogleAdPriority" }, w.Ads.Requests);

        v.Screen_controls(Game_Play_Script.PlayPanel);
        Assert.Equal("HideRecBannerAd", w.Ads.Requests[^1]);
        v.Screen_controls(Game_Play_Script.FailurePanel);
        Assert.Equal(2, w.AdShows);
    }

    [Fact]
    public void Without_an_ad_manager_the_panels_still_switch()
    {
        using var w = LevelWorld.Create(1, withAds: false);
        w.Vitals.Screen_controls(Game_Play_Script.ClearPanel);
        w.Step(1);
        Assert.Same(w.Vitals.Game_Screens[2], w.ActivePanel);
        // Nothing is asserted after these calls; the test passes if neither throws without a
        // controller.
        w.Vitals.Home();
        w.Vitals.Screen_controls(Game_Play_Script.PlayPanel);
    }

    /// <summary>
    /// Clearing timers are not cancelled by a newer thought. The first text's 2 s end at frame 100:
    /// at frame 99 the second still shows, and by frame 102 it is gone, although it asked for 9 s.
    /// </summary>
    [Fact]
    public void An_earlier_thought_clears_a_later_one_early()
    {
        using var w = LevelWorld.Create(0);
        w.Vitals.Player_Thoghts("first", 2f);
        w.Step(50);
        w.Vitals.Player_Thoghts("second", 9f);
        w.Step(49);
        Assert.Equal("second", w.Vitals.Obj_Text.Text);
        w.Step(3);
        Assert.Equal("", w.Vitals.Obj_Text.Text);
    }

    [Fact]
    public void Touching_the_bed_unlocks_the_home_and_moves_level_4_on()
    {
        using var w = LevelWorld.Create(4);
        GameObject bed = w.Loop.CreateObject("bed trigger");
        bed.Tag = Tags.Mermid_bed;
        // The box reaches from 0 to 1 in front of the turtle, so it already overlaps the capsule
        // and the touch comes within a few frames.
        bed.Transform.Position = w.Player.Transform.Position + new Vector3(0, 0.5f, 0.5f);
        var box = bed.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 1, 1);
        box.IsTrigger = true;
        w.RunUntil("the bed is touched", () => bed.IsDestroyed, 10);
        Assert.Equal(2, w.Director.Level_Counter); // set to 1 by the touch, moved on by the watch
        Assert.False(w.Vitals.Locked_bed.ActiveSelf);
        Assert.False(w.Vitals.Mermid_bed.ActiveSelf);
        Assert.Equal(1, w.Audio.CountOf("success"));
    }

    [Fact]
    public void Check_point_touches_count_once_each()
    {
        using var w = LevelWorld.Create(1);
        GameObject cp = w.Director.Check_Points[0];
        cp.Transform.Position = w.Player.Transform.Position + new Vector3(0, 0.5f, 0);
        var s = cp.AddComponent<SphereCollider>();
        s.Radius = 1f;
        s.IsTrigger = true;
        // The turtle stays inside the trigger for all 20 frames, yet the count is 1, because the
        // touched check point is switched off.
        w.Step(20);
        Assert.Equal(1, w.Director.Checkpoint_Counter);
        Assert.False(cp.ActiveSelf);
    }

    /// <summary>
    /// A load is only noted as pending when asked for and is carried out by the next step.
    /// </summary>
    [Fact]
    public void Restart_and_home_load_their_scenes_at_the_end_of_the_frame()
    {
        using var w = LevelWorld.Create(3);
        w.Vitals.Restart_Level();
        Assert.Equal(SceneIndex.Gameplay, w.Loop.Scenes.PendingLoad);
        w.Step(2);
        Assert.False(w.Vitals.IsDestroyed == false && w.Loop.Scenes.LoadCount < 3);
        // Vitals is read again here: the restart rebuilt the scene, so this is the new scene's
        // component.
        w.Vitals.Home();
        Assert.Equal(new[] { "ShowRecBanner", "ShowInterstitialAd_GoogleAdPriority" }, w.Ads!.Requests.TakeLast(2));
        w.Step(1);
        Assert.Equal(SceneIndex.Menu, w.Loop.Scenes.ActiveSceneIndex);
    }
}
