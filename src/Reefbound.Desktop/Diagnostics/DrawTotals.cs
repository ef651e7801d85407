using Reefbound.Desktop.Rendering;

namespace Reefbound.Desktop.Diagnostics;

/// <summary>What the renderer drew over a benchmark, per frame on average: where a slow frame's work went.</summary>
public sealed class DrawTotals
{
    private long frames, drawCalls, objects, culled, triangles, instanced;

    public void Add(in RenderStats s)
    {
        frames++;
        drawCalls += s.DrawCalls;
        objects += s.Objects;
        culled += s.Culled;
        triangles += s.Triangles;
        instanced += s.Instanced;
    }

    public string Summary(int sceneObjects)
    {
        long n = Math.Max(frames, 1);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"per frame: {drawCalls / n} draw calls, {objects / n} objects drawn ({instanced / n} instanced), {culled / n} culled, {triangles / n} triangles; {sceneObjects} scene objects");
    }
}
