using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;

namespace Reefbound.Game.Animals;

/// <summary>
/// Poses a pack animal's model from its state: the gait swings the legs and wags the tail with the
/// forward amount, a move plays over its length (a lunge, a hop's arc, a dip of the head, beating
/// wings), and stances blend in and out so that a death lies down and a rebirth visibly stands up.
/// </summary>
/// <remarks>
/// The model is a "model" pivot under the animal with, as pivots of their own, an optional "head",
/// "tail", "wing left", "wing right" and "leg 0" … "leg 5". Parts are found once, so posing a frame
/// allocates nothing.
/// </remarks>
public sealed class AnimalRig
{
    public const string Model = "model";
    public const string Head = "head";
    public const string Tail = "tail";
    public const string WingLeft = "wing left";
    public const string WingRight = "wing right";
    public const int MaxLegs = 6;

    // How fast a stance blends in, per second.
    private const float BlendRate = 2.5f;

    // Where the model's up points once a death has rolled it onto its side.
    private static readonly Vector3 RolledUp = Vector3.Transform(Vector3.UnitY, MathUtil.Euler(0f, 0f, 90f));

    private readonly Transform? model, head, tail, wingLeft, wingRight;
    private readonly Transform?[] legs = new Transform?[MaxLegs];
    private readonly Quaternion[] legRest = new Quaternion[MaxLegs];
    private readonly Vector3 modelRest, headRest;
    private readonly Quaternion headRot, tailRot, wingLeftRot, wingRightRot;
    private float sit, lie, dead, tuck, crouch, air;
    private float gait;

    public AnimalRig(Transform animal)
    {
        model = animal.Find(Model);
        if (model == null) return;
        modelRest = model.LocalPosition;
        head = model.FindDeep(Head);
        tail = model.FindDeep(Tail);
        wingLeft = model.FindDeep(WingLeft);
        wingRight = model.FindDeep(WingRight);
        if (head != null) (headRest, headRot) = (head.LocalPosition, head.LocalRotation);
        if (tail != null) tailRot = tail.LocalRotation;
        if (wingLeft != null) wingLeftRot = wingLeft.LocalRotation;
        if (wingRight != null) wingRightRot = wingRight.LocalRotation;
        for (int i = 0; i < MaxLegs; i++)
        {
            legs[i] = model.FindDeep("leg " + i);
            if (legs[i] != null) legRest[i] = legs[i]!.LocalRotation;
        }
    }

    public void Apply(PackAnimal a, float dt)
    {
        if (model == null) return;
        AnimalStance s = a.Stance;
        Blend(ref sit, s == AnimalStance.Sitting, dt);
        Blend(ref lie, s is AnimalStance.Lying or AnimalStance.Sleeping, dt);
        Blend(ref dead, s == AnimalStance.Dead, dt);
        Blend(ref tuck, s == AnimalStance.Tucked, dt);
        Blend(ref crouch, s == AnimalStance.Crouching, dt);
        Blend(ref air, a.IsSoaring, dt);

        float moving = a.IsDead ? 0f : MathF.Min(1f, MathF.Abs(a.Forward) + MathF.Abs(a.Turn) * 0.5f + MathF.Abs(a.UpDown) * 0.5f);
        gait += dt * (1.2f + 3f * moving + 4f * air);
        float p = a.Pose == AnimalPose.None ? 1f : MathUtil.Clamp01(a.PoseTime / MathF.Max(0.01f, a.PoseLength));
        float bump = a.Pose == AnimalPose.None ? 0f : MathF.Sin(MathF.PI * p);
        float k = a.Size;

        // The whole body: arcs, drops, lunges, tips and spins.
        float lift = (a.Pose == AnimalPose.Hop ? bump * k * 1.2f : 0f) + (a.Pose == AnimalPose.Call ? bump * k * 0.1f : 0f);
        // A walker's up/down amount raises or lowers it on its legs (a crab's crouch).
        if (a.Motion == AnimalMotion.Walk) lift += a.UpDown * k * 0.3f;
        float drop = sit * 0.35f + lie * 0.55f + tuck * 0.35f + crouch * 0.3f;
        float lunge = a.Pose == AnimalPose.Lunge ? bump * k * 0.8f : a.Pose == AnimalPose.Recoil ? -bump * k * 0.5f : 0f;
        // A walker rolls over about its feet: slide it back under where it stood and keep it on top of the ground.
        Vector3 fall = a.Motion == AnimalMotion.Swim ? Vector3.Zero : (Vector3.UnitY * 0.3f - RolledUp * 0.6f) * (k * dead);
        model.LocalPosition = modelRest + new Vector3(0f, lift - drop * k, lunge) + fall;

        float pitch = -a.UpDown * 25f * (a.Motion == AnimalMotion.Swim ? 1f : 0f) - sit * 25f
            + (a.Pose == AnimalPose.Slide ? bump * 70f : 0f) + (a.Pose == AnimalPose.Lunge ? bump * 12f : 0f);
        float roll = dead * 90f - a.Roll * 35f - a.Turn * 12f * air
            + (a.Pose == AnimalPose.Recoil ? MathF.Sin(p * MathF.PI * 8f) * 12f * bump : 0f);
        float yaw = a.Pose == AnimalPose.Twirl ? p * 360f : 0f;
        if (a.Motion == AnimalMotion.Swim && !a.IsDead) yaw += MathF.Sin(gait * 2.2f) * 4f * (0.3f + moving);
        model.LocalRotation = MathUtil.Euler(pitch, yaw, roll);

        PoseHead(a, bump, p, k);
        PoseLimbs(a, bump, moving);
    }

    private void PoseHead(PackAnimal a, float bump, float p, float k)
    {
        if (head == null) return;
        float pitch = lie * 20f * (a.Stance == AnimalStance.Sleeping ? 1.5f : 0.5f) + dead * 15f;
        float yaw = 0f;
        switch (a.Pose)
        {
            case AnimalPose.Dip: pitch += bump * 55f; break;
            case AnimalPose.DipUp: pitch -= bump * 45f; break;
            case AnimalPose.DipLeft: yaw -= bump * 50f; pitch += bump * 20f; break;
            case AnimalPose.DipRight: yaw += bump * 50f; pitch += bump * 20f; break;
            case AnimalPose.Call: pitch -= bump * 35f; break;
            case AnimalPose.Groom: yaw += MathF.Sin(p * MathF.PI * 6f) * 40f * bump; pitch += bump * 25f; break;
            case AnimalPose.Lunge: pitch += MathF.Sin(p * MathF.PI * 2f) * 15f; break;
        }
        float shrink = tuck + (a.Pose == AnimalPose.Shrink ? bump : 0f);
        head.LocalPosition = headRest - new Vector3(0f, 0f, shrink * k * 0.6f);
        head.LocalRotation = headRot * MathUtil.Euler(pitch, yaw, 0f);
    }

    private void PoseLimbs(PackAnimal a, float bump, float moving)
    {
        float swing = MathF.Sin(gait * MathF.Tau);
        for (int i = 0; i < MaxLegs; i++)
        {
            if (legs[i] is not { } leg) continue;
            float side = i % 2 == 0 ? 1f : -1f;
            float stride = swing * 30f * moving * side * (1f - tuck) * (1f - dead);
            // Folded under a sitting, lying or tucked body; splayed while dead.
            float fold = (sit + lie + tuck) * 60f + dead * 30f;
            leg.LocalRotation = legRest[i] * MathUtil.Euler(stride - fold * (i < 2 ? -0.5f : 1f), 0f, 0f);
        }
        if (tail != null)
        {
            float wag = MathF.Sin(gait * MathF.Tau * 0.8f) * (12f + 25f * moving) * (1f - dead);
            tail.LocalRotation = tailRot * MathUtil.Euler(0f, wag, 0f);
        }
        // Wings hang folded; flying (or a flap) swings them out level and beats them about that.
        float flapping = MathF.Max(air, a.Pose == AnimalPose.Flap ? bump : 0f);
        float open = flapping * 85f + MathF.Sin(gait * MathF.Tau * 2f) * 40f * flapping;
        if (wingLeft != null) wingLeft.LocalRotation = wingLeftRot * MathUtil.Euler(0f, 0f, -open);
        if (wingRight != null) wingRight.LocalRotation = wingRightRot * MathUtil.Euler(0f, 0f, open);
    }

    private static void Blend(ref float w, bool on, float dt) => w = MathUtil.MoveTowards(w, on ? 1f : 0f, BlendRate * dt);
}
