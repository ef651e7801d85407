/*
 * Places the scenery in one pass of Build: rock clusters with coral and a sea fan, then kelp
 * groves, then starfish, shells and pebbles. Each loop asks Pick for a spot, Pick draws points
 * until Open accepts one, and Ground turns a flat point into a position on the walkable surface.
 * One seeded random generator feeds all these steps, so the order of the draws decides the layout.
 * Build returns nothing; its result is the set of objects under the scenery root.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Scenes.Props;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// Rocks, coral, kelp and small finds scattered over the sea floor, kept clear of the places a level
/// sends the turtle to. Large rocks are solid; everything else is only looked at. All of it is static,
/// so the program draws it in a few instanced batches.
/// </summary>
public static class SeaScenery
{
    private static readonly Color[] CoralColors =
    {
        new(0.95f, 0.45f, 0.5f), new(0.98f, 0.62f, 0.3f), new(0.72f, 0.42f, 0.85f), new(0.98f, 0.82f, 0.4f), new(0.4f, 0.75f, 0.8f),
    };

    /// <summary>Builds the scenery, avoiding circles (x, z, radius) that must stay open.</summary>
    public static void Build(GameLoop loop, IReadOnlyList<Vector3> keepClear, float clearRadius)
    {
        // The fixed seed gives the same sequence on every run, so equal inputs give an equal
        // layout. Positions, sizes, turns and coral all draw from it: one draw added, removed or
        // reordered shifts whatever is placed after it.
        var rng = new Random(2024);
        GameObject root = loop.CreateObject("scenery");
        var stone = new[] { new Color(0.5f, 0.52f, 0.55f), new Color(0.58f, 0.53f, 0.46f), new Color(0.45f, 0.48f, 0.5f) };
        var rocks = new MeshData[6];
        // The remainder deals each of the three stone colours to two of the six meshes: rocks 1
        // and 4 share one.
        for (int i = 0; i < rocks.Length; i++) rocks[i] = RockMesh.Build(i + 11, stone[i % stone.Length], new Color(0.42f, 0.55f, 0.3f));
        var kelp = new[] { KelpMesh.Build(4), KelpMesh.Build(5), KelpMesh.Build(6) };
        var fans = new[] { SeaFanMesh.Build(4, new Color(0.86f, 0.3f, 0.45f)), SeaFanMesh.Build(5, new Color(0.95f, 0.55f, 0.25f)), SeaFanMesh.Build(6, new Color(0.62f, 0.36f, 0.8f)) };
        var stars = new[] { StarfishMesh.Build(7, new Color(1f, 0.52f, 0.22f)), StarfishMesh.Build(8, new Color(0.92f, 0.32f, 0.3f)), StarfishMesh.Build(9, new Color(0.66f, 0.38f, 0.7f)) };

        // Points here are (x, z), so p.Y is the world's z. The margin widens the circles but not
        // the map's edges: with a clearRadius of 5 and a margin of 4, a point 8 from a centre is
        // refused.
        bool Open(Vector2 p, float margin)
        {
            // Leaves x from -77 to 77 and z from -18 to 97, which keeps scenery off the beach and
            // the slope.
            if (p.X < SeaTerrain.MinX + 3 || p.X > SeaTerrain.MaxX - 3 || p.Y < SeaTerrain.SlopeEndZ + 2 || p.Y > SeaTerrain.MaxZ - 3) return false;
            foreach (Vector3 k in keepClear)
                if (Vector2.Distance(p, new Vector2(k.X, k.Z)) < clearRadius + margin) return false;
            return true;
        }
        Vector2 Pick(float margin)
        {
            // The limit on tries lets the build finish even when the circles leave little or no
            // open floor.
            for (int tries = 0; tries < 40; tries++)
            {
                var p = new Vector2(SeaTerrain.MinX + (float)rng.NextDouble() * (SeaTerrain.MaxX - SeaTerrain.MinX),
                    SeaTerrain.SlopeEndZ + (float)rng.NextDouble() * (SeaTerrain.MaxZ - SeaTerrain.SlopeEndZ));
                if (Open(p, margin)) return p;
            }
            // NaN marks a failed search and has to be tested with IsNaN, since it equals nothing,
            // itself included. Callers skip that item, so the loop counts 34, 16 and 40 are upper
            // limits.
            return new Vector2(float.NaN);
        }
        Vector3 Ground(Vector2 p, float lift) => new(p.X, SeaTerrain.GroundHeight(p.X, p.Y) + lift, p.Y);
        float Rnd(float a, float b) => a + (float)rng.NextDouble() * (b - a);

        // Rock clusters with coral round their feet.
        for (int c = 0; c < 34; c++)
        {
            Vector2 at = Pick(4f);
            if (float.IsNaN(at.X)) continue;
            int pieces = 2 + rng.Next(3);
            for (int p = 0; p < pieces; p++)
            {
                // Piece 0 is the main rock, at the centre. The others stand off further the bigger
                // they are: one of size 1.5 gets ring limits of 2.5 and 3.9.
                float big = p == 0 ? Rnd(2.2f, 4.2f) : Rnd(0.7f, 1.8f);
                Vector2 spot = at + (p == 0 ? Vector2.Zero : Scatter.InRing(rng, big + 1f, big + 2.4f));
                var scale = new Vector3(big * Rnd(0.9f, 1.3f), big * Rnd(0.6f, 1f), big);
                // Sunk by a tenth of its vertical scale, so a rock with a scale.Y of 3 goes 0.3
                // into the ground.
                GameObject rock = Mesh(loop, "rock", root.Transform, rocks[rng.Next(rocks.Length)], Color.White, Ground(spot, -0.1f * scale.Y), scale,
                    new Vector3(0f, Rnd(0f, 360f), 0f), isStatic: true);
                // Piece 0 is at least 2.2, so it is solid in every cluster; a smaller piece is
                // solid only when its draw, 0.7 to 1.8, comes out above 1.5.
                if (big > 1.5f)
                {
                    // The turtle bumps into the big ones.
                    SphereCollider solid = rock.AddComponent<SphereCollider>();
                    solid.Radius = 0.42f;
                }
            }
            for (int k = 0; k < 2; k++)
                CoralProps.Grow(loop, root.Transform, rng, at + Scatter.InRing(rng, 3f, 5f), CoralColors[rng.Next(CoralColors.Length)], new Color(0.9f, 0.82f, 0.62f), Ground);
            // A sea fan stands up beside the rocks.
            Mesh(loop, "sea fan", root.Transform, fans[rng.Next(fans.Length)], Color.White, Ground(at + Scatter.InRing(rng, 2.5f, 4f), -0.05f),
                new Vector3(Rnd(1.3f, 2.2f)), new Vector3(0f, Rnd(0f, 180f), 0f), isStatic: true, gloss: 0.12f);
        }

        // Kelp in loose groves, a little taller where the sea is deeper.
        for (int g = 0; g < 16; g++)
        {
            Vector2 centre = Pick(3f);
            if (float.IsNaN(centre.X)) continue;
            int stalks = 3 + rng.Next(4);
            for (int s = 0; s < stalks; s++)
            {
                Vector2 p = centre + Scatter.InRing(rng, 0f, 3f);
                // Tested again because a centre near the map's edge can have stalks past it. A
                // refused stalk is dropped, not moved, so a grove may be thinner than drawn.
                if (!Open(p, 0f)) continue;
                // The open floor lies at -8 or higher, so only the trench at -16 passes the test
                // for -9; there a stalk of 4 becomes 6.
                float h = Rnd(2.4f, 4.2f) * (SeaTerrain.GroundHeight(p.X, p.Y) < SeaTerrain.FloorY - 1f ? 1.5f : 1f);
                Mesh(loop, "kelp", root.Transform, kelp[rng.Next(kelp.Length)], Color.White, Ground(p, -0.1f), new Vector3(h),
                    new Vector3(Rnd(-6f, 6f), Rnd(0f, 360f), Rnd(-6f, 6f)), isStatic: true).AddComponent<Player.SeeThrough>().Height = 1.3f;
            }
        }

        // Starfish, shells and pebbles on open sand.
        for (int i = 0; i < 40; i++)
        {
            Vector2 p = Pick(0f);
            if (float.IsNaN(p.X)) continue;
            float s = Rnd(0.5f, 0.9f);
            // The remainder shares out the finds: 0 is a starfish, 1 a shell, 2 a pebble. The last
            // two are the same flattened sphere in different colours.
            if (i % 3 == 0)
                Mesh(loop, "starfish", root.Transform, stars[i % stars.Length], Color.White, Ground(p, 0.03f), new Vector3(s), new Vector3(0f, Rnd(0f, 360f), 0f), isStatic: true);
            else
                Prim(loop, i % 3 == 1 ? "shell" : "pebble", root.Transform, PrimitiveShape.Sphere, i % 3 == 1 ? new Color(0.98f, 0.86f, 0.82f) : new Color(0.6f, 0.58f, 0.55f),
                    Ground(p, 0.05f), new Vector3(0.35f * s, 0.14f * s, 0.3f * s), new Vector3(0f, Rnd(0f, 360f), 0f), isStatic: true);
        }
    }
}
