using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Kit;

/// <summary>The one underwater light every sea of the game shares: the menu's reef, the intro and the gameplay sea.</summary>
public static class SeaLook
{
    public static void Apply(RenderSettings look, float surfaceY)
    {
        look.Reset();
        // Sun high and a little behind the usual viewer, so the faces we see are lit and the caustics read.
        look.LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.25f));
        look.LightColor = new Color(1f, 0.96f, 0.86f);
        look.Ambient = new Color(0.32f, 0.45f, 0.52f);
        look.FogColor = new Color(0.09f, 0.36f, 0.46f);
        look.FogDensity = 0.026f;
        look.WaterSurfaceY = surfaceY;
    }
}
