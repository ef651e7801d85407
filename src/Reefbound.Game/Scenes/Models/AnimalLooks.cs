/*
 * Turns the blocky animal rigs from AnimalModels into smooth ones. Each public method builds the
 * rig, finds its parts by name, gives them lofted meshes drawn in the model's coordinates and
 * hides the primitives these replace, leaving the joints in place to be turned. Wear dresses a
 * single part, while Lead and Part go through a FarMerge, which lets the head stand for the whole
 * animal at a distance and must be closed with Done. Meshes are requested by a text key, so a key
 * has to name whatever the drawing depends on. Crabs, seahorses and walkers other than the tall
 * kind are dressed by ShoreLooks.
 */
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
    /// <summary>
    /// Lengthwise measures are fractions of length along Z, with the nose at +Z, and thicknesses
    /// are multiples of r. The three meshes overlap, the head starting at 0.3 L inside a body that
    /// ends at 0.34 L and the tail stem at -0.32 L inside one that ends at -0.42 L, so no gap opens
    /// when the head or tail turns.
    /// </summary>
    public static GameObject Fish(GameLoop loop, Transform parent, float length, Color body, Color belly, Color fin, FishLook look = FishLook.Plain)
    {
        GameObject m = AnimalModels.Fish(loop, parent, length, body, belly, fin, look);
        Transform t = m.Transform;
        // A fish of length 2 has r = 0.4, or 0.26 when slender.
        float L = length, r = length * (look == FishLook.Slender ? 0.13f : 0.2f);
        // Covers every argument that changes the drawing, so equal fish ask for the same mesh and
        // different ones never collide. A new parameter that affects shape or colour belongs here
        // too.
        string key = $"{L} {body} {belly} {fin} {look}";
        Func<SurfacePoint, Color> skin = look == FishLook.Whale ? Orca(body, belly, r) : Paint.Countershade(body, belly, -0.1f, 0.35f);
        // Widens or narrows the body's cross-sections but not its length: an orca is 15 percent
        // thicker and a mosasaurus 20 percent thinner than the plain build.
        float fat = look switch { FishLook.Whale => 1.15f, FishLook.Reptile => 0.8f, _ => 1f };
        Color finColour = look == FishLook.Whale ? body : fin;

        // Parts that never move apart are one mesh: the body with its fins, the head with its plates, the tail;
        // far off the head draws all three.
        FarMerge d = Merge();
        // The points are measured from the model's own origin, hence the zero joint.
        Part(d, t, "body", $"fish body {key}", Vector3.Zero, p =>
        {
            Loft.Tube(p, new Section[]
            {
                new(0f, 0.05f * r, -0.42f * L, 0.3f * r * fat, 0.4f * r * fat),
                new(0f, 0.02f * r, -0.25f * L, 0.68f * r * fat, 0.82f * r * fat),
                new(0f, 0f, 0f, 0.98f * r * fat, 1.08f * r * fat),
                new(0f, 0f, 0.2f * L, 0.92f * r * fat, 0.98f * r * fat),
                new(0f, 0f, 0.34f * L, 0.78f * r * fat, 0.84f * r * fat),
            }, skin);
            // In units of r. The fin's tip stands at r × (1 + dorsal), so 3.4 r for the orca and
            // 2.2 r for the rest.
            float dorsal = look == FishLook.Whale ? 2.4f : 1.2f;
            // The spine of this loft climbs along Y, so UnitZ is given as its up axis; the last
            // number of each section is then the fin's depth from front to back. Zero sizes close
            // it to a point.
            Loft.Tube(p, new Section[]
            {
                new(0f, 0.85f * r * fat, 0.08f * L, 0.1f * r, 0.13f * L),
                new(0f, r * (0.9f + dorsal * 0.5f), -0.02f * L, 0.07f * r, 0.07f * L),
                new(0f, r * (1f + dorsal), -0.12f * L, 0f, 0f),
            }, Paint.Flat(finColour), Vector3.UnitZ, 6);
            bool paddle = look is FishLook.Reptile or FishLook.Whale;
            // With r at 0.2 L both spans come to 0.22 L, so what sets a paddle apart is its chord,
            // 0.6 r against 0.45 r. Only the slender fish, with its smaller r, gets a shorter fin,
            // about 0.14 L.
            float span = paddle ? 0.22f * L : 1.1f * r, chord = paddle ? 0.6f * r : 0.45f * r;
            // The sign mirrors X for the left and right fins.
            foreach (float s in new[] { -1f, 1f })
                Loft.Tube(p, new Section[]
                {
                    new(s * 0.7f * r, -0.4f * r, 0.17f * L, 0.08f * r, chord),
                    new(s * (0.8f * r + span * 0.5f), -0.55f * r, 0.13f * L, 0.06f * r, chord * 0.85f),
                    new(s * (0.8f * r + span), -0.7f * r, 0.07f * L, 0f, 0f),
                }, Paint.Flat(finColour), Vector3.UnitZ, 6);
        });
        // Lists the parts of every look at once; a name this rig lacks is skipped. Their shapes
        // are now part of the three meshes or painted on by the skin.
        Hide(t, "belly", "eye left", "eye right", "eye patch", "jaws", "dorsal fin", "fin left", "fin right", "head plate", "jaw", "tail fin", "flukes");

        Transform head = t.Find(AnimalRig.Head)!;
        Vector3 headAt = head.LocalPosition;
        // The third argument is where the snout sits in the model: the head joint plus 0.08 L. The
        // drawing uses model coordinates, so this offset has to match the rig's, or the head would
        // appear shifted. The tail stem's -0.08 L below works the same way.
        Lead(d, head, "snout", $"fish head {key}", headAt + new Vector3(0f, 0f, 0.08f * L), p =>
        {
            Head(p, L, r, fat, look, skin);
            // Drawn into the head's own mesh, so the plates turn with the head and need no joint.
            if (look == FishLook.Armoured) Armour(p, L, r);
        });

        Transform tail = t.Find(AnimalRig.Tail)!;
        Part(d, tail, "tail stem", $"fish tail {key}", tail.LocalPosition + new Vector3(0f, 0f, -0.08f * L), p =>
        {
            Loft.Tube(p, new Section[]
            {
                new(0f, 0.04f * r, -0.32f * L, 0.45f * r * fat, 0.55f * r * fat),
                new(0f, 0.03f * r, -0.45f * L, 0.25f * r * fat, 0.35f * r * fat),
                new(0f, 0.02f * r, -0.56f * L, 0.16f * r * fat, 0.24f * r * fat),
            }, skin, null, 10);
            // Flukes lie flat, spreading along X, where a fish's tail fin stands upright along Y.
            if (look == FishLook.Whale)
            {
                foreach (float s in new[] { -1f, 1f })
                    Loft.Tube(p, new Section[]
                    {
                        new(s * 0.02f * L, 0f, -0.54f * L, 0.06f * r, 0.08f * L),
                        new(s * 0.12f * L, 0f, -0.6f * L, 0.045f * r, 0.065f * L),
                        new(s * 0.23f * L, 0f, -0.68f * L, 0f, 0f),
                    }, Paint.Flat(body), Vector3.UnitZ, 6);
                // Leaves only this drawing callback, skipping the upright tail; Fish itself
                // carries on to Done.
                return;
            }
            // A forked tail; the mosasaurus's longer lobe hangs below, as a shark's stands above.
            float up = look == FishLook.Reptile ? 0.8f : 1.35f, down = look == FishLook.Reptile ? 1.6f : 1.25f;
            // The sign picks the upper or lower lobe and the size is its height in r. A longer
            // lobe also sweeps further back: the mosasaurus's lower one, 1.6, ends at -0.728 L and
            // its upper one, 0.8, at -0.704 L.
            foreach (float s in new[] { up, -down })
                Loft.Tube(p, new Section[]
                {
                    new(0f, 0.05f * r * MathF.Sign(s), -0.53f * L, 0.06f * r, 0.1f * L),
                    new(0f, s * 0.6f * r, -0.6f * L, 0.045f * r, 0.07f * L),
                    new(0f, s * r, -0.68f * L - MathF.Abs(s) * 0.03f * L, 0f, 0f),
                }, Paint.Flat(fin), Vector3.UnitZ, 6);
        });
        // Comes last, once the body, head and tail have all been handed over.
        d.Done();
        return m;
    }

    /// <summary>The dunkleosteus's bony helmet and its shearing lower jaw, on the head.</summary>
    private static void Armour(ModelMesh p, float L, float r)
    {
        Color bone = Rgb(120, 110, 95), pale = Rgb(200, 190, 170);
        // The helmet wraps the front of the head. Its mottling darkens the bone where the product
        // of two sine waves passes 0.4; dividing the position by L and r makes the pattern scale
        // with the fish.
        Loft.Tube(p, new Section[]
        {
            new(0f, 0.1f * r, 0.24f * L, 1.02f * r, 1.02f * r, 0.3f * r),
            new(0f, 0.05f * r, 0.36f * L, 0.98f * r, 0.95f * r, 0.25f * r),
            new(0f, -0.05f * r, 0.46f * L, 0.7f * r, 0.7f * r, 0.2f * r),
            new(0f, -0.1f * r, 0.52f * L, 0f, 0f),
        }, q => MathF.Sin(q.Position.Z / L * 60f) * MathF.Sin(q.Position.X / r * 6f) > 0.4f ? Color.Lerp(bone, Rgb(60, 55, 45), 0.5f) : bone);
        // The jaw reaches 0.56 L, past the helmet's 0.52 L, and everything forward of 0.47 L is
        // painted the lighter tooth colour.
        Loft.Tube(p, new Section[]
        {
            new(0f, -0.55f * r, 0.25f * L, 0.75f * r, 0.25f * r),
            new(0f, -0.6f * r, 0.42f * L, 0.62f * r, 0.22f * r),
            new(0f, -0.45f * r, 0.53f * L, 0.3f * r, 0.15f * r),
            new(0f, -0.35f * r, 0.56f * L, 0f, 0f),
        }, q => q.Position.Z > 0.47f * L ? Rgb(240, 235, 220) : pale, null, 8);
    }

    /// <summary>
    /// A bird dressed: an egg of a body (upright for the penguin, its white front painted on), a head
    /// with its beak and bright eyes in one, a curved neck for the swan, tapering wings and a fan of a tail.
    /// </summary>
    public static GameObject Bird(GameLoop loop, Transform parent, float size, Color body, Color wing, Color beak, BirdLook look = BirdLook.Perching)
    {
        // The rig also supplies the proportions: positions and block scales are read from its
        // parts below, so a change to the rig carries over to the smooth shape.
        GameObject m = AnimalModels.Bird(loop, parent, size, body, wing, beak, look);
        Transform t = m.Transform;
        string key = $"{size} {body} {wing} {beak} {look}";
        bool upright = look == BirdLook.Penguin;
        Transform bodyPart = t.Find("body")!;
        // Block scales are full sizes and loft sections want half sizes: a body 0.4 wide gives
        // half.X = 0.2. They are read into locals before the part is dressed, and the drawing uses
        // those.
        Vector3 at = bodyPart.LocalPosition, half = bodyPart.LocalScale * 0.5f;
        Color front = Rgb(245, 245, 240);
        Wear(t, "body", $"bird body {key}", at, p =>
        {
            // Only the penguin stands. Its spine runs along Y, so the sections take their sizes
            // from half.X and half.Z; the lying body below runs along Z and takes half.X and
            // half.Y.
            if (upright)
            {
                // Standing: the spine runs up, its up axis forward, so Up is how far round to the front.
                Loft.Tube(p, new Section[]
                {
                    new(at + new Vector3(0f, -half.Y, 0f), 0f, 0f),
                    new(at + new Vector3(0f, -half.Y * 0.8f, 0f), half.X * 0.75f, half.Z * 0.8f),
                    new(at + new Vector3(0f, -half.Y * 0.2f, 0.02f), half.X, half.Z),
                    new(at + new Vector3(0f, half.Y * 0.45f, 0f), half.X * 0.8f, half.Z * 0.85f),
                    new(at + new Vector3(0f, half.Y * 0.9f, -0.02f), half.X * 0.45f, half.Z * 0.5f),
                    new(at + new Vector3(0f, half.Y, -0.02f), 0f, 0f),
                }, q => q.Up > 0.3f && q.Position.Y < at.Y + half.Y * 0.7f ? front : body, Vector3.UnitZ);
                return;
            }
            Loft.Tube(p, new Section[]
            {
                new(at + new Vector3(0f, half.Y * 0.25f, -half.Z), 0f, 0f),
                new(at + new Vector3(0f, half.Y * 0.15f, -half.Z * 0.7f), half.X * 0.55f, half.Y * 0.5f),
                new(at + new Vector3(0f, 0f, -half.Z * 0.1f), half.X, half.Y),
                new(at + new Vector3(0f, half.Y * 0.1f, half.Z * 0.55f), half.X * 0.85f, half.Y * 0.85f),
                new(at + new Vector3(0f, half.Y * 0.25f, half.Z), 0f, 0f),
            }, Paint.Countershade(body, Color.Lerp(body, front, 0.35f), -0.3f, 0.4f));
        });
        // The eyes and beak are redrawn in the head's mesh, and the penguin's front is painted
        // onto its body.
        Hide(t, "front", "beak", "eye left", "eye right");

        Transform head = t.Find(AnimalRig.Head)!;
        Vector3 headAt = head.LocalPosition;
        // The runner is the only look whose head does not share the body colour.
        Color skull = look == BirdLook.Runner ? Rgb(40, 90, 170) : body;
        Wear(head, "skull", $"bird head {key}", headAt, p =>
        {
            Loft.Blob(p, headAt, new Vector3(0.16f, 0.15f, 0.17f) * size, Paint.Flat(skull), 10);
            // The beak: a cone from the face, the swan's and the penguin's longer.
            float reach = look is BirdLook.Swan or BirdLook.Penguin ? 0.34f : 0.27f;
            // The cone begins 0.1 × size in front of the head's centre, inside a skull 0.17 deep,
            // so no gap shows. A reach of 0.34 leaves 0.17 of beak showing, and 0.27 leaves 0.1.
            Loft.Tube(p, new Section[]
            {
                new(headAt + new Vector3(0f, -0.02f, 0.1f) * size, 0.065f * size, 0.05f * size),
                new(headAt + new Vector3(0f, -0.035f, reach) * size, 0f, 0f),
            }, Paint.Flat(beak), null, 6);
            foreach (float s in new[] { -1f, 1f })
                TurtleShape.AddEye(p, headAt + new Vector3(s * 0.12f, 0.05f, 0.08f) * size, 0.035f * size, s);
        });
        // Only a rig that has a neck part gets one, and the block's height n sets how far down it
        // reaches. The top ends inside the skull and the bottom 1.45 n below the head joint, both
        // out of sight at the seams.
        if (head.Find("neck") is { } neckPart)
        {
            Vector3 neckAt = headAt + neckPart.LocalPosition;
            float n = neckPart.LocalScale.Y;
            // An S of a neck from the shoulders up to the head.
            Wear(head, "neck", $"bird neck {key}", neckAt, p => Loft.Tube(p, new Section[]
            {
                new(headAt + new Vector3(0f, -n * 1.45f, -size * 0.22f), 0.1f * size, 0.11f * size),
                new(headAt + new Vector3(0f, -n * 0.95f, -size * 0.02f), 0.075f * size, 0.075f * size),
                new(headAt + new Vector3(0f, -n * 0.45f, -size * 0.1f), 0.065f * size, 0.065f * size),
                new(headAt + new Vector3(0f, -size * 0.05f, -size * 0.02f), 0.07f * size, 0.07f * size),
            }, Paint.Flat(body), Vector3.UnitZ, 8));
        }
        // Pairs each wing joint with its side, -1 for left, which mirrors the X offsets.
        foreach ((string name, float side) in new[] { (AnimalRig.WingLeft, -1f), (AnimalRig.WingRight, 1f) })
        {
            // A rig without this wing, or without feathers on it, is passed over and the other
            // wing is still tried.
            if (t.Find(name) is not { } w || w.Find("feathers") is not { } feathers) continue;
            Vector3 wingAt = w.LocalPosition, featherAt = wingAt + feathers.LocalPosition;
            // The feather block's Y scale is the wing's length and its Z scale the depth. The mesh
            // key below ends in side because the two wings lean opposite ways and cannot share a
            // mesh.
            float span = feathers.LocalScale.Y, chord = feathers.LocalScale.Z;
            // Folded along the flank: from the shoulder down and back to the tip.
            Wear(w, "feathers", $"bird wing {key} {side}", featherAt, p => Loft.Tube(p, new Section[]
            {
                new(wingAt + new Vector3(side * 0.02f, -span * 0.05f, 0f), 0.035f * size, chord * 0.5f),
                new(wingAt + new Vector3(side * 0.04f, -span * 0.55f, -chord * 0.2f), 0.03f * size, chord * 0.42f),
                new(wingAt + new Vector3(side * 0.03f, -span, -chord * 0.55f), 0f, 0f),
            }, q => Color.Lerp(wing, Rgb(20, 20, 25), Paint.Smooth(0.6f, 1f, q.Along) * 0.4f), Vector3.UnitZ, 8));
        }
        // The fan widens backwards from 0.35 w to w while it thins and rises slightly. w is half
        // the block's width, but l is its full length, so the offsets run from 0.35 l to -0.5 l.
        if (t.Find("tail feathers") is { } tail)
        {
            Vector3 tailAt = tail.LocalPosition;
            float w = tail.LocalScale.X * 0.5f, l = tail.LocalScale.Z;
            Wear(t, "tail feathers", $"bird tail {key}", tailAt, p => Loft.Tube(p, new Section[]
            {
                new(tailAt + new Vector3(0f, 0f, l * 0.35f), w * 0.35f, 0.03f * size),
                new(tailAt + new Vector3(0f, 0.03f * size, -l * 0.2f), w * 0.9f, 0.02f * size),
                new(tailAt + new Vector3(0f, 0.06f * size, -l * 0.5f), w, 0.012f * size),
            }, Paint.Flat(wing), null, 8));
        }
        DressBirdLegs(t, size, look);
        return m;
    }

    /// <summary>
    /// Thin shins that narrow to the ankle, on webbed paddles for the swimmers (swan, penguin) and on
    /// three toes forward and one back for the rest. Each leg is one mesh round its own hip joint,
    /// which the walk swings; the old foot block draws nothing.
    /// </summary>
    private static void DressBirdLegs(Transform t, float size, BirdLook look)
    {
        Color skin = look == BirdLook.Swan ? Rgb(40, 40, 40) : Rgb(230, 150, 60);
        Color scale = Color.Lerp(skin, Rgb(20, 15, 10), 0.3f);
        bool webbed = look is BirdLook.Swan or BirdLook.Penguin;
        // Has no fixed count: legs are taken as "leg 0", "leg 1" and so on until one, or its shin,
        // is missing. A gap in the numbering would leave the later legs undressed.
        for (int i = 0; ; i++)
        {
            if (t.Find("leg " + i) is not { } leg || leg.Find("shin") is not { } shin) break;
            Vector3 hip = leg.LocalPosition;
            float legLength = shin.LocalScale.Y, r = 0.03f * size * (look == BirdLook.Runner ? 1.6f : 1f);
            // The ankle is 0.02 × size above the bottom of the shin block, which leaves room for
            // the foot's thickness. With size 1 and a shin of 0.3 it is 0.28 below the hip.
            Vector3 ankle = hip + new Vector3(0f, -legLength + 0.02f * size, 0f);
            // Faint rings down the shin, the scales a bird's bare leg shows.
            Func<SurfacePoint, Color> scaly = q => MathF.Sin(q.Position.Y / size * 90f) > 0.6f ? scale : skin;
            // Size and look are enough for the key, since the leg colours follow from look alone.
            // The leg's number is left out because each leg is drawn from its own hip, which gives
            // one shared shape as long as the rig makes its legs equal.
            Wear(leg, "shin", $"bird leg {size} {look}", hip + shin.LocalPosition, p =>
            {
                Loft.Tube(p, new Section[]
                {
                    new(hip + new Vector3(0f, 0.06f * size, -0.01f * size), r * 1.5f, r * 1.7f),
                    new(hip + new Vector3(0f, -legLength * 0.35f, 0.01f * size), r, r),
                    new(hip + new Vector3(0f, -legLength * 0.75f, -0.005f * size), r * 0.8f, r * 0.8f),
                    new(ankle, r * 0.9f, r * 0.9f),
                }, scaly, Vector3.UnitZ, 6);
                if (webbed)
                {
                    // A flat paddle, widest at the toes' tips.
                    Loft.Tube(p, new Section[]
                    {
                        new(ankle + new Vector3(0f, -0.005f * size, -0.02f * size), r * 0.8f, r * 0.5f),
                        new(ankle + new Vector3(0f, -0.012f * size, 0.08f * size), 0.06f * size, 0.01f * size),
                        new(ankle + new Vector3(0f, -0.015f * size, 0.15f * size), 0.085f * size, 0.008f * size),
                        new(ankle + new Vector3(0f, -0.015f * size, 0.17f * size), 0f, 0f),
                    }, Paint.Flat(skin), null, 6);
                    // Ends only the drawing callback; the old foot is still hidden below.
                    return;
                }
                // Angles in radians from straight ahead: two toes splayed about 26 degrees either
                // way, one forward and one directly back.
                foreach (float yaw in new[] { -0.45f, 0f, 0.45f, MathF.PI })
                {
                    // Comparing floats with == holds here because yaw is the very constant from
                    // the list. The back toe is 0.07 × size long against 0.12 for the front ones,
                    // and a runner's are half as long again.
                    float reach = (yaw == MathF.PI ? 0.07f : 0.12f) * size * (look == BirdLook.Runner ? 1.5f : 1f);
                    // A yaw of 0 gives +Z, the way the bird faces, and PI gives -Z.
                    var dir = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
                    Loft.Tube(p, new Section[]
                    {
                        new(ankle, r * 0.6f, r * 0.5f),
                        new(ankle + dir * reach * 0.6f + new Vector3(0f, -0.012f * size, 0f), r * 0.45f, r * 0.4f),
                        new(ankle + dir * reach + new Vector3(0f, -0.018f * size, 0f), 0f, 0f),
                    }, Paint.Flat(skin), null, 5);
                }
            });
            if (leg.Find("foot") is { } foot) Dressing.Hide(foot.GameObject);
        }
    }

    /// <summary>
    /// A four-legged walker dressed: a smooth barrel of a body sized from the rig's, a head with its
    /// snout, eyes and nose in one, and the tall kind's blunt muzzle (the capybara's).
    /// </summary>
    public static GameObject FourLegs(GameLoop loop, Transform parent, float length, Color body, Color belly, Color limbs, WalkerLook look)
    {
        GameObject m = AnimalModels.FourLegs(loop, parent, length, body, belly, limbs, look);
        // Every other kind is dressed by ShoreLooks on the same finished rig, so the code below
        // deals with the tall walker alone.
        if (look != WalkerLook.Tall)
        {
            ShoreLooks.DressFourLegs(m.Transform, length, body, belly, limbs, look);
            return m;
        }
        Transform t = m.Transform;
        string key = $"{length} {body} {belly} {limbs} {look}";
        Transform bodyPart = t.Find("body")!;
        Vector3 at = bodyPart.LocalPosition, half = bodyPart.LocalScale * 0.5f;
        // Shades from back to belly, then mixes in a fifth of dark brown where two sine waves both
        // peak. The waves use raw positions, not fractions of length, so the flecks stay the same
        // size on a larger animal.
        Func<SurfacePoint, Color> fur = q => Color.Lerp(Paint.Countershade(body, belly, -0.4f, 0.4f)(q), Rgb(60, 40, 25), MathF.Sin(q.Position.X * 90f) * MathF.Sin(q.Position.Z * 70f) > 0.8f ? 0.2f : 0f);
        // Far off the head draws the whole animal.
        FarMerge d = Merge();
        // Runs from rump to chest along Z. The middle sections rise a few hundredths and go
        // slightly past the block's half sizes, which rounds the back.
        Part(d, t, "body", $"walker body {key}", at, p => Loft.Tube(p, new Section[]
        {
            new(at + new Vector3(0f, 0f, -half.Z), 0f, 0f),
            new(at + new Vector3(0f, 0.02f, -half.Z * 0.85f), half.X * 0.75f, half.Y * 0.8f),
            new(at + new Vector3(0f, 0.05f, -half.Z * 0.3f), half.X * 1.02f, half.Y * 1.05f),
            new(at + new Vector3(0f, 0.04f, half.Z * 0.4f), half.X * 0.95f, half.Y),
            new(at + new Vector3(0f, 0.08f, half.Z * 0.9f), half.X * 0.6f, half.Y * 0.7f),
            new(at + new Vector3(0f, 0.1f, half.Z), 0f, 0f),
        }, fur));
        Hide(t, "belly", "eye left", "eye right", "nose");
        Transform head = t.Find(AnimalRig.Head)!;
        Transform skull = head.Find("skull")!;
        // The skull hangs from the head joint, so its place in the model is the sum of both
        // offsets; this holds while the head is unturned and unscaled, as it is read here. hs
        // holds half sizes.
        Vector3 skullAt = head.LocalPosition + skull.LocalPosition, hs = skull.LocalScale * 0.5f;
        // Stout legs, thick at the shoulder and hip, on dark little feet: every leg is the same from its own joint.
        for (int i = 0; i < 4; i++)
        {
            // All four legs, and the limb inside each, are required: a missing one fails here
            // instead of being skipped.
            Transform leg = t.Find("leg " + i)!;
            Vector3 j = leg.LocalPosition;
            float L = length;
            // j.Y is the joint's height over the ground, so offsets near -j.Y reach the feet. With
            // j.Y = 0.5 the second section is at height 0.3 and the last at 0.005. Anything below
            // 0.05 L is painted as a dark foot. The four legs share one key, which relies on their
            // joints being equally high.
            Part(d, leg, "limb", $"walker leg {key}", j + leg.Find("limb")!.LocalPosition, p => Loft.Tube(p, new Section[]
            {
                new(j + new Vector3(0f, 0.12f * L, 0f), 0.08f * L, 0.09f * L),
                new(j + new Vector3(0f, -j.Y * 0.4f, 0.01f * L), 0.055f * L, 0.06f * L),
                new(j + new Vector3(0f, -j.Y + 0.04f * L, 0f), 0.045f * L, 0.05f * L),
                new(j + new Vector3(0f, -j.Y + 0.005f, 0.02f * L), 0.05f * L, 0.02f * L),
            }, q => q.Position.Y < 0.05f * L ? Rgb(55, 38, 26) : fur(q), null, 8));
        }
        // Lead, not Part, because this is the piece that stands for the whole animal from afar.
        Lead(d, head, "skull", $"walker head {key}", skullAt, p =>
        {
            // A deep, blunt muzzle, square in front.
            Loft.Tube(p, new Section[]
            {
                new(skullAt + new Vector3(0f, 0.02f, -hs.Z * 0.8f), hs.X * 0.7f, hs.Y * 0.8f),
                new(skullAt + new Vector3(0f, 0.03f, -hs.Z * 0.2f), hs.X * 0.95f, hs.Y),
                new(skullAt + new Vector3(0f, -0.01f, hs.Z * 0.5f), hs.X * 0.8f, hs.Y * 0.9f),
                new(skullAt + new Vector3(0f, -0.03f, hs.Z * 0.95f), hs.X * 0.7f, hs.Y * 0.75f),
                new(skullAt + new Vector3(0f, -0.03f, hs.Z * 1.02f), 0f, 0f),
            }, fur);
            foreach (float s in new[] { -1f, 1f })
            {
                TurtleShape.AddEye(p, skullAt + new Vector3(s * hs.X * 0.72f, hs.Y * 0.45f, -hs.Z * 0.05f), hs.X * 0.16f, s);
                // Nostrils, set at 0.98 of the half depth so that they break the surface of a
                // muzzle ending at 1.02.
                Loft.Blob(p, skullAt + new Vector3(s * hs.X * 0.3f, hs.Y * 0.15f, hs.Z * 0.98f), new Vector3(hs.X * 0.1f), Paint.Flat(Rgb(50, 32, 24)), 5);
            }
        });
        // Called after the body, the four legs and the head have been added.
        d.Done();
        return m;
    }

    /// <summary>
    /// ShoreLooks dresses the finished rig in place, so it gets the same width and colours the rig
    /// was built with, and the rig's root is what the caller receives.
    /// </summary>
    public static GameObject Crab(GameLoop loop, Transform parent, float width, Color shell, Color claws)
    {
        GameObject m = AnimalModels.Crab(loop, parent, width, shell, claws);
        ShoreLooks.DressCrab(m.Transform, width, shell, claws);
        return m;
    }

    /// <summary>
    /// Works as Crab does: the rig comes first, then ShoreLooks dresses it with the same height and
    /// colours.
    /// </summary>
    public static GameObject Seahorse(GameLoop loop, Transform parent, float height, Color body, Color fin)
    {
        GameObject m = AnimalModels.Seahorse(loop, parent, height, body, fin);
        ShoreLooks.DressSeahorse(m.Transform, height, body, fin);
        return m;
    }

    /// <summary>
    /// Draws the head from 0.3 L, where it meets the body, to the tip at nose × L, along with both
    /// eyes. It adds to the mesh it is given, so Armour can follow into the same one.
    /// </summary>
    private static void Head(ModelMesh p, float L, float r, float fat, FishLook look, Func<SurfacePoint, Color> skin)
    {
        float nose = look switch { FishLook.Reptile => 0.66f, FishLook.Armoured => 0.5f, FishLook.Slender => 0.5f, _ => 0.48f };
        // Scales the muzzle near the tip. The ring at nose - 0.03 is 0.35 r × blunt, so about 0.26
        // r for the orca and 0.12 r for the mosasaurus.
        float blunt = look is FishLook.Whale or FishLook.Armoured ? 0.75f : look == FishLook.Reptile ? 0.35f : 0.5f;
        // Teeth are painted, not modelled: a narrow band just below the middle of the side,
        // forward of 0.42 L, striped by a sine wave. One stripe and gap take about 0.045 L, giving
        // some five teeth before the tip at 0.66 L.
        Func<SurfacePoint, Color> paint = look == FishLook.Reptile
            // A line of teeth along the mosasaurus's long jaw.
            ? q => MathF.Abs(q.Up + 0.2f) < 0.14f && q.Position.Z > 0.42f * L && MathF.Sin(q.Position.Z / L * 140f) > 0f ? Rgb(245, 240, 225) : skin(q)
            : skin;
        // The second ring is halfway between the neck and the nose, at 0.39 L for the orca and
        // 0.48 L for the mosasaurus, so a longer snout stretches evenly.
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
        // Positions are the model's, not the part's, so markings run on across the seam between
        // body and head, which the eye patch straddles. The orca's r is 0.2 L, so r × 5 below
        // stands for its length.
        Vector3 q = p.Position;
        // The tests run in order and the first match wins; whatever none of them claims stays
        // black.
        if (p.Up < -0.25f) return white;
        // The eye patch: on the flank, not the back or belly, and from 0.28 to 0.4 of the length
        // forward.
        if (p.Up > 0.15f && p.Up < 0.75f && MathF.Abs(p.Side) > 0.35f && q.Z > 0.28f * r * 5f && q.Z < 0.4f * r * 5f) return white;
        // The saddle: near the top of the back, from the middle to 0.15 of the length behind it.
        if (p.Up > 0.8f && q.Z < 0f && q.Z > -0.15f * r * 5f) return Color.Lerp(black, white, 0.45f);
        return black;
    };

    /// <summary>
    /// Tells the FarMerge how to dress a joint, in the same way Wear does. The origin must not be
    /// null here; Lead and Part below always pass one.
    /// </summary>
    private static FarMerge Merge() => new((joint, key, origin, draw) => Dressing.Wear(joint.GameObject, TurtleShape.Part(key, origin!.Value, draw), 0.35f));

    /// <summary>
    /// Adds the piece that also draws the others from afar. If the rig lacks the part, nothing is
    /// added and no error is raised.
    /// </summary>
    private static void Lead(FarMerge d, Transform parent, string part, string key, Vector3 jointInModel, Action<ModelMesh> draw)
    {
        if (parent.Find(part) is { } joint) d.Lead(joint, key, draw, jointInModel);
    }

    /// <summary>
    /// Adds an ordinary piece, with the same silent skip for a missing part. jointInModel has to be
    /// the joint's place in the model, because draw works in model coordinates.
    /// </summary>
    private static void Part(FarMerge d, Transform parent, string part, string key, Vector3 jointInModel, Action<ModelMesh> draw)
    {
        if (parent.Find(part) is { } joint) d.Part(joint, key, draw, jointInModel);
    }

    /// <summary>
    /// Dresses one part without a FarMerge, as the birds do. A missing part is skipped, which lets
    /// one method serve looks whose rigs differ.
    /// </summary>
    private static void Wear(Transform parent, string part, string key, Vector3 jointInModel, Action<ModelMesh> draw)
    {
        if (parent.Find(part) is not { } joint) return;
        Dressing.Wear(joint.GameObject, TurtleShape.Part(key, jointInModel, draw), 0.35f);
    }

    /// <summary>
    /// Searches the whole model by name, not just the root's children, and skips names it cannot
    /// find, so callers may list parts that only some looks have.
    /// </summary>
    private static void Hide(Transform model, params string[] parts)
    {
        foreach (string part in parts)
            if (model.FindDeep(part) is { } p) Dressing.Hide(p.GameObject);
    }
}
