using System.Numerics;
using Reefbound.Engine.Rendering;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// The dolphin: a round melon over a short beak, a curved dorsal fin, small pectorals and flukes that
/// beat up and down; blue-grey over a pale belly, with a smile along the beak.
/// </summary>
public static class DolphinShape
{
    public static readonly Vector3 BodyJoint = new(0f, 0.6f, 0f), SnoutJoint = new(0f, 0.55f, 1.35f);
    private static readonly Color Back = Rgb(92, 116, 140), Belly = Rgb(226, 232, 238), Cape = Rgb(70, 90, 112);

    private static readonly Lazy<MeshData> body = new(() => ModelMesh.Build("dolphin body", BodyJoint, Body));
    private static readonly Lazy<MeshData> snout = new(() => ModelMesh.Build("dolphin beak", SnoutJoint, Snout));

    public static MeshData BodyMesh => body.Value;
    public static MeshData SnoutMesh => snout.Value;

    public static SpineBend NewBend() => new() { Front = 0.3f, Length = 1.9f, WaveNumber = 0.7f, Vertical = true };

    private static Color Skin(SurfacePoint p)
    {
        Color c = Paint.Countershade(Back, Belly, -0.1f, 0.3f)(p);
        // A darker cape along the top of the back.
        return p.Up > 0.75f && p.Position.Z < 0.9f && p.Position.Z > -0.9f ? Color.Lerp(c, Cape, 0.6f) : c;
    }

    private static void Body(ModelMesh m)
    {
        Loft.Tube(m, new Section[]
        {
            new(0f, 0.64f, 1.27f, 0f, 0f),
            new(0f, 0.65f, 1.17f, 0.2f, 0.21f, 0.17f),
            new(0f, 0.63f, 0.85f, 0.33f, 0.35f),
            new(0f, 0.6f, 0.3f, 0.38f, 0.41f),
            new(0f, 0.6f, -0.3f, 0.33f, 0.36f),
            new(0f, 0.62f, -0.8f, 0.19f, 0.22f),
            new(0f, 0.64f, -1.2f, 0.08f, 0.1f),
            new(0f, 0.65f, -1.42f, 0.05f, 0.07f),
            new(0f, 0.65f, -1.5f, 0f, 0f),
        }, Skin);
        Func<SurfacePoint, Color> fin = Paint.Flat(Color.Lerp(Back, Cape, 0.5f));
        Loft.Tube(m, new Section[]
        {
            new(0f, 0.92f, 0.05f, 0.06f, 0.3f),
            new(0f, 1.12f, -0.15f, 0.04f, 0.17f),
            new(0f, 1.25f, -0.42f, 0f, 0f),
        }, fin, Vector3.UnitZ, 6);
        foreach (float side in new[] { -1f, 1f })
        {
            // Flukes, flat and swept back, each a wing of the tail.
            Loft.Tube(m, new Section[]
            {
                new(side * 0.02f, 0.65f, -1.38f, 0.035f, 0.14f),
                new(side * 0.25f, 0.65f, -1.52f, 0.025f, 0.12f),
                new(side * 0.46f, 0.65f, -1.72f, 0f, 0f),
            }, fin, Vector3.UnitZ, 6);
            Loft.Tube(m, new Section[]
            {
                new(side * 0.26f, 0.42f, 0.6f, 0.035f, 0.13f),
                new(side * 0.45f, 0.3f, 0.45f, 0.025f, 0.09f),
                new(side * 0.62f, 0.2f, 0.26f, 0f, 0f),
            }, fin, Vector3.UnitZ, 6);
            TurtleShape.AddEye(m, new Vector3(side * 0.25f, 0.62f, 0.9f), 0.045f, side);
        }
    }

    private static void Snout(ModelMesh m)
    {
        Loft.Tube(m, new Section[]
        {
            new(0f, 0.56f, 1.05f, 0.15f, 0.12f),
            new(0f, 0.54f, 1.35f, 0.1f, 0.075f),
            new(0f, 0.53f, 1.55f, 0.065f, 0.05f),
            new(0f, 0.53f, 1.64f, 0f, 0f),
        }, p =>
        {
            // The smile: a dark line along the mouth, pale below it.
            if (MathF.Abs(p.Up + 0.15f) < 0.12f) return Rgb(50, 60, 75);
            return p.Up < -0.15f ? Belly : Back;
        }, null, 8);
    }
}
