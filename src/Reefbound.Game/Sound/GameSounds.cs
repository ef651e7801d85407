/*
 * Holds the shared clips that the sound behaviours play, built once as static fields.
 * InterfaceSounds and TurtleSounds name their clips here directly, while Soundscape takes its beds
 * and its tension, boss and ending themes from here as replaceable defaults. Clips of one kind are
 * told apart by pitch and volume, so a single kind can serve several creatures. The ring notes are
 * computed rather than listed.
 */
using Reefbound.Engine.Audio;

namespace Reefbound.Game.Sound;

/// <summary>
/// The clips the scenes hand to their behaviours beyond the few each scene names itself. A clip's name
/// says what the sound means (a caption can show it); its kind is what the program makes for it.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// InterfaceSounds plays this only when a button goes from normal to highlighted, so a button
    /// returning from pressed to highlighted stays silent.
    /// </summary>
    public static readonly AudioClip Hover = new("hover", ClipKind.Hover, 0.05f) { Volume = 0.35f };
    public static readonly AudioClip Press = new("press", ClipKind.Click, 0.06f) { Pitch = 0.8f, Volume = 0.6f };
    public static readonly AudioClip PanelOpen = new("panel opens", ClipKind.PanelOpen, 0.32f) { Volume = 0.5f };
    public static readonly AudioClip Coins = new("coins", ClipKind.Coin, 0.6f) { Ducks = true };

    public static readonly AudioClip Charge = new("attack charging", ClipKind.Charge, 0.45f) { Volume = 0.3f };
    public static readonly AudioClip Shell = new("shell", ClipKind.Shell, 0.4f) { Volume = 0.7f };
    public static readonly AudioClip FireBurst = new("fire burst", ClipKind.FireBurst, 0.8f) { Ducks = true };
    public static readonly AudioClip ElectricBurst = new("electric burst", ClipKind.ElectricBurst, 0.65f) { Ducks = true };
    public static readonly AudioClip Splash = new("splash", ClipKind.Splash, 0.7f) { Volume = 0.7f };
    public static readonly AudioClip Bubbles = new("bubbles", ClipKind.Bubbles, 0.75f) { Volume = 0.4f };

    /// <summary>One note per ring of the trail, each a step up a major scale from the last.</summary>
    public static readonly AudioClip[] RingNotes = MakeRingNotes(12);

    public static readonly AudioClip DolphinCall = new("dolphin clicks", ClipKind.DolphinClicks, 0.95f) { Volume = 0.7f };
    public static readonly AudioClip ScorpionCall = new("scorpion rattle", ClipKind.ScorpionRattle, 0.6f) { Volume = 0.6f };
    /// <summary>
    /// Shares the scorpion's kind, raised to 1.5 times the pitch; the viper's hiss is the same kind
    /// lowered to 0.6.
    /// </summary>
    public static readonly AudioClip SpiderCall = new("spider rattle", ClipKind.ScorpionRattle, 0.6f) { Pitch = 1.5f, Volume = 0.6f };
    public static readonly AudioClip CrocodileCall = new("crocodile growl", ClipKind.CrocodileGrowl, 1f);
    public static readonly AudioClip SharkCall = new("shark rumble", ClipKind.SharkRumble, 1.6f) { Ducks = true };
    public static readonly AudioClip ViperCall = new("viper hiss", ClipKind.ScorpionRattle, 0.6f) { Pitch = 0.6f, Volume = 0.5f };
    public static readonly AudioClip MermaidCall = new("mermaid calls", ClipKind.MermaidCall, 1.3f) { Volume = 0.7f };

    public static readonly AudioClip Bite = new("bite", ClipKind.Bite, 0.28f) { Ducks = true };
    public static readonly AudioClip BigBite = new("heavy bite", ClipKind.Bite, 0.28f) { Ducks = true, Pitch = 0.7f };
    public static readonly AudioClip Sting = new("sting", ClipKind.Bite, 0.28f) { Ducks = true, Pitch = 1.5f };
    /// <summary>
    /// The three death clips share one name, so a caption reads the same for each; only the pitch
    /// differs.
    /// </summary>
    public static readonly AudioClip Death = new("creature beaten", ClipKind.Death, 1f) { Ducks = true };
    public static readonly AudioClip BigDeath = new("creature beaten", ClipKind.Death, 1f) { Ducks = true, Pitch = 0.7f };
    public static readonly AudioClip SmallDeath = new("creature beaten", ClipKind.Death, 1f) { Ducks = true, Pitch = 1.4f };
    public static readonly AudioClip MermaidHurt = new("mermaid hurt", ClipKind.Hurt, 0.3f) { Ducks = true };

    public static readonly AudioClip BeachBed = new("surf and gulls", ClipKind.AmbientBeach, 16f);
    public static readonly AudioClip SeaBed = new("the sea", ClipKind.AmbientSea, 16f);
    public static readonly AudioClip DeepBed = new("the deep", ClipKind.AmbientDeep, 16f);
    public static readonly AudioClip ShallowsTheme = new("shallows theme", ClipKind.MusicShallows, 16f);
    public static readonly AudioClip ReefTheme = new("reef theme", ClipKind.MusicReef, 16f);
    /// <summary>
    /// Soundscape compares the playing clip with its tension and boss themes to hold them briefly
    /// after a hunt, so a level's calm theme must be a different clip.
    /// </summary>
    public static readonly AudioClip TensionTheme = new("hunted theme", ClipKind.MusicTension, 16f);
    public static readonly AudioClip BossTheme = new("shark theme", ClipKind.MusicBoss, 16f);
    public static readonly AudioClip EndingTheme = new("ending theme", ClipKind.MusicEnding, 16f);

    /// <summary>
    /// TurtleSounds picks the note at rings taken minus one, clamped to the array, so a count above
    /// the array's length repeats the top note.
    /// </summary>
    private static AudioClip[] MakeRingNotes(int count)
    {
        int[] major = [0, 2, 4, 5, 7, 9, 11];
        var notes = new AudioClip[count];
        for (int i = 0; i < count; i++)
        {
            // The remainder picks the scale degree and the quotient adds whole octaves: i = 7
            // gives 0 + 12 = 12 semitones, pitch 2; i = 11 gives 7 + 12 = 19, pitch about 3.
            int semitones = major[i % 7] + 12 * (i / 7);
            notes[i] = new AudioClip("ring taken", ClipKind.RingNote, 0.7f) { Pitch = MathF.Pow(2f, semitones / 12f), Ducks = true };
        }
        return notes;
    }
}
