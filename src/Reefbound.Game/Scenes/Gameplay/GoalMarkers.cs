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
/// Where each level sends the player, step by step, and the marks that show it: a soft column of
/// light over the goal, a gold star on the mini-map, and an arrow at the screen's edge.
/// </summary>
public static class GoalMarkers
{
    private static readonly Color Gold = new(1f, 0.86f, 0.35f);

    /// <summary>The goals of the ten levels. Each line names what the task line of that step is about.</summary>
    public static List<GuideGoal> Table(GameplayScene.Built b, GameObject bedPearl)
    {
        Levels_Script d = b.Director;
        GameObject[] food0 = FoodIn(b.Levels.Levels[0]);
        return new List<GuideGoal>
        {
            new(0, -1, "Food", food0),
            new(1, -1, "Pink ring", b.Levels.CheckPoints.ToArray()),
            new(2, 0, "Marina", d.Mermid),
            new(2, 1, "Wild Dolphin", d.Dolphin_3),
            // The spider lies on the way to the mermaid's home; she has to come near it before it shows itself.
            new(3, 0, "Sea Spider", d.Spider_4),
            new(3, 1, "Sea Spider", d.Spider_4),
            new(3, 2, "Mermaid home", d.Mermid_Home),
            new(4, 0, "Pearl", bedPearl),
            new(4, -1, "Mermaid bed", d.Mermid_bed),
            new(5, -1, "Wild Scorpion", d.scorpion6),
            new(6, 0, "Crocodile", d.crocodile),
            new(6, 1, "Crocodile", d.crocodile),
            new(6, 2, "Marina", d.Mermid),
            new(7, -1, "Great Crocodile", d.Crocodile_8),
            new(8, -1, "Mermaid home", d.Mermid_Home),
            new(9, -1, "Shark", d.Shark),
        };
    }

    private static GameObject[] FoodIn(GameObject levelRoot)
    {
        var found = new List<GameObject>();
        foreach (Transform child in levelRoot.Transform.Children)
            if (child.GameObject.CompareTag(Common.Tags.Eatable)) found.Add(child.GameObject);
        return found.ToArray();
    }

    public static GoalGuide Build(GameLoop loop, GameplayScene.Built b, GameObject bedPearl)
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
        guide.Goals = Table(b, bedPearl);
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
