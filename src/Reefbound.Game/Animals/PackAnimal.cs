using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;

namespace Reefbound.Game.Animals;

/// <summary>
/// What every stand-in pack animal shares: the control values its controller writes, the move it is
/// playing and the stance it keeps, and travel through the world with those amounts, kept inside its
/// home. The model under the object is posed from this state by an <see cref="AnimalRig"/>.
/// </summary>
/// <remarks>
/// Travel happens in the physics step, so a controller that writes its amounts per frame and one that
/// writes them per step move the animal the same way.
/// </remarks>
public abstract class PackAnimal : Behaviour
{
    /// <summary>Metres per second at a forward amount of 1.</summary>
    public float WalkSpeed = 1.2f;
    /// <summary>Degrees per second at a turn amount of 1.</summary>
    public float TurnRate = 90f;
    /// <summary>Metres per second at an up/down amount of 1 (swimmers, and fliers in the air).</summary>
    public float ClimbSpeed = 1f;
    /// <summary>How the move amounts carry the animal.</summary>
    public AnimalMotion Motion = AnimalMotion.Walk;
    /// <summary>World height of the ground under a walker or a landed flier.</summary>
    public float GroundY;
    /// <summary>Metres above the ground a soaring flier climbs to.</summary>
    public float SoarHeight = 2.5f;
    /// <summary>Centre of the box the animal stays inside, world units.</summary>
    public Vector3 HomeCenter;
    /// <summary>Half size of that box, world units; zero on an axis leaves that axis free.</summary>
    public Vector3 HomeHalfSize;
    /// <summary>Metres a hop carries the animal along its direction.</summary>
    public float HopDistance = 0.6f;
    /// <summary>Metres of the hop's arc, and the scale of the other pose offsets.</summary>
    public float Size = 0.5f;

    private Vector3 hopDirection;
    private Vector2 spin;
    private AnimalRig? rig;

    /// <summary>Forward amount, −1..1.</summary>
    public float Forward { get; set; }
    /// <summary>Turn amount, −1..1; positive turns right.</summary>
    public float Turn { get; set; }
    /// <summary>Up/down amount, −1..1; positive climbs.</summary>
    public float UpDown { get; set; }
    /// <summary>Roll amount, −1..1; positive banks right.</summary>
    public float Roll { get; set; }
    /// <summary>Forward acceleration, −1..1, for animals that gather speed.</summary>
    public float ForwardAcceleration { get; set; }
    /// <summary>In the air.</summary>
    public bool IsSoaring { get; protected set; }

    public AnimalStance Stance { get; private set; }
    public AnimalPose Pose { get; private set; }
    /// <summary>Seconds into <see cref="Pose"/>.</summary>
    public float PoseTime { get; private set; }
    /// <summary>Seconds the current pose lasts.</summary>
    public float PoseLength { get; private set; } = 1f;
    /// <summary>The name of the last operation the animal carried out ("attack", "death").</summary>
    public string LastAction { get; private set; } = "";

    /// <summary>Each operation the animal carries out, by name, as it happens.</summary>
    public event Action<string>? Acted;

    public bool IsDead => Stance == AnimalStance.Dead;

    /// <summary>Moves with a forward amount and a turn amount (each clamped to −1..1).</summary>
    public void Move(float forward, float turn)
    {
        Forward = Math.Clamp(forward, -1f, 1f);
        Turn = Math.Clamp(turn, -1f, 1f);
    }

    protected override void Awake() => rig = new AnimalRig(Transform);

    /// <summary>Plays a short move. The dead only get up again, through <see cref="Stand"/>.</summary>
    /// <param name="hop">Direction of travel over the move, in the animal's own axes (a hop).</param>
    /// <param name="spin">Degrees of yaw and pitch turned over the move (a swimmer's dart).</param>
    protected void Play(string action, AnimalPose pose, float seconds = 0.8f, Vector3 hop = default, Vector2 spin = default)
    {
        if (IsDead) return;
        Pose = pose;
        PoseTime = 0f;
        PoseLength = seconds;
        hopDirection = hop;
        this.spin = spin;
        Report(action);
    }

    /// <summary>Takes up a stance. Dying stops every move; only <see cref="Stand"/> undoes it.</summary>
    protected void Hold(string action, AnimalStance stance)
    {
        if (IsDead) return;
        Stance = stance;
        if (stance == AnimalStance.Dead)
        {
            Pose = AnimalPose.None;
            IsSoaring = false;
        }
        Report(action);
    }

    /// <summary>Back on its feet from any stance, the dead included.</summary>
    protected void Stand(string action)
    {
        Stance = AnimalStance.Standing;
        Report(action);
    }

    /// <summary>Takes to the air or comes down, for fliers.</summary>
    protected void SetSoaring(string action, bool soaring)
    {
        if (IsDead) return;
        IsSoaring = soaring;
        if (soaring && Stance != AnimalStance.Standing) Stance = AnimalStance.Standing;
        Report(action);
    }

    protected void Report(string action)
    {
        LastAction = action;
        Acted?.Invoke(action);
    }

    /// <summary>How far forward the animal travels this step, as a forward amount.</summary>
    protected virtual float TravelAmount => Forward;

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (Pose != AnimalPose.None)
        {
            PoseTime += dt;
            if (PoseTime >= PoseLength) Pose = AnimalPose.None;
        }
        if (IsDead) return;
        Travel(dt);
    }

    protected override void LateUpdate() => rig?.Apply(this, Time.DeltaTime);

    private void Travel(float dt)
    {
        bool settled = Stance is AnimalStance.Sitting or AnimalStance.Lying or AnimalStance.Sleeping or AnimalStance.Tucked;
        float pace = settled ? 0f : Stance == AnimalStance.Crouching ? 0.5f : 1f;
        Transform t = Transform;
        t.Rotate(Vector3.UnitY, Turn * TurnRate * pace * dt, Motion == AnimalMotion.Swim ? Space.Self : Space.World);

        Vector3 flatForward = MathUtil.NormalizeOrZero(MathUtil.ProjectOnPlane(t.Forward, Vector3.UnitY));
        Vector3 p = t.Position + flatForward * (TravelAmount * WalkSpeed * pace * dt);
        if (Pose != AnimalPose.None && PoseLength > 0f)
        {
            p += Vector3.Transform(hopDirection, t.Rotation) * (HopDistance / PoseLength * dt);
            if (spin != Vector2.Zero) t.Rotate(new Vector3(spin.Y, spin.X, 0f) * (dt / PoseLength), Space.Self);
        }

        switch (Motion)
        {
            case AnimalMotion.Swim:
                p.Y += UpDown * ClimbSpeed * pace * dt;
                break;
            case AnimalMotion.Fly:
                float aim = GroundY + (IsSoaring ? SoarHeight + UpDown * 0.5f * SoarHeight : 0f);
                p.Y = MathUtil.MoveTowards(p.Y, aim, ClimbSpeed * 1.5f * dt);
                break;
            default:
                p.Y = GroundY;
                break;
        }
        t.Position = KeepHome(p);
    }

    private Vector3 KeepHome(Vector3 p)
    {
        if (HomeHalfSize.X > 0f) p.X = Math.Clamp(p.X, HomeCenter.X - HomeHalfSize.X, HomeCenter.X + HomeHalfSize.X);
        if (HomeHalfSize.Y > 0f) p.Y = Math.Clamp(p.Y, HomeCenter.Y - HomeHalfSize.Y, HomeCenter.Y + HomeHalfSize.Y);
        if (HomeHalfSize.Z > 0f) p.Z = Math.Clamp(p.Z, HomeCenter.Z - HomeHalfSize.Z, HomeCenter.Z + HomeHalfSize.Z);
        return p;
    }
}
