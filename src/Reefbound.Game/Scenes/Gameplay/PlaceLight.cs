using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Common;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// Gives the sea the light of the level being played and of the camera's depth. It only sets how the
/// scene is drawn, never what happens in it, so a recording replays the same whatever the look.
/// </summary>
public sealed class PlaceLight : Behaviour
{
    /// <summary>How quickly the water turns to the next level's colour, per second.</summary>
    public float Blend = 1.5f;

    private SeaPlaces.Look shown;
    private bool started;

    // After the camera has followed the turtle: the depth is this frame's.
    protected override void LateUpdate()
    {
        int level = Math.Clamp(StoryProgress.Level(Store), 0, SeaPlaces.Levels.Length - 1);
        Camera? cam = Camera.Main(Loop);
        float below = cam == null ? 0f : SeaTerrain.SurfaceY - cam.Transform.Position.Y;
        SeaPlaces.Look want = SeaPlaces.AtDepth(SeaPlaces.Levels[level], below);
        float k = started ? 1f - MathF.Exp(-Blend * Time.UnscaledDeltaTime) : 1f;
        started = true;
        shown = new SeaPlaces.Look(want.Place, Color.Lerp(shown.Fog, want.Fog, k), shown.Density + (want.Density - shown.Density) * k,
            Color.Lerp(shown.Ambient, want.Ambient, k), Color.Lerp(shown.Sun, want.Sun, k));
        RenderSettings look = Loop.Rendering.Settings;
        look.FogColor = shown.Fog;
        look.FogDensity = shown.Density;
        look.Ambient = shown.Ambient;
        look.LightColor = shown.Sun;
        if (cam != null) cam.Background = shown.Fog;
    }
}
