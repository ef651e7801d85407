using System.Collections;
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Physics;

namespace Reefbound.Game.Creatures;

/// <summary>
/// A harmless roamer (a school of fish): it swims from way point to way point, picked at random,
/// slowing near each one and picking up speed again after.
/// </summary>
public sealed class enemy : Behaviour
{
    /// <summary>Patrol way points; at least one.</summary>
    public GameObject[] Way_Points = Array.Empty<GameObject>();
    /// <summary>Current speed, units per second; the scene value is the cruise speed.</summary>
    public float speed;
    /// <summary>The roamer's own physics body.</summary>
    public PhysicsBody rig = null!;
    /// <summary>Not used by the roamer; kept so both swimmers share their first fields.</summary>
    public GameObject? Player;
    /// <summary>Index of the current way point.</summary>
    public int way;
    /// <summary>The way-point cool-down is running.</summary>
    public bool can_way_p;
    /// <summary>Distance to the current way point, units.</summary>
    public float Dis;
    /// <summary>Turn rate, interpolation factor per second.</summary>
    public float rotation;
    /// <summary>Cruise speed, copied from <see cref="speed"/> on the first frame, units per second.</summary>
    public float orignalspeed;
    /// <summary>Rate of both speed changes, interpolation factor per second.</summary>
    public float stoping_speed;
    /// <summary>Speed recovery is under way.</summary>
    public bool speed_cntrl;

    private Random dice = null!;
    private readonly OneWaitRoutines<enemy> coolDowns;

    public enemy() => coolDowns = new(this, static e => e.BeginCoolDown(), static _ => WayPointCoolDown, static e => e.can_way_p = false);

    protected override void Start()
    {
        dice = Steering.DiceFor(GameObject);
        way = dice.Next(Way_Points.Length);
        rig = GameObject.GetComponent<PhysicsBody>()!;
        // Set down at the first way point at once: a move request would drag it through the reef.
        Transform.Position = Way_Points[way].Transform.Position;
        rig.UseGravity = false;
        orignalspeed = speed;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Vector3 target = Way_Points[way].Transform.Position;
        Steering.TurnToward(Transform, target, rotation * dt);
        Steering.MoveForward(rig, Transform, speed, dt);
        Dis = Vector3.Distance(Transform.Position, target);
        if (Dis < 10f) speed = MathUtil.Lerp(speed, 0.5f, stoping_speed * dt);
        if (Dis < 2f)
        {
            way = dice.Next(Way_Points.Length);
            // One cool-down at a time: a roamer that stays near its points (they lie close together, or
            // the draw picks the same one again) would otherwise start one every frame, five seconds each.
            if (!can_way_p) StartCoroutineUnawaited(way_can());
        }

        // Recovery starts in the very frame the speed drops low enough.
        if (speed <= 0.6f)
        {
            speed_cntrl = true;
            speed = MathUtil.Lerp(speed, orignalspeed, stoping_speed * dt);
        }
        else if (speed == orignalspeed)
        {
            speed_cntrl = false;
        }
        else if (speed_cntrl)
        {
            speed = MathUtil.Lerp(speed, orignalspeed, stoping_speed * dt);
        }
    }

    /// <summary>
    /// The way-point cool-down: a fresh draw when none is running, then five seconds, then the flag clears.
    /// One starts at an arrival with none running, so its bodies are reused rather than made each time.
    /// </summary>
    public IEnumerator way_can() => coolDowns.Next();

    private void BeginCoolDown()
    {
        if (can_way_p) return;
        can_way_p = true;
        way = dice.Next(Way_Points.Length);
    }

    // One wait shared by every cool-down: a wait holds only its length.
    private static readonly WaitForSeconds WayPointCoolDown = new(5f);
}
