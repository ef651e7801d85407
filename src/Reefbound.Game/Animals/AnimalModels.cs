/*
 * Assembles each animal as a small tree: a pivot at the parent's origin, empty joints under it,
 * and coloured primitives hung on the pivot or on a joint. A part moves with whatever it hangs on,
 * so its parent decides which pose carries it. Each method works alone, keeps no state and returns
 * its pivot. Its one size argument multiplies all offsets and scales, while the look values choose
 * proportions and extra parts. Joint names tie the tree to the rig, so renaming or renumbering a
 * joint changes what gets posed.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Animals;

/// <summary>
/// The pack animals' looks, built from primitives under a "model" pivot with the joints the
/// <see cref="AnimalRig"/> poses ("head", "tail", "wing left/right", "leg 0" …). Every animal faces +Z;
/// walkers and birds stand with their feet at the origin, swimmers are centred on it.
/// </summary>
public static class AnimalModels
{
    /// <summary>A swimmer: a long body, a tail fin on a "tail" joint, fins, and what the kind adds.</summary>
    public static GameObject Fish(GameLoop loop, Transform parent, float length, Color body, Color belly, Color fin, FishLook look = FishLook.Plain)
    {
        GameObject m = Empty(loop, AnimalRig.Model, parent, Vector3.Zero);
        Transform t = m.Transform;
        // The unit for the thickness of body, head and tail: 0.2 for a length of 1, or 0.13 for a
        // slender swimmer, which gets about a third thinner without getting shorter.
        float r = length * (look == FishLook.Slender ? 0.13f : 0.2f);
        // The capsule stands along Y, so 90 degrees about X lays it along Z. The scale applies
        // before the turn: its Y is the length from nose to tail, and its Z ends up as the height.
        Prim(loop, "body", t, PrimitiveShape.Capsule, body, Vector3.Zero, new Vector3(r * 2f, length * 0.75f, r * 2.2f), new Vector3(90f, 0, 0));
        Prim(loop, "belly", t, PrimitiveShape.Capsule, belly, new Vector3(0, -r * 0.45f, length * 0.04f), new Vector3(r * 1.6f, length * 0.55f, r * 1.3f), new Vector3(90f, 0, 0));

        // Parts on this joint are placed relative to it: the snout's 0.08 comes out at 0.38 of the
        // length ahead of the body's centre.
        Transform head = Empty(loop, AnimalRig.Head, t, new Vector3(0, 0, length * 0.3f)).Transform;
        Color eye = Rgb(20, 20, 28);
        Prim(loop, "snout", head, PrimitiveShape.Sphere, body, new Vector3(0, 0, length * 0.08f), new Vector3(r * 1.7f, r * 1.6f, r * 2.2f));
        Prim(loop, "eye left", head, PrimitiveShape.Sphere, eye, new Vector3(-r * 0.75f, r * 0.35f, length * 0.1f), new Vector3(r * 0.35f));
        Prim(loop, "eye right", head, PrimitiveShape.Sphere, eye, new Vector3(r * 0.75f, r * 0.35f, length * 0.1f), new Vector3(r * 0.35f));
        if (look == FishLook.Armoured)
        {
            // Bony head plates and a shearing jaw.
            Prim(loop, "head plate", head, PrimitiveShape.Box, Rgb(120, 110, 95), new Vector3(0, r * 0.35f, length * 0.07f), new Vector3(r * 2.1f, r * 1.3f, r * 2.3f), new Vector3(-10f, 0, 0));
            Prim(loop, "jaw", head, PrimitiveShape.Box, Rgb(200, 190, 170), new Vector3(0, -r * 0.6f, length * 0.12f), new Vector3(r * 1.5f, r * 0.35f, r * 1.8f), new Vector3(12f, 0, 0));
        }
        // The jaws hang on the head joint too, so their centre lies 0.3 + 0.2 = 0.5 of the length
        // forward, with the cone turned from Y to point along +Z.
        if (look == FishLook.Reptile)
            Prim(loop, "jaws", head, PrimitiveShape.Cone, body, new Vector3(0, 0, length * 0.2f), new Vector3(r * 1.2f, length * 0.25f, r * 0.9f), new Vector3(90f, 0, 0));

        // Stem and fin both hang here, so they swing together from 0.36 of the length behind the
        // centre instead of turning about the fin's own middle.
        Transform tail = Empty(loop, AnimalRig.Tail, t, new Vector3(0, 0, -length * 0.36f)).Transform;
        Prim(loop, "tail stem", tail, PrimitiveShape.Capsule, body, new Vector3(0, 0, -length * 0.08f), new Vector3(r, length * 0.2f, r * 1.1f), new Vector3(90f, 0, 0));
        // A whale's flukes lie flat and a fish's fin stands upright. For a length of 1, with r at
        // 0.2, the flukes are 0.42 wide and 0.04 high, the fin 0.03 wide and 0.52 high.
        if (look == FishLook.Whale)
            Prim(loop, "flukes", tail, PrimitiveShape.Box, fin, new Vector3(0, 0, -length * 0.2f), new Vector3(length * 0.42f, r * 0.2f, length * 0.12f));
        else
            Prim(loop, "tail fin", tail, PrimitiveShape.Box, fin, new Vector3(0, 0, -length * 0.2f), new Vector3(r * 0.15f, r * 2.6f, length * 0.14f));

        float dorsal = look == FishLook.Whale ? 2.4f : 1.2f;
        // The centre rises by 0.4 of the fin's height while half of that height lies below it, so
        // the base stays sunk in the back: before the tilt it is at 0.78 r for a height of 1.2 r
        // and at 0.66 r for 2.4 r, under the body's top at 1.1 r.
        Prim(loop, "dorsal fin", t, PrimitiveShape.Cone, fin, new Vector3(0, r * (0.9f + dorsal * 0.4f), -length * 0.02f), new Vector3(r * 0.2f, r * dorsal, r * 1.2f), new Vector3(-15f, 0, 0));
        // With r at 0.2 of the length both choices span 0.22 of the length; the reptile's and
        // whale's flipper is only thicker and broader from front to back. A slender swimmer's fin
        // shrinks with r to 0.143.
        Vector3 flipper = look is FishLook.Reptile or FishLook.Whale ? new Vector3(length * 0.22f, r * 0.12f, r * 0.8f) : new Vector3(r * 1.1f, r * 0.1f, r * 0.6f);
        Prim(loop, "fin left", t, PrimitiveShape.Box, fin, new Vector3(-r * 1.2f, -r * 0.4f, length * 0.14f), flipper, new Vector3(0, 20f, -20f));
        // The mirror image of the left fin: the x offset and the Y and Z angles change sign
        // together, so a change to one fin needs the same change here.
        Prim(loop, "fin right", t, PrimitiveShape.Box, fin, new Vector3(r * 1.2f, -r * 0.4f, length * 0.14f), flipper, new Vector3(0, -20f, 20f));
        if (look == FishLook.Whale)
            Prim(loop, "eye patch", head, PrimitiveShape.Sphere, Rgb(240, 240, 240), new Vector3(-r * 0.6f, r * 0.45f, length * 0.02f), new Vector3(r * 0.7f, r * 0.4f, r * 0.9f));
        return m;
    }

    /// <summary>A bird: a round body, a head on a neck, wings on their joints, two legs.</summary>
    public static GameObject Bird(GameLoop loop, Transform parent, float size, Color body, Color wing, Color beak, BirdLook look = BirdLook.Perching)
    {
        GameObject m = Empty(loop, AnimalRig.Model, parent, Vector3.Zero);
        Transform t = m.Transform;
        bool upright = look == BirdLook.Penguin;
        float legLength = look switch { BirdLook.Runner => size * 0.9f, BirdLook.Penguin => size * 0.15f, BirdLook.Swan => size * 0.2f, _ => size * 0.3f };
        // Head, wings and tail feathers take their height from this, so a longer leg lifts them
        // all. At size 1 a perching bird's body centre is at 0.3 + 0.3 = 0.6, a penguin's at 0.15
        // + 0.5 = 0.65.
        float bodyY = legLength + size * (upright ? 0.5f : 0.3f);
        Vector3 bodyScale = upright ? new Vector3(size * 0.7f, size * 1.1f, size * 0.6f) : new Vector3(size * 0.6f, size * 0.55f, size * 0.95f);
        Prim(loop, "body", t, PrimitiveShape.Sphere, body, new Vector3(0, bodyY, 0), bodyScale);
        if (upright)
            Prim(loop, "front", t, PrimitiveShape.Sphere, Rgb(245, 245, 240), new Vector3(0, bodyY - size * 0.05f, size * 0.12f), new Vector3(size * 0.5f, size * 0.9f, size * 0.4f));

        float neck = look switch { BirdLook.Swan => size * 0.75f, BirdLook.Runner => size * 0.45f, _ => size * 0.15f };
        // The neck length raises the head, except on a penguin, whose head sits straight over the
        // body. At size 1 a swan's head is at 0.5 + 0.15 + 0.45 = 1.1, a perching bird's at 0.6 +
        // 0.15 + 0.09 = 0.84.
        Vector3 headAt = upright ? new Vector3(0, bodyY + size * 0.6f, size * 0.05f) : new Vector3(0, bodyY + size * 0.15f + neck * 0.6f, size * 0.45f);
        Transform head = Empty(loop, AnimalRig.Head, t, headAt).Transform;
        // Passed by the swan (0.75) and the runner (0.45); at 0.15 the head sits close enough to
        // need no neck. It hangs on the head joint, so it follows the head's pose and not the
        // body.
        if (neck > size * 0.3f)
            Prim(loop, "neck", head, PrimitiveShape.Capsule, body, new Vector3(0, -neck * 0.45f, -size * 0.05f), new Vector3(size * 0.16f, neck * 0.6f, size * 0.16f), new Vector3(15f, 0, 0));
        Prim(loop, "skull", head, PrimitiveShape.Sphere, look == BirdLook.Runner ? Rgb(40, 90, 170) : body, Vector3.Zero, new Vector3(size * 0.32f));
        Prim(loop, "beak", head, PrimitiveShape.Cone, beak, new Vector3(0, -size * 0.02f, size * 0.22f), new Vector3(size * 0.09f, size * 0.22f, size * 0.09f), new Vector3(90f, 0, 0));
        Prim(loop, "eye left", head, PrimitiveShape.Sphere, Rgb(15, 15, 20), new Vector3(-size * 0.13f, size * 0.06f, size * 0.08f), new Vector3(size * 0.06f));
        Prim(loop, "eye right", head, PrimitiveShape.Sphere, Rgb(15, 15, 20), new Vector3(size * 0.13f, size * 0.06f, size * 0.08f), new Vector3(size * 0.06f));
        if (look == BirdLook.Runner)
        {
            Prim(loop, "casque", head, PrimitiveShape.Cone, Rgb(150, 110, 60), new Vector3(0, size * 0.2f, 0), new Vector3(size * 0.1f, size * 0.25f, size * 0.18f));
            Prim(loop, "wattle", head, PrimitiveShape.Sphere, Rgb(210, 40, 40), new Vector3(0, -size * 0.22f, size * 0.05f), new Vector3(size * 0.08f, size * 0.16f, size * 0.08f));
        }

        float wingSpan = look is BirdLook.Runner or BirdLook.Penguin ? size * 0.35f : size * 0.7f;
        // s is the side, -1 for left and 1 for right, and multiplies the x offsets so that one
        // body of code builds both wings.
        for (int s = -1; s <= 1; s += 2)
        {
            // Folded: a plate hanging at the body's side from a joint at the shoulder; the rig swings it out to fly.
            Transform w = Empty(loop, s < 0 ? AnimalRig.WingLeft : AnimalRig.WingRight, t, new Vector3(s * bodyScale.X * 0.48f, bodyY + bodyScale.Y * 0.3f, 0)).Transform;
            // Centred half a span below the joint, the plate has its top edge at the shoulder and
            // swings from there, not about its middle.
            Prim(loop, "feathers", w, PrimitiveShape.Box, wing, new Vector3(s * size * 0.03f, -wingSpan * 0.5f, -size * 0.08f), new Vector3(size * 0.05f, wingSpan, size * 0.6f));
        }
        Prim(loop, "tail feathers", t, PrimitiveShape.Box, wing, new Vector3(0, bodyY, -size * 0.55f), new Vector3(size * 0.35f, size * 0.05f, size * 0.4f), new Vector3(-20f, 0, 0));
        Color leg = look == BirdLook.Swan ? Rgb(40, 40, 40) : Rgb(230, 150, 60);
        for (int i = 0; i < 2; i++)
        {
            // Leg 0 is the left one, leg 1 the right. The joint is at the hip and the shin's
            // centre half a leg below it, so a turned joint swings the foot.
            Transform l = Empty(loop, "leg " + i, t, new Vector3(i == 0 ? -size * 0.15f : size * 0.15f, legLength + size * 0.05f, 0)).Transform;
            Prim(loop, "shin", l, PrimitiveShape.Cylinder, leg, new Vector3(0, -legLength * 0.5f, 0), new Vector3(size * 0.06f, legLength, size * 0.06f));
            Prim(loop, "foot", l, PrimitiveShape.Box, leg, new Vector3(0, -legLength, size * 0.06f), new Vector3(size * 0.16f, size * 0.03f, size * 0.2f));
        }
        return m;
    }

    /// <summary>A four-legged walker, low or tall, with a shell, a crest or a tail as the kind asks.</summary>
    public static GameObject FourLegs(GameLoop loop, Transform parent, float length, Color body, Color belly, Color limbs, WalkerLook look)
    {
        GameObject m = Empty(loop, AnimalRig.Model, parent, Vector3.Zero);
        Transform t = m.Transform;
        bool shelled = look is WalkerLook.Shelled or WalkerLook.Domed;
        float legLength = look switch { WalkerLook.Tall => length * 0.35f, WalkerLook.Frog => length * 0.18f, WalkerLook.Lizard => length * 0.12f, _ => length * 0.18f };
        float bodyH = look switch { WalkerLook.Tall => length * 0.5f, WalkerLook.Lizard => length * 0.16f, WalkerLook.Frog => length * 0.5f, _ => length * 0.35f };
        // Only 0.35 of the body's height is added, less than its half, so the belly hangs below
        // the leg joints and hides their tops. A tall walker of length 1 has its centre at 0.525
        // and its underside at 0.275, with the joints at 0.35.
        float bodyY = legLength + bodyH * 0.35f;
        float bodyLen = look == WalkerLook.Lizard ? length * 0.45f : length * 0.7f;
        Prim(loop, "body", t, PrimitiveShape.Sphere, body, new Vector3(0, bodyY, 0), new Vector3(length * (look == WalkerLook.Frog ? 0.75f : 0.5f), bodyH, bodyLen));
        Prim(loop, "belly", t, PrimitiveShape.Sphere, belly, new Vector3(0, bodyY - bodyH * 0.2f, length * 0.04f), new Vector3(length * 0.42f, bodyH * 0.7f, bodyLen * 0.85f));
        if (shelled)
        {
            // The factor goes into both the shell's height and the scute's offset. The scute's
            // centre, 0.62 of the body height up from the shell's centre, therefore stays just
            // under the crown, at 0.65, for either shape.
            float dome = look == WalkerLook.Domed ? 1.25f : 1f;
            Prim(loop, "shell", t, PrimitiveShape.Sphere, Rgb(120, 96, 52), new Vector3(0, bodyY + bodyH * 0.25f, 0), new Vector3(length * 0.62f, bodyH * 1.3f * dome, length * 0.8f));
            Prim(loop, "shell rim", t, PrimitiveShape.Cylinder, Rgb(150, 120, 60), new Vector3(0, bodyY, 0), new Vector3(length * 0.66f, bodyH * 0.12f, length * 0.84f));
            Prim(loop, "scute", t, PrimitiveShape.Sphere, Rgb(180, 150, 70), new Vector3(0, bodyY + bodyH * 0.25f + bodyH * 0.62f * dome, 0), new Vector3(length * 0.2f, bodyH * 0.15f, length * 0.24f));
        }

        Vector3 headAt = look switch
        {
            WalkerLook.Frog => new Vector3(0, bodyY + bodyH * 0.2f, bodyLen * 0.35f),
            WalkerLook.Tall => new Vector3(0, bodyY + bodyH * 0.3f, bodyLen * 0.5f),
            _ => new Vector3(0, bodyY, bodyLen * 0.48f),
        };
        Transform head = Empty(loop, AnimalRig.Head, t, headAt).Transform;
        // Head size, the unit for skull, eyes, ears and nose. The skull's centre lies 0.35 of it
        // ahead of the joint, so the head nods from its neck end.
        float hs = look == WalkerLook.Frog ? length * 0.42f : length * 0.26f;
        Prim(loop, "skull", head, PrimitiveShape.Sphere, shelled ? limbs : body, new Vector3(0, 0, hs * 0.35f), new Vector3(hs, hs * 0.8f, hs * (look == WalkerLook.Tall ? 1.4f : 1.1f)));
        Color eye = Rgb(15, 15, 20);
        float eyeOut = look == WalkerLook.Frog ? hs * 0.35f : hs * 0.38f;
        // The skull reaches 0.4 hs above the joint, so a frog's eyes at 0.42 hs bulge over its
        // top, while other walkers have theirs lower, on the sides.
        float eyeUp = look == WalkerLook.Frog ? hs * 0.42f : hs * 0.18f;
        float eyeSize = look == WalkerLook.Frog ? hs * 0.3f : hs * 0.15f;
        Prim(loop, "eye left", head, PrimitiveShape.Sphere, look == WalkerLook.Frog ? Rgb(230, 200, 60) : eye, new Vector3(-eyeOut, eyeUp, hs * 0.55f), new Vector3(eyeSize));
        Prim(loop, "eye right", head, PrimitiveShape.Sphere, look == WalkerLook.Frog ? Rgb(230, 200, 60) : eye, new Vector3(eyeOut, eyeUp, hs * 0.55f), new Vector3(eyeSize));
        if (look == WalkerLook.Tall)
        {
            Prim(loop, "ear left", head, PrimitiveShape.Sphere, limbs, new Vector3(-hs * 0.35f, hs * 0.45f, 0), new Vector3(hs * 0.22f));
            Prim(loop, "ear right", head, PrimitiveShape.Sphere, limbs, new Vector3(hs * 0.35f, hs * 0.45f, 0), new Vector3(hs * 0.22f));
            Prim(loop, "nose", head, PrimitiveShape.Box, Rgb(60, 40, 30), new Vector3(0, hs * 0.05f, hs * 1.0f), new Vector3(hs * 0.5f, hs * 0.35f, hs * 0.12f));
        }

        for (int i = 0; i < 4; i++)
        {
            // The numbering runs front left, front right, rear left, rear right: even indices go
            // to -X, and 0 and 1 to the front. The rig gets the legs by these numbers, so keep the
            // order.
            float x = (i % 2 == 0 ? -1f : 1f) * length * (look == WalkerLook.Lizard ? 0.28f : 0.22f);
            float z = (i < 2 ? 1f : -1f) * bodyLen * 0.32f;
            Transform leg = Empty(loop, "leg " + i, t, new Vector3(x, legLength, z)).Transform;
            Vector3 limbScale = new(length * 0.1f, legLength * 1.1f, length * 0.1f);
            // Sprawling legs tilt 35 degrees, with opposite signs on the two sides. For a left leg
            // the limb's centre moves by -sin 35° × 0.5, about -0.29 of the leg length, outward
            // from the joint; with no splay it hangs straight below.
            float splay = look is WalkerLook.Lizard or WalkerLook.Frog ? (x < 0 ? 35f : -35f) : 0f;
            Prim(loop, "limb", leg, PrimitiveShape.Capsule, limbs, new Vector3(-MathF.Sin(splay * MathF.PI / 180f) * legLength * 0.5f, -legLength * 0.5f, 0), limbScale, new Vector3(0, 0, splay));
        }
        // Other looks get no tail joint at all, so code that looks one up has to allow for its
        // absence.
        if (look == WalkerLook.Lizard || look == WalkerLook.Shelled || look == WalkerLook.Domed)
        {
            Transform tail = Empty(loop, AnimalRig.Tail, t, new Vector3(0, bodyY - bodyH * 0.2f, -bodyLen * 0.45f)).Transform;
            float tl = look == WalkerLook.Lizard ? length * 0.55f : length * 0.12f;
            // Centred half its length behind the joint and turned to point along -Z, the cone
            // starts at the joint. At length 1 a lizard's is 0.55 long, a shelled walker's a stub
            // of 0.12.
            Prim(loop, "tail", tail, PrimitiveShape.Cone, limbs, new Vector3(0, 0, -tl * 0.5f), new Vector3(length * 0.1f, tl, length * 0.08f), new Vector3(-90f, 0, 0));
        }
        return m;
    }

    /// <summary>A crab: a wide shell on six legs with two claws.</summary>
    public static GameObject Crab(GameLoop loop, Transform parent, float width, Color shell, Color claws)
    {
        GameObject m = Empty(loop, AnimalRig.Model, parent, Vector3.Zero);
        Transform t = m.Transform;
        float y = width * 0.3f;
        Prim(loop, "shell", t, PrimitiveShape.Sphere, shell, new Vector3(0, y, 0), new Vector3(width, width * 0.35f, width * 0.7f));
        // Eyes, stalks and claws all share this joint, so a head pose carries the claws along.
        Transform head = Empty(loop, AnimalRig.Head, t, new Vector3(0, y, width * 0.3f)).Transform;
        for (int s = -1; s <= 1; s += 2)
        {
            Prim(loop, "eye stalk", head, PrimitiveShape.Cylinder, claws, new Vector3(s * width * 0.12f, width * 0.15f, 0), new Vector3(width * 0.04f, width * 0.2f, width * 0.04f));
            Prim(loop, "eye", head, PrimitiveShape.Sphere, Rgb(15, 15, 20), new Vector3(s * width * 0.12f, width * 0.26f, 0), new Vector3(width * 0.07f));
            Prim(loop, "claw", head, PrimitiveShape.Sphere, claws, new Vector3(s * width * 0.42f, 0, width * 0.22f), new Vector3(width * 0.26f, width * 0.16f, width * 0.34f));
        }
        for (int i = 0; i < 6; i++)
        {
            float s = i % 2 == 0 ? -1f : 1f;
            // Integer division groups the legs in pairs: i / 2 gives 0, 0, 1, 1, 2, 2, so the
            // pairs stand at -0.22, 0 and 0.22 of the width. Numbering starts at the rear here,
            // unlike the four-legged walkers, whose first pair is in front.
            float z = (i / 2 - 1) * width * 0.22f;
            Transform leg = Empty(loop, "leg " + i, t, new Vector3(s * width * 0.45f, y, z)).Transform;
            // The outward offset and the 45 degree tilt work together: the leg starts by its joint
            // and slopes down and away from the shell. Both take their sign from the side, so
            // change them as a pair.
            Prim(loop, "leg part", leg, PrimitiveShape.Capsule, claws, new Vector3(s * width * 0.15f, -y * 0.5f, 0), new Vector3(width * 0.06f, width * 0.4f, width * 0.06f), new Vector3(0, 0, s * 45f));
        }
        return m;
    }

    /// <summary>A seahorse: a curled body with a snout, a crest and a tail curl. Its poses come from its animator.</summary>
    public static GameObject Seahorse(GameLoop loop, Transform parent, float height, Color body, Color fin)
    {
        float h = height;
        GameObject m = Empty(loop, AnimalRig.Model, parent, Vector3.Zero);
        Transform t = m.Transform;
        // Upright, the chest bulging forward, the crown leaning back over it.
        Prim(loop, "belly", t, PrimitiveShape.Capsule, body, new Vector3(0, 0.02f * h, 0.03f * h), new Vector3(h * 0.3f, h * 0.5f, h * 0.32f), new Vector3(-12f, 0, 0));
        Prim(loop, "chest", t, PrimitiveShape.Sphere, Color.Lerp(body, fin, 0.5f), new Vector3(0, 0.04f * h, 0.09f * h), new Vector3(h * 0.24f, h * 0.3f, h * 0.2f));
        Prim(loop, "neck", t, PrimitiveShape.Sphere, body, new Vector3(0, 0.24f * h, -0.02f * h), new Vector3(h * 0.17f));
        Transform head = Empty(loop, AnimalRig.Head, t, new Vector3(0, h * 0.33f, 0)).Transform;
        Prim(loop, "skull", head, PrimitiveShape.Sphere, body, Vector3.Zero, new Vector3(h * 0.19f, h * 0.2f, h * 0.24f));
        // The long tube of a snout, pointing forward and a little down.
        Prim(loop, "snout", head, PrimitiveShape.Cylinder, body, new Vector3(0, -h * 0.04f, h * 0.18f), new Vector3(h * 0.07f, h * 0.22f, h * 0.07f), new Vector3(100f, 0, 0));
        Prim(loop, "snout tip", head, PrimitiveShape.Sphere, body, new Vector3(0, -h * 0.06f, h * 0.29f), new Vector3(h * 0.085f));
        Prim(loop, "crest", head, PrimitiveShape.Cone, fin, new Vector3(0, h * 0.13f, -h * 0.04f), new Vector3(h * 0.08f, h * 0.12f, h * 0.08f), new Vector3(-15f, 0, 0));
        // The eye hangs on the head joint but the side fin on the pivot, so a turning head leaves
        // the fins in place.
        foreach (float side in new[] { -1f, 1f })
        {
            Prim(loop, "eye", head, PrimitiveShape.Sphere, Rgb(15, 15, 20), new Vector3(side * h * 0.085f, h * 0.03f, h * 0.05f), new Vector3(h * 0.05f));
            Prim(loop, "side fin", t, PrimitiveShape.Box, fin, new Vector3(side * h * 0.1f, h * 0.22f, -h * 0.05f), new Vector3(h * 0.02f, h * 0.07f, h * 0.06f));
        }
        // The tail hangs in shrinking rings and curls forward at its tip; the pose curls it tighter.
        Transform tail = Empty(loop, AnimalRig.Tail, t, new Vector3(0, -h * 0.2f, -h * 0.01f)).Transform;
        // Each entry is not a point: X is the ring's height and Y its forward offset from the tail
        // joint, Z its diameter, all as fractions of the animal's height. The rings drop to -0.34,
        // then rise to -0.24 while moving forward, and shrink from 0.15 to 0.045.
        ReadOnlySpan<Vector3> rings = [new(-0.03f, -0.03f, 0.15f), new(-0.12f, -0.05f, 0.12f), new(-0.21f, -0.05f, 0.1f), new(-0.29f, -0.02f, 0.085f),
            new(-0.34f, 0.04f, 0.072f), new(-0.34f, 0.11f, 0.062f), new(-0.29f, 0.15f, 0.052f), new(-0.24f, 0.14f, 0.045f)];
        // All rings hang directly on the one joint, with none between them, so turning it moves
        // the tail as a piece and the curve itself comes from the table.
        foreach (Vector3 r in rings)
            Prim(loop, "tail", tail, PrimitiveShape.Sphere, body, new Vector3(0, r.X * h, r.Y * h), new Vector3(r.Z * h));
        Prim(loop, "back fin", t, PrimitiveShape.Box, fin, new Vector3(0, -h * 0.02f, -h * 0.17f), new Vector3(h * 0.02f, h * 0.2f, h * 0.1f));
        return m;
    }
}
