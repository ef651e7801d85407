using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Game.Scenes.MainMenu;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Scenery;

/// <summary>
/// The menu reef's share of background life, on the right of the view where the menu card leaves it
/// open: two seahorses that answer the letter keys, a spinning shell and, in the open water left of the
/// turtle, a float a click sends off.
/// </summary>
public static class MenuAmbience
{
    public static void Build(GameLoop loop)
    {
        Transform root = Empty(loop, "ambient life", null, Vector3.Zero).Transform;
        // Placed by the view: the camera looks up +Z from behind the turtle's stand, so x grows to the right.
        AmbientScenery.Seahorse(loop, root, Grounded(2.2f, 0.5f, 2.7f), Rgb(245, 160, 60), 1.1f);
        AmbientScenery.Seahorse(loop, root, Grounded(4.6f, 5.5f, 2.6f), Rgb(230, 110, 150), 0.9f);
        AmbientScenery.Spinner(loop, root, Grounded(5.5f, 7.5f, 0f), Rgb(200, 150, 250));
        AmbientScenery.PushFloat(loop, root, Grounded(-2.2f, 5f, 2.6f), Rgb(250, 210, 80), underwater: true);
    }

    private static Vector3 Grounded(float x, float z, float lift) => ReefSet.Grounded(new Vector2(x, z), lift);
}
