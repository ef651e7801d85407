using System.Collections.Concurrent;
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// Dresses one model so that far off it is one draw: every part keeps its own mesh near and middle
/// (the poses turn them), but its far version is blank and the leading part's far mesh draws it at
/// rest instead. The parts take their detail from the leader, so they switch together.
/// </summary>
public sealed class FarMerge(Func<Transform, string, Vector3?, Action<ModelMesh>, Renderer> wear)
{
    private readonly List<Action<ModelMesh>> far = new();
    private readonly List<Renderer> followers = new();
    private (Transform Part, string Key, Vector3? Origin, Action<ModelMesh> Draw)? lead;

    /// <summary>The part whose far mesh carries the rest; worn when <see cref="Done"/> is called.</summary>
    /// <param name="origin">The part's place in the model, when the wearer cannot work it out.</param>
    public void Lead(Transform part, string key, Action<ModelMesh> draw, Vector3? origin = null) => lead = (part, key, origin, draw);

    public Renderer Part(Transform part, string key, Action<ModelMesh> draw, Vector3? origin = null)
    {
        far.Add(draw);
        Renderer r = wear(part, key, origin, p =>
        {
            if (!p.IsFar) draw(p);
        });
        followers.Add(r);
        return r;
    }

    public Renderer Done()
    {
        (Transform part, string key, Vector3? origin, Action<ModelMesh> draw) = lead ?? throw new InvalidOperationException("A merged model needs a leading part.");
        Renderer r = wear(part, key, origin, p =>
        {
            draw(p);
            if (p.IsFar)
                foreach (Action<ModelMesh> d in far) d(p);
        });
        foreach (Renderer f in followers) f.DetailLeader = r;
        return r;
    }

    private static readonly ConcurrentDictionary<string, MeshData> carriers = new();
    private static readonly ConcurrentDictionary<MeshData, MeshData> blanked = new();

    /// <summary>
    /// The same for a model dressed already: far off <paramref name="lead"/> draws the whole model, its far
    /// mesh joined by every other part's far mesh where that part stands now (the model as it was just made,
    /// at rest), each in its own tint; the others go blank there and take the leader's detail. The lead's
    /// meshes are made once per <paramref name="key"/>, so the key names the model's kind and its tints.
    /// A see-through part, or one with a single detail, keeps drawing itself.
    /// </summary>
    public static void Carry(string key, Renderer lead, IReadOnlyList<Renderer> parts)
    {
        if (lead.CustomMesh is not { Coarse: { } } leadMesh || lead.Material.Color != Color.White) return;
        if (!Matrix4x4.Invert(lead.MeshToWorld, out Matrix4x4 toLead)) return;
        var carried = new List<(MeshData Far, Matrix4x4 ToLead, Color Tint)>();
        var followers = new List<Renderer>();
        foreach (Renderer part in parts)
        {
            if (part == lead || !part.Enabled || part.CustomMesh is not { Coarse: { } } mesh || part.Material.Color.A < 0.999f) continue;
            carried.Add((Farthest(mesh), part.MeshToWorld * toLead, part.Material.Color));
            followers.Add(part);
        }
        if (carried.Count == 0) return;
        lead.CustomMesh = carriers.GetOrAdd(key, _ => WithFar(leadMesh, Joined(Farthest(leadMesh), carried)));
        foreach (Renderer part in followers)
        {
            part.CustomMesh = blanked.GetOrAdd(part.CustomMesh!, m => WithFar(m, new MeshData(Farthest(m).Name, [], [], []) { Blank = true }));
            part.DetailLeader = lead;
        }
    }

    private static MeshData Farthest(MeshData m)
    {
        while (m.Coarse != null) m = m.Coarse;
        return m;
    }

    /// <summary>The chain from <paramref name="near"/> down, its last (far) version swapped for <paramref name="far"/>.</summary>
    private static MeshData WithFar(MeshData near, MeshData far) => near.Coarse == null ? far : new MeshData(near.Name, near.Vertices, near.Normals, near.Indices, near.Colors)
    {
        Coarse = WithFar(near.Coarse, far),
        CoarseBeyond = near.CoarseBeyond,
        Sways = near.Sways,
        ShownWithin = near.ShownWithin,
    };

    private static MeshData Joined(MeshData own, List<(MeshData Far, Matrix4x4 ToLead, Color Tint)> parts)
    {
        int count = own.Vertices.Length, indices = own.Indices.Length;
        foreach (var p in parts) (count, indices) = (count + p.Far.Vertices.Length, indices + p.Far.Indices.Length);
        if (count > ushort.MaxValue) return own;
        var v = new Vector3[count];
        var n = new Vector3[count];
        var c = new Color[count];
        var ix = new ushort[indices];
        int at = 0, ia = 0;
        void Add(MeshData m, Matrix4x4 place, Color tint)
        {
            for (int i = 0; i < m.Vertices.Length; i++)
            {
                v[at + i] = Vector3.Transform(m.Vertices[i], place);
                Vector3 normal = Vector3.TransformNormal(m.Normals[i], place);
                n[at + i] = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : m.Normals[i];
                Color k = m.Colors?[i] ?? Color.White;
                c[at + i] = new Color(k.R * tint.R, k.G * tint.G, k.B * tint.B, k.A);
            }
            for (int i = 0; i < m.Indices.Length; i++) ix[ia + i] = (ushort)(m.Indices[i] + at);
            at += m.Vertices.Length;
            ia += m.Indices.Length;
        }
        Add(own, Matrix4x4.Identity, Color.White);
        foreach (var p in parts) Add(p.Far, p.ToLead, p.Tint);
        return new MeshData(own.Name, v, n, ix, c) { CoarseBeyond = own.CoarseBeyond, Sways = own.Sways, ShownWithin = own.ShownWithin };
    }
}
