/*
 * Runs sounds through a level and reads the caption line they leave. One test waits for a real
 * bite and then for the caption to go; the other plays single clips from a bare speaker object.
 * Both switch captions on or off in the store before calling CaptionsContent.Ensure.
 */
using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Game.Hud;
using Reefbound.Game.Scenes;
using Reefbound.Game.Settings;
using Reefbound.Game.Tests.Scenes;

namespace Reefbound.Game.Tests.Settings;

/// <summary>Captions for the sounds that carry meaning, behind the accessibility switch.</summary>
public sealed class CaptionTests
{
    [Fact]
    public void An_enemy_biting_the_turtle_puts_a_bite_caption_on_screen_and_it_goes_again()
    {
        using GameplayFixture world = GameplayFixture.Create(level: 5);
        PlayerSettings.Set(world.Loop.Store, PlayerSettings.Captions, true);
        SoundCaptions captions = CaptionsContent.Ensure(world.Loop);
        world.Step(2);
        // Right beside the wild scorpion, which goes for the turtle.
        world.Scene.Turtle.Transform.Position = world.Scene.Levels.WildScorpion.Transform.Position + new System.Numerics.Vector3(1.5f, 0.5f, 0f);
        // The wild scorpion's strike sounds as a sting, one of the bites.
        world.RunUntil("the scorpion's bite is captioned", () => captions.Line.Text.Contains("[Sting]", StringComparison.Ordinal) && captions.Backing.ActiveSelf, 3000);
        // With the turtle gone there is nothing left to bite, so no new sting can renew the
        // caption while the test waits for it to go.
        world.Scene.Turtle.SetActive(false);
        // The limit is the showing time in frames plus fifty spare: two seconds at 0.02 a frame
        // would allow 150.
        world.RunUntil("the caption goes", () => !captions.Backing.ActiveSelf, (int)(captions.ShowSeconds / world.FrameSeconds) + 50);
    }

    /// <summary>
    /// The click row expects no caption although captions are on, and the last row repeats the
    /// first with them off, so kind and switch are each tested alone.
    /// </summary>
    [Theory]
    [InlineData(ClipKind.Impact, "impact", true, "[Hit]")]
    [InlineData(ClipKind.Miss, "miss", true, "[Miss]")]
    [InlineData(ClipKind.AdJingle, "advert jingle", true, "[Advert sound]")]
    [InlineData(ClipKind.Bite, "heavy bite", true, "[Heavy bite]")]
    [InlineData(ClipKind.Click, "click", true, "")]
    [InlineData(ClipKind.Impact, "impact", false, "")]
    public void Only_sounds_that_carry_meaning_are_captioned_and_only_while_captions_are_on(ClipKind kind, string name, bool on, string expected)
    {
        using GameplayFixture world = GameplayFixture.Create(level: 1);
        PlayerSettings.Set(world.Loop.Store, PlayerSettings.Captions, on);
        SoundCaptions captions = CaptionsContent.Ensure(world.Loop);
        world.Step(2);
        GameObject speaker = world.Loop.CreateObject("speaker");
        AudioSource source = speaker.AddComponent<AudioSource>();
        world.Step();
        // Played after the source has had a frame in the loop; the caption is read one frame
        // later, well before it could time out.
        source.PlayOneShot(new AudioClip(name, kind, 0.3f));
        world.Step();
        Assert.Equal(expected, captions.Line.Text);
    }
}
