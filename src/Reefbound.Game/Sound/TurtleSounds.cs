using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Game.Common;
using Reefbound.Game.Levels;
using Reefbound.Game.Player;

namespace Reefbound.Game.Sound;

/// <summary>
/// What the turtle's own actions sound like beyond the attack's whoosh, hit and miss: the charge
/// building, the shell, the fire and electric bursts, the splash through the surface, bubbles when it
/// rises or sprints under water, and a rising note for each ring of the trail. It only watches; the
/// rules stay with the controller, the bursts and the director.
/// </summary>
public sealed class TurtleSounds : Behaviour
{
    public ThirdPersonCharacter Character = null!;
    public ElementAttack? Fire, Electric;
    /// <summary>The director, whose ring count raises the note.</summary>
    public Levels_Script? Director;
    /// <summary>The turtle's own effects: in the middle, never placed.</summary>
    public AudioSource Sounds = null!;
    /// <summary>Least seconds between two bursts of bubbles.</summary>
    public float BubblesEvery = 0.9f;

    /// <summary>Seconds from the level's start in which the turtle only settles: finding itself in the water there is no dive.</summary>
    public float SettleSeconds = 0.5f;

    private bool charging, open, under, fire, electric;
    private float settleLeft;
    private int rings;
    private float bubbleWait;

    protected override void Start()
    {
        charging = Character.fill_Bar;
        open = Character.Turtle_Open_Close;
        under = Character.Underwater_Bool;
        fire = Fire is { Effect.ActiveSelf: true };
        electric = Electric is { Effect.ActiveSelf: true };
        rings = Director?.Checkpoint_Counter ?? 0;
        settleLeft = SettleSeconds;
    }

    protected override void LateUpdate()
    {
        if (Character.fill_Bar && !charging) Sounds.PlayOneShot(GameSounds.Charge);
        charging = Character.fill_Bar;

        // The shell opens only on the model that has one.
        if (Character.Turtle_Open_Close != open && Store.GetInt(StoredKeys.Turtle) == 1) Sounds.PlayOneShot(GameSounds.Shell);
        open = Character.Turtle_Open_Close;

        if (Edge(Fire, ref fire)) Sounds.PlayOneShot(GameSounds.FireBurst);
        if (Edge(Electric, ref electric)) Sounds.PlayOneShot(GameSounds.ElectricBurst);

        settleLeft -= Time.DeltaTime;
        if (Character.Underwater_Bool != under && settleLeft < 0f) Sounds.PlayOneShot(GameSounds.Splash);
        under = Character.Underwater_Bool;

        bubbleWait -= Time.DeltaTime;
        if (under && bubbleWait <= 0f && (Character.Bool_1 || Character.Run_Bool))
        {
            Sounds.PlayOneShot(GameSounds.Bubbles);
            bubbleWait = BubblesEvery;
        }

        int taken = Director?.Checkpoint_Counter ?? 0;
        // The director parks the count past the last ring once the trail is done: that is no ring.
        if (taken > rings && taken <= Levels_Script.RingsInTrail)
        {
            AudioClip[] notes = GameSounds.RingNotes;
            Sounds.PlayOneShot(notes[Math.Clamp(taken - 1, 0, notes.Length - 1)]);
        }
        rings = taken;
    }

    private static bool Edge(ElementAttack? burst, ref bool was)
    {
        bool now = burst is { Effect.ActiveSelf: true };
        bool started = now && !was;
        was = now;
        return started;
    }
}
