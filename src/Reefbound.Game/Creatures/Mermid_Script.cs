using System.Collections;
using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Physics;
using Reefbound.Game.Common;

namespace Reefbound.Game.Creatures;

/// <summary>
/// A mermaid companion (and the follower half of the two crowd turtles the director leads home). She
/// holds still until told to follow, then swims after the turtle and waits near it. Sight rays sweeping
/// round her like a lighthouse spot the swimming attackers; she takes the first one seen, swims to it and
/// strikes it every 1.5 seconds until its bar shows it beaten. At a bar of 0.15 her dead body takes her place.
/// </summary>
public sealed class Mermid_Script : FighterBehaviour
{
    // Distances to the turtle: she follows beyond FollowBeyond and holds below HoldBelow; in between
    // she keeps doing what she did, so she does not twitch at the edge of her follow distance.
    private const float FollowBeyond = 5f;
    private const float HoldBelow = 4.9f;
    // The same pair against her target: approach beyond ApproachBeyond, strike below StrikeBelow.
    private const float ApproachBeyond = 5f;
    private const float StrikeBelow = 4.5f;
    private const float CruiseMove = 2f;
    private const float FollowMove = 0.7f;
    private const float ChaseTurnRate = 40f;
    private const float StrikeCoolDown = 1.5f;
    private const float WayPointCoolDown = 5f;
    // A beaten bar: 0.2 leaves her passive with health 0, 0.15 (compared as a double) swaps her body.
    private const float PassiveFill = 0.2f;
    private const double DeadFill = 0.15;
    private const float TargetBeatenFill = 0.15f;

    /// <summary>Way points of the wander step.</summary>
    public GameObject[] Way_Points = Array.Empty<GameObject>();
    /// <summary>Approach and wander speed, units per second; it dips near way points and recovers.</summary>
    public float speed;
    /// <summary>Her own physics body, taken on the first frame; without one she stays where she is put.</summary>
    public PhysicsBody? rig;
    /// <summary>The turtle: the active object tagged "Player" on the first frame.</summary>
    public GameObject? Player;
    /// <summary>Index of the current way point.</summary>
    public int way;
    /// <summary>The way-point cool-down is running.</summary>
    public bool can_way_p;
    /// <summary>Distance to the current way point, units.</summary>
    public float Dis;
    /// <summary>Turn rate of the strike and the wander, interpolation factor per second.</summary>
    public float rotation;
    /// <summary>Cruise speed that <see cref="speed"/> recovers to, units per second.</summary>
    public float orignalspeed;
    /// <summary>Rate of the speed changes, interpolation factor per second.</summary>
    public float stoping_speed;
    /// <summary>Speed recovery is under way.</summary>
    public bool speed_cntrl;
    /// <summary>Holder of the bar display: shown while she fights, hidden otherwise.</summary>
    public GameObject? canvas;
    /// <summary>Sight emitters; each turns on its own and casts one ray along its forward axis.</summary>
    public GameObject[] Ray_rotater = Array.Empty<GameObject>();
    /// <summary>Her animator (bools "Swim" and "Attack"), taken on the first frame.</summary>
    public Animator? Mermid_Anim;
    /// <summary>May advance; while fighting it becomes (distance to the target ≥ <see cref="Stopping_Value"/>).</summary>
    public bool Dist_Control;
    /// <summary>Closer to her target than this (units) she stops advancing.</summary>
    public float Stopping_Value;
    /// <summary>Length of the sight rays and how far a chosen target stays chosen, units.</summary>
    public float distance_for_enemy;
    /// <summary>Damage of one strike.</summary>
    public float Attack_power;
    /// <summary>Distance to the target this frame, units.</summary>
    public float enmy_dist;
    /// <summary>Distance to the turtle this frame, units.</summary>
    public float Distance;
    /// <summary>True: a target is chosen and she fights it.</summary>
    public bool attack_enemy;
    /// <summary>True: she follows the turtle.</summary>
    public bool IsWith_Player;
    /// <summary>Ready to strike.</summary>
    public bool Fire_Rate;
    /// <summary>The chosen target, or null.</summary>
    public GameObject? enemy;
    /// <summary>The control that tells her to follow; hidden once she does.</summary>
    public GameObject? Follow_Btn;

    private DamageManager? swap;
    private Random dice = null!;
    // Forward moves asked for in one frame add up: the cruise move and the follow or approach move
    // both count, as two pushes of one swimmer would.
    private Vector3 frameMove;

    // Started at every strike (and way point): their bodies are reused rather than made each time.
    private readonly OneWaitRoutines<Mermid_Script> coolDowns;
    private readonly OneWaitRoutines<Mermid_Script> strikeCoolDowns;
    private static readonly WaitForSeconds WayPointWait = new(WayPointCoolDown);
    private static readonly WaitForSeconds StrikeWait = new(StrikeCoolDown);

    public Mermid_Script()
    {
        Dist_Control = true;
        coolDowns = new(this, static m => m.BeginCoolDown(), static _ => WayPointWait, static m => m.can_way_p = false);
        strikeCoolDowns = new(this, null, static _ => StrikeWait, static m => m.Fire_Rate = true);
    }

    protected override void Start()
    {
        base.Start();
        Mermid_Anim = GetComponent<Animator>();
        Fire_Rate = true;
        Player = FindWithTag(Tags.Player);
        rig = GetComponent<PhysicsBody>();
        swap = GetComponent<DamageManager>();
        dice = Steering.DiceFor(GameObject);
    }

    protected override void Update()
    {
        frameMove = Vector3.Zero;
        if (Dist_Control) ForwardMove(CruiseMove);
        Distance = Player != null ? Vector3.Distance(Transform.Position, Player.Transform.Position) : float.PositiveInfinity;
        SightSweep.Turn(Ray_rotater);
        DropVanishedTarget();
        if (!attack_enemy) Scan();

        if (healthbar.FillAmount <= PassiveFill)
        {
            health = 0f;
            // Widened on purpose: the float nearest 0.15 lies just above the double 0.15 and leaves her alive.
            if ((double)healthbar.FillAmount <= DeadFill) swap?.Dead(0);
        }
        else if (attack_enemy && enemy != null)
        {
            Fight(enemy);
        }
        else if (IsWith_Player)
        {
            if (Distance > FollowBeyond) Follow_Player();
            else if (Distance < HoldBelow) Idle_Mermid();
        }
        else
        {
            Idle_Mermid();
        }
        RecoverSpeed();
    }

    // A target destroyed or switched off (a beaten attacker swapped for its body) is nothing to chase.
    private void DropVanishedTarget()
    {
        if (!attack_enemy) return;
        if (enemy != null && !enemy.IsDestroyed && enemy.ActiveInHierarchy) return;
        enemy = null;
        attack_enemy = false;
    }

    private void Scan()
    {
        canvas?.SetActive(false);
        GameObject? seen = SightSweep.Look(Physics, Ray_rotater, distance_for_enemy, static go => IsAttacker(go));
        if (seen == null || enemy != null) return;
        enemy = seen;
        attack_enemy = true;
    }

    private static bool IsAttacker(GameObject go) =>
        go.CompareTag(Tags.Viper) || go.CompareTag(Tags.Dolphin) || go.CompareTag(Tags.Crocodile);

    private void Fight(GameObject target)
    {
        SetConstraints(BodyConstraints.None);
        canvas?.SetActive(true);
        enmy_dist = Vector3.Distance(Transform.Position, target.Transform.Position);
        if (enmy_dist >= distance_for_enemy)
        {
            attack_enemy = false;
            enemy = null;
            return;
        }
        Dist_Control = enmy_dist >= Stopping_Value;
        if (enmy_dist > ApproachBeyond)
        {
            SetPose(swim: true, attack: false);
            if (!Dist_Control) return;
            ForwardMove(speed);
            Steering.TurnToward(Transform, target.Transform.Position, ChaseTurnRate * Time.DeltaTime);
        }
        else if (enmy_dist < StrikeBelow)
        {
            Attack_();
            Log.Debug("Attack");
        }
    }

    /// <summary>She swims after the turtle.</summary>
    public void Follow_Player()
    {
        SetConstraints(BodyConstraints.None);
        ForwardMove(FollowMove);
        if (Player != null) Steering.TurnToward(Transform, Player.Transform.Position, ChaseTurnRate * Time.DeltaTime);
        SetPose(swim: true, attack: false);
    }

    /// <summary>She holds still where she is.</summary>
    public void Idle_Mermid()
    {
        SetConstraints(BodyConstraints.FreezeAll);
        SetPose(swim: false, attack: false);
    }

    /// <summary>The strike step: face the target, strike when cooled down, drop the target once its bar shows it beaten.</summary>
    public void Attack_()
    {
        if (enemy == null) return;
        SetConstraints(BodyConstraints.FreezeAll);
        Steering.TurnToward(Transform, enemy.Transform.Position, rotation * Time.DeltaTime);
        SetPose(swim: false, attack: true);
        // Walker or swimmer, a foe is a fighter: the same blow, the same beaten bar.
        FighterBehaviour? foe = enemy.GetComponent<FighterBehaviour>();
        if (Fire_Rate)
        {
            Strike(enemy, Attack_power);
            StartCoroutineUnawaited(Waitforfire());
            Fire_Rate = false;
        }
        // Single precision here, unlike her own death: a bar at the float nearest 0.15 counts as beaten.
        if (foe != null && foe.healthbar.FillAmount <= TargetBeatenFill)
        {
            enemy = null;
            attack_enemy = false;
        }
    }

    /// <summary>A wander step toward random way points, slowing near each one. Nothing calls it today.</summary>
    public void Idle()
    {
        if (Way_Points.Length == 0) return;
        float dt = Time.DeltaTime;
        Vector3 target = Way_Points[way].Transform.Position;
        Steering.TurnToward(Transform, target, rotation * dt);
        ForwardMove(speed);
        Dis = Vector3.Distance(Transform.Position, target);
        if (Dis < 10f) speed = MathUtil.Lerp(speed, 0.5f, stoping_speed * dt);
        if (Dis < 2f)
        {
            way = dice.Next(Way_Points.Length);
            StartCoroutineUnawaited(Way_can());
        }
    }

    /// <summary>The way-point cool-down: a fresh draw when none is running, then five seconds, then the flag clears.</summary>
    public IEnumerator Way_can() => coolDowns.Next();

    private void BeginCoolDown()
    {
        if (can_way_p) return;
        can_way_p = true;
        way = dice.Next(Math.Max(1, Way_Points.Length));
    }

    /// <summary>She tells herself to follow the turtle; bound to the follow control.</summary>
    public void With_player()
    {
        IsWith_Player = true;
        Follow_Btn?.SetActive(false);
    }

    /// <summary>The strike cool-down: 1.5 seconds, then ready to strike again.</summary>
    private IEnumerator Waitforfire() => strikeCoolDowns.Next();

    private void RecoverSpeed()
    {
        if (speed_cntrl) speed = MathUtil.Lerp(speed, orignalspeed, stoping_speed * Time.DeltaTime);
        if (speed <= 0.6f) speed_cntrl = true;
        else if (speed == orignalspeed) speed_cntrl = false;
    }

    // Each request starts from where the body reports itself now; the frame's requests add up.
    private void ForwardMove(float v)
    {
        if (rig == null) return;
        frameMove += Transform.Forward * v * Time.DeltaTime;
        rig.MovePosition(rig.Position + frameMove);
    }

    private void SetConstraints(BodyConstraints c)
    {
        if (rig != null) rig.Constraints = c;
    }

    private void SetPose(bool swim, bool attack)
    {
        if (Mermid_Anim == null) return;
        Mermid_Anim.SetBool("Attack", attack);
        Mermid_Anim.SetBool("Swim", swim);
    }
}
