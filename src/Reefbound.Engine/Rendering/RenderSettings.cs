using System.Numerics;

namespace Reefbound.Engine.Rendering;

/// <summary>A scene's light and water look. Scenes set these when they are built.</summary>
public sealed class RenderSettings
{
    /// <summary>Direction the sunlight travels (pointing down into the water).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.2f));
    public Color LightColor { get; set; } = new(1f, 0.97f, 0.9f);
    public Color Ambient { get; set; } = new(0.35f, 0.45f, 0.5f);
    public Color FogColor { get; set; } = new(0.1f, 0.4f, 0.5f);
    /// <summary>Exponential fog per unit of distance; 0 turns fog off.</summary>
    public float FogDensity { get; set; } = 0.025f;
    /// <summary>Height of the water surface, for caustics and the surface sheet; NaN for none.</summary>
    public float WaterSurfaceY { get; set; } = float.NaN;

    public void Reset()
    {
        var d = new RenderSettings();
        LightDirection = d.LightDirection;
        LightColor = d.LightColor;
        Ambient = d.Ambient;
        FogColor = d.FogColor;
        FogDensity = d.FogDensity;
        WaterSurfaceY = d.WaterSurfaceY;
    }
}
