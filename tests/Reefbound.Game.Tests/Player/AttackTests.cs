/*
 * Tests the turtle's own attack, the shell of model 1 and the music switch, all through the
 * controller w.C. An attack runs in a fixed order: Attack_on starts the charge, each Step adds to
 * the bar, Attack_off lets go, and the next Step casts three rays and strikes. Facing sets up an
 * enemy straight ahead and Strike runs that sequence, so most tests only compare health, glow,
 * sounds and push afterwards. The push needs one more Step, because it shows only after physics
 * has run.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Player;

namespace Reefbound.Game.Tests.Player;

public class AttackTests
{
    /// <summary>
    /// Name of the clip in the audio record. The animator flag of the same spelling is written out
    /// separately where it is tested.
    /// </summary>
    private const string AttackClip = "attack";

    /// <summary>
    /// Puts an enemy 6 ahead of a settled turtle. The audio is cleared last, so counts start at the
    /// attack; the caller disposes the world.
    /// </summary>
    private static TurtleWorld Facing(out GameObject enemy, string tag = Tags.Scorpion, float width = 2f)
    {
        var w = TurtleWorld.Create();
        w.Settle();
        enemy = w.Enemy(tag, new Vector3(0f, 0f, 6f), width);
        w.Step();
        w.Audio.Clear();
        return w;
    }

    /// <summary>Holds the attack for <paramref name="frames"/> frames, lets go, and runs the frame that strikes.</summary>
    private static void Strike(TurtleWorld w, int frames)
    {
        w.C.Attack_on();
        w.Step(frames);
        // Attack_off does not strike by itself; health, glow and sounds change in the Step that
        // follows.
        w.C.Attack_off();
        w.Step();
    }

    [Fact]
    public void Holding_the_attack_fills_the_bar_by_six_hundredths_a_frame_to_full_in_17_frames()
    {
        using var w = TurtleWorld.Create();
        w.C.Attack_on();
        // 16 × 0.06 = 0.96; the 17th frame would make 1.02 and is capped at 1, where further
        // holding keeps it.
        w.Step(16);
        Assert.Equal(0.96f, w.C.Attack_bar!.FillAmount, 4);
        w.Step();
        Assert.Equal(1f, w.C.Attack_bar.FillAmount);
        w.Step(30);
        Assert.Equal(1f, w.C.Attack_bar.FillAmount);
        // Let go without a target: the bar empties on the same frame.
        w.C.Attack_off();
        w.Step();
        Assert.Equal(0f, w.C.Attack_bar.FillAmount);
    }

    /// <summary>
    /// The share is the charge times three rays: two frames give 0.12 × 3 = 0.36 of Attack_Power,
    /// and 40 frames are capped at 1 × 3. One frame costs no health, yet the sounds, glow, facing
    /// and push are still expected.
    /// </summary>
    [Theory]
    // One frame of charge (0.06) is below the 0.1 that deals damage; two frames (0.12) deal their share.
    [InlineData(1, 0f)]
    [InlineData(2, 0.12f * 3)]
    [InlineData(40, 1f * 3)]
    public void A_release_scores_each_ray_with_the_charge_the_bar_had(int chargeFrames, float powerShare)
    {
        using var w = Facing(out GameObject scorpion);
        Strike(w, chargeFrames);

        Assert.Equal(100f - powerShare * w.C.Attack_Power, TurtleWorld.Health(scorpion), 3);
        // Whatever the charge: a sound per ray that struck, the glow, and the turtle facing its foe.
        Assert.Equal(3, w.Audio.CountOf(AttackClip));
        Assert.True(TurtleWorld.Glows(scorpion));
        Assert.Same(scorpion, w.C.CurrentEnemy);
        // And a push along the turtle's forward, felt in the next physics step.
        w.Step();
        Assert.True(scorpion.GetComponent<PhysicsBody>()!.Velocity.Z > 0.1f);
    }

    [Fact]
    public void Three_rays_on_one_enemy_give_three_blows_and_a_narrow_one_takes_only_the_middle_ray()
    {
        // The default width of 2 catches all three rays, while 0.3 leaves the outer two to pass
        // by. Twenty frames are past the 17 for a full bar, so each ray costs the whole
        // Attack_Power.
        using var wide = Facing(out GameObject big);
        Strike(wide, 20);
        Assert.Equal(100f - 3 * wide.C.Attack_Power, TurtleWorld.Health(big), 3);

        using var narrow = Facing(out GameObject small, width: 0.3f);
        Strike(narrow, 20);
        Assert.Equal(100f - narrow.C.Attack_Power, TurtleWorld.Health(small), 3);
        Assert.Equal(1, narrow.Audio.CountOf(AttackClip));
    }

    [Theory]
    [InlineData(Tags.Dolphin)]
    [InlineData(Tags.Crocodile)]
    [InlineData(Tags.Spider)]
    [InlineData(Tags.Crap)]
    public void Every_kind_of_enemy_takes_the_blow_and_only_scorpion_kinds_are_pushed(string tag)
    {
        using var w = Facing(out GameObject enemy, tag);
        Strike(w, 20);
        Assert.Equal(100f - 3 * w.C.Attack_Power, TurtleWorld.Health(enemy), 3);
        w.Step();
        // The expectation comes from Tags.IsScorpionType, so regrouping a tag there changes what
        // this test demands.
        Assert.Equal(Tags.IsScorpionType(tag), enemy.GetComponent<PhysicsBody>()!.Velocity.Z > 0.1f);
    }

    [Fact]
    public void A_rock_in_the_way_makes_the_sound_but_nothing_else()
    {
        using var w = TurtleWorld.Create();
        w.Settle();
        // Three wide, so all three rays end on it and each makes its sound.
        TurtleWorld.Solid(w.Loop, "rock", new Vector3(0f, 0.5f, 4f), new Vector3(3f, 1f, 1f));
        w.Step();
        // Kept to show that a hit on something other than an enemy does not turn the turtle, as a
        // struck enemy would.
        Quaternion facing = w.Turtle.Transform.Rotation;
        Strike(w, 20);
        Assert.Equal(3, w.Audio.CountOf(AttackClip));
        Assert.Null(w.C.CurrentEnemy);
        Assert.Equal(facing, w.Turtle.Transform.Rotation);
    }

    [Fact]
    public void The_glow_of_a_first_enemy_stays_on_when_a_second_is_struck_within_two_seconds()
    {
        using var w = Facing(out GameObject a);
        // Waits 30 to the side, out of the rays, until it takes A's place.
        GameObject b = w.Enemy(Tags.Scorpion, new Vector3(30f, 0f, 6f));
        Strike(w, 20);
        Assert.True(TurtleWorld.Glows(a));

        // A steps aside and B takes its place half a second later.
        w.Step(25);
        a.Transform.Position = new Vector3(-30f, 0f, 6f);
        b.Transform.Position = new Vector3(0f, 0f, 6f);
        // The first strike turned the turtle toward A, so it is set back to face +Z before B is
        // attacked.
        w.Turtle.Transform.Rotation = Quaternion.Identity;
        Strike(w, 20);
        Assert.True(TurtleWorld.Glows(b));

        // A's routine ends first and puts out B's glow, the enemy struck last; A keeps glowing.
        w.RunUntil("A's routine ends", () => !TurtleWorld.Glows(b), 120);
        Assert.True(TurtleWorld.Glows(a));
        // Long enough for B's own routine to end as well, which must not change either glow.
        w.Step(60);
        Assert.True(TurtleWorld.Glows(a));
        Assert.False(TurtleWorld.Glows(b));
    }

    [Fact]
    public void The_attack_flag_reaches_the_model_for_the_release_frame_only()
    {
        using var w = Facing(out _);
        w.C.Attack_on();
        w.Step(3);
        w.C.Attack_off();
        w.Step();
        // True in the frame that strikes and false in the one after, so the model sees the flag
        // for a single frame.
        Assert.True(w.C.Anim!.GetBool("attack"));
        w.Step();
        Assert.False(w.C.Anim.GetBool("attack"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Only_the_opening_shell_model_has_the_shell_button_and_the_chosen_model_shows(int model, bool button)
    {
        using var w = TurtleWorld.Create(model: model);
        Assert.Equal(button, w.C.O_C_btn!.ActiveSelf);
        for (int i = 0; i < w.C.Turtles!.Length; i++) Assert.Equal(i == model, w.C.Turtles[i].ActiveSelf);
        // Anim must belong to the model on show, or the attack and shell flags would drive a
        // hidden one.
        Assert.Same(w.C.Turtles[model].GetComponent<Reefbound.Engine.Animation.Animator>(), w.C.Anim);
    }

    [Fact]
    public void An_open_shell_hides_the_turtle_from_every_player_test_and_takes_the_stick_away()
    {
        using var w = TurtleWorld.Create(model: 1);
        UIImage picture = w.C.O_C_btn!.GetComponent<UIButton>()!.TargetImage!;
        Assert.Same(w.Turtle, w.Loop.FindWithTag(Tags.Player));

        // Opening swaps the turtle's tag to Untagged, which is why a lookup by the Player tag
        // finds nothing. The second toggle has to restore the tag, animator flag, picture and
        // stick together.
        w.C.Open_Close();
        w.Step();
        Assert.Null(w.Loop.FindWithTag(Tags.Player));
        Assert.Equal(Tags.Untagged, w.Turtle.Tag);
        Assert.True(w.C.Anim!.GetBool("Open"));
        Assert.Same(w.C.Open_Img, picture.Sprite);
        Assert.False(w.Hud.JoyStick.ActiveSelf);

        w.C.Open_Close();
        w.Step();
        Assert.Same(w.Turtle, w.Loop.FindWithTag(Tags.Player));
        Assert.False(w.C.Anim.GetBool("Open"));
        Assert.Same(w.C.Close_Img, picture.Sprite);
        Assert.True(w.Hud.JoyStick.ActiveSelf);
    }

    [Fact]
    public void The_shell_toggle_is_ignored_for_other_models()
    {
        using var w = TurtleWorld.Create(model: 0);
        // Model 0 has no shell, so the call must leave the tag alone and the turtle findable.
        w.C.Open_Close();
        w.Step();
        Assert.Equal(Tags.Player, w.Turtle.Tag);
    }

    /// <summary>
    /// A stored 1 unmutes and 2 mutes; null marks the 0 case, where neither source may be touched.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(0, null)]
    public void The_music_switch_mutes_and_unmutes_both_sources_every_frame(int musicon, bool? muted)
    {
        using var w = TurtleWorld.Create();
        w.C.Game_Sound = w.Loop.CreateObject("music").AddComponent<Reefbound.Engine.Audio.AudioSource>();
        // Written after the world has started, so the switch has to be read during the frame and
        // not just once at the start.
        w.Loop.Store.SetInt(StoredKeys.musicon, musicon);
        // Opposite scene states, so "left alone" shows as each keeping its own.
        w.C.btn_sound!.Mute = true;
        w.C.Game_Sound.Mute = false;
        w.Step();
        Assert.Equal(muted ?? true, w.C.btn_sound.Mute);
        Assert.Equal(muted ?? false, w.C.Game_Sound.Mute);
    }
}
