using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Common;

namespace Reefbound.Game.Creatures;

/// <summary>
/// Drives a swimmer's <see cref="SpineBend"/> from how it moves: the tail beats wider and faster the
/// faster it goes, and the body banks into its turns. It also keeps the body drawn near level: a
/// swimmer diving at the turtle or biting it from above noses down a little and no more, however
/// steeply the creature itself aims. It only reads the object's place; what it writes is drawn and
/// nothing else, so the creature's behaviour, its body and where its bite is aimed are untouched.
/// </summary>
public sealed class SwimBend : Behaviour
{
    /// <summary>The bend the model's body material draws with.</summary>
    public SpineBend Bend = new();
    /// <summary>Bends of parts hung off the body (a jaw), moved with it.</summary>
    public readonly List<SpineBend> Parts = new();
    /// <summary>Tail swing at rest and per unit of speed, units; never past <see cref="MaxAmplitude"/>.</summary>
    public float RestAmplitude = 0.08f, AmplitudePerSpeed = 0.06f, MaxAmplitude = 0.35f;
    /// <summary>Tail beats per second at rest and per unit of speed.</summary>
    public float RestBeats = 0.5f, BeatsPerSpeed = 0.3f;
    /// <summary>Bank per radian a second of turning, radians, never past <see cref="MaxBank"/>.</summary>
    public float BankPerTurn = 0.35f, MaxBank = 0.45f;
    /// <summary>How quickly the swing and the bank follow the motion, per second.</summary>
    public float Follow = 3f;
    /// <summary>Seconds a blow's flinch takes to fade: the body jerks to one side and shudders.</summary>
    public float FlinchSeconds = 0.45f;
    /// <summary>Steepest the body is drawn nose up or nose down, degrees; the creature may aim steeper.</summary>
    public float MaxDrawnPitch = 8f;
    /// <summary>Where the body turns as it is drawn level, in the model's own axes: the middle of the body.</summary>
    public Vector3 LevelPivot;

    private Vector3 lastAt, lastForward;
    private bool started;
    private FighterBehaviour? fighter;
    private float lastHealth, flinch;
    private readonly List<Renderer> drawn = new();
    private Matrix4x4[] rest = [];
    private bool levelled;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Vector3 at = Transform.Position, forward = Transform.Forward;
        if (!started || dt <= 0f)
        {
            (lastAt, lastForward, started) = (at, forward, true);
            Bend.Amplitude = RestAmplitude;
            fighter = GameObject.GetComponentInParent<FighterBehaviour>();
            lastHealth = fighter?.health ?? 0f;
            return;
        }
        // A blow taken shows as a flinch; the fighter's own health says when one landed.
        if (fighter != null)
        {
            if (fighter.health < lastHealth) flinch = 1f;
            lastHealth = fighter.health;
        }
        float speed = Vector3.Distance(at, lastAt) / dt;
        // Turning about the vertical: the signed angle between last frame's heading and this one's.
        Vector3 a = lastForward with { Y = 0f }, b = forward with { Y = 0f };
        float turn = a.LengthSquared() > 1e-8f && b.LengthSquared() > 1e-8f
            ? MathF.Atan2(Vector3.Cross(a, b).Y, Vector3.Dot(a, b)) / dt : 0f;
        (lastAt, lastForward) = (at, forward);

        float k = MathF.Min(1f, dt * Follow);
        float amplitude = MathF.Min(MaxAmplitude, RestAmplitude + AmplitudePerSpeed * speed);
        Bend.Amplitude += (amplitude - Bend.Amplitude) * k;
        // Leaning into the turn: the side the body turns toward goes down.
        float bank = Math.Clamp(-turn * BankPerTurn, -MaxBank, MaxBank);
        Bend.Bank += (bank - Bend.Bank) * k;
        Bend.Phase = (Bend.Phase + MathF.Tau * (RestBeats + BeatsPerSpeed * MathF.Min(speed, 8f)) * dt) % (MathF.Tau * 64f);
        if (flinch > 0f)
        {
            // Fast, wide beats that die away, and a lurch onto one side.
            Bend.Amplitude = MathF.Max(Bend.Amplitude, MaxAmplitude * 1.4f * flinch);
            Bend.Phase += MathF.Tau * 3f * dt * flinch;
            Bend.Bank += (MaxBank * 0.8f * flinch - Bend.Bank) * MathF.Min(1f, dt * 12f);
            flinch = MathF.Max(0f, flinch - dt / MathF.Max(FlinchSeconds, 1e-3f));
        }
        for (int i = 0; i < Parts.Count; i++) Parts[i].CopyMotion(Bend);
    }

    protected override void LateUpdate()
    {
        if (!started) return;
        if (rest.Length == 0)
        {
            GameObject.GetComponentsInChildren(drawn);
            rest = new Matrix4x4[drawn.Count];
            for (int i = 0; i < drawn.Count; i++) rest[i] = drawn[i].MeshTransform;
        }
        Vector3 forward = Transform.Forward;
        Vector3 heading = forward with { Y = 0f };
        float flat = heading.Length();
        float pitch = MathF.Atan2(forward.Y, flat);
        float limit = MaxDrawnPitch * (MathF.PI / 180f);
        float over = MathF.Abs(pitch) - limit;
        if (over <= 1e-4f || flat < 1e-4f)
        {
            if (levelled) Restore();
            return;
        }
        // Turned about the body's middle toward the level heading by as much as the aim is too steep.
        Vector3 axis = Vector3.Cross(forward, heading / flat);
        if (axis.LengthSquared() < 1e-10f) return;
        Vector3 pivot = Transform.TransformPoint(LevelPivot);
        Matrix4x4 move = Matrix4x4.CreateTranslation(-pivot)
            * Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), over)
            * Matrix4x4.CreateTranslation(pivot);
        for (int i = 0; i < drawn.Count; i++)
        {
            Matrix4x4 own = drawn[i].Transform.LocalToWorldMatrix;
            if (!Matrix4x4.Invert(own, out Matrix4x4 undo)) continue;
            drawn[i].MeshTransform = rest[i] * own * move * undo;
        }
        levelled = true;
    }

    private void Restore()
    {
        for (int i = 0; i < drawn.Count && i < rest.Length; i++) drawn[i].MeshTransform = rest[i];
        levelled = false;
    }

    /// <summary>A dead body lies still: no beat, no bank.</summary>
    public void Still()
    {
        if (levelled) Restore();
        Enabled = false;
        Bend.Amplitude = 0f;
        Bend.Bank = 0f;
        for (int i = 0; i < Parts.Count; i++) Parts[i].CopyMotion(Bend);
    }
}
