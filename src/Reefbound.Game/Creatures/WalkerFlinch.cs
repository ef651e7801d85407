using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Common;

namespace Reefbound.Game.Creatures;

/// <summary>
/// A walker struck rears back on its legs and shudders, then settles. Only what is drawn moves: the
/// joints stay where the pose put them (a recorded game counts their places, and the strikes are
/// aimed from them), so the whole model is turned in each part's mesh placement instead.
/// </summary>
public sealed class WalkerFlinch : Behaviour
{
    /// <summary>The walker whose health says when a blow landed.</summary>
    public FighterBehaviour Fighter = null!;
    /// <summary>The model that rears; it turns about its own origin, between the feet.</summary>
    public Transform Model = null!;
    /// <summary>Seconds the flinch takes.</summary>
    public float Seconds = 0.4f;
    /// <summary>How far the front lifts at the height of the flinch, degrees.</summary>
    public float RearDegrees = 16f;

    private readonly List<Renderer> parts = new();
    private Matrix4x4[] rest = [];
    private float lastHealth, flinch;
    private bool posed;

    /// <summary>0 at rest, 1 the moment a blow lands.</summary>
    public float Flinch => flinch;

    protected override void Start()
    {
        Model.GameObject.GetComponentsInChildren(parts);
        rest = new Matrix4x4[parts.Count];
        for (int i = 0; i < parts.Count; i++) rest[i] = parts[i].MeshTransform;
        lastHealth = Fighter.health;
    }

    protected override void LateUpdate()
    {
        if (Fighter.health < lastHealth) flinch = 1f;
        lastHealth = Fighter.health;
        if (flinch <= 0f)
        {
            if (posed) Restore();
            return;
        }
        float bump = MathF.Sin(MathF.PI * (1f - flinch));
        float shudder = MathF.Sin((1f - flinch) * MathF.PI * 10f) * 4f * flinch;
        const float toRadians = MathF.PI / 180f;
        // Reared about the hind feet and jolted back a little, as if pushed.
        Matrix4x4 local = Matrix4x4.CreateRotationX(-RearDegrees * bump * toRadians) * Matrix4x4.CreateRotationZ(shudder * toRadians)
            * Matrix4x4.CreateTranslation(0f, 0f, -0.12f * bump);
        Matrix4x4 modelToWorld = Model.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(modelToWorld, out Matrix4x4 worldToModel)) return;
        Matrix4x4 move = worldToModel * local * modelToWorld;
        for (int i = 0; i < parts.Count; i++)
        {
            Matrix4x4 own = parts[i].Transform.LocalToWorldMatrix;
            if (!Matrix4x4.Invert(own, out Matrix4x4 undo)) continue;
            parts[i].MeshTransform = rest[i] * own * move * undo;
        }
        posed = true;
        flinch = MathF.Max(0f, flinch - Time.DeltaTime / MathF.Max(Seconds, 1e-3f));
    }

    private void Restore()
    {
        for (int i = 0; i < parts.Count; i++) parts[i].MeshTransform = rest[i];
        posed = false;
    }
}
