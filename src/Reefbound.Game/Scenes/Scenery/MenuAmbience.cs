using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Game.Scenes.MainMenu;
using static Reefbound.Game.Scenes.SceneKit;

namespace Reefbound.Game.Scenes.Scenery;

/// <summary>
/// The menu reef's share of background life, on the right of the view where the menu card leaves it
/// open: two seahorses that answer the letter keys, a spinning shell and a float a click sends off.
/// </summary>
public static class MenuAmbience
{
    public static void Build(GameLoop loop)
    {
        Transform root = Empty(loop, "ambient life", null, Vector3.Zero).Transform;
        AmbientScenery.Seahorse(loop, root, Grounded(3.6f, -1.5f, 2.2f), Rgb(245, 160, 60), 1.1f);
        AmbientScenery.Seahorse(loop, root, Grounded(5.2f, 0f, 2.8f), Rgb(230, 110, 150), 0.9f);
        AmbientScenery.Spinner(loop, root, Grounded(4.2f, 3f, 0f), Rgb(200, 150, 250));
        AmbientScenery.PushFloat(loop, root, Grounded(3.2f, 1.5f, 1.8f), Rgb(250, 210, 80), underwater: true);
    }

    private static Vector3 Grounded(float x, float z, float lift) => ReefSet.Grounded(new Vector2(x, z), lift);
}
