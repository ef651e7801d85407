using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Animals;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// The showcase swimmers dressed in smooth parts: the pack's rig is built as it always was (its joints
/// are what the controllers turn), then each part draws a loft instead of its primitive. A fish gets
/// a torpedo body, a head with its eyes, a stem and a forked tail; the orca a tall fin, white patches
/// and flukes; the mosasaurus a long toothy snout, paddles and a shark's tail; the dunkleosteus its
/// bony head plates and shearing jaw.
/// </summary>
public static class AnimalLooks
{
    public static GameObject Fish(GameLoop loop, Transform parent, float length, Color body, Color belly, Color fin, FishLook look = FishLook.Plain)
    {
        GameObject m = AnimalModels.Fish(loop, parent, length, body, belly, fin, look);
        Transform t = m.Transform;
        float L = length, r = length * (look == FishLook.Slender ? 0.13f : 0.2f);
        string key = $"{L} {body} {belly} {fin} {look}";
        Func<SurfacePoint, Color> skin = look == FishLook.Whale ? Orca(body, belly, r) : Paint.Countershade(body, belly, -0.1f, 0.35f);
        float fat = look switch { FishLook.Whale => 1.15f, FishLook.Reptile => 0.8f, _ => 1f };

        Wear(t, "body", $"fish body {key}", Vector3.Zero, p => Loft.Tube(p, new Section[]
        {
            new(0f, 0.05f * r, -0.42f * L, 0.3f * r * fat, 0.4f * r * fat),
            new(0f, 0.02f * r, -0.25f * L, 0.68f * r * fat, 0.82f * r * fat),
            new(0f, 0f, 0f, 0.98f * r * fat, 1.08f * r * fat),
            new(0f, 0f, 0.2f * L, 0.92f * r * fat, 0.98f * r * fat),
            new(0f, 0f, 0.34f * L, 0.78f * r * fat, 0.84f * r * fat),
        }, skin));
        Hide(t, "belly", "eye left", "eye right", "eye patch", "jaws");

        Transform head = t.Find(AnimalRig.Head)!;
        Vector3 headAt = head.LocalPosition, snoutAt = headAt + new Vector3(0f, 0f, 0.08f * L);
        Wear(head, "snout", $"fish head {key}", snoutAt, p => Head(p, L, r, fat, look, skin));
        if (look == FishLook.Armoured)
        {
            Color bone = Rgb(120, 110, 95), pale = Rgb(200, 190, 170);
            Wear(head, "head plate", $"fish plate {key}", headAt + new Vector3(0f, r * 0.35f, 0.07f * L), p =>
                Loft.Tube(p, new Section[]
                {
                    new(0f, 0.1f * r, 0.24f * L, 1.02f * r, 1.02f * r, 0.3f * r),
                    new(0f, 0.05f * r, 0.36f * L, 0.98f * r, 0.95f * r, 0.25f * r),
                    new(0f, -0.05f * r, 0.46f * L, 0.7f * r, 0.7f * r, 0.2f * r),
                    new(0f, -0.1f * r, 0.52f * L, 0f, 0f),
                }, q => MathF.Sin(q.Position.Z / L * 60f) * MathF.Sin(q.Position.X / r * 6f) > 0.4f ? Color.Lerp(bone, Rgb(60, 55, 45), 0.5f) : bone));
            Wear(head, "jaw", $"fish jaw {key}", headAt + new Vector3(0f, -r * 0.6f, 0.12f * L), p =>
                Loft.Tube(p, new Section[]
                {
                    new(0f, -0.55f * r, 0.25f * L, 0.75f * r, 0.25f * r),
                    new(0f, -0.6f * r, 0.42f * L, 0.62f * r, 0.22f * r),
                    new(0f, -0.45f * r, 0.53f * L, 0.3f * r, 0.15f * r),
                    new(0f, -0.35f * r, 0.56f * L, 0f, 0f),
                }, q => q.Position.Z > 0.47f * L ? Rgb(240, 235, 220) : pale, null, 8));
        }

        Transform tail = t.Find(AnimalRig.Tail)!;
        Vector3 tailAt = tail.LocalPosition;
        Wear(tail, "tail stem", $"fish stem {key}", tailAt + new Vector3(0f, 0f, -0.08f * L), p => Loft.Tube(p, new Section[]
        {
            new(0f, 0.04f * r, -0.32f * L, 0.45f * r * fat, 0.55f * r * fat),
            new(0f, 0.03f * r, -0.45f * L, 0.25f * r * fat, 0.35f * r * fat),
            new(0f, 0.02f * r, -0.56f * L, 0.16f * r * fat, 0.24f * r * fat),
        }, skin, null, 10));
        Vector3 finAt = tailAt + new Vector3(0f, 0f, -0.2f * L);
        if (look == FishLook.Whale)
            Wear(tail, "flukes", $"fish flukes {key}", finAt, p =>
            {
                foreach (float s in new[] { -1f, 1f })
                    Loft.Tube(p, new Section[]
                    {
                        new(s * 0.02f * L, 0f, -0.54f * L, 0.06f * r, 0.08f * L),
                        new(s * 0.12f * L, 0f, -0.6f * L, 0.045f * r, 0.065f * L),
                        new(s * 0.23f * L, 0f, -0.68f * L, 0f, 0f),
                    }, Paint.Flat(body), Vector3.UnitZ, 6);
            });
        else
            Wear(tail, "tail fin", $"fish tail {key}", finAt, p =>
            {
                // A forked tail; the mosasaurus's longer lobe hangs below, as a shark's stands above.
                float up = look == FishLook.Reptile ? 0.8f : 1.35f, down = look == FishLook.Reptile ? 1.6f : 1.25f;
                foreach (float s in new[] { up, -down })
                    Loft.Tube(p, new Section[]
                    {
                        new(0f, 0.05f * r * MathF.Sign(s), -0.53f * L, 0.06f * r, 0.1f * L),
                        new(0f, s * 0.6f * r, -0.6f * L, 0.045f * r, 0.07f * L),
                        new(0f, s * r, -0.68f * L - MathF.Abs(s) * 0.03f * L, 0f, 0f),
                    }, Paint.Flat(fin), Vector3.UnitZ, 6);
            });

        float dorsal = look == FishLook.Whale ? 2.4f : 1.2f;
        Vector3 dorsalAt = new(0f, r * (0.9f + dorsal * 0.4f), -0.02f * L);
        Wear(t, "dorsal fin", $"fish dorsal {key}", dorsalAt, p => Loft.Tube(p, new Section[]
        {
            new(0f, 0.85f * r * fat, 0.08f * L, 0.1f * r, 0.13f * L),
            new(0f, r * (0.9f + dorsal * 0.5f), -0.02f * L, 0.07f * r, 0.07f * L),
            new(0f, r * (1f + dorsal), -0.12f * L, 0f, 0f),
        }, Paint.Flat(look == FishLook.Whale ? body : fin), Vector3.UnitZ, 6));
        bool paddle = look is FishLook.Reptile or FishLook.Whale;
        foreach ((string name, float s) in new[] { ("fin left", -1f), ("fin right", 1f) })
        {
            Vector3 at = new(s * r * 1.2f, -r * 0.4f, 0.14f * L);
            float span = paddle ? 0.22f * L : 1.1f * r, chord = paddle ? 0.6f * r : 0.45f * r;
            Wear(t, name, $"fish {name} {key}", at, p => Loft.Tube(p, new Section[]
            {
                new(s * 0.7f * r, -0.4f * r, 0.17f * L, 0.08f * r, chord),
                new(s * (0.8f * r + span * 0.5f), -0.55f * r, 0.13f * L, 0.06f * r, chord * 0.85f),
                new(s * (0.8f * r + span), -0.7f * r, 0.07f * L, 0f, 0f),
            }, Paint.Flat(look == FishLook.Whale ? body : fin), Vector3.UnitZ, 6));
        }
        return m;
    }

    private static void Head(ModelMesh p, float L, float r, float fat, FishLook look, Func<SurfacePoint, Color> skin)
    {
        float nose = look switch { FishLook.Reptile => 0.66f, FishLook.Armoured => 0.5f, FishLook.Slender => 0.5f, _ => 0.48f };
        float blunt = look is FishLook.Whale or FishLook.Armoured ? 0.75f : look == FishLook.Reptile ? 0.35f : 0.5f;
        Func<SurfacePoint, Color> paint = look == FishLook.Reptile
            // A line of teeth along the mosasaurus's long jaw.
            ? q => MathF.Abs(q.Up + 0.2f) < 0.14f && q.Position.Z > 0.42f * L && MathF.Sin(q.Position.Z / L * 140f) > 0f ? Rgb(245, 240, 225) : skin(q)
            : skin;
        Loft.Tube(p, new Section[]
        {
            new(0f, 0f, 0.3f * L, 0.82f * r * fat, 0.88f * r * fat),
            new(0f, -0.02f * r, (0.3f + (nose - 0.3f) * 0.5f) * L, 0.7f * r * fat * (0.6f + blunt * 0.5f), 0.74f * r * fat * (0.6f + blunt * 0.5f)),
            new(0f, -0.05f * r, (nose - 0.03f) * L, 0.35f * r * blunt, 0.35f * r * blunt),
            new(0f, -0.08f * r, nose * L, 0f, 0f),
        }, paint);
        float eyeZ = look == FishLook.Reptile ? 0.4f * L : 0.4f * L;
        foreach (float s in new[] { -1f, 1f })
            TurtleShape.AddEye(p, new Vector3(s * 0.66f * r * fat, 0.3f * r, eyeZ), (look == FishLook.Whale ? 0.1f : 0.17f) * r, s);
    }

    /// <summary>An orca's black and white: the white belly, the patch behind the eye, the grey saddle.</summary>
    private static Func<SurfacePoint, Color> Orca(Color black, Color white, float r) => p =>
    {
        Vector3 q = p.Position;
        if (p.Up < -0.25f) return white;
        if (p.Up > 0.15f && p.Up < 0.75f && MathF.Abs(p.Side) > 0.35f && q.Z > 0.28f * r * 5f && q.Z < 0.4f * r * 5f) return white;
        if (p.Up > 0.8f && q.Z < 0f && q.Z > -0.15f * r * 5f) return Color.Lerp(black, white, 0.45f);
        return black;
    };

    private static void Wear(Transform parent, string part, string key, Vector3 jointInModel, Action<ModelMesh> draw)
    {
        if (parent.Find(part) is not { } joint) return;
        Dressing.Wear(joint.GameObject, TurtleShape.Part(key, jointInModel, draw), 0.35f);
    }

    private static void Hide(Transform model, params string[] parts)
    {
        foreach (string part in parts)
            if (model.FindDeep(part) is { } p) Dressing.Hide(p.GameObject);
    }
}
