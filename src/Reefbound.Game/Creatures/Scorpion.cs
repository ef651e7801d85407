using System.Collections;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Navigation;
using Reefbound.Engine.Physics;
using Reefbound.Game.Common;

namespace Reefbound.Game.Creatures;

/// <summary>
/// A ground-walking enemy (scorpion, spider, crab). It walks on its navigation agent, hunts the turtle
/// at short range, locks on to a mermaid its sweeping sight rays cross, strikes once per attack clip,
/// and is swapped for its dead body once its bar is down to 0.15.
/// </summary>
public sealed class Scorpion : FighterBehaviour
{
    // Distances to the turtle: beyond SightRange it idles, inside StrikeRange it strikes; the gap between
    // StrikeRange and ChaseRange is a dead band so it does not flicker between the two.
    private const float SightRange = 12f;
    private const float ChaseRange = 3.5f;
    private const float StrikeRange = 3.2f;
    // The same pair against a locked mermaid.
    private const float TargetChase = 3.6f;
    private const float TargetStrike = 3.5f;
    private const float StrikeRayLength = 50f;
    private const float TurnRate = 3f;
    private const float DeathDelay = 6f;

    /// <summary>The turtle.</summary>
    public GameObject player = null!;
    /// <summary>Holder of the bar display, shown while it strikes.</summary>
    public GameObject canvas = null!;
    /// <summary>Distance to the turtle this frame, units.</summary>
    public float distance;
    /// <summary>Distance to the locked mermaid this frame, units.</summary>
    public float Dist_1;
    /// <summary>Origin of the strike ray; its forward axis is the ray's direction.</summary>
    public Transform point = null!;
    /// <summary>The sight emitters, each turning on its own and casting one ray forward.</summary>
    public GameObject[] Ray_rotater = Array.Empty<GameObject>();
    private RaycastHit hit;
    /// <summary>Names of the idle, run and attack clips on the object's clip player.</summary>
    public string idleamin = "idle";
    public string runanimation = "run";
    public string attackanimation = "attack";
    /// <summary>Ready to strike.</summary>
    public bool firerate;
    /// <summary>A mermaid target is locked.</summary>
    public bool Enemy_insight;
    /// <summary>The locked mermaid, or null.</summary>
    public GameObject? Enemy;
    /// <summary>Length of the sight rays and how far a locked target stays locked, units.</summary>
    public float attack_Enemy_dist;
    /// <summary>Damage of one strike, against the turtle and against a mermaid.</summary>
    public float attack_power;
    /// <summary>Damage fire and electric attack effects would do (they do not touch this creature).</summary>
    public float Fire_Float;
    public float Electric_Float;

    private LegacyAnimation anim = null!;
    private NavAgent agent = null!;
    private DamageManager swap = null!;
    // Started at every strike: its bodies are reused rather than made each time.
    private readonly OneWaitRoutines<Scorpion> strikeCoolDowns;
    private WaitForSeconds? strikeWait;

    public Scorpion() => strikeCoolDowns = new(this, null, static s => s.StrikeWait(), static s => s.firerate = true);

    protected override void Start()
    {
        base.Start();
        firerate = true;
        anim = GameObject.GetComponent<LegacyAnimation>()!;
        agent = GameObject.GetComponent<NavAgent>()!;
        swap = GameObject.GetComponent<DamageManager>()!;
        SetUpClip(idleamin, 14);
        SetUpClip(runanimation, 15);
        SetUpClip(attackanimation, 16);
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

        if (healthbar.FillAmount <= 0.2f) health = 0f;
        distance = System.Numerics.Vector3.Distance(Transform.Position, player.Transform.Position);

        // Widened on purpose: the float nearest 0.15 lies just above the double 0.15 and does not kill.
        if ((double)healthbar.FillAmount <= 0.15)
        {
            Invoke(nameof(Death), DeathDelay);
            swap.Dead(0);
        }

        if (Enemy_insight && Enemy != null) FightTarget(Enemy);
        else FightTurtle();
    }

    // A target already set (the director's, say) is kept: only an empty one takes the mermaid seen.
    private void Scan()
    {
        GameObject? seen = SightSweep.Look(Physics, Ray_rotater, attack_Enemy_dist, static go => go.CompareTag(Tags.Mermid));
        if (seen == null || Enemy != null) return;
        Enemy = seen;
        Enemy_insight = true;
    }

    private void FightTarget(GameObject target)
    {
        Dist_1 = System.Numerics.Vector3.Distance(Transform.Position, target.Transform.Position);
        if (Dist_1 >= attack_Enemy_dist)
        {
            canvas.SetActive(false);
            Enemy_insight = false;
            Enemy = null;
            return;
        }
        if (Dist_1 > TargetChase)
        {
            anim.CrossFade(runanimation, 0.5f, PlayMode.StopAll);
            agent.SetDestination(target.Transform.Position);
            canvas.SetActive(false);
        }
        else if (Dist_1 < TargetStrike)
        {
            canvas.SetActive(true);
            anim.CrossFade(attackanimation, 0.3f, PlayMode.StopAll);
            Steering.TurnToward(Transform, target.Transform.Position, TurnRate * Time.DeltaTime);
            if (firerate)
            {
                Strike(target, attack_power);
                StartCoroutineUnawaited(Waitforfire());
                firerate = false;
            }
        }
    }

    private void FightTurtle()
    {
        if (distance > SightRange)
        {
            idle();
            canvas.SetActive(false);
        }
        else if (distance > ChaseRange)
        {
            Chase();
        }
        else if (distance < StrikeRange)
        {
            Attack();
            canvas.SetActive(true);
        }
    }

    /// <summary>Plays the idle clip; the agent keeps walking to wherever it was sent last.</summary>
    public void idle() => anim.CrossFade(idleamin, 0.5f, PlayMode.StopAll);

    /// <summary>Runs after the turtle.</summary>
    public void Chase()
    {
        agent.IsStopped = false;
        anim.CrossFade(runanimation, 0.5f, PlayMode.StopAll);
        Steering.TurnToward(Transform, player.Transform.Position, TurnRate * Time.DeltaTime);
        agent.SetDestination(player.Transform.Position);
    }

    /// <summary>Strikes at the turtle when the strike ray finds it and the last strike has cooled down.</summary>
    public void Attack()
    {
        Steering.TurnToward(Transform, player.Transform.Position, TurnRate * Time.DeltaTime);
        anim.CrossFade(attackanimation, 0.5f, PlayMode.StopAll);
        if (!Physics.Raycast(point.Position, point.Forward, out hit, StrikeRayLength)) return;
        if (!hit.GameObject.CompareTag(Tags.Player) || !firerate) return;
        Strike(hit.GameObject, attack_power);
        StartCoroutineUnawaited(Waitforfire());
        firerate = false;
    }

    /// <summary>Removes the beaten creature; scheduled by name when it dies.</summary>
    public void Death() => Destroy(GameObject);

    /// <summary>The strike cool-down: as long as the attack clip, then ready to strike again.</summary>
    private IEnumerator Waitforfire() => strikeCoolDowns.Next();

    /// <summary>A wait as long as the attack clip is now, kept while the length stays the same.</summary>
    private WaitForSeconds StrikeWait() => WaitForSeconds.Kept(ref strikeWait, anim[attackanimation]?.Length ?? 1f);

    // Fire and electric effects pass over ground walkers: this handler stays empty on purpose.
    protected override void OnTriggerEnter(Collider other)
    {
    }
}
