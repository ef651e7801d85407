using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Creatures;

/// <summary>
/// Lays a fresh dead body down: its model rolls over and greys, and a swimmer sinks to the sea floor.
/// It works from whatever pose the body was given when it replaced the living creature.
/// </summary>
public sealed class DeadBodySettle : Behaviour
{
    /// <summary>The part that rolls over.</summary>
    public Transform Model = null!;
    /// <summary>How far it rolls, degrees about its own forward axis.</summary>
    public float RollDegrees = 160f;
    /// <summary>Seconds the roll takes.</summary>
    public float RollSeconds = 1.2f;
    /// <summary>How fast it sinks, units per second; 0 for a body already on the ground.</summary>
    public float SinkSpeed = 1.5f;
    /// <summary>How far the model rises while it rolls, units, so a body rolled onto its back stays above ground.</summary>
    public float Lift;
    /// <summary>Colour kept of the living creature's, 0..1.</summary>
    public float Fade = 0.55f;

    private Quaternion start;
    private Vector3 startAt;
    private float time;
    private float floorY = float.NegativeInfinity;

    protected override void Start()
    {
        start = Model.LocalRotation;
        startAt = Model.LocalPosition;
        var bends = new List<SwimBend>();
        GameObject.GetComponentsInChildren(bends);
        foreach (SwimBend b in bends) b.Still();
        var renderers = new List<Renderer>();
        GameObject.GetComponentsInChildren(renderers);
        foreach (Renderer r in renderers)
        {
            // A smooth part carries its colours in its vertices, which the tint alone would only darken.
            if (r.CustomMesh is { Colors: not null } painted) r.CustomMesh = Greyed(painted, Fade);
            Color c = r.Material.Color;
            float grey = (c.R + c.G + c.B) / 3f;
            r.Material.Color = new Color(Mix(c.R, grey), Mix(c.G, grey), Mix(c.B, grey), c.A);
        }
        if (SinkSpeed > 0f && Physics.Raycast(Transform.Position + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, 60f))
            floorY = hit.Point.Y;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(MeshData, float), MeshData> greyed = new();

    /// <summary>The same mesh, every version, its colours drained toward grey; made once per mesh and kept for the next body.</summary>
    public static MeshData Greyed(MeshData mesh, float keep) => greyed.GetOrAdd((mesh, keep), k =>
    {
        Color[] colours = new Color[k.Item1.Colors!.Length];
        for (int i = 0; i < colours.Length; i++)
        {
            Color c = k.Item1.Colors[i];
            float grey = (c.R + c.G + c.B) / 3f;
            colours[i] = new Color(c.R * k.Item2 + grey * (1f - k.Item2), c.G * k.Item2 + grey * (1f - k.Item2), c.B * k.Item2 + grey * (1f - k.Item2), c.A);
        }
        return new MeshData(k.Item1.Name + " dead", k.Item1.Vertices, k.Item1.Normals, k.Item1.Indices, colours)
        {
            Coarse = k.Item1.Coarse is { Colors: not null } coarse ? Greyed(coarse, k.Item2) : k.Item1.Coarse,
            CoarseBeyond = k.Item1.CoarseBeyond,
            Sways = k.Item1.Sways,
            ShownWithin = k.Item1.ShownWithin,
        };
    });

    private float Mix(float c, float grey) => (c * Fade + grey * (1f - Fade)) * 0.8f;

    protected override void Update()
    {
        time += Time.DeltaTime;
        float p = MathF.Min(1f, time / RollSeconds);
        float eased = p * p * (3f - 2f * p);
        Model.LocalRotation = start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RollDegrees * eased * (MathF.PI / 180f));
        Model.LocalPosition = startAt + Vector3.UnitY * (Lift * eased);
        if (float.IsNegativeInfinity(floorY)) return;
        Vector3 at = Transform.Position;
        if (at.Y > floorY) Transform.Position = at with { Y = MathF.Max(floorY, at.Y - SinkSpeed * Time.DeltaTime) };
    }
}
