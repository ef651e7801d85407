using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Creatures;
using Reefbound.Game.Scenes.Gameplay;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Scenery;

/// <summary>
/// The sea's background life, on the west end of the beach and in the shallows below it, well away
/// from every level's start point and ring.
/// </summary>
public static class GameplayAmbience
{
    /// <summary>Builds the life; the seahorses fade out of the way when they float between the camera and <paramref name="turtle"/>.</summary>
    public static void Build(GameLoop loop, Transform turtle)
    {
        Transform root = Empty(loop, "ambient life", null, Vector3.Zero).Transform;
        float beach = SeaTerrain.BeachY;
        AmbientScenery.Tortoise(loop, root, new Vector3(-42f, beach, -62f), 6f);
        AmbientScenery.PigeonFlock(loop, root, new Vector3(-30f, beach + 0.1f, -70f), 4f);
        AmbientScenery.PushFloat(loop, root, new Vector3(-34f, beach + 0.4f, -56f), Rgb(240, 90, 70));
        AmbientScenery.PushFloat(loop, root, new Vector3(-36f, beach + 0.4f, -53f), Rgb(250, 210, 80));
        AmbientScenery.Spinner(loop, root, new Vector3(-48f, beach, -52f), Rgb(250, 170, 150));

        // Seahorses in the shallows of the western slope, and a spinner shell among them.
        float Slope(float z) => SeaTerrain.GroundHeight(-55f, z);
        // They float at the turtle's swimming height, so they would fill the screen when it passes them.
        void Seahorse(Vector3 at, Color body)
        {
            FadeNearCamera fade = AmbientScenery.Seahorse(loop, root, at, body).AddComponent<FadeNearCamera>();
            (fade.Target, fade.CentreHeight) = (turtle, 0f);
        }
        Seahorse(new Vector3(-55f, Slope(-30f) + 1.6f, -30f), Rgb(245, 160, 60));
        Seahorse(new Vector3(-52f, Slope(-27f) + 2f, -27f), Rgb(230, 110, 150));
        Seahorse(new Vector3(-58f, Slope(-25f) + 1.4f, -25f), Rgb(250, 220, 90));
        AmbientScenery.Spinner(loop, root, new Vector3(-56f, Slope(-28f), -28f), Rgb(200, 150, 250));
    }
}
