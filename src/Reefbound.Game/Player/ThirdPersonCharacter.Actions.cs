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
    /// Where the rays go: along the turtle's heading, or, when a foe stands within reach that the turtle
    /// faces or touches, straight at the middle of its body, a little above or below the rays' height
    /// included. A foe is faced when any part of its body lies in the faced cone, not only its middle: a
    /// scorpion whose claws are before the turtle's nose while its body stands off to one side is faced.
    /// One pressed against the turtle's side is struck whichever way the turtle looks. The turtle turns
    /// level to the foe first, so the rays still leave its nose, as many and as strong as ever.
    /// </summary>
    private Vector3 AimDirection(out GameObject? aimed, out GameObject? unfaced)
    {
        aimed = null;
        unfaced = null;
        Vector3 forward = Transform.Forward;
        Vector3 flatForward = new(forward.X, 0f, forward.Z);
        if (raycast == null || raycast.Length == 0 || flatForward.LengthSquared() < 1e-8f) return forward;
        Vector2 heading = Vector2.Normalize(new Vector2(flatForward.X, flatForward.Z));
        Vector3 eye = raycast[raycast.Length / 2].Position;
        Vector2 eye2 = new(eye.X, eye.Z);
        float cosCone = MathF.Cos(AimHalfAngle * MathF.PI / 180f);
        float best = float.MaxValue, nearestUnfaced = float.MaxValue;
        Vector3 bestPoint = default;
        IReadOnlyList<GameObject> all = Loop.Objects;
        for (int i = 0; i < all.Count; i++)
        {
            GameObject go = all[i];
            if (!(Tags.IsScorpionType(go.Tag) || Tags.IsFloatingEnemy(go.Tag)) || go.IsDestroyed || !go.ActiveInHierarchy) continue;
            BodyOnFloor body = BodyOnFloor.Of(go);
            if (MathF.Abs(body.Centre.Y - eye.Y) > AimRise) continue;
            float near = Vector2.Distance(body.Nearest(eye2), eye2);
            if (near > AimReach) continue;
            float cos = body.Touches(eye2, heading, AimReach) ? 1f : body.MostAhead(eye2, heading, AimReach);
            if (cos < cosCone && near > AimTouch)
            {
                if (near < nearestUnfaced) (nearestUnfaced, unfaced) = (near, go);
                continue;
            }
            // Nearer and more nearly ahead wins: a foe straight ahead beats one at the cone's edge.
            float score = near * (2f - MathF.Max(cos, 0f));
            if (score < best) (best, bestPoint, aimed) = (score, body.Centre, go);
        }
        if (aimed == null) return forward;
        Vector3 level = bestPoint with { Y = Transform.Position.Y };
        if (Vector2.Distance(new Vector2(level.X, level.Z), new Vector2(Transform.Position.X, Transform.Position.Z)) > 0.3f)
        {
            Transform.LookAt(level);
            eye = raycast[raycast.Length / 2].Position;
        }
        Vector3 dir = bestPoint - eye;
        return dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Transform.Forward;
    }

    /// <summary>How near the middle of the turtle's shell a foe's body must come to be struck wherever it stands, units: about a step from the shell's rim, where a walker stands to strike.</summary>
    public float AimTouch = 2f;

    /// <summary>
    /// A creature's solid body seen from above: a rectangle across the floor, and the middle of the body,
    /// where the aim goes. A creature without a solid box is a point at its origin.
    /// </summary>
    private readonly struct BodyOnFloor
    {
        public readonly Vector3 Centre;
        // One corner and the two edges from it, across the floor.
        private readonly Vector2 corner, edgeX, edgeZ;

        private BodyOnFloor(Vector3 centre, Vector2 corner, Vector2 edgeX, Vector2 edgeZ)
        {
            Centre = centre;
            this.corner = corner;
            this.edgeX = edgeX;
            this.edgeZ = edgeZ;
        }

        public static BodyOnFloor Of(GameObject go)
        {
            IReadOnlyList<Component> parts = go.Components;
            for (int i = 0; i < parts.Count; i++)
            {
                if (parts[i] is not Collider { IsTrigger: false } c) continue;
                Vector3 centre = go.Transform.TransformPoint(c.Center);
                if (c is not BoxCollider box) return new BodyOnFloor(centre, Flat(centre), Vector2.Zero, Vector2.Zero);
                Vector3 h = box.Size / 2f;
                Vector2 o = Flat(go.Transform.TransformPoint(c.Center + new Vector3(-h.X, 0f, -h.Z)));
                Vector2 x = Flat(go.Transform.TransformPoint(c.Center + new Vector3(h.X, 0f, -h.Z))) - o;
                Vector2 z = Flat(go.Transform.TransformPoint(c.Center + new Vector3(-h.X, 0f, h.Z))) - o;
                return new BodyOnFloor(centre, o, x, z);
            }
            Vector3 at = go.Transform.Position;
            return new BodyOnFloor(at, Flat(at), Vector2.Zero, Vector2.Zero);
        }

        private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

        private Vector2 At(float u, float v) => corner + edgeX * u + edgeZ * v;

        /// <summary>The point of the body nearest <paramref name="p"/>, across the floor.</summary>
        public Vector2 Nearest(Vector2 p)
        {
            Vector2 d = p - corner;
            float u = edgeX.LengthSquared() > 1e-8f ? Math.Clamp(Vector2.Dot(d, edgeX) / edgeX.LengthSquared(), 0f, 1f) : 0f;
            float v = edgeZ.LengthSquared() > 1e-8f ? Math.Clamp(Vector2.Dot(d, edgeZ) / edgeZ.LengthSquared(), 0f, 1f) : 0f;
            return At(u, v);
        }

        /// <summary>Whether a ray from <paramref name="from"/> along <paramref name="dir"/> crosses the body within <paramref name="reach"/>.</summary>
        public bool Touches(Vector2 from, Vector2 dir, float reach)
        {
            // A body without a box has no breadth to cross; the faced cone alone decides for it.
            if (edgeX.LengthSquared() < 1e-8f || edgeZ.LengthSquared() < 1e-8f) return false;
            float lo = 0f, hi = reach;
            return Slab(from, dir, edgeX, ref lo, ref hi) && Slab(from, dir, edgeZ, ref lo, ref hi);
        }

        // Narrows [lo, hi] to the stretch of the ray that lies between the body's two sides across one edge.
        private bool Slab(Vector2 from, Vector2 dir, Vector2 edge, ref float lo, ref float hi)
        {
            float len2 = edge.LengthSquared();
            float start = Vector2.Dot(from - corner, edge) / len2, rate = Vector2.Dot(dir, edge) / len2;
            if (MathF.Abs(rate) < 1e-8f) return start is >= 0f and <= 1f;
            float t0 = -start / rate, t1 = (1f - start) / rate;
            if (t0 > t1) (t0, t1) = (t1, t0);
            lo = MathF.Max(lo, t0);
            hi = MathF.Min(hi, t1);
            return lo <= hi;
        }

        /// <summary>The cosine of the smallest angle between <paramref name="heading"/> and any part of the body within reach.</summary>
        public float MostAhead(Vector2 from, Vector2 heading, float reach)
        {
            float best = -1f;
            const int Cuts = 4;
            for (int a = 0; a <= Cuts; a++)
            {
                for (int b = 0; b <= Cuts; b++)
                {
                    Vector2 to = At(a / (float)Cuts, b / (float)Cuts) - from;
                    float d = to.Length();
                    if (d > reach) continue;
                    float cos = d > 1e-4f ? Vector2.Dot(to / d, heading) : 1f;
                    if (cos > best) best = cos;
                }
            }
            Vector2 n = Nearest(from) - from;
            float nd = n.Length();
            if (nd <= reach) best = MathF.Max(best, nd > 1e-4f ? Vector2.Dot(n / nd, heading) : 1f);
            return best;
        }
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
