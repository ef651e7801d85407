/*
 * Connects an already built gameplay scene to its sounds, in a single call to Build. The camera
 * gets the listener, the music and the beds; the creatures get a CreatureVoice each, all playing
 * through one shared spatial source; the turtle and the panels get sources on an object under the
 * turtle. Sources made by the local Source function are gathered in one list, which goes to
 * SwitchedSources at the end. The camera's music source, the turtle's components, the levels, the
 * elements and the HUD must exist beforehand, since Build reads them.
 */
using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Player;
using Reefbound.Game.Sound;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// Wires the sea's sounds into the built scene: the listener on the camera, the beds and the themes,
/// a voice for every creature, the turtle's own action sounds and the screens' answers. The sources
/// added here follow the sound switch; the themes' second source follows the gameplay music source.
/// </summary>
public static class SoundscapeContent
{
    /// <summary>The calm theme of each level: the shallows round the turtle's home, then the reef; the trench has none.</summary>
    private static readonly AudioClip?[] LevelThemes =
    [
        GameSounds.ShallowsTheme, GameSounds.ShallowsTheme, GameSounds.ShallowsTheme, GameSounds.ReefTheme, GameSounds.ReefTheme,
        GameSounds.ReefTheme, GameSounds.ReefTheme, GameSounds.ReefTheme, GameSounds.ReefTheme, null,
    ];

    /// <summary>
    /// Returns the Soundscape it puts on the camera. Call it once per built scene: each call adds
    /// its components anew.
    /// </summary>
    public static Soundscape Build(GameLoop loop, GameplayScene.Built b)
    {
        loop.Audio.Listener = b.Camera.Transform;
        var switched = new List<AudioSource>();
        // Use this for a source that must follow the sound switch; one added directly with
        // AddComponent stays out of the list, as the music partner does.
        AudioSource Source(GameObject on, bool spatial = false)
        {
            AudioSource s = on.AddComponent<AudioSource>();
            s.Spatial = spatial;
            switched.Add(s);
            return s;
        }

        // Fetched before any other source joins the camera, so the lookup can only meet what the
        // scene put there.
        AudioSource gameMusic = b.Camera.GetComponent<AudioSource>()!;
        AudioSource partner = b.Camera.AddComponent<AudioSource>();
        Soundscape scape = b.Camera.AddComponent<Soundscape>();
        scape.Turtle = b.Turtle.GetComponent<ThirdPersonCharacter>()!;
        scape.Vitals = b.Vitals;
        scape.Ending = b.Ending;
        scape.Music = gameMusic;
        scape.MusicPartner = partner;
        scape.Bed = Source(b.Camera);
        scape.BedPartner = Source(b.Camera);
        // Takes whatever clip the music source holds at this moment, so that clip must be set
        // before Build runs.
        scape.PanelTheme = gameMusic.Clip;
        // A copy of the array, so a change to one scene's list of themes leaves the static table
        // as it is.
        scape.LevelThemes = (AudioClip?[])LevelThemes.Clone();

        GameObject world = loop.CreateObject("creature sounds");
        AudioSource voices = Source(world, spatial: true);
        LevelContent lv = b.Levels;
        Transform turtle = b.Turtle.Transform;
        foreach (floating_enemy f in lv.Enemies.Swimmers)
        {
            // The shark is known by being the level's shark object, not by a tag. The dolphin and
            // viper tags are tried first, and any swimmer matching none of these cases sounds like
            // a crocodile.
            bool shark = f.GameObject == lv.Shark;
            (AudioClip call, AudioClip strike, AudioClip death, float range) = f.GameObject.Tag switch
            {
                Tags.Dolphin => (GameSounds.DolphinCall, GameSounds.Bite, GameSounds.SmallDeath, 16f),
                Tags.Viper => (GameSounds.ViperCall, GameSounds.Sting, GameSounds.SmallDeath, 10f),
                _ when shark => (GameSounds.SharkCall, GameSounds.BigBite, GameSounds.BigDeath, 30f),
                _ => (GameSounds.CrocodileCall, GameSounds.BigBite, GameSounds.BigDeath, 16f),
            };
            // The lambda reads firerate each time it is called, not now, and reports cooling down
            // while firerate is false.
            Voice(f, voices, turtle, call, strike, death, range, () => !f.firerate);
            scape.Hunters.Add(f);
            // Hunters and HuntRanges are matched by index, so add to both together. The range is
            // at least 12: an attack distance of 8 gives 12, one of 20 stays 20.
            scape.HuntRanges.Add(MathF.Max(f.attack_Enemy_dist, 12f));
            if (shark) scape.Boss = f;
        }
        foreach (Scorpion w in lv.Enemies.Walkers)
        {
            AudioClip call = w.GameObject.Tag == Tags.Spider ? GameSounds.SpiderCall : GameSounds.ScorpionCall;
            Voice(w, voices, turtle, call, GameSounds.Sting, GameSounds.Death, 12f, () => !w.firerate);
            scape.Hunters.Add(w);
            scape.HuntRanges.Add(12f);
        }
        foreach (GameObject m in new[] { lv.Mermaid, lv.Mermaid1, lv.Mermaid2 })
        {
            // A mermaid object without the script is passed over. The others get no strike sound
            // and no cool-down test, and do not join Hunters.
            if (m.GetComponent<Mermid_Script>() is not { } mermaid) continue;
            CreatureVoice v = Voice(mermaid, voices, turtle, GameSounds.MermaidCall, null, GameSounds.Death, 10f, null);
            v.Hurt = GameSounds.MermaidHurt;
            v.CallEvery = 25f;
        }

        // Carries two separate sources, one for the turtle's actions and one for the interface,
        // both not spatial.
        GameObject own = Empty(loop, "turtle action sounds", b.Turtle.Transform, System.Numerics.Vector3.Zero);
        TurtleSounds ts = b.Turtle.AddComponent<TurtleSounds>();
        ts.Character = scape.Turtle;
        ts.Fire = b.Elements.Fire;
        ts.Electric = b.Elements.Electric;
        ts.Director = b.Director;
        ts.Sounds = Source(own);

        InterfaceSounds ui = b.Hud.Canvas.GameObject.AddComponent<InterfaceSounds>();
        ui.Sounds = Source(own);
        // The panels' buttons answer; the controls of play do not (their actions have sounds of their own).
        for (int i = 0; i < b.Hud.Panels.Count; i++)
        {
            // The index is compared with PlayPanel, so the order of Hud.Panels matters here.
            // Inactive children are included below, because a panel may be hidden while the scene
            // is built.
            if (i == Levels.Game_Play_Script.PlayPanel) continue;
            ui.Panels.Add(b.Hud.Panels[i]);
            b.Hud.Panels[i].GetComponentsInChildren(ui.Buttons, includeInactive: true);
        }

        // This source was made elsewhere, so it is added by hand to follow the switch too; without
        // the component or its sound, nothing is added.
        if (b.Turtle.GetComponent<AttackFeedback>() is { Sound: { } attackSounds }) switched.Add(attackSounds);
        SwitchedSources follow = world.AddComponent<SwitchedSources>();
        follow.Sources = switched;
        return scape;
    }

    /// <summary>
    /// Puts a voice on the fighter's own object and returns it, so the caller can set extras such
    /// as the mermaids' Hurt. Strike and cooling may be null.
    /// </summary>
    private static CreatureVoice Voice(FighterBehaviour f, AudioSource sounds, Transform turtle, AudioClip call, AudioClip? strike, AudioClip death, float range, Func<bool>? cooling)
    {
        CreatureVoice v = f.GameObject.AddComponent<CreatureVoice>();
        v.Fighter = f;
        v.Sounds = sounds;
        v.Turtle = turtle;
        v.Call = call;
        v.Strike = strike;
        v.Death = death;
        v.CallRange = range;
        v.CoolingDown = cooling;
        return v;
    }
}
