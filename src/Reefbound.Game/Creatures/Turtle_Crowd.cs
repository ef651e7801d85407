using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Physics;

namespace Reefbound.Game.Creatures;

/// <summary>
/// A crowd turtle's patrol: it walks a fixed circuit of points, pausing at each for a random time,
/// with a random walk clip for every leg and a random idle clip for every pause. The director switches
/// it off on the two turtles it has follow the player.
/// </summary>
public sealed class Turtle_Crowd : Behaviour
{
    /// <summary>Closer to its destination than this (units) the turtle has arrived.</summary>
    private const float ArrivalDistance = 5f;
    private const float ClipFade = 0.2f;

    /// <summary>The circuit, walked in array order and then from the first again; at least one point.</summary>
    public Transform[] patrolPoints = Array.Empty<Transform>();
    /// <summary>Walking speed, units per second.</summary>
    public float patrolWalkSpeed;
    /// <summary>Walk clips, one picked at random for each leg; at least one.</summary>
    public LegacyClipState[] patrolWalkAnimationList = Array.Empty<LegacyClipState>();
    /// <summary>Idle clips, one picked at random for each pause; at least one.</summary>
    public LegacyClipState[] patrolIdleAnimationList = Array.Empty<LegacyClipState>();
    /// <summary>Shortest pause at a point, seconds.</summary>
    public float delayAtPatrolPointMin;
    /// <summary>Longest pause at a point, seconds.</summary>
    public float delayAtPatrolPointMax;
    private PatrolBehaviorState patrolBehaviorState;
    private int patrolPointIndex;
    private float timeToWaitBeforeNextMove;

    private LegacyAnimation? anim;
    private PhysicsBody? body;
    private Random dice = null!;

    public Turtle_Crowd()
    {
        patrolWalkSpeed = 2f;
        delayAtPatrolPointMin = 2f;
        delayAtPatrolPointMax = 5f;
    }

    /// <summary>What the patrol is doing.</summary>
    public enum PatrolBehaviorState
    {
        MovingToNextPatrolPoint = 0,
        WaitingForNextMove = 1,
    }

    /// <summary>The state, for the screen and for tests; only the patrol changes it.</summary>
    public PatrolBehaviorState State => patrolBehaviorState;

    /// <summary>Index of the current destination in <see cref="patrolPoints"/>.</summary>
    public int PatrolPointIndex => patrolPointIndex;

    protected override void Start()
    {
        anim = GetComponent<LegacyAnimation>();
        body = GetComponent<PhysicsBody>();
        dice = Steering.DiceFor(GameObject);
        patrolBehaviorState = PatrolBehaviorState.MovingToNextPatrolPoint;
        patrolPointIndex = 0;
        timeToWaitBeforeNextMove = -1f;
        PlayRandomWalkAnimation();
    }

    protected override void Update()
    {
        if (body != null) body.UseGravity = false;
        if (patrolPoints.Length == 0) return;
        switch (patrolBehaviorState)
        {
            case PatrolBehaviorState.WaitingForNextMove:
                UpdateWaitingForNextMove();
                break;
            case PatrolBehaviorState.MovingToNextPatrolPoint:
                UpdateMovingToNextPatrolPoint();
                break;
        }
    }

    private void PlayRandomWalkAnimation() => PlayRandom(patrolWalkAnimationList);

    private void PlayRandomIdleAnimation() => PlayRandom(patrolIdleAnimationList);

    private void PlayRandom(LegacyClipState[] clips)
    {
        if (clips.Length == 0) return;
        LegacyClipState clip = clips[dice.Next(clips.Length)];
        anim?.CrossFade(clip.Name, ClipFade, PlayMode.StopAll);
    }

    private Vector3 GetCurrentDestination() => patrolPoints[patrolPointIndex].Position;

    private void ChooseNextDestination()
    {
        patrolPointIndex++;
        if (patrolPointIndex >= patrolPoints.Length) patrolPointIndex = 0;
    }

    private void UpdateMovingToNextPatrolPoint()
    {
        Vector3 destination = GetCurrentDestination();
        Vector3 look = destination - Transform.Position;
        if (look.LengthSquared() > 1e-10f) Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        // Walked on its transform, not its body: the circuit is laid clear of the scenery.
        Transform.Position += Transform.Forward * patrolWalkSpeed * Time.DeltaTime;
        if (Vector3.Distance(Transform.Position, destination) < ArrivalDistance)
        {
            timeToWaitBeforeNextMove = delayAtPatrolPointMin + (float)dice.NextDouble() * (delayAtPatrolPointMax - delayAtPatrolPointMin);
            patrolBehaviorState = PatrolBehaviorState.WaitingForNextMove;
            PlayRandomIdleAnimation();
        }
    }

    private void UpdateWaitingForNextMove()
    {
        timeToWaitBeforeNextMove -= Time.DeltaTime;
        // Strictly below 0: a pause of exactly 0 still lasts one frame.
        if (timeToWaitBeforeNextMove < 0f)
        {
            ChooseNextDestination();
            patrolBehaviorState = PatrolBehaviorState.MovingToNextPatrolPoint;
            PlayRandomWalkAnimation();
        }
    }
}
