using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Creatures;
using Reefbound.Game.Kit;
using Reefbound.Game.Levels;
using Reefbound.Game.Hud;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// The marks that show where the level's plan sends the player: a soft column of light over the goal,
/// a gold star on the mini-map, and an arrow at the screen's edge.
/// </summary>
public static class GoalMarkers
{
    private static readonly Color Gold = new(1f, 0.86f, 0.35f);

    public static GoalGuide Build(GameLoop loop, GameplayScene.Built b)
    {
        GameObject beacon = Beacon(loop);
        UIImage pointer = UiKit.Image(loop, "goal pointer", b.Hud.Canvas.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(46, 46), Gold, 0f,
            Sprite.Icon(IconNames.Pointer));
        UIText label = UiKit.Label(loop, "goal label", pointer.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(220, 30), "", 18f,
            Engine.UI.Alignment.Center, Gold, bold: true);
        pointer.GameObject.SetActive(false);

        GoalGuide guide = loop.CreateObject("goal guide").AddComponent<GoalGuide>();
        guide.Director = b.Director;
        guide.Vitals = b.Vitals;
        guide.Player = b.Turtle.Transform;
        guide.Beacon = beacon;
        guide.Pointer = pointer;
        guide.PointerLabel = label;
        return guide;
    }

    /// <summary>A tall, faint column of light with a bobbing arrowhead over the goal; it draws no shadow of a body and stops nothing.</summary>
    private static GameObject Beacon(GameLoop loop)
    {
        GameObject beacon = Empty(loop, "goal beacon", null, Vector3.Zero);
        GameObject column = Prim(loop, "light column", beacon.Transform, PrimitiveShape.Cylinder, Gold.WithAlpha(0.16f), new Vector3(0, 9f, 0), new Vector3(1.1f, 18f, 1.1f));
        Glow(column);
        GameObject bob = Empty(loop, "arrow bob", beacon.Transform, new Vector3(0, 4.2f, 0));
        bob.AddComponent<Bobbing>().Height = 0.35f;
        Transform spin = Spinning(loop, "arrow spin", bob.Transform, Vector3.Zero, Vector3.UnitY, 90f);
        // A cone points up; turned over it points down at the goal.
        GameObject head = Prim(loop, "arrow head", spin, PrimitiveShape.Cone, Gold.WithAlpha(0.85f), Vector3.Zero, new Vector3(1.1f, 1.3f, 1.1f), new Vector3(180f, 0f, 0f));
        Glow(head);
        MiniMapMarker star = beacon.AddComponent<MiniMapMarker>();
        star.Color = Gold;
        star.Shape = Sprite.Icon(IconNames.Star);
        star.Size = 20f;
        star.OnTop = true;
        star.Kind = MarkerKind.Goal;
        beacon.SetActive(false);
        return beacon;
    }

    private static void Glow(GameObject part)
    {
        Material m = part.GetComponent<Renderer>()!.Material;
        m.Unlit = true;
        m.EnableKeyword(Material.EmissionKeyword);
        m.EmissionColor = Gold;
    }
}
