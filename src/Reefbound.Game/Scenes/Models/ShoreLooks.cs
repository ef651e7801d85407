using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Animals;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// The shore's small animals and the seahorses dressed in smooth parts, on the rigs they always had:
/// a frog squat on folded hind legs with its eyes bulging from a flat head; a gecko low on sprawled
/// legs with toe pads and a long banded tail; a box turtle and a giant tortoise under their domes on
/// stumpy, clawed legs; a crab with stalked eyes, pincers and jointed legs; a seahorse with its
/// ringed, curling tail, its crown and its long snout.
/// </summary>
/// <remarks>
/// Parts that never move apart are one mesh (a body and its shell, a head and its eyes); legs, tails
/// and heads keep their own, since the poses turn them. Limbs of one side share a mesh wherever their
/// joints sit alike, so they draw together. Far off, each animal is one draw: its head's far mesh
/// carries the whole animal at rest (the head is the part whose middle version is dearest, so its far
/// one stays the cheaper even with the rest in it).
/// </remarks>
public static class ShoreLooks
{
    private static readonly Color Dark = Rgb(18, 16, 20);

    /// <summary>The rig's frog, walker or shelled animal, dressed.</summary>
    public static void DressFourLegs(Transform model, float length, Color body, Color belly, Color limbs, WalkerLook look)
    {
        switch (look)
        {
            case WalkerLook.Frog: Frog(model, length, body, belly, limbs); break;
            case WalkerLook.Lizard: Gecko(model, length, body, belly, limbs); break;
            case WalkerLook.Shelled or WalkerLook.Domed: Shelled(model, length, body, belly, limbs, look == WalkerLook.Domed); break;
        }
    }

    private static void Frog(Transform t, float L, Color body, Color belly, Color limbs)
    {
        FarMerge d = Merge();
        string key = $"frog {L} {body} {belly} {limbs}";
        Transform bodyPart = t.Find("body")!;
        Vector3 at = bodyPart.LocalPosition, half = bodyPart.LocalScale * 0.5f;
        Color spot = Color.Lerp(body, Rgb(20, 40, 15), 0.55f);
        Func<SurfacePoint, Color> skin = q =>
        {
            Color c = Paint.Countershade(body, belly, -0.2f, 0.3f)(q);
            // Dark blotches over the back.
            return q.Up > 0.2f && MathF.Sin(q.Position.X * 70f / L) * MathF.Sin(q.Position.Z * 55f / L) > 0.6f ? spot : c;
        };
        // Squat, the hips low at the back and the shoulders raised toward the head.
        d.Part(bodyPart, $"{key} body", p => Loft.Tube(p, new Section[]
        {
            new(at + new Vector3(0f, -half.Y * 0.35f, -half.Z * 1.05f), 0f, 0f),
            new(at + new Vector3(0f, -half.Y * 0.2f, -half.Z * 0.8f), half.X * 0.7f, half.Y * 0.65f),
            new(at + new Vector3(0f, 0f, -half.Z * 0.25f), half.X * 0.95f, half.Y * 0.9f, half.Y * 0.85f),
            new(at + new Vector3(0f, half.Y * 0.2f, half.Z * 0.35f), half.X * 0.82f, half.Y * 0.75f, half.Y * 0.8f),
            new(at + new Vector3(0f, half.Y * 0.3f, half.Z * 0.8f), half.X * 0.6f, half.Y * 0.55f),
        }, skin));
        Dressing.Hide(Parts(t, "belly"));

        Transform head = t.Find(AnimalRig.Head)!;
        Transform skull = head.Find("skull")!;
        Vector3 sc = InModel(skull), hz = skull.LocalScale * 0.5f;
        Transform eye = head.Find("eye left")!;
        Vector3 eyeAt = InModel(eye);
        float eyeR = eye.LocalScale.X * 0.55f;
        Color gold = Rgb(225, 190, 60);
        d.Lead(skull, $"{key} head", p =>
        {
            // Wide and flat, the mouth a line right round the snout.
            Loft.Tube(p, new Section[]
            {
                new(sc + new Vector3(0f, -hz.Y * 0.1f, -hz.Z * 0.9f), hz.X * 0.8f, hz.Y * 0.7f),
                new(sc + new Vector3(0f, 0f, -hz.Z * 0.2f), hz.X * 0.98f, hz.Y * 0.7f, hz.Y * 0.75f),
                new(sc + new Vector3(0f, -hz.Y * 0.1f, hz.Z * 0.55f), hz.X * 0.78f, hz.Y * 0.5f, hz.Y * 0.55f),
                new(sc + new Vector3(0f, -hz.Y * 0.2f, hz.Z * 0.95f), hz.X * 0.4f, hz.Y * 0.3f),
                new(sc + new Vector3(0f, -hz.Y * 0.22f, hz.Z * 1.05f), 0f, 0f),
            }, q => MathF.Abs(q.Up + 0.05f) < 0.07f && q.Position.Z > sc.Z - hz.Z * 0.2f ? Color.Lerp(body, Dark, 0.6f) : skin(q));
            foreach (float s in new[] { -1f, 1f })
            {
                Vector3 e = new(s * MathF.Abs(eyeAt.X), eyeAt.Y, eyeAt.Z);
                // A lid of skin, the golden eye bulging from it, a black slit and a glint.
                Loft.Blob(p, e - new Vector3(0f, eyeR * 0.3f, 0f), new Vector3(eyeR * 1.05f, eyeR * 0.8f, eyeR * 1.1f), Paint.Flat(body), 8);
                Loft.Blob(p, e + new Vector3(s * eyeR * 0.15f, eyeR * 0.1f, 0f), new Vector3(eyeR * 0.9f), Paint.Flat(gold), 8);
                if (p.IsFar) continue;
                Loft.Blob(p, e + new Vector3(s * eyeR * 0.7f, eyeR * 0.2f, eyeR * 0.1f), new Vector3(eyeR * 0.2f, eyeR * 0.3f, eyeR * 0.5f), Paint.Flat(Dark), 5);
                Loft.Blob(p, e + new Vector3(s * eyeR * 0.6f, eyeR * 0.65f, eyeR * 0.4f), new Vector3(eyeR * 0.18f), Paint.Flat(Rgb(250, 250, 250)), 4);
            }
        });
        Dressing.Hide(Parts(head, "eye left", "eye right"));

        for (int i = 0; i < 4; i++)
        {
            Transform leg = t.Find("leg " + i)!, limb = leg.Find("limb")!;
            Vector3 j = leg.LocalPosition;
            float s = MathF.Sign(j.X);
            bool front = i < 2;
            d.Part(limb, $"{key} leg {front} {s}", p =>
            {
                Func<SurfacePoint, Color> paint = Paint.Countershade(limbs, Color.Lerp(limbs, belly, 0.6f), -0.3f, 0.4f);
                if (front)
                {
                    // A short arm down from the shoulder, the hand turned in.
                    Vector3 wrist = j + new Vector3(s * 0.07f * L, -j.Y + 0.02f * L, 0.06f * L);
                    Loft.Tube(p, new Section[]
                    {
                        new(j + new Vector3(-s * 0.02f * L, 0.12f * L, -0.02f * L), 0.05f * L, 0.05f * L),
                        new(j + new Vector3(s * 0.06f * L, 0.02f * L, 0.03f * L), 0.033f * L, 0.033f * L),
                        new(wrist, 0.024f * L, 0.02f * L),
                    }, paint, null, 8);
                    Toes(p, wrist, s, 0.07f * L, 0.012f * L, limbs, 0.5f);
                    return;
                }
                // Folded: the thigh out and forward, the shin back along it, the long foot forward on the ground.
                Vector3 ankle = j + new Vector3(s * 0.17f * L, -j.Y + 0.05f * L, -0.12f * L);
                Vector3 heel = j + new Vector3(s * 0.21f * L, -j.Y + 0.02f * L, 0.02f * L);
                Loft.Tube(p, new Section[]
                {
                    new(j + new Vector3(-s * 0.02f * L, 0.1f * L, -0.03f * L), 0.09f * L, 0.09f * L),
                    new(j + new Vector3(s * 0.2f * L, 0.03f * L, 0.1f * L), 0.06f * L, 0.055f * L),
                    new(ankle, 0.035f * L, 0.03f * L),
                    new(heel, 0.026f * L, 0.018f * L),
                }, paint, null, 8);
                Toes(p, heel, s, 0.1f * L, 0.012f * L, limbs, 0.4f);
            });
        }
        d.Done();
    }

    private static void Gecko(Transform t, float L, Color body, Color belly, Color limbs)
    {
        FarMerge d = Merge();
        string key = $"gecko {L} {body} {belly} {limbs}";
        Transform bodyPart = t.Find("body")!;
        Vector3 at = bodyPart.LocalPosition;
        Color spot = Rgb(230, 90, 40);
        Func<SurfacePoint, Color> skin = q =>
        {
            Color c = Paint.Countershade(body, belly, -0.35f, 0.3f)(q);
            // Red-orange spots down the back, a day gecko's.
            return q.Up > 0.35f && MathF.Sin(q.Position.Z * 90f / L) * MathF.Cos(q.Position.X * 60f / L) > 0.7f ? spot : c;
        };
        d.Part(bodyPart, $"{key} body", p => Loft.Tube(p, new Section[]
        {
            new(at + new Vector3(0f, -0.025f * L, -0.22f * L), 0.06f * L, 0.045f * L),
            new(at + new Vector3(0f, 0f, -0.08f * L), 0.1f * L, 0.06f * L, 0.05f * L),
            new(at + new Vector3(0f, 0.005f * L, 0.08f * L), 0.09f * L, 0.058f * L, 0.05f * L),
            new(at + new Vector3(0f, 0f, 0.2f * L), 0.055f * L, 0.045f * L),
        }, skin));
        Dressing.Hide(Parts(t, "belly"));

        Transform head = t.Find(AnimalRig.Head)!;
        Transform skull = head.Find("skull")!;
        Vector3 h = InModel(head);
        d.Lead(skull, $"{key} head", p =>
        {
            // Flat and broad behind the eyes, a rounded snout in front.
            Loft.Tube(p, new Section[]
            {
                new(h + new Vector3(0f, 0f, -0.03f * L), 0.055f * L, 0.045f * L),
                new(h + new Vector3(0f, 0.005f * L, 0.04f * L), 0.075f * L, 0.045f * L, 0.035f * L),
                new(h + new Vector3(0f, 0f, 0.11f * L), 0.055f * L, 0.03f * L, 0.025f * L),
                new(h + new Vector3(0f, -0.005f * L, 0.155f * L), 0.025f * L, 0.015f * L),
                new(h + new Vector3(0f, -0.005f * L, 0.165f * L), 0f, 0f),
            }, q => MathF.Abs(q.Up + 0.1f) < 0.08f && q.Position.Z > h.Z + 0.04f * L ? Color.Lerp(body, Dark, 0.5f) : skin(q));
            foreach (float s in new[] { -1f, 1f })
            {
                Vector3 e = h + new Vector3(s * 0.06f * L, 0.022f * L, 0.06f * L);
                Loft.Blob(p, e, new Vector3(0.024f * L), Paint.Flat(Rgb(200, 160, 60)), 8);
                if (p.IsFar) continue;
                Loft.Blob(p, e + new Vector3(s * 0.016f * L, 0f, 0f), new Vector3(0.01f * L, 0.02f * L, 0.006f * L), Paint.Flat(Dark), 4);
                Loft.Blob(p, e + new Vector3(s * 0.018f * L, 0.01f * L, 0.008f * L), new Vector3(0.005f * L), Paint.Flat(Rgb(250, 250, 250)), 4);
            }
        });
        Dressing.Hide(Parts(head, "eye left", "eye right"));

        Transform tail = t.Find(AnimalRig.Tail)!, tailPart = tail.Find("tail")!;
        Vector3 tr = tail.LocalPosition;
        Color band = Color.Lerp(limbs, Rgb(40, 60, 30), 0.45f);
        d.Part(tailPart, $"{key} tail", p => Loft.Tube(p, new Section[]
        {
            new(tr + new Vector3(0f, 0.01f * L, 0.06f * L), 0.06f * L, 0.042f * L),
            new(tr + new Vector3(0f, 0f, -0.12f * L), 0.045f * L, 0.032f * L),
            new(tr + new Vector3(0.02f * L, -0.01f * L, -0.32f * L), 0.025f * L, 0.02f * L),
            new(tr + new Vector3(0.05f * L, -0.015f * L, -0.5f * L), 0.008f * L, 0.007f * L),
            new(tr + new Vector3(0.06f * L, -0.015f * L, -0.55f * L), 0f, 0f),
        }, q => q.Up > 0f && MathF.Sin(q.Along * 40f) > 0.5f ? band : skin(q), null, 8));

        for (int i = 0; i < 4; i++)
        {
            Transform leg = t.Find("leg " + i)!, limb = leg.Find("limb")!;
            Vector3 j = leg.LocalPosition;
            float s = MathF.Sign(j.X), f = i < 2 ? 1f : -1f;
            // Sprawled: out from the flank to the elbow, down to the splayed toes and their pads.
            d.Part(limb, $"{key} leg {f} {s}", p =>
            {
                Vector3 wrist = new(s * 0.24f * L, 0.015f * L, j.Z + f * 0.04f * L);
                Loft.Tube(p, new Section[]
                {
                    new(new Vector3(s * 0.06f * L, at.Y - 0.01f * L, j.Z - f * 0.01f * L), 0.032f * L, 0.03f * L),
                    new(new Vector3(s * 0.18f * L, at.Y + 0.005f * L, j.Z), 0.022f * L, 0.022f * L),
                    new(wrist, 0.016f * L, 0.014f * L),
                }, Paint.Countershade(limbs, belly, -0.3f, 0.4f), null, 8);
                Toes(p, wrist, s, 0.06f * L, 0.008f * L, limbs, 0.8f, pads: true);
            });
        }
        d.Done();
    }

    private static void Shelled(Transform t, float L, Color body, Color belly, Color limbs, bool domed)
    {
        FarMerge d = Merge();
        string key = $"shelled {L} {body} {belly} {limbs} {domed}";
        Transform shell = t.Find("shell")!, bodyPart = t.Find("body")!;
        Vector3 sc = shell.LocalPosition, sh = shell.LocalScale * 0.5f;
        Vector3 at = bodyPart.LocalPosition;
        // A box turtle's dark dome with yellow rays; the tortoise's grey-brown plates with dark seams.
        Color top = domed ? Rgb(120, 105, 75) : Rgb(75, 55, 28);
        Color seam = domed ? Rgb(55, 45, 32) : Rgb(225, 185, 70);
        float hw = sh.X * 0.95f, hl = sh.Z * 0.92f, rise = sh.Y * (domed ? 0.95f : 0.85f);
        d.Part(bodyPart, $"{key} body", p =>
        {
            // The dome comes down low over the legs, as a walking shell does, the plastron just under its rim.
            float rim = at.Y - (domed ? 0.04f : 0.07f) * L;
            TurtleShape.AddShell(p, new Vector3(0f, rim, 0f), top, seam, domed ? TurtleShape.Marking.Scutes : TurtleShape.Marking.Rays,
                hw, hl, rise + sc.Y - rim, 0.05f * L, dense: false);
            if (!p.IsFar) TurtleShape.AddPlastron(p, new Vector3(0f, rim - 0.04f * L, 0f), Color.Lerp(belly, Rgb(230, 200, 110), 0.3f), hw * 0.85f, hl * 0.9f, 0.05f * L);
            // The stub of a tail barely wags: it is drawn with the shell.
            if (t.Find(AnimalRig.Tail) is { } tail)
                TurtleShape.AddTail(p, tail.LocalPosition + new Vector3(0f, 0f, 0.02f * L), domed ? Rgb(125, 115, 95) : limbs, 0.12f * L);
        });
        Dressing.Hide(Parts(t, "belly", "shell", "shell rim", "scute"));
        if (t.Find(AnimalRig.Tail)?.Find("tail") is { } stub) Dressing.Hide(stub.GameObject);

        Transform head = t.Find(AnimalRig.Head)!, skull = head.Find("skull")!;
        Vector3 h = InModel(head);
        Color skin = domed ? Rgb(125, 115, 95) : limbs;
        float size = domed ? 0.17f * L : 0.2f * L;
        d.Lead(skull, $"{key} head", p =>
        {
            // The neck reaches back under the shell's rim, so the head can draw in without a gap.
            TurtleShape.AddNeck(p, h + new Vector3(0f, -0.01f * L, -0.1f * L), skin, domed ? 0.26f * L : 0.2f * L, size * 0.32f);
            TurtleShape.AddHead(p, h + new Vector3(0f, 0.015f * L, size * 0.2f), skin, size, eyes: true);
            if (!domed && !p.IsFar)
                // A box turtle's yellow freckles down the sides of its head.
                foreach (float s in new[] { -1f, 1f })
                    for (int k = 0; k < 3; k++)
                        Loft.Blob(p, h + new Vector3(s * size * 0.3f, -size * 0.05f + k * 0.02f * L, size * (0.05f + k * 0.15f)), new Vector3(size * 0.05f), Paint.Flat(Rgb(240, 190, 50)), 4);
        });
        Dressing.Hide(Parts(head, "eye left", "eye right"));


        for (int i = 0; i < 4; i++)
        {
            Transform leg = t.Find("leg " + i)!, limb = leg.Find("limb")!;
            Vector3 j = leg.LocalPosition;
            float s = MathF.Sign(j.X), f = i < 2 ? 1f : -1f;
            float r = domed ? 0.075f * L : 0.055f * L;
            Color scale = Color.Lerp(skin, Rgb(40, 35, 25), 0.3f);
            // Stout and scaly, from under the rim down to a round foot and its claws.
            d.Part(limb, $"{key} leg {f} {s}", p =>
            {
                Vector3 foot = new(j.X * 1.1f, 0.02f * L, j.Z + f * 0.03f * L);
                var leg = new Section[]
                {
                    new(new Vector3(j.X * 0.8f, at.Y, j.Z * 0.9f), r * 1.1f, r),
                    new(new Vector3(j.X * 1.05f, j.Y * 0.6f, j.Z + f * 0.02f * L), r * 0.9f, r * 0.85f),
                    new(foot + new Vector3(0f, 0.02f * L, 0f), r * 1.05f, r * 0.7f),
                    new(foot - new Vector3(0f, 0.01f * L, 0f), r * 0.95f, r * 0.3f),
                };
                // Far off the foot's flat sole is not worth its ring.
                Loft.Tube(p, p.IsFar ? leg[..3] : leg, q => MathF.Sin(q.Position.Y * 260f / L) * MathF.Sin(q.Position.X * 200f / L + q.Position.Z * 150f / L) > 0.3f ? scale : skin, null, 8);
                for (int c = -1; c <= 1 && !p.IsFar; c++)
                {
                    Vector3 root = foot + new Vector3(c * r * 0.5f, 0f, f * r * 0.8f);
                    Loft.Tube(p, new Section[] { new(root, r * 0.16f, r * 0.14f), new(root + new Vector3(c * r * 0.15f, -0.01f * L, f * r * 0.5f), 0f, 0f) },
                        Paint.Flat(Rgb(60, 50, 40)), null, 4, ringsPerSpan: 1);
                }
            });
        }
        d.Done();
    }

    /// <summary>A crab dressed: a broad shell with its front edge, eyes on stalks and pincers in one mesh on the head, jointed legs.</summary>
    public static void DressCrab(Transform t, float w, Color shell, Color claws)
    {
        FarMerge d = Merge();
        string key = $"crab {w} {shell} {claws}";
        Transform shellPart = t.Find("shell")!;
        Vector3 at = shellPart.LocalPosition;
        Color pale = Color.Lerp(shell, Rgb(255, 235, 200), 0.6f);
        Func<SurfacePoint, Color> carapace = q =>
        {
            Color c = Paint.Countershade(shell, pale, -0.35f, 0.25f)(q);
            return q.Up > 0.4f && MathF.Sin(q.Position.X * 40f / w) * MathF.Sin(q.Position.Z * 35f / w) > 0.75f ? Color.Lerp(c, Rgb(120, 30, 20), 0.4f) : c;
        };
        // Swept across, side to side: a crab's shell is wider than it is long, its front edge straight.
        d.Part(shellPart, $"{key} shell", p => Loft.Tube(p, new Section[]
        {
            new(at + new Vector3(-0.48f * w, 0f, 0.02f * w), 0f, 0f),
            new(at + new Vector3(-0.4f * w, 0.01f * w, 0.03f * w), 0.12f * w, 0.06f * w, 0.04f * w),
            new(at + new Vector3(-0.2f * w, 0.02f * w, 0.01f * w), 0.22f * w, 0.12f * w, 0.07f * w),
            new(at + new Vector3(0f, 0.025f * w, 0f), 0.26f * w, 0.14f * w, 0.08f * w),
            new(at + new Vector3(0.2f * w, 0.02f * w, 0.01f * w), 0.22f * w, 0.12f * w, 0.07f * w),
            new(at + new Vector3(0.4f * w, 0.01f * w, 0.03f * w), 0.12f * w, 0.06f * w, 0.04f * w),
            new(at + new Vector3(0.48f * w, 0f, 0.02f * w), 0f, 0f),
        }, carapace, Vector3.UnitY, 12));

        Transform head = t.Find(AnimalRig.Head)!;
        Vector3 h = InModel(head);
        var headParts = new List<GameObject>();
        foreach (Transform c in head.Children) headParts.Add(c.GameObject);
        d.Lead(head.Children[0], $"{key} head", p =>
        {
            foreach (float s in new[] { -1f, 1f })
            {
                // Stalked eyes.
                Vector3 stalk = h + new Vector3(s * 0.1f * w, 0.02f * w, 0.02f * w);
                Loft.Tube(p, new Section[] { new(stalk, 0.02f * w, 0.02f * w), new(stalk + new Vector3(s * 0.01f * w, 0.2f * w, 0f), 0.016f * w, 0.016f * w) },
                    Paint.Flat(claws), Vector3.UnitZ, 5, ringsPerSpan: 1);
                TurtleShape.AddEye(p, stalk + new Vector3(s * 0.012f * w, 0.22f * w, 0f), 0.035f * w, s);
                // The arm out and forward, the palm, and its two fingers, the lower one moving.
                Vector3 palm = h + new Vector3(s * 0.42f * w, -0.02f * w, 0.22f * w);
                Loft.Tube(p, new Section[]
                {
                    new(h + new Vector3(s * 0.22f * w, -0.03f * w, -0.05f * w), 0.04f * w, 0.035f * w),
                    new(h + new Vector3(s * 0.34f * w, -0.02f * w, 0.06f * w), 0.04f * w, 0.035f * w),
                    new(palm - new Vector3(0f, 0f, 0.08f * w), 0.1f * w, 0.075f * w),
                    new(palm + new Vector3(0f, 0f, 0.05f * w), 0.095f * w, 0.07f * w),
                }, Paint.Countershade(claws, pale, -0.3f, 0.3f), Vector3.UnitY, 10);
                Vector3 tip = palm + new Vector3(-s * 0.05f * w, 0f, 0.05f * w);
                Loft.Tube(p, new Section[]
                {
                    new(tip + new Vector3(0f, 0.03f * w, 0f), 0.05f * w, 0.035f * w),
                    new(tip + new Vector3(-s * 0.02f * w, 0.035f * w, 0.12f * w), 0.03f * w, 0.022f * w),
                    new(tip + new Vector3(-s * 0.06f * w, 0.01f * w, 0.2f * w), 0f, 0f),
                }, q => q.Along > 0.75f ? Rgb(40, 25, 20) : claws, null, 6);
                Loft.Tube(p, new Section[]
                {
                    new(tip + new Vector3(s * 0.02f * w, -0.035f * w, 0f), 0.04f * w, 0.03f * w),
                    new(tip + new Vector3(0f, -0.04f * w, 0.1f * w), 0.025f * w, 0.018f * w),
                    new(tip + new Vector3(-s * 0.04f * w, -0.015f * w, 0.17f * w), 0f, 0f),
                }, q => q.Along > 0.75f ? Rgb(40, 25, 20) : claws, null, 6);
            }
        });
        headParts.RemoveAt(0);
        Dressing.Hide(headParts.ToArray());

        for (int i = 0; i < 6; i++)
        {
            Transform leg = t.Find("leg " + i)!, part = leg.Find("leg part")!;
            float s = MathF.Sign(leg.LocalPosition.X);
            Vector3 j = leg.LocalPosition;
            // Up and out to the knee, down to a pointed foot: every leg of a side is the same, from its own joint.
            d.Part(part, $"{key} leg {s}", p => Loft.Tube(p, new Section[]
            {
                new(j + new Vector3(-s * 0.05f * w, 0f, 0f), 0.03f * w, 0.035f * w),
                new(j + new Vector3(s * 0.12f * w, 0.1f * w, 0f), 0.028f * w, 0.03f * w),
                new(j + new Vector3(s * 0.25f * w, -0.08f * w, 0f), 0.02f * w, 0.022f * w),
                new(j + new Vector3(s * 0.3f * w, -j.Y + 0.005f, 0f), 0f, 0f),
            }, q => MathF.Abs(q.Along - 0.45f) < 0.05f ? Color.Lerp(claws, Dark, 0.4f) : claws, Vector3.UnitZ, 6));
        }
        d.Done();
    }

    /// <summary>A seahorse dressed: its curved, ringed body with the fins, its head with crown, snout and eyes, and the curling tail.</summary>
    public static void DressSeahorse(Transform t, float h, Color body, Color fin)
    {
        FarMerge d = Merge();
        string key = $"seahorse {h} {body} {fin}";
        Color ring = Color.Lerp(body, Rgb(90, 40, 20), 0.3f);
        Color pale = Color.Lerp(body, Rgb(255, 245, 220), 0.45f);
        // The body's rings, lighter down the front.
        Func<SurfacePoint, Color> skin = q => Color.Lerp(MathF.Sin(q.Position.Y / h * 70f) > 0.55f ? ring : body, pale, Paint.Smooth(0.3f, 0.9f, q.Up) * 0.6f);
        Transform belly = t.Find("belly")!;
        // Up the spine, its up axis forward: Height is the bulge of the chest, Below the back.
        d.Part(belly, $"{key} body", p =>
        {
            Loft.Tube(p, new Section[]
            {
                new(0f, -0.26f * h, -0.02f * h, 0.065f * h, 0.07f * h),
                new(0f, -0.13f * h, 0.015f * h, 0.1f * h, 0.14f * h, 0.07f * h),
                new(0f, 0.02f * h, 0.04f * h, 0.11f * h, 0.16f * h, 0.08f * h),
                new(0f, 0.16f * h, 0.005f * h, 0.085f * h, 0.1f * h, 0.075f * h),
                new(0f, 0.27f * h, -0.03f * h, 0.07f * h, 0.07f * h, 0.065f * h),
                new(0f, 0.33f * h, -0.04f * h, 0.06f * h, 0.06f * h),
            }, skin, Vector3.UnitZ, 12);
            // The fan on the back, its rays drawn in.
            Loft.Tube(p, new Section[]
            {
                new(0f, -0.03f * h, -0.06f * h, 0.01f * h, 0.1f * h),
                new(0f, -0.03f * h, -0.14f * h, 0.008f * h, 0.09f * h),
                new(0f, -0.035f * h, -0.17f * h, 0f, 0f),
            }, q => MathF.Sin(q.Position.Y / h * 160f) > 0.3f ? Color.Lerp(fin, body, 0.4f) : fin, null, 6);
            foreach (float s in new[] { -1f, 1f })
                Loft.Tube(p, new Section[]
                {
                    new(s * 0.07f * h, 0.24f * h, -0.03f * h, 0.035f * h, 0.006f * h),
                    new(s * 0.12f * h, 0.23f * h, -0.06f * h, 0.025f * h, 0.005f * h),
                    new(s * 0.14f * h, 0.22f * h, -0.08f * h, 0f, 0f),
                }, Paint.Flat(fin), Vector3.UnitY, 5, ringsPerSpan: 1);
        });
        Dressing.Hide(Parts(t, "chest", "neck", "side fin", "back fin"));

        Transform head = t.Find(AnimalRig.Head)!, skull = head.Find("skull")!;
        Vector3 hd = head.LocalPosition;
        d.Lead(skull, $"{key} head", p =>
        {
            // Crown, skull and the long snout with its flared tip, bent forward and down.
            Loft.Tube(p, new Section[]
            {
                new(hd + new Vector3(0f, 0.02f * h, -0.08f * h), 0.065f * h, 0.075f * h),
                new(hd + new Vector3(0f, 0.01f * h, 0.0f), 0.08f * h, 0.085f * h, 0.07f * h),
                new(hd + new Vector3(0f, -0.025f * h, 0.09f * h), 0.045f * h, 0.045f * h),
                new(hd + new Vector3(0f, -0.045f * h, 0.21f * h), 0.032f * h, 0.034f * h),
                new(hd + new Vector3(0f, -0.055f * h, 0.28f * h), 0.045f * h, 0.045f * h),
                new(hd + new Vector3(0f, -0.056f * h, 0.295f * h), 0f, 0f),
            }, skin, null, 10);
            Loft.Tube(p, new Section[]
            {
                new(hd + new Vector3(0f, 0.05f * h, -0.03f * h), 0.04f * h, 0.04f * h),
                new(hd + new Vector3(0f, 0.12f * h, -0.05f * h), 0.03f * h, 0.025f * h),
                new(hd + new Vector3(0f, 0.16f * h, -0.06f * h), 0.035f * h, 0.02f * h),
                new(hd + new Vector3(0f, 0.17f * h, -0.06f * h), 0f, 0f),
            }, Paint.Flat(fin), Vector3.UnitZ, 6);
            foreach (float s in new[] { -1f, 1f })
                TurtleShape.AddEye(p, hd + new Vector3(s * 0.07f * h, 0.03f * h, 0.03f * h), 0.028f * h, s);
        });
        Dressing.Hide(Parts(head, "snout", "snout tip", "crest", "eye"));

        Transform tail = t.Find(AnimalRig.Tail)!;
        Vector3 tr = tail.LocalPosition;
        ReadOnlySpan<Vector3> rings = [new(0.02f, -0.02f, 0.16f), new(-0.03f, -0.03f, 0.15f), new(-0.12f, -0.05f, 0.12f), new(-0.21f, -0.05f, 0.1f), new(-0.29f, -0.02f, 0.085f),
            new(-0.34f, 0.04f, 0.072f), new(-0.34f, 0.11f, 0.062f), new(-0.29f, 0.15f, 0.052f), new(-0.25f, 0.14f, 0.04f), new(-0.24f, 0.12f, 0f)];
        var keys = new Section[rings.Length];
        for (int i = 0; i < rings.Length; i++)
            keys[i] = new Section(tr + new Vector3(0f, rings[i].X * h, rings[i].Y * h), rings[i].Z * h * 0.5f, rings[i].Z * h * 0.5f);
        Section[] curl = keys;
        d.Part(tail.Children[0], $"{key} tail", p => Loft.Tube(p, curl, q => MathF.Sin(q.Along * 55f) > 0.4f ? ring : body, Vector3.UnitZ, 8));
        var rest = new List<GameObject>();
        for (int i = 1; i < tail.Children.Count; i++) rest.Add(tail.Children[i].GameObject);
        Dressing.Hide(rest.ToArray());
        d.Done();
    }

    /// <summary>
    /// The anomalocaris's grasping arms, one mesh on their joint: each curls forward and down in
    /// segments with a row of spines on its inner edge. Its side flaps are one rippled skirt along the body.
    /// </summary>
    public static void DressAnomalocaris(Transform model, Transform arms, Color arm, Color flap)
    {
        string key = $"anomalocaris {arm} {flap}";
        Vector3 c = InModel(arms);
        Color joint = Color.Lerp(arm, Rgb(90, 40, 30), 0.35f), spine = Rgb(250, 225, 190);
        Put(arms.Children[0], $"{key} arms", p =>
        {
            foreach (float s in new[] { -1f, 1f })
            {
                Loft.Tube(p, new Section[]
                {
                    new(c + new Vector3(s * 0.06f, 0.02f, -0.04f), 0.045f, 0.045f),
                    new(c + new Vector3(s * 0.08f, 0f, 0.1f), 0.04f, 0.04f),
                    new(c + new Vector3(s * 0.09f, -0.06f, 0.22f), 0.032f, 0.032f),
                    new(c + new Vector3(s * 0.08f, -0.17f, 0.25f), 0.025f, 0.025f),
                    new(c + new Vector3(s * 0.06f, -0.24f, 0.17f), 0.016f, 0.016f),
                    new(c + new Vector3(s * 0.05f, -0.22f, 0.1f), 0f, 0f),
                }, q => MathF.Sin(q.Along * 44f) > 0.6f ? joint : arm, null, 8);
                // The spines point in toward the mouth.
                ReadOnlySpan<Vector3> roots = [new(0.085f, -0.03f, 0.15f), new(0.09f, -0.08f, 0.215f), new(0.085f, -0.14f, 0.24f), new(0.07f, -0.2f, 0.22f)];
                foreach (Vector3 r in p.IsFar ? [] : roots)
                {
                    Vector3 at = c + new Vector3(s * r.X, r.Y, r.Z);
                    Loft.Tube(p, new Section[] { new(at, 0.008f, 0.008f), new(at + new Vector3(-s * 0.005f, 0.015f - r.Y * 0.25f, -0.06f), 0f, 0f) },
                        Paint.Flat(spine), null, 4, ringsPerSpan: 1);
                }
            }
        });
        Dressing.Hide(arms.Children[1].GameObject);

        var flaps = Parts(model, "side flap");
        Transform first = flaps[0].Transform;
        Vector3 f0 = first.LocalPosition;
        int count = flaps.Length;
        Put(first, $"{key} flaps", p =>
        {
            for (int i = 0; i < count; i++)
            {
                float z = f0.Z - i * 0.13f, span = 0.27f - i * 0.02f;
                foreach (float s in new[] { -1f, 1f })
                    // Each lobe out from the flank, broad and rounded, its rear edge darker.
                    Loft.Tube(p, new Section[]
                    {
                        new(s * 0.05f, f0.Y, z, 0.012f, 0.065f),
                        new(s * span * 0.6f, f0.Y - 0.01f, z - 0.015f, 0.01f, 0.07f),
                        new(s * span, f0.Y - 0.02f, z - 0.04f, 0.006f, 0.04f),
                        new(s * (span + 0.02f), f0.Y - 0.02f, z - 0.05f, 0f, 0f),
                    }, q => q.Up < -0.5f ? Color.Lerp(flap, Rgb(90, 40, 30), 0.3f) : flap, Vector3.UnitZ, 6);
            }
        });
        Dressing.Hide(flaps[1..]);
    }

    /// <summary>Fingers or toes fanned out from <paramref name="at"/>, forward for <paramref name="side"/> ±1.</summary>
    private static void Toes(ModelMesh p, Vector3 at, float side, float length, float radius, Color colour, float fan, bool pads = false)
    {
        if (p.IsFar) return;
        for (int k = -1; k <= 1; k++)
        {
            float a = k * fan + side * 0.2f;
            Vector3 dir = new(MathF.Sin(a), 0f, MathF.Cos(a));
            Vector3 end = at + dir * length - new Vector3(0f, at.Y * 0.5f, 0f);
            Loft.Tube(p, new Section[] { new(at, radius * 1.2f, radius), new(end, radius * 0.8f, radius * 0.7f) }, Paint.Flat(colour), null, 4, ringsPerSpan: 1);
            if (pads) Loft.Blob(p, end, new Vector3(radius * 1.8f, radius * 0.8f, radius * 1.8f), Paint.Flat(Color.Lerp(colour, Rgb(250, 240, 200), 0.3f)), 5);
        }
    }

    /// <summary>Where a part sits in its model, adding up the places of the joints it hangs from (a rig stands unturned as built).</summary>
    private static Vector3 InModel(Transform part)
    {
        Vector3 p = Vector3.Zero;
        for (Transform? t = part; t != null && t.GameObject.Name != AnimalRig.Model; t = t.Parent) p += t.LocalPosition;
        return p;
    }

    private static Renderer Put(Transform part, string key, Action<ModelMesh> draw) =>
        Dressing.Wear(part.GameObject, TurtleShape.Part("ShoreLooks " + key, InModel(part), draw), 0.3f);

    private static FarMerge Merge() => new((part, key, origin, draw) =>
        Dressing.Wear(part.GameObject, TurtleShape.Part("ShoreLooks " + key, origin ?? InModel(part), draw), 0.3f));

    /// <summary>Every child of <paramref name="parent"/> with one of <paramref name="names"/>.</summary>
    private static GameObject[] Parts(Transform parent, params string[] names)
    {
        var list = new List<GameObject>();
        foreach (Transform c in parent.Children)
            if (Array.IndexOf(names, c.GameObject.Name) >= 0) list.Add(c.GameObject);
        return list.ToArray();
    }
}
