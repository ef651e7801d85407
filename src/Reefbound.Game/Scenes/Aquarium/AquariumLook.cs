using System.Numerics;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Kit;

namespace Reefbound.Game.Scenes.Aquarium;

/// <summary>
/// The aquarium's two lights: open air over the shore and the meadow, and the water of a tank once the
/// camera is inside one. Without the second, the inside of a tank reads as empty sky behind thin glass.
/// </summary>
public static class AquariumLook
{
    private static readonly Color Sky = new(0.58f, 0.76f, 0.9f);

    public static void Apply(RenderSettings look, Camera? camera, bool inWater, float waterTop)
    {
        if (inWater)
        {
            SeaLook.Apply(look, waterTop);
            // A tank is small: thicker water than the open sea, so the far glass and the hall beyond fade.
            look.FogDensity = 0.05f;
            if (camera != null) camera.Background = look.FogColor;
            return;
        }
        look.Reset();
        look.LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
        // Softer than full sun: the pale sand and ice pens otherwise burn out to white.
        look.LightColor = new Color(0.85f, 0.83f, 0.78f);
        look.Ambient = new Color(0.36f, 0.4f, 0.45f);
        look.FogColor = Sky;
        look.FogDensity = 0.006f;
        if (camera != null) camera.Background = Sky;
    }
}
