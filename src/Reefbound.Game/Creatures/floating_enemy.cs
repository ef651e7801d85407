using System.Collections;
using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Physics;
using Reefbound.Game.Common;

namespace Reefbound.Game.Creatures;

/// <summary>
/// A swimming attacker (dolphin, viper, crocodile, shark). It patrols its way points while the turtle
/// is far, chases and bites it when near, locks on to a mermaid its sight rays cross, takes damage
/// from fire and electric attack effects it touches, and dies through the dead-body swap.
/// </summary>
public sealed class floating_enemy : FighterBehaviour
{
    // Distances to the turtle. Beyond PatrolRange it patrols; between ChaseRange and PatrolRange it
    // holds still (the creature has seen the turtle and waits); inside BiteRange it bites. The two
    // small gaps are dead bands.
    private const float PatrolRange = 30f;
    private const float ChaseRange = 20f;
    /// <summary>Nearer to the turtle than this, units, the creature comes after it; further off it waits or patrols.</summary>
    public const float ChaseDistance = ChaseRange;
    private const float BiteBand = 4.5f;
    private const float BiteRange = 4.49f;
    // Against a locked mermaid.
    private const float TargetChase = 5f;
    private const float TargetBite = 4.5f;
    private const float HuntSpeed = 3f;
    private const float BiteTurnRate = 3f;
    private const float BiteRayLength = 30f;
    private const float DeathDelay = 6f;

    /// <summary>Patrol way points; at least one.</summary>
    public GameObject[] Way_Points = Array.Empty<GameObject>();
    /// <summary>Current patrol speed, units per second; the scene value is the cruise speed.</summary>
    public float speed;
    /// <summary>The creature's own physics body.</summary>
    public PhysicsBody rig = null!;
    /// <summary>The turtle, looked up by tag on the first frame.</summary>
    public GameObject Player = null!;
    /// <summary>Index of the current way point.</summary>
    public int way;
    /// <summary>The way-point cool-down is running.</summary>
    public bool can_way_p;
    /// <summary>Distance to the current way point, units.</summary>
    public float Dis;
    /// <summary>Turn rate on patrol and in the chase, interpolation factor per second.</summary>
    public float rotation;
    /// <summary>Cruise speed the patrol speed recovers to, units per second.</summary>
    public float orignalspeed;
    /// <summary>Rate of both speed changes, interpolation factor per second.</summary>
    public float stoping_speed;
    /// <summary>Speed recovery is under way.</summary>
    public bool speed_cntrl;

    /// <summary>Holder of the bar display; the director can switch it off.</summary>
    public GameObject canvas = null!;
    /// <summary>Distance to the turtle this frame, units.</summary>
    public float distance;
    /// <summary>Distance to the locked target, units.</summary>
    public float Dist_1;
    /// <summary>Origin of the bite ray; its forward axis is the ray's direction.</summary>
    public Transform point = null!;
    /// <summary>The sight emitters, each turning on its own and casting one ray forward.</summary>
    public GameObject[] Ray_rotater = Array.Empty<GameObject>();
    private RaycastHit hit;
    /// <summary>Names of the patrol, chase and bite clips on the object's clip player.</summary>
    public string idleamin = "swim";
    public string runanimation = "chase";
    public string attackanimation = "bite";
    /// <summary>Ready to bite.</summary>
    public bool firerate;
    /// <summary>A mermaid target is locked.</summary>
    public bool Enemy_insight;
    /// <summary>Target; presetting it to the turtle makes the creature hunt the turtle.</summary>
    public GameObject? Enemy;
    /// <summary>Length of the sight rays and the lock range, units.</summary>
    public float attack_Enemy_dist;
    /// <summary>Damage of one bite, against the turtle and against a mermaid.</summary>
    public float attack_power;
    /// <summary>Damage taken from one touch of a fire attack effect.</summary>
    public float Fire_Float;
    /// <summary>Damage taken from one touch of an electric attack effect.</summary>
    public float Electric_Float;
    /// <summary>It may still advance while biting the turtle.</summary>
    public bool Dist_Control;
    /// <summary>Closer to the turtle than this (units) it stops advancing.</summary>
    public float Stopping_Value;

    private LegacyAnimation anim = null!;
    private DamageManager swap = null!;
    private Random dice = null!;
    // How many of this creature's colliders each touching collider overlaps.
    private readonly Dictionary<Collider, int> touches = new();

    // Started at every arrival and every bite: their bodies are reused rather than made each time.
    private readonly OneWaitRoutines<floating_enemy> coolDowns;
    private readonly OneWaitRoutines<floating_enemy> biteCoolDowns;
    private WaitForSeconds? biteWait;

    public floating_enemy()
    {
        Dist_Control = true;
        coolDowns = new(this, static e => e.BeginCoolDown(), static _ => WayPointCoolDown, static e => e.can_way_p = false);
        biteCoolDowns = new(this, null, static e => e.BiteWait(), static e => e.firerate = true);
    }

    protected override void Start()
    {
        base.Start();
        firerate = true;
        anim = GameObject.GetComponent<LegacyAnimation>()!;
        swap = GameObject.GetComponent<DamageManager>()!;
        SetUpClip(idleamin, 14);
        SetUpClip(runanimation, 15);
        SetUpClip(attackanimation, 16);
        Player = FindWithTag(Tags.Player)!;
        rig = GameObject.GetComponent<PhysicsBody>()!;
        dice = Steering.DiceFor(GameObject);
    }

    private void SetUpClip(string clip, int layer)
    {
        if (anim[clip] is not { } state) return;
        state.Layer = layer;
        state.WrapMode = WrapMode.Loop;
    }

    protected override void Update()
    {
        Fire_Float = StrengthTable.Damage(Store.GetFloat(StoredKeys.Fire_Strength), Fire_Float);
        Electric_Float = StrengthTable.Damage(Store.GetFloat(StoredKeys.Electric_Strength), Electric_Float);

        SightSweep.Turn(Ray_rotater);
        if (!Enemy_insight && Ray_rotater.Length > 0) Scan();

        if (healthbar.FillAmount <= 0.2f)
        {
            health = 0f;
            healthbar.FillAmount = 0.14f;
        }
        distance = Vector3.Distance(Transform.Position, Player.Transform.Position);

        if ((double)healthbar.FillAmount <= 0.15)
        {
            swap.Dead(0);
            Invoke(nameof(Death), DeathDelay);
        }
        else if (Enemy_insight && Enemy != null)
        {
            FightTarget(Enemy);
        }
        else
        {
            FightTurtle();
        }
        RecoverSpeed();
    }

    // A target already set (the director's turtle, say) is kept: only an empty one takes the mermaid seen.
    private void Scan()
    {
        GameObject? seen = SightSweep.Look(Physics, Ray_rotater, attack_Enemy_dist, static go => go.CompareTag(Tags.Mermid));
        if (seen == null || Enemy != null) return;
        Enemy = seen;
        Enemy_insight = true;
    }

    private void FightTarget(GameObject target)
    {
        Dist_1 = Vector3.Distance(Transform.Position, target.Transform.Position);
        if (Dist_1 >= attack_Enemy_dist)
        {
            canvas.SetActive(false);
            Enemy_insight = false;
            Enemy = null;
            // The target is gone: nothing is left to pursue or bite this frame.
            return;
        }
        float dt = Time.DeltaTime;
        if (Dist_1 > TargetChase)
        {
            rig.Constraints = BodyConstraints.None;
            Steering.MoveForward(rig, Transform, HuntSpeed, dt);
            Steering.TurnToward(Transform, target.Transform.Position, BiteTurnRate * dt, Steering.SwimmerMaxPitch);
            anim.CrossFade(runanimation, 0.5f, PlayMode.StopAll);
            canvas.SetActive(false);
        }
        else if (Dist_1 < TargetBite)
        {
            rig.Constraints = BodyConstraints.FreezeAll;
            canvas.SetActive(true);
            anim.CrossFade(attackanimation, 0.3f, PlayMode.StopAll);
            Steering.TurnToward(Transform, target.Transform.Position, BiteTurnRate * dt, Steering.SwimmerMaxPitch);
            if (firerate)
            {
                StartCoroutineUnawaited(Waitforfire());
                firerate = false;
                Strike(target, attack_power);
            }
        }
    }

    private void FightTurtle()
    {
        if (distance > PatrolRange)
        {
            idle();
            canvas.SetActive(false);
            return;
        }
        if (distance >= ChaseRange) return;
        if (distance > BiteBand)
        {
            Chase();
            canvas.SetActive(true);
        }
        else if (distance < BiteRange)
        {
            Log.Debug("Attaching player");
            Attack();
        }
        // Read by the next frame's bite, so a turtle that comes close stops the advance one frame late.
        Dist_Control = distance >= Stopping_Value;
    }

    private void RecoverSpeed()
    {
        // Unlike the harmless roamer, a flag set here only takes effect next frame.
        if (speed_cntrl) speed = MathUtil.Lerp(speed, orignalspeed, stoping_speed * Time.DeltaTime);
        if (speed <= 0.6f) speed_cntrl = true;
        else if (speed == orignalspeed) speed_cntrl = false;
    }

    /// <summary>The patrol step: swim to the current way point, slowing near it, and pick another there.</summary>
    public void idle()
    {
        float dt = Time.DeltaTime;
        Vector3 target = Way_Points[way].Transform.Position;
        Steering.TurnToward(Transform, target, rotation * dt, Steering.SwimmerMaxPitch);
        Steering.MoveForward(rig, Transform, speed, dt);
        anim.CrossFade(idleamin, 0.5f, PlayMode.StopAll);
        Dis = Vector3.Distance(Transform.Position, target);
        if (Dis < 10f) speed = MathUtil.Lerp(speed, 0.5f, stoping_speed * dt);
        if (Dis < 2f)
        {
            way = dice.Next(Way_Points.Length);
            StartCoroutineUnawaited(way_can());
        }
    }

    /// <summary>Swims after the turtle.</summary>
    public void Chase()
    {
        Steering.MoveForward(rig, Transform, HuntSpeed, Time.DeltaTime);
        Steering.TurnToward(Transform, Player.Transform.Position, rotation * Time.DeltaTime, Steering.SwimmerMaxPitch);
        anim.CrossFade(runanimation, 0.5f, PlayMode.StopAll);
    }

    /// <summary>Bites the turtle when the bite ray finds it and the last bite has cooled down.</summary>
    public void Attack()
    {
        Log.Debug("Attaching player");
        float dt = Time.DeltaTime;
        if (Dist_Control) Steering.MoveForward(rig, Transform, HuntSpeed, dt);
        Steering.TurnToward(Transform, Player.Transform.Position, BiteTurnRate * dt, Steering.SwimmerMaxPitch);
        anim.CrossFade(attackanimation, 0.5f, PlayMode.StopAll);
        if (!Physics.Raycast(point.Position, point.Forward, out hit, BiteRayLength)) return;
        if (!hit.GameObject.CompareTag(Tags.Player)) return;
        Log.Debug("Attaching player outer");
        Log.Debug(hit.GameObject.Name);
        if (!firerate) return;
        Log.Debug("Attaching player inner");
        Strike(hit.GameObject, attack_power);
        StartCoroutineUnawaited(Waitforfire());
        firerate = false;
    }

    /// <summary>The way-point cool-down: a fresh draw when none is running, then five seconds, then the flag clears.</summary>
    public IEnumerator way_can() => coolDowns.Next();

    private void BeginCoolDown()
    {
        if (can_way_p) return;
        can_way_p = true;
        way = dice.Next(Way_Points.Length);
    }

    /// <summary>Removes the beaten creature; scheduled by name when it dies.</summary>
    public void Death() => Destroy(GameObject);

    /// <summary>The bite cool-down: as long as the attack clip, then ready to bite again.</summary>
    private IEnumerator Waitforfire() => biteCoolDowns.Next();

    /// <summary>A wait as long as the attack clip is now, kept while the length stays the same.</summary>
    private WaitForSeconds BiteWait() => WaitForSeconds.Kept(ref biteWait, anim[attackanimation]?.Length ?? 1f);

    protected override void OnTriggerEnter(Collider other)
    {
        // An effect that meets both the solid body and the touch volume begins two touches; it is
        // still one touch of the creature and costs its damage once.
        touches.TryGetValue(other, out int count);
        touches[other] = count + 1;
        if (count > 0) return;
        if (other.GameObject.CompareTag(Tags.Electric_Attack)) power(Electric_Float);
        if (other.GameObject.CompareTag(Tags.Fire_Attack)) power(Fire_Float);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!touches.TryGetValue(other, out int count)) return;
        if (count <= 1) touches.Remove(other);
        else touches[other] = count - 1;
    }

    // One wait shared by every cool-down: a wait holds only its length.
    private static readonly WaitForSeconds WayPointCoolDown = new(5f);
}
