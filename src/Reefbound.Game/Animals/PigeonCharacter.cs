using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Animals;

/// <summary>A pigeon that pecks about, hops and flies, gathering speed as it goes.</summary>
public sealed class PigeonCharacter : PackAnimal
{
    public PigeonCharacter() => Motion = AnimalMotion.Fly;

    /// <summary>Forward amount gained per second at a forward acceleration of 1.</summary>
    public float Acceleration = 1.5f;
    /// <summary>Seconds between pecks at the food when nobody drives the pigeon.</summary>
    public float PeckInterval = 2.5f;

    /// <summary>Takes off at once and circles the food at the height it was made at.</summary>
    public bool StartsInFlight;

    private float speed;
    private float peckClock;

    /// <summary>What the pigeon goes to peck at when left to itself.</summary>
    public GameObject? FoodTarget { get; set; }

    /// <summary>In the air the pigeon flies at full pace; on the ground it gathers speed and slows.</summary>
    protected override float TravelAmount => IsSoaring ? 1.5f : speed;

    protected override void Start()
    {
        if (!StartsInFlight) return;
        GroundY = Transform.Position.Y - SoarHeight;
        IsSoaring = true;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        speed = ForwardAcceleration != 0f
            ? Math.Clamp(speed + ForwardAcceleration * Acceleration * dt, -1f, 1f)
            : Engine.Mathematics.MathUtil.MoveTowards(speed, 0f, Acceleration * dt);
        Forward = speed;
        if (FoodTarget != null && ForwardAcceleration == 0f && Turn == 0f)
        {
            if (IsSoaring) Circle(dt);
            else Forage(dt);
        }
        base.FixedUpdate();
    }

    private void Circle(float dt)
    {
        // Fly across the line to the food, leaning in a little, so the bird rings round it.
        Vector3 to = FoodTarget!.Transform.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-4f) return;
        Vector3 across = Vector3.Normalize(new Vector3(to.Z, 0f, -to.X)) + Vector3.Normalize(to) * 0.25f;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Engine.Mathematics.MathUtil.LookRotation(across), Engine.Mathematics.MathUtil.Clamp01(dt * 1.5f));
    }

    private void Forage(float dt)
    {
        peckClock += dt;
        Vector3 to = FoodTarget!.Transform.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 0.04f)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Engine.Mathematics.MathUtil.LookRotation(to), Engine.Mathematics.MathUtil.Clamp01(dt * 2f));
        if (peckClock < PeckInterval) return;
        // Stagger the flock: each bird waits a little longer than the last peck.
        peckClock = -(Transform.Position.X * 0.37f + Transform.Position.Z * 0.23f) % 1f;
        Eat();
    }

    public void Landing() => SetSoaring("landing", false);
    public void Soar() => SetSoaring("soar", true);
    public void Attack() => Play("attack", AnimalPose.Lunge, 0.5f);
    public void Eat() => Play("eat", AnimalPose.Dip, 0.6f);
    public void Hop() => Play("hop", AnimalPose.Hop, 0.45f, hop: Vector3.UnitZ);
}
