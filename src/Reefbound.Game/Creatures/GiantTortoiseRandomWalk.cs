using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Game.Animals;

namespace Reefbound.Game.Creatures;

/// <summary>A giant tortoise that wanders on its own, switching at random between walking, defending and eating.</summary>
public sealed class GiantTortoiseRandomWalk : Behaviour
{
    private float aimForwardSpeed, aimTurnSpeed;
    private float initialForwardSpeed, initialTurnSpeed;
    private float forwardSpeed, turnSpeed;
    private float speedChangeTime;
    private float nextSpeedChangeTime;
    private GiantTortoiseCharacter giantTortoiseCharacter = null!;

    /// <summary>Where the phase lengths and amounts are drawn from; a test seeds its own.</summary>
    internal Random? Random { get; set; }

    protected override void Awake()
    {
        // Drawn from the game's seed, so a recorded run walks the same way when played again.
        Random ??= Steering.DiceFor(GameObject);
        nextSpeedChangeTime = Draw(3f, 6f);
        giantTortoiseCharacter = GetComponent<GiantTortoiseCharacter>()!;
    }

    protected override void FixedUpdate()
    {
        speedChangeTime += Time.DeltaTime;
        if (nextSpeedChangeTime < speedChangeTime) BeginPhase();

        // A walk reaches its new amounts one second into the phase.
        forwardSpeed = MathUtil.Lerp(initialForwardSpeed, aimForwardSpeed, speedChangeTime);
        turnSpeed = MathUtil.Lerp(initialTurnSpeed, aimTurnSpeed, speedChangeTime);
        giantTortoiseCharacter.Move(forwardSpeed, turnSpeed);
    }

    private void BeginPhase()
    {
        nextSpeedChangeTime = Draw(3f, 6f);
        speedChangeTime = 0f;
        giantTortoiseCharacter.DefendEnd();
        giantTortoiseCharacter.EatEnd();

        float r = Draw(0f, 3f);
        if (r < 1f)
        {
            initialForwardSpeed = forwardSpeed;
            initialTurnSpeed = turnSpeed;
            aimForwardSpeed = Draw(-1f, 1f);
            aimTurnSpeed = Draw(-1f, 1f);
            return;
        }
        if (r < 2f) giantTortoiseCharacter.DefendStart();
        else giantTortoiseCharacter.EatStart();
        aimForwardSpeed = aimTurnSpeed = initialForwardSpeed = initialTurnSpeed = forwardSpeed = turnSpeed = 0f;
    }

    private float Draw(float min, float max) => min + (float)Random!.NextDouble() * (max - min);
}
