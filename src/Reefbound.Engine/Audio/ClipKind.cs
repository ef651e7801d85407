namespace Reefbound.Engine.Audio;

/// <summary>
/// What a clip sounds like, set by the scene that makes the clip. The program makes one sound per kind;
/// a clip's name is only its label, so a "bite" or a "coin" plays whatever kind the scene gave it.
/// Kinds up to <see cref="Music"/> are short effects and the menu's theme; the loops after
/// <see cref="ClipKinds.FirstLoop"/> are the long beds and themes, made on another thread after the effects.
/// </summary>
public enum ClipKind
{
    /// <summary>A soft blip: any short cue that has no sound of its own.</summary>
    Blip,
    /// <summary>A button or menu click.</summary>
    Click,
    /// <summary>A rising jingle: a level cleared, a reward.</summary>
    Success,
    /// <summary>A munch: food eaten.</summary>
    Eat,
    /// <summary>A whoosh: an attack let go.</summary>
    Attack,
    /// <summary>A blow landing on a creature.</summary>
    Impact,
    /// <summary>A blow that struck nothing.</summary>
    Miss,
    /// <summary>The looping menu theme.</summary>
    Music,

    /// <summary>A soft tick under the pointer or the focus moving between buttons.</summary>
    Hover,
    /// <summary>A panel sliding open: a short airy sweep.</summary>
    PanelOpen,
    /// <summary>Coins: two bright pings.</summary>
    Coin,
    /// <summary>The ad overlays' own little fanfare.</summary>
    AdJingle,
    /// <summary>A bell for a ring taken; the clip's pitch raises it ring by ring.</summary>
    RingNote,
    /// <summary>The shell opening or closing: a hollow knock and a creak.</summary>
    Shell,
    /// <summary>The attack charge building: a rising hum while the control is held.</summary>
    Charge,
    /// <summary>The fire burst: a roaring gust.</summary>
    FireBurst,
    /// <summary>The electric burst: a crackling buzz.</summary>
    ElectricBurst,
    /// <summary>Breaking the surface: a splash.</summary>
    Splash,
    /// <summary>A few bubbles rising.</summary>
    Bubbles,
    /// <summary>A creature's bite or strike landing.</summary>
    Bite,
    /// <summary>A creature beaten: a falling groan.</summary>
    Death,
    /// <summary>The dolphin's clicks and whistle.</summary>
    DolphinClicks,
    /// <summary>The scorpion's rattle.</summary>
    ScorpionRattle,
    /// <summary>The crocodile's growl.</summary>
    CrocodileGrowl,
    /// <summary>The shark's low rumble as it comes on.</summary>
    SharkRumble,
    /// <summary>A mermaid's call: a sung rising phrase.</summary>
    MermaidCall,
    /// <summary>The mermaid (or a companion turtle) hurt.</summary>
    Hurt,

    /// <summary>Surf and gulls: the beach's bed.</summary>
    AmbientBeach,
    /// <summary>Under water: a low muffled hum with distant clicks.</summary>
    AmbientSea,
    /// <summary>The deep trench: darker, slower, quieter.</summary>
    AmbientDeep,
    /// <summary>The shallows' calm theme.</summary>
    MusicShallows,
    /// <summary>The reef's theme, a little busier.</summary>
    MusicReef,
    /// <summary>A foe hunts the turtle: low pulse and a minor figure.</summary>
    MusicTension,
    /// <summary>The shark fight.</summary>
    MusicBoss,
    /// <summary>The story's end: a warm resolution.</summary>
    MusicEnding,
}

/// <summary>Where the kinds fall.</summary>
public static class ClipKinds
{
    /// <summary>The first of the long loops (beds and themes).</summary>
    public const ClipKind FirstLoop = ClipKind.AmbientBeach;

    /// <summary>A bed or theme that loops (the menu's theme included).</summary>
    public static bool IsLoop(ClipKind kind) => kind == ClipKind.Music || kind >= FirstLoop;
}
