/*
 * Checks the shapes of the creature models and the way their drawing bends, flinches and greys.
 * The first tests build small lofted meshes directly and look at edges, normals, bounds and
 * colours; the later ones build whole models in a SceneFixture, step it and read the renderers. A
 * mesh links to its cheaper versions through Coarse, near to middle to far, and Far follows that
 * chain for the tests on distant drawing. Several tests compare state before and after a change,
 * so the snapshot has to be taken before the component is added or the health lowered.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Scenes;
using Reefbound.Game.Scenes.Gameplay;
using Reefbound.Game.Scenes.Models;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Scenes;

public class ModelShapeTests
{
    private static readonly Func<SurfacePoint, Color> White = Paint.Flat(Color.White);

    /// <summary>
    /// A section gives its centre, then its half-width and half-height, and optionally a separate
    /// half-height below the centre. A section of zero size closes the end to a point.
    /// </summary>
    public static TheoryData<string, MeshData> Lofts() => new()
    {
        { "blob", ModelMesh.Build("blob", Vector3.Zero, m => Loft.Blob(m, new Vector3(1f, 2f, 3f), new Vector3(0.5f, 0.3f, 0.8f), White)) },
        // Ends that do not close to a point get a flat cap.
        { "open-ended tube", ModelMesh.Build("tube", Vector3.Zero, m => Loft.Tube(m, [new(0f, 0f, 0f, 0.3f, 0.2f), new(0f, 0.2f, 1f, 0.25f, 0.25f), new(0f, 0f, 2f, 0.1f, 0.1f)], White)) },
        // A fin swept upward with its chord fore and aft, and a shell flatter under than over.
        { "fin", ModelMesh.Build("fin", Vector3.Zero, m => Loft.Tube(m, [new(0f, 0f, 0f, 0.05f, 0.5f), new(0f, 0.6f, -0.3f, 0.03f, 0.2f), new(0f, 1f, -0.6f, 0f, 0f)], White, Vector3.UnitZ)) },
        { "shell", ModelMesh.Build("shell", Vector3.Zero, m => Loft.Tube(m, [new(0f, 0f, -1f, 0f, 0f), new(0f, 0f, 0f, 0.5f, 0.3f, 0.08f), new(0f, 0f, 1f, 0f, 0f)], White)) },
    };

    // An open edge makes the renderer draw the mesh from both sides (dearer, and its inside shows); a
    // normal turned inward lights the surface from behind.
    [Theory]
    [MemberData(nameof(Lofts))]
    public void A_loft_is_a_closed_surface_lit_from_outside_at_every_detail(string name, MeshData mesh)
    {
        // Follows Coarse down to null, so the cheaper versions are held to the same rule as the
        // full mesh.
        for (MeshData? m = mesh; m != null; m = m.Coarse)
        {
            Assert.True(IsClosed(m), $"{name} ({m.Name}) has an open edge");
            Vector3 centre = (m.BoundsMin + m.BoundsMax) * 0.5f;
            // Pointing away from the middle of the bounds means facing outward only on a round
            // shape, so the blob alone gets this check and the other lofts only the edge check.
            if (name == "blob")
                for (int i = 0; i < m.Vertices.Length; i++)
                    Assert.True(Vector3.Dot(m.Normals[i], m.Vertices[i] - centre) > 0f, $"{name}: vertex {i} faces inward");
        }
    }

    /// <summary>
    /// The middle section has a half-height of 0.3 above and 0.08 below, so the bounds must run
    /// from -0.08 to 0.3 in height, to two decimals.
    /// </summary>
    [Fact]
    public void A_section_below_its_centre_can_be_flatter_than_above()
    {
        MeshData shell = ModelMesh.Build("shell", Vector3.Zero, m => Loft.Tube(m, [new(0f, 0f, -1f, 0f, 0f), new(0f, 0f, 0f, 0.5f, 0.3f, 0.08f), new(0f, 0f, 1f, 0f, 0f)], White));
        Assert.Equal(0.3f, shell.BoundsMax.Y, 2);
        Assert.Equal(-0.08f, shell.BoundsMin.Y, 2);
    }

    /// <summary>
    /// The tube runs from z 1 to 3 at height 1, and the vertices are stored relative to the joint
    /// at (0, 1, 2). Z therefore spans -1 to 1, and height -0.4 to 0.4.
    /// </summary>
    [Fact]
    public void A_part_is_made_round_its_joint_and_painted_by_where_it_lies()
    {
        var joint = new Vector3(0f, 1f, 2f);
        MeshData m = ModelMesh.Build("body", joint, b =>
            Loft.Tube(b, [new(0f, 1f, 1f, 0.4f, 0.4f), new(0f, 1f, 3f, 0.4f, 0.4f)], Paint.Countershade(new Color(0f, 0f, 0f), new Color(1f, 1f, 1f))));
        Assert.Equal(new Vector3(-0.4f, -0.4f, -1f), m.BoundsMin, new Vector3EqualityWithin(1e-4f));
        Assert.Equal(new Vector3(0.4f, 0.4f, 1f), m.BoundsMax, new Vector3EqualityWithin(1e-4f));
        // Dark along the top line, pale along the belly.
        int top = Array.FindIndex(m.Vertices, v => v.Y > 0.39f), bottom = Array.FindIndex(m.Vertices, v => v.Y < -0.39f);
        Assert.True(m.Colors![top].R < 0.1f && m.Colors[bottom].R > 0.9f);
    }

    // Every drawn smooth part of every model: three versions, each clearly cheaper than the last, and
    // closed so it is drawn from one side.
    [Fact]
    public void Every_model_part_has_a_near_a_middle_and_a_far_version_and_no_open_edge()
    {
        using var fixture = new SceneFixture();
        foreach (ModelCatalogue.Entry e in ModelCatalogue.All)
        {
            GameObject holder = fixture.Loop.CreateObject(e.Label);
            e.Build(fixture.Loop, holder.Transform);
            var renderers = new List<Renderer>();
            holder.GetComponentsInChildren(renderers);
            foreach (Renderer r in renderers)
            {
                // Only enabled renderers with a mesh of their own count. Meshes whose name starts
                // with "school" are not held to the three-version rule.
                if (!r.Enabled || r.CustomMesh is not { } near || near.Name.StartsWith("school", StringComparison.Ordinal)) continue;
                // IsType fails on null, so a part with a missing middle or far version stops here
                // with a clear failure.
                MeshData middle = Assert.IsType<MeshData>(near.Coarse), far = Assert.IsType<MeshData>(middle.Coarse);
                // The ratio applies at each step: a part of 1000 triangles needs a middle version
                // under 800, and one of 700 then needs a far version under 560.
                Assert.True(middle.Indices.Length < near.Indices.Length * 0.8f && far.Indices.Length < middle.Indices.Length * 0.8f,
                    $"{e.Label}: {near.Name} {near.Indices.Length / 3}/{middle.Indices.Length / 3}/{far.Indices.Length / 3} triangles");
                Assert.True(IsClosed(near), $"{e.Label}: {near.Name} has an open edge");
            }
        }
    }

    // The joints are what poses turn, what the bars' heights are measured from and what a recorded
    // game's checksum counts: dressing one changes only what it draws.
    [Fact]
    public void Dressing_a_joint_changes_what_it_draws_and_nothing_of_where_it_stands()
    {
        using var fixture = new SceneFixture();
        GameLoop loop = fixture.Loop;
        MeshData mesh = TurtleShape.Head(new Color(0.5f, 0.6f, 0.4f), 0.4f);
        // The parent is raised and turned, and the joint gets an uneven scale and a turn of its
        // own, so a transform left out or applied twice would show in the comparison.
        GameObject parent = Kit.SceneKit.Empty(loop, "parent", null, new Vector3(0f, 1f, 0f));
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        GameObject joint = Kit.SceneKit.Prim(loop, "joint", parent.Transform, PrimitiveShape.Sphere, Color.White, new Vector3(1f, 2f, 3f), new Vector3(2f, 1f, 0.5f), new Vector3(0f, 30f, 20f));
        GameObject child = Kit.SceneKit.Empty(loop, "child", joint.Transform, new Vector3(0.5f, 0f, 0f));
        (Vector3, Quaternion, Vector3, Vector3) before = (joint.Transform.Position, joint.Transform.Rotation, joint.Transform.LossyScale, child.Transform.Position);

        Renderer r = Dressing.Wear(joint, mesh);

        // Compared exactly, without tolerance, because dressing must not touch these transforms at
        // all. The child's place would give away a changed scale or turn of the joint.
        Assert.Equal(before, (joint.Transform.Position, joint.Transform.Rotation, joint.Transform.LossyScale, child.Transform.Position));
        Assert.Same(mesh, r.CustomMesh);
        // Drawn as if the joint had no turn or stretch of its own: the parent's turn, the joint's place.
        Matrix4x4 drawn = r.MeshToWorld, expected = Matrix4x4.CreateTranslation(1f, 2f, 3f) * parent.Transform.LocalToWorldMatrix;
        for (int i = 0; i < 16; i++) Assert.Equal(expected[i / 4, i % 4], drawn[i / 4, i % 4], 4);
    }

    [Fact]
    public void A_swimmer_beats_its_tail_harder_as_it_speeds_up_and_leans_into_its_turns()
    {
        using var fixture = new SceneFixture();
        GameObject fish = fixture.Loop.CreateObject("swimmer");
        SwimBend swim = fish.AddComponent<SwimBend>();
        // The jaw is a follower listed in Parts, so it must carry the same amplitude, phase and
        // bank as the main bend, or it would drift off the head while swimming.
        SpineBend jaw = swim.Bend.Follower(Vector3.Zero, new Vector3(0f, -0.5f, 1f));
        swim.Parts.Add(jaw);
        fixture.Step(5);
        // Measured before the fish has moved, as the baseline for the swing at speed.
        float rest = swim.Bend.Amplitude;

        // Round a circle toward +X (clockwise seen from above), 3 units a second.
        float angle = 0f;
        for (int i = 0; i < 150; i++)
        {
            // At 3 units a second on a radius of 4 the angle grows 0.75 radians a second, or 0.015
            // a frame at 0.02 seconds. The 150 frames make 2.25 radians, a little over a third of
            // the circle.
            angle += 0.02f * 3f / 4f;
            // The circle is centred on (4, 0, 0) and starts at the origin heading along +Z.
            // Turning about Y by the same angle keeps the nose along the path.
            fish.Transform.Position = new Vector3(4f - 4f * MathF.Cos(angle), 0f, 4f * MathF.Sin(angle));
            fish.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
            fixture.Step();
        }
        Assert.True(swim.Bend.Amplitude > rest * 2f, $"swing {swim.Bend.Amplitude} at speed, {rest} at rest");
        Assert.True(swim.Bend.Bank < -0.1f, $"bank {swim.Bend.Bank}: the side it turns toward should go down");
        Assert.Equal((swim.Bend.Amplitude, swim.Bend.Phase, swim.Bend.Bank), (jaw.Amplitude, jaw.Phase, jaw.Bank));
        Assert.Equal(new Vector3(0f, 0.5f, 1f), jaw.SpineAt);

        // Still has to quiet the follower along with the main bend, and the three frames that
        // follow must not start either of them again.
        swim.Still();
        fixture.Step(3);
        Assert.Equal((0f, 0f, 0f), (swim.Bend.Amplitude, swim.Bend.Bank, jaw.Amplitude));
    }

    /// <summary>
    /// Only the health value changes, so the swimmer has to notice the drop by itself. The 30
    /// frames before it let the swing settle, so that calm is a steady value to return to.
    /// </summary>
    [Fact]
    public void A_blow_makes_a_swimmer_flinch_and_the_flinch_fades()
    {
        using var fixture = new SceneFixture();
        GameObject shark = fixture.Loop.CreateObject("shark");
        Enemy foe = shark.AddComponent<Enemy>();
        SwimBend swim = CreatureModels.Shark(fixture.Loop, shark.Transform).GetComponent<SwimBend>()!;
        fixture.Step(30);
        float calm = swim.Bend.Amplitude;
        foe.health -= 10f;
        fixture.Step(3);
        // The flinch goes beyond MaxAmplitude, which tells it apart from merely swimming harder.
        // Two seconds later the swing must be back at its calm value to two decimals.
        Assert.True(swim.Bend.Amplitude > swim.MaxAmplitude, $"swing {swim.Bend.Amplitude} after the blow, {calm} before");
        fixture.RunFor(2f);
        Assert.Equal(calm, swim.Bend.Amplitude, 2);
    }

    /// <summary>A fighter that only holds its health.</summary>
    private sealed class Enemy : FighterBehaviour
    {
    }

    [Fact]
    public void A_dead_body_lies_still()
    {
        using var fixture = new SceneFixture();
        GameObject root = fixture.Loop.CreateObject("shark dead body");
        GameObject model = CreatureModels.Shark(fixture.Loop, root.Transform);
        DeadBodySettle settle = root.AddComponent<DeadBodySettle>();
        settle.Model = model.Transform;
        // Sinking is switched off so that it plays no part in the result. The swim component must
        // end up disabled and its swing at zero, not frozen halfway through a beat.
        settle.SinkSpeed = 0f;
        fixture.Step(10);
        SwimBend swim = model.GetComponent<SwimBend>()!;
        Assert.False(swim.Enabled);
        Assert.Equal(0f, swim.Bend.Amplitude);
    }

    // Far off an animal is one draw: the lead's far mesh carries every part where it stands, the others
    // are blank there and take the lead's detail, so none is ever missing or drawn twice.
    [Theory]
    [InlineData("Sardine")]
    [InlineData("Frog")]
    [InlineData("Crab")]
    [InlineData("Giant tortoise")]
    [InlineData("Crocodile")]
    [InlineData("Scorpion")]
    public void Far_off_an_animal_is_drawn_whole_by_one_part(string label)
    {
        using var fixture = new SceneFixture();
        ModelCatalogue.Entry e = ModelCatalogue.All.Single(x => x.Label == label);
        GameObject holder = fixture.Loop.CreateObject(label);
        e.Build(fixture.Loop, holder.Transform);
        var renderers = new List<Renderer>();
        holder.GetComponentsInChildren(renderers);
        // The renderers left all have a mesh, which Far needs, as it follows CustomMesh without a
        // null check.
        renderers.RemoveAll(r => !r.Enabled || r.CustomMesh == null);
        // Exactly one part may have a far mesh with something in it. A second would be drawn twice
        // at a distance, and none would leave the animal invisible.
        Renderer lead = Assert.Single(renderers, r => !Far(r).Blank);
        (Vector3 min, Vector3 max) whole = WorldBounds(Far(lead), lead.MeshToWorld);
        foreach (Renderer part in renderers.Where(r => r != lead))
        {
            Assert.Same(lead, part.DetailLeader);
            (Vector3 min, Vector3 max) own = WorldBounds(part.CustomMesh!, part.MeshToWorld);
            // The far version's coarser rings fall a little inside the finer ones; a part out of place misses by its whole offset.
            float slack = 0.05f * MathF.Max(whole.max.X - whole.min.X, MathF.Max(whole.max.Y - whole.min.Y, whole.max.Z - whole.min.Z));
            // When the smaller of two corners equals the widened bound, no coordinate of the part
            // lies below it; the second half does the same for the top. With a longest side of 2
            // units the slack is 0.1.
            Assert.True(Vector3.Min(own.min, whole.min - new Vector3(slack)) == whole.min - new Vector3(slack)
                && Vector3.Max(own.max, whole.max + new Vector3(slack)) == whole.max + new Vector3(slack),
                $"{label}: {part.GameObject.Name} spans {own.min}..{own.max}, outside the far mesh's {whole.min}..{whole.max}");
        }
    }

    /// <summary>
    /// Takes the third version in the chain. It throws if a mesh has fewer, so call it only on
    /// parts known to have all three.
    /// </summary>
    private static MeshData Far(Renderer r) => r.CustomMesh!.Coarse!.Coarse!;

    /// <summary>
    /// Transforms each vertex before taking the extremes, which keeps the box tight under rotation.
    /// A mesh with no vertices returns an inverted box, with min above max.
    /// </summary>
    private static (Vector3, Vector3) WorldBounds(MeshData m, Matrix4x4 world)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 v in m.Vertices)
        {
            Vector3 w = Vector3.Transform(v, world);
            (min, max) = (Vector3.Min(min, w), Vector3.Max(max, w));
        }
        return (min, max);
    }

    [Fact]
    public void A_dead_body_greys_in_every_version_of_its_painted_parts()
    {
        using var fixture = new SceneFixture();
        GameObject root = fixture.Loop.CreateObject("scorpion dead body");
        GameObject model = CreatureModels.ScorpionModel(fixture.Loop, root.Transform, CreatureModels.ScorpionShell);
        var renderers = new List<Renderer>();
        model.GetComponentsInChildren(renderers);
        // A part whose far version is blank is drawn far off by the body's, which carries its colours there.
        renderers.RemoveAll(r => r.CustomMesh?.Colors == null || r.CustomMesh.Coarse!.Coarse!.Blank);
        // ToArray measures the colours now. A lazy query would run after the body has settled and
        // compare the greyed meshes with themselves.
        float[] before = renderers.Select(r => Colourfulness(r.CustomMesh!.Coarse!.Coarse!)).ToArray();
        DeadBodySettle settle = root.AddComponent<DeadBodySettle>();
        (settle.Model, settle.SinkSpeed) = (model.Transform, 0f);
        fixture.Step(2);
        Assert.NotEmpty(renderers);
        for (int i = 0; i < renderers.Count; i++)
        {
            // Read again from the renderer, so the mesh measured is the one it holds after
            // settling, whether that was repainted or replaced.
            MeshData far = renderers[i].CustomMesh!.Coarse!.Coarse!;
            // Fade is the share of colour that may remain, with 0.01 for rounding. If it were 0.4,
            // a colourfulness of 0.5 would have to drop to 0.205 or less.
            Assert.True(Colourfulness(far) <= before[i] * (settle.Fade + 0.01f), $"{far.Name}: {Colourfulness(far)} of colour left, {before[i]} alive");
            Assert.Equal(far.Vertices.Length, far.Colors!.Length);
        }
    }

    /// <summary>How far the mesh's colours lie from grey, on average.</summary>
    private static float Colourfulness(MeshData m) =>
        m.Colors!.Average(c => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B)));

    // A struck walker rears in what is drawn; the joints, which a recorded game counts, stay put.
    [Fact]
    public void A_struck_walker_rears_back_in_its_drawing_only_and_settles()
    {
        using var fixture = new SceneFixture();
        GameObject walker = fixture.Loop.CreateObject("scorpion");
        GameObject model = CreatureModels.ScorpionModel(fixture.Loop, walker.Transform, CreatureModels.ScorpionShell);
        Enemy foe = walker.AddComponent<Enemy>();
        WalkerFlinch flinch = walker.AddComponent<WalkerFlinch>();
        (flinch.Fighter, flinch.Model) = (foe, model.Transform);
        Renderer body = model.Transform.Find("body")!.GetComponent<Renderer>()!;
        fixture.Step(3);
        Matrix4x4 calm = body.MeshToWorld;
        var places = new List<Transform>();
        // Collects the model's root and all its descendants, parents first. The list keeps its
        // order, so the positions before and during the flinch can be compared one by one.
        void Gather(Transform t)
        {
            places.Add(t);
            foreach (Transform c in t.Children) Gather(c);
        }
        Gather(model.Transform);
        Vector3[] where = places.Select(t => t.Position).ToArray();

        foe.health -= 10f;
        // Halfway through the flinch, when the rearing should be plain to see.
        fixture.RunFor(flinch.Seconds * 0.5f);
        // Takes one point ahead of the body's origin and places it with the matrix now in use and
        // with the calm one. Its rise shows that the drawing tilts back.
        Vector3 nose = Vector3.Transform(new Vector3(0f, 0f, 0.6f), body.MeshToWorld), calmNose = Vector3.Transform(new Vector3(0f, 0f, 0.6f), calm);
        Assert.True(nose.Y > calmNose.Y + 0.05f, $"the front at {nose.Y}, {calmNose.Y} before the blow");
        Assert.Equal(where, places.Select(t => t.Position).ToArray());

        // One and a half times the flinch's length has now passed since the blow, so Flinch must
        // be exactly 0 and the body's matrix back to the calm one to four decimals.
        fixture.RunFor(flinch.Seconds);
        Assert.Equal(0f, flinch.Flinch);
        for (int i = 0; i < 16; i++) Assert.Equal(calm[i / 4, i % 4], body.MeshToWorld[i / 4, i % 4], 4);
    }

    /// <summary>Every edge (matched by position) shared by exactly two triangles.</summary>
    private static bool IsClosed(MeshData m)
    {
        // Counts the triangles on each edge. One triangle means an open rim and three or more mean
        // surfaces run together. A mesh with no triangles passes, since All holds for an empty
        // set.
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        (int, int, int) Key(int i)
        {
            // Rounding to a ten-thousandth merges vertices that share a place but not a normal or
            // colour, as along a seam: 0.3 and 0.30002 both become 3000.
            Vector3 v = m.Vertices[i] * 1e4f;
            return ((int)MathF.Round(v.X), (int)MathF.Round(v.Y), (int)MathF.Round(v.Z));
        }
        for (int t = 0; t < m.Indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var a = Key(m.Indices[t + k]);
                var b = Key(m.Indices[t + (k + 1) % 3]);
                // Where a ring shrinks to a point, a triangle can have two corners in one place.
                // Such an edge has no length and would upset the count.
                if (a.Equals(b)) continue;
                // The ends are put in a fixed order, because two neighbouring triangles run along
                // their common edge in opposite directions.
                var e = a.CompareTo(b) < 0 ? (a, b) : (b, a);
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        return edges.Values.All(n => n == 2);
    }

    private sealed class Vector3EqualityWithin(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// a constant is returned; a hash made from the coordinates would break that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
