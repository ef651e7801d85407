using System.Numerics;
using Reefbound.Engine.Rendering;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// The shark: a torpedo body kept level, a tall dorsal fin, wide pectoral fins, a crescent tail with
/// the longer lobe on top, slate back over a white belly, gill slits and a dark eye.
/// </summary>
public static class SharkShape
{
    public static readonly Vector3 BodyJoint = new(0f, 0.9f, 0f), JawJoint = new(0f, 0.45f, 1.35f);
    private static readonly Color Back = Rgb(84, 100, 118), Belly = Rgb(226, 229, 233), Fin = Rgb(74, 88, 104), Eye = Rgb(12, 12, 14);

    private static readonly Lazy<MeshData> body = new(() => ModelMesh.Build("shark body", BodyJoint, Body));
    private static readonly Lazy<MeshData> jaw = new(() => ModelMesh.Build("shark jaw", JawJoint, Jaw));

    public static MeshData BodyMesh => body.Value;
    public static MeshData JawMesh => jaw.Value;

    /// <summary>How the body bends: the head straight, the swing growing down to the tail.</summary>
    public static SpineBend NewBend() => new() { Front = 0.9f, Length = 3.6f, WaveNumber = 1.1f };

    private static void Body(ModelMesh m)
    {
        Func<SurfacePoint, Color> skin = p =>
        {
            Color c = Paint.Countershade(Back, Belly, -0.2f, 0.22f)(p);
            // Five gill slits on each flank behind the eye.
            float z = p.Position.Z;
            if (MathF.Abs(p.Side) > 0.55f && p.Up > -0.45f && p.Up < 0.35f && z > 1.0f && z < 1.5f && MathF.Sin((z - 1.0f) * 31f) > 0.55f)
                c = Color.Lerp(c, Rgb(40, 48, 58), 0.7f);
            // The mouth: a dark line under the snout.
            if (p.Up < -0.6f && z > 1.75f && z < 2.2f) c = Rgb(60, 40, 46);
            return c;
        };
        Loft.Tube(m, new Section[]
        {
            new(0f, 0.86f, 2.62f, 0f, 0f),
            new(0f, 0.86f, 2.45f, 0.2f, 0.15f),
            new(0f, 0.88f, 2.05f, 0.42f, 0.38f),
            new(0f, 0.9f, 1.3f, 0.62f, 0.58f),
            new(0f, 0.92f, 0.35f, 0.68f, 0.66f),
            new(0f, 0.94f, -0.65f, 0.54f, 0.55f),
            new(0f, 0.97f, -1.55f, 0.3f, 0.33f),
            new(0f, 1f, -2.15f, 0.13f, 0.17f),
            new(0f, 1.02f, -2.45f, 0.08f, 0.12f),
            new(0f, 1.03f, -2.6f, 0f, 0f),
        }, skin);
        Func<SurfacePoint, Color> fin = Paint.Countershade(Fin, Color.Lerp(Fin, Belly, 0.55f), -0.3f, 0.5f);
        // The dorsal fin, raked back; its width is its thickness and its height its chord.
        Loft.Tube(m, new Section[]
        {
            new(0f, 1.42f, 0.25f, 0.08f, 0.55f),
            new(0f, 1.75f, 0.0f, 0.06f, 0.4f),
            new(0f, 2.1f, -0.3f, 0.04f, 0.22f),
            new(0f, 2.35f, -0.55f, 0f, 0f),
        }, Paint.Flat(Fin), Vector3.UnitZ, 6);
        // A small second dorsal and the anal fin near the tail.
        Loft.Tube(m, new Section[] { new(0f, 1.25f, -1.55f, 0.04f, 0.2f), new(0f, 1.5f, -1.8f, 0f, 0f) }, Paint.Flat(Fin), Vector3.UnitZ, 5);
        Loft.Tube(m, new Section[] { new(0f, 0.72f, -1.6f, 0.04f, 0.18f), new(0f, 0.5f, -1.85f, 0f, 0f) }, Paint.Flat(Fin), Vector3.UnitZ, 5);
        // The crescent tail: the upper lobe long and swept, the lower one short.
        Loft.Tube(m, new Section[]
        {
            new(0f, 1.02f, -2.35f, 0.07f, 0.24f),
            new(0f, 1.45f, -2.7f, 0.05f, 0.2f),
            new(0f, 1.95f, -3.1f, 0.03f, 0.11f),
            new(0f, 2.2f, -3.35f, 0f, 0f),
        }, Paint.Flat(Fin), Vector3.UnitZ, 6);
        Loft.Tube(m, new Section[]
        {
            new(0f, 1.0f, -2.35f, 0.06f, 0.2f),
            new(0f, 0.65f, -2.65f, 0.04f, 0.14f),
            new(0f, 0.35f, -2.9f, 0f, 0f),
        }, Paint.Flat(Fin), Vector3.UnitZ, 6);
        foreach (float side in new[] { -1f, 1f })
        {
            // Pectoral fins, swept back and down like wings.
            Loft.Tube(m, new Section[]
            {
                new(side * 0.4f, 0.55f, 1.0f, 0.05f, 0.34f),
                new(side * 0.9f, 0.38f, 0.7f, 0.04f, 0.26f),
                new(side * 1.35f, 0.22f, 0.3f, 0.025f, 0.12f),
                new(side * 1.55f, 0.16f, 0.12f, 0f, 0f),
            }, fin, Vector3.UnitZ, 6);
            // Pelvic fins, small, under the belly.
            Loft.Tube(m, new Section[] { new(side * 0.2f, 0.45f, -1.2f, 0.03f, 0.14f), new(side * 0.45f, 0.32f, -1.45f, 0f, 0f) }, fin, Vector3.UnitZ, 5);
            Loft.Blob(m, new Vector3(side * 0.33f, 1.08f, 1.85f), new Vector3(0.06f, 0.07f, 0.08f), Paint.Flat(Eye));
            Loft.Blob(m, new Vector3(side * 0.375f, 1.11f, 1.88f), new Vector3(0.018f), Paint.Flat(Rgb(230, 236, 240)), 5);
        }
    }

    private static void Jaw(ModelMesh m)
    {
        Func<SurfacePoint, Color> paint = p => p.Up > 0.5f ? Rgb(150, 70, 80) : Belly;
        Loft.Tube(m, new Section[]
        {
            new(0f, 0.47f, 1.15f, 0.34f, 0.09f),
            new(0f, 0.46f, 1.6f, 0.3f, 0.09f),
            new(0f, 0.47f, 2.05f, 0.16f, 0.07f),
            new(0f, 0.49f, 2.2f, 0f, 0f),
        }, paint, null, 8);
    }
}
