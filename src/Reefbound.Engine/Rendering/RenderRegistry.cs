namespace Reefbound.Engine.Rendering;

/// <summary>What the program needs to draw a frame, kept up to date as components come and go.</summary>
public sealed class RenderRegistry
{
    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<TrailRenderer> trails = new();

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<TrailRenderer> Trails => trails;
    public RenderSettings Settings { get; } = new();
    /// <summary>Puffs of bubbles and sand to draw for a moment; only looked at.</summary>
    public Bursts Bursts { get; } = new();

    /// <summary>Width ÷ height of the view the program draws into; the host sets it every frame.</summary>
    public float ViewAspect { get; set; } = 16f / 9f;

    /// <summary>Bumped whenever a renderer is added or removed, so batching can rebuild.</summary>
    public int Version { get; private set; }

    internal void Add(Renderer r) { renderers.Add(r); Version++; }
    internal void Remove(Renderer r) { renderers.Remove(r); Version++; }
    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(TrailRenderer t) => trails.Add(t);
    internal void Remove(TrailRenderer t) => trails.Remove(t);
}
