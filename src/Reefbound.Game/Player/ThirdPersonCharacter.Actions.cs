using System.Collections;
using System.Numerics;
using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;

namespace Reefbound.Game.Player;

// The charged ray attack, the shell of model 1 and the sound switch.
public sealed partial class ThirdPersonCharacter
{
    /// <summary>How far the attack rays reach, units.</summary>
    private const float AttackRange = 50f;
    /// <summary>Push on a struck scorpion-type enemy, newtons for one physics step.</summary>
    private const float AttackPush = 6f;

    /// <summary>A release is waiting for the next frame's rays; mirrored into the model's "attack".</summary>
    public bool attack;
    /// <summary>What the last attack ray struck.</summary>
    public RaycastHit Hitt;
    /// <summary>Where the attack rays start, one ray each, in order.</summary>
    public Transform[]? raycast;
    /// <summary>Model 1's shell: true while open, when no enemy counts the turtle as the player.</summary>
    public bool Turtle_Open_Close;
    /// <summary>The attack control is held and the bar charges.</summary>
    public bool fill_Bar;
    private GameObject? Current_Enemy;
    /// <summary>The attack charge, fill 0..1.</summary>
    public UIImage? Attack_bar;
    /// <summary>The charge a ray struck with (the bar's fill at that moment).</summary>
    public float Hitt_Force;
    /// <summary>Damage of a fully charged blow.</summary>
    public float Attack_Power;
    /// <summary>The shell button's pictures for the open and the closed shell.</summary>
    public Sprite? Open_Img;
    public Sprite? Close_Img;
    /// <summary>The on-screen movement stick, taken away while the shell is open.</summary>
    public GameObject? Joystick;
    /// <summary>Button sounds and the attack sound.</summary>
    public AudioSource? btn_sound;
    /// <summary>The gameplay music.</summary>
    public AudioSource? Game_Sound;
    public AudioClip? turtle_attack;

    /// <summary>The enemy struck last, whose glow the pending routines switch off.</summary>
    internal GameObject? CurrentEnemy => Current_Enemy;

    /// <summary>How far a ray that strikes nothing is drawn, units; it reaches on unseen to the full range.</summary>
    private const float ShownMissReach = 14f;

    private readonly List<AttackShot> shots = new();

    /// <summary>The rays of the latest release, for the feedback the player sees and hears.</summary>
    internal IReadOnlyList<AttackShot> LastShots => shots;

    /// <summary>Counts releases, so the feedback can tell a new one from the last.</summary>
    internal int Volleys { get; private set; }

    /// <summary>The attack control went down.</summary>
    public void Attack_on() => fill_Bar = true;

    /// <summary>The attack control came up: the next frame fires with the charge the bar has then.</summary>
    public void Attack_off()
    {
        attack = true;
        fill_Bar = false;
    }

    /// <summary>The shell button: open or close model 1's shell.</summary>
    public void Open_Close() => Turtle_Open_Close = !Turtle_Open_Close;

    private void SoundSwitch()
    {
        if (SoundSwitches.Music(Store) is not bool music) return;
        bool mute = !music;
        if (btn_sound != null) btn_sound.Mute = mute;
        if (Game_Sound != null) Game_Sound.Mute = mute;
    }

    private void ChargeAttackBar()
    {
        // Per frame, not per second: a full bar takes 17 frames.
        if (fill_Bar && Attack_bar != null) Attack_bar.FillAmount += 0.06f;
    }

    private void ShellToggle()
    {
        if (Store.GetInt(StoredKeys.Turtle) != 1) return;
        bool open = Turtle_Open_Close;
        Anim?.SetBool("Open", open);
        GameObject.Tag = open ? Tags.Untagged : Tags.Player;
        if (ShellButtonImage() is { } image) image.Sprite = open ? Open_Img : Close_Img;
        Joystick?.SetActive(!open);
    }

    // The picture on the shell button: the image the button shows its state on, else the button's own.
    private UIImage? ShellButtonImage() => O_C_btn?.GetComponent<UIButton>()?.TargetImage ?? O_C_btn?.GetComponent<UIImage>();

    private void FireAttackRays()
    {
        Anim?.SetBool("attack", attack);
        if (!attack) return;
        attack = false;
        if (raycast == null) return;
        shots.Clear();
        Volleys++;
        for (int i = 0; i < raycast.Length; i++)
        {
            Vector3 from = raycast[i].Position;
            if (!Physics.Raycast(from, Transform.Forward, out Hitt, AttackRange))
            {
                shots.Add(new AttackShot(from, from + Transform.Forward * ShownMissReach, null));
                continue;
            }
            shots.Add(new AttackShot(from, Hitt.Point, Tags.IsScorpionType(Hitt.GameObject.Tag) || Tags.IsFloatingEnemy(Hitt.GameObject.Tag) ? Hitt.GameObject : null));
            btn_sound?.PlayOneShot(turtle_attack);
            GameObject struck = Hitt.GameObject;
            if (Tags.IsScorpionType(struck.Tag))
            {
                Log.Debug(struck.Name);
                Hitt_Force = Charge;
                if (Hitt_Force >= 0.1f) struck.GetComponent<Scorpion>()!.power(Hitt_Force * Attack_Power);
                struck.GetComponent<PhysicsBody>()?.AddForce(Transform.Forward * AttackPush);
            }
            else if (Tags.IsFloatingEnemy(struck.Tag))
            {
                Log.Debug(struck.Name);
                Hitt_Force = Charge;
                if (Hitt_Force >= 0.1f) struck.GetComponent<floating_enemy>()!.power(Hitt_Force * Attack_Power);
            }
            else
            {
                continue;
            }
            Transform.LookAt(struck.Transform.Position);
            Current_Enemy = struck;
            struck.GetComponentInChildren<Renderer>()?.Material.EnableKeyword(Material.EmissionKeyword);
            StartCoroutine(Wait_For_attack());
        }
    }

    private float Charge => Attack_bar?.FillAmount ?? 0f;

    /// <summary>Clears the bar just after a blow and ends the glow of the last enemy struck two seconds later.</summary>
    public IEnumerator Wait_For_attack()
    {
        yield return new WaitForSeconds(0.01f);
        if (Attack_bar != null) Attack_bar.FillAmount = 0f;
        yield return new WaitForSeconds(2f);
        // Whoever was struck last by now: a second enemy hit meanwhile takes the first one's end of glow.
        Current_Enemy?.GetComponentInChildren<Renderer>()?.Material.DisableKeyword(Material.EmissionKeyword);
    }
}
