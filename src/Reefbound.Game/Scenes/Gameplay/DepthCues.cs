using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Kit;
using Reefbound.Game.Player;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// The spots on the sea floor under the turtle and under each ring, the rings' glow when the turtle is
/// level with them, and the words over a near ring saying how far ahead or behind the turtle it is.
/// </summary>
public static class DepthCues
{
    private static readonly Color SpotColor = new(0.02f, 0.06f, 0.09f, 0.45f);

    /// <summary>The ring's glow while the turtle swims level with it: nearly white, so it reads at a glance.</summary>
    private static readonly Color RingLevelGlow = new(1f, 0.85f, 0.95f);

    public static void Build(GameLoop loop, GameplayScene.Built b)
    {
        GameObject turtleSpot = Spot(loop, "turtle depth spot", null);
        DepthCue cue = turtleSpot.AddComponent<DepthCue>();
        (cue.Follow, cue.Spot, cue.GroundHeight, cue.Size) = (b.Turtle.Transform, turtleSpot.Transform, SeaTerrain.DrawnHeight, 1.3f);

        var renderers = new List<Renderer>();
        foreach (GameObject ring in b.Levels.CheckPoints)
        {
            renderers.Clear();
            ring.GetComponentsInChildren(renderers, includeInactive: true);
            Renderer? glow = renderers.Find(r => r.GameObject.Name == "ring");
            // A child of the ring, so it shows and hides with it.
            GameObject spot = Spot(loop, "ring depth spot", ring.Transform);
            DepthCue c = ring.AddComponent<DepthCue>();
            (c.Follow, c.Spot, c.GroundHeight, c.Size, c.Darkness) = (ring.Transform, spot.Transform, SeaTerrain.DrawnHeight, 2.2f, 0.35f);
            (c.LevelWith, c.Glow, c.GlowLevel) = (b.Turtle.Transform, glow, RingLevelGlow);
            RingReach reach = ring.AddComponent<RingReach>();
            (reach.Ring, reach.Turtle, reach.Label) = (ring.Transform, b.Turtle.Transform, ReachLabel(loop, ring.Transform));
        }
    }

    /// <summary>The words over a ring saying how far along the view it is; a world label, so it hides under panels and behind rock.</summary>
    private static UIText ReachLabel(GameLoop loop, Transform ring)
    {
        GameObject holder = Empty(loop, "ring reach", ring, new Vector3(0f, LevelContent.RingRadius + 0.35f, 0f));
        Canvas canvas = holder.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        canvas.WorldSize = new Vector2(150f, 30f);
        return UiKit.Label(loop, "reach", holder.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, "", 22f, Alignment.Center, RingReach.HereColor, bold: true);
    }

    private static GameObject Spot(GameLoop loop, string name, Transform? parent)
    {
        GameObject spot = Prim(loop, name, parent, PrimitiveShape.Cylinder, SpotColor, Vector3.Zero, new Vector3(1f, 0.01f, 1f));
        Material m = spot.GetComponent<Renderer>()!.Material;
        m.Unlit = true;
        return spot;
    }
}
