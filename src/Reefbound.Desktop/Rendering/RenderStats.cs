namespace Reefbound.Desktop.Rendering;

/// <summary>What the last frame cost the renderer, for the frame counter.</summary>
public struct RenderStats
{
    public int DrawCalls;
    public int Objects;
    public int Culled;
    public int Triangles;
    public int Vertices;
    public int Instanced;
}
