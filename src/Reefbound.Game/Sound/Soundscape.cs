using System.Numerics;
using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Levels;
using Reefbound.Game.Player;

namespace Reefbound.Game.Sound;

/// <summary>
/// The sea as the player hears it: a bed for the place the turtle is in (surf and gulls on the beach,
/// the muffled hum under water, the darker trench of the last level) and a theme for the place and the
/// moment (the shallows, the reef, a foe on the hunt, the shark, the end of the story, the panels
/// between), each handed over by a crossfade. The music's pair of sources follows the gameplay music
/// source's own switch; the beds follow the sound switch.
/// </summary>
public sealed class Soundscape : Behaviour
{
    /// <summary>The turtle, whose place chooses the bed and whose hunters choose the theme.</summary>
    public ThirdPersonCharacter Turtle = null!;
    /// <summary>The panels: anything but play brings the calm theme back.</summary>
    public Game_Play_Script Vitals = null!;
    public StoryEnding? Ending;
    /// <summary>The gameplay music source and its partner for crossfades; the partner copies its mute.</summary>
    public AudioSource Music = null!, MusicPartner = null!;
    public AudioSource Bed = null!, BedPartner = null!;
    /// <summary>Creatures that hunt the turtle, and the one whose hunt has a theme of its own.</summary>
    public List<FighterBehaviour> Hunters = new();
    public FighterBehaviour? Boss;
    /// <summary>Each creature's reach at which it counts as hunting, units (one per hunter; 14 if absent).</summary>
    public List<float> HuntRanges = new();

    /// <summary>The theme of the panels between the fights: the menu's own.</summary>
    public AudioClip? PanelTheme;
    /// <summary>Per level 0..9: its calm theme (none: the bed alone).</summary>
    public AudioClip?[] LevelThemes = new AudioClip?[10];
    public AudioClip Tension = GameSounds.TensionTheme, BossTheme = GameSounds.BossTheme, EndingTheme = GameSounds.EndingTheme;
    public AudioClip BeachBed = GameSounds.BeachBed, SeaBed = GameSounds.SeaBed, DeepBed = GameSounds.DeepBed;
    /// <summary>The level whose sea is the deep trench.</summary>
    public int DeepLevel = 9;

    /// <summary>Levels of the music and the beds, 0..1.</summary>
    public float MusicLevel = 0.5f, BedLevel = 0.55f, DeepBedLevel = 0.35f;
    /// <summary>Seconds a theme or a bed takes to hand over; diving is quicker, a sudden hunt quicker still.</summary>
    public float ThemeFade = 2.5f, HuntFade = 1.2f, BedFade = 1.5f, DiveFade = 0.5f;
    /// <summary>Seconds a hunt must be over before the calm theme comes back, so a foe at the edge of its reach does not toggle it.</summary>
    public float CalmAfter = 3f;

    private Crossfade music = null!, bed = null!;
    private bool wasUnder;
    private float sinceHunted = float.PositiveInfinity;

    /// <summary>What plays now, for tests and the debug overlay.</summary>
    public AudioClip? Theme => music.Clip;
    public AudioClip? BedClip => bed.Clip;

    protected override void Start()
    {
        music = new Crossfade(Music, MusicPartner);
        bed = new Crossfade(Bed, BedPartner);
        MusicPartner.Bus = Music.Bus = AudioBus.Music;
        wasUnder = Turtle.Underwater_Bool;
        Music.PlayOnAwake = false;
        Music.Stop();
        Choose(first: true);
    }

    protected override void LateUpdate()
    {
        MusicPartner.Mute = Music.Mute;
        Choose(first: false);
        float dt = Time.UnscaledDeltaTime;
        music.Step(dt);
        bed.Step(dt);
    }

    private void Choose(bool first)
    {
        int level = StoryProgress.Level(Store);
        bool under = Turtle.Underwater_Bool;
        AudioClip place = !under ? BeachBed : level == DeepLevel ? DeepBed : SeaBed;
        float bedFade = first ? 0.3f : under != wasUnder ? DiveFade : BedFade;
        wasUnder = under;
        bed.To(place, place == DeepBed ? DeepBedLevel : BedLevel, bedFade);

        FighterBehaviour? hunter = HuntedBy();
        sinceHunted = hunter != null ? 0f : sinceHunted + Time.DeltaTime;
        (AudioClip? theme, float fade) = Vitals.Screen_Counter != Game_Play_Script.PlayPanel && Ending is not { Ended: true } ? (PanelTheme, ThemeFade)
            : Ending is { Ended: true } ? (EndingTheme, ThemeFade)
            : hunter != null ? (hunter == Boss ? BossTheme : Tension, HuntFade)
            : sinceHunted < CalmAfter && music.Clip is { } held && (held == Tension || held == BossTheme) ? (held, ThemeFade)
            : (level >= 0 && level < LevelThemes.Length ? LevelThemes[level] : null, ThemeFade);
        music.To(theme, MusicLevel, first ? 0.5f : fade);
    }

    /// <summary>The creature on the hunt nearest the turtle (the boss before any other): awake, unbeaten and within its reach.</summary>
    private FighterBehaviour? HuntedBy()
    {
        FighterBehaviour? found = null;
        float best = float.MaxValue;
        Vector3 at = Turtle.Transform.Position;
        for (int i = 0; i < Hunters.Count; i++)
        {
            FighterBehaviour h = Hunters[i];
            if (h.IsDestroyed || !h.IsActiveAndEnabled || (h.healthbar is { } bar && (double)bar.FillAmount <= 0.15)) continue;
            float reach = i < HuntRanges.Count ? HuntRanges[i] : 14f;
            float d = Vector3.DistanceSquared(h.Transform.Position, at);
            if (d >= reach * reach) continue;
            // The boss's hunt is the fight's theme, whoever else is near.
            if (h == Boss) return h;
            if (d < best)
            {
                best = d;
                found = h;
            }
        }
        return found;
    }
}
