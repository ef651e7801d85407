using System.Numerics;
using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Levels;
using Reefbound.Game.Sound;
using Reefbound.Game.Tests.Scenes;

namespace Reefbound.Game.Tests.Sound;

/// <summary>The sea's beds and themes follow the place, the hunt, the panels and the end of the story.</summary>
public sealed class SoundscapeTests
{
    private static Soundscape Scape(GameplayFixture w) => w.Scene.Camera.GetComponent<Soundscape>()!;

    [Theory]
    [InlineData(0, "surf and gulls", "shallows theme")]   // the turtle starts on the beach
    [InlineData(2, "the sea", "shallows theme")]
    [InlineData(7, "the sea", "reef theme")]
    [InlineData(9, "the deep", null)]                      // the trench: its dark bed alone
    public void Each_place_has_its_bed_and_its_calm_theme(int level, string bed, string? theme)
    {
        using var w = GameplayFixture.Create(level: level);
        w.Step(150);
        Assert.Equal(bed, Scape(w).BedClip?.Name);
        Assert.Equal(theme, Scape(w).Theme?.Name);
        // Both halves of a crossfade never sound at once for long: the bed has one source up.
        var sources = new List<AudioSource>();
        w.Scene.Camera.GetComponents(sources);
        Assert.Single(sources, s => s.IsPlaying && s.Clip?.Name == bed && s.Volume > 0.3f);
    }

    /// <summary>Makes <paramref name="creature"/> count as hunting however far it is (or never, with 0).</summary>
    private static void Reach(Soundscape s, FighterBehaviour creature, float units) => s.HuntRanges[s.Hunters.IndexOf(creature)] = units;

    [Fact]
    public void A_foe_on_the_hunt_brings_the_tension_which_outlasts_it_a_little_before_the_calm_returns()
    {
        using var w = GameplayFixture.Create(level: 7);
        Soundscape s = Scape(w);
        w.Step(5);
        foreach (FighterBehaviour h in s.Hunters) Reach(s, h, 0f);
        floating_enemy hunter = w.Scene.Levels.Enemies.Swimmers.First(f => f.GameObject.ActiveInHierarchy && f.GameObject != w.Scene.Levels.Shark);
        w.Step(200);
        Assert.Same(GameSounds.ReefTheme, s.Theme);
        Reach(s, hunter, 1000f);
        w.Step();
        Assert.Same(GameSounds.TensionTheme, s.Theme);
        Reach(s, hunter, 0f);
        w.Step(50);
        Assert.Same(GameSounds.TensionTheme, s.Theme);
        w.RunUntil("the reef's calm theme again", () => s.Theme == GameSounds.ReefTheme, 250);
    }

    [Fact]
    public void The_shark_on_the_hunt_has_its_own_theme_and_the_end_of_the_story_its_resolution()
    {
        using var w = GameplayFixture.Create(level: 9);
        Soundscape s = Scape(w);
        w.Step(20);
        floating_enemy shark = w.Scene.Levels.Shark.GetComponent<floating_enemy>()!;
        foreach (FighterBehaviour h in s.Hunters) Reach(s, h, 1000f);
        w.Step();
        // Whoever else is near, the shark's hunt is the fight's theme.
        Assert.Same(GameSounds.BossTheme, s.Theme);
        shark.power(shark.health * 10f);
        w.RunUntil("the ending's theme", () => s.Theme == GameSounds.EndingTheme, 400);
    }

    [Fact]
    public void A_panel_over_the_play_brings_the_menus_theme_back()
    {
        using var w = GameplayFixture.Create(level: 3);
        w.Step(20);
        w.Scene.Vitals.Screen_controls(Game_Play_Script.MenuPanel);
        w.Step(5);
        Assert.Equal("music", Scape(w).Theme?.Name);
        Assert.Equal(ClipKind.Music, Scape(w).Theme!.Kind);
    }

    [Theory]
    [InlineData(2, 1, true, false)]   // music off: both sources of the themes fall silent, the sea goes on
    [InlineData(1, 2, false, true)]   // sound off: the sea, the creatures and the turtle's own sounds
    public void Each_switch_mutes_its_own_sources(int music, int sound, bool musicMuted, bool soundMuted)
    {
        using var w = GameplayFixture.Create(level: 2);
        w.Loop.Store.SetInt(StoredKeys.musicon, music);
        w.Loop.Store.SetInt(StoredKeys.soundon, sound);
        w.Step(60);
        Soundscape s = Scape(w);
        Assert.All(new[] { s.Music, s.MusicPartner }, m => Assert.Equal(musicMuted, m.Mute));
        Assert.All(new[] { s.Bed, s.BedPartner, w.Scene.Turtle.GetComponent<TurtleSounds>()!.Sounds, w.Named("creature sounds").GetComponent<AudioSource>()! },
            e => Assert.Equal(soundMuted, e.Mute));
    }
}
