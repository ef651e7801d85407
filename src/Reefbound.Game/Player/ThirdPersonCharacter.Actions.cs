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
        LastMissReason = null;
        Vector3 aim = AimDirection(out GameObject? aimed, out GameObject? unfaced);
        int enemyRays = 0;
        for (int i = 0; i < raycast.Length; i++)
        {
            Vector3 from = raycast[i].Position;
            if (!Physics.Raycast(from, aim, out Hitt, AttackRange))
            {
                shots.Add(new AttackShot(from, from + aim * ShownMissReach, null));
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
            enemyRays++;
            // Turned on the level only: a foe a little above or below must not tip the turtle over.
            Vector3 look = struck.Transform.Position;
            look.Y = Transform.Position.Y;
            if (Vector3.DistanceSquared(look, Transform.Position) > 1e-6f) Transform.LookAt(look);
            Current_Enemy = struck;
            struck.GetComponentInChildren<Renderer>()?.Material.EnableKeyword(Material.EmissionKeyword);
            StartCoroutine(Wait_For_attack());
        }
        if (enemyRays > 0 && Charge >= 0.1f) return;
        LastMissReason = enemyRays > 0 ? MissWeak
            : aimed != null ? MissBlocked
            : unfaced != null ? MissUnfaced
            : MissPlain;
    }

    private float Charge => Attack_bar?.FillAmount ?? 0f;

    /// <summary>How far ahead, on the level, a foe draws the blow's aim to itself, units.</summary>
    public float AimReach = 7f;
    /// <summary>Degrees either side of the turtle's heading within which a foe counts as faced.</summary>
    public float AimHalfAngle = 40f;
    /// <summary>How far above or below the rays' height a faced foe still draws the aim, units.</summary>
    public float AimRise = 2.5f;

    /// <summary>Why the latest release dealt no damage, in the player's words; null when it did.</summary>
    internal string? LastMissReason { get; private set; }

    public const string MissPlain = "Miss";
    public const string MissUnfaced = "Miss: turn to face it";
    public const string MissBlocked = "Miss: something is in the way";
    public const string MissWeak = "Too weak: hold longer";

    /// <summary>
    /// Where the rays go: along the turtle's heading, or, when a foe the turtle faces stands within
    /// reach, straight at the middle of its body, a little above or below the rays' height included.
    /// The rays stay as many and as strong; only their common direction bends, as a player's aim would.
    /// </summary>
    private Vector3 AimDirection(out GameObject? aimed, out GameObject? unfaced)
    {
        aimed = null;
        unfaced = null;
        Vector3 forward = Transform.Forward;
        Vector3 flatForward = new(forward.X, 0f, forward.Z);
        if (raycast == null || raycast.Length == 0 || flatForward.LengthSquared() < 1e-8f) return forward;
        flatForward = Vector3.Normalize(flatForward);
        Vector3 eye = raycast[raycast.Length / 2].Position;
        float cosCone = MathF.Cos(AimHalfAngle * MathF.PI / 180f);
        float best = float.MaxValue, nearestUnfaced = float.MaxValue;
        Vector3 bestPoint = default;
        IReadOnlyList<GameObject> all = Loop.Objects;
        for (int i = 0; i < all.Count; i++)
        {
            GameObject go = all[i];
            if (!(Tags.IsScorpionType(go.Tag) || Tags.IsFloatingEnemy(go.Tag)) || go.IsDestroyed || !go.ActiveInHierarchy) continue;
            Vector3 centre = BodyCentre(go);
            Vector3 to = centre - eye;
            Vector3 flat = new(to.X, 0f, to.Z);
            float reach = flat.Length();
            if (reach > AimReach || MathF.Abs(to.Y) > AimRise) continue;
            float cos = reach > 1e-4f ? Vector3.Dot(flat / reach, flatForward) : 1f;
            if (cos < cosCone)
            {
                if (reach < nearestUnfaced) (nearestUnfaced, unfaced) = (reach, go);
                continue;
            }
            // Nearer and more nearly ahead wins: a foe straight ahead beats one at the cone's edge.
            float score = reach * (2f - cos);
            if (score < best) (best, bestPoint, aimed) = (score, centre, go);
        }
        if (aimed == null) return forward;
        Vector3 dir = bestPoint - eye;
        return dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : forward;
    }

    /// <summary>The middle of a creature's solid body, where the aim goes; its origin when it has none.</summary>
    private static Vector3 BodyCentre(GameObject go)
    {
        IReadOnlyList<Component> parts = go.Components;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is Collider { IsTrigger: false } c) return go.Transform.TransformPoint(c.Center);
        return go.Transform.Position;
    }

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
