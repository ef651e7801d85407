using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Kit;
using Reefbound.Game.Scenes.Gameplay;
using Reefbound.Game.Trials;
using static Reefbound.Game.Kit.UiKit;

namespace Reefbound.Game.Scenes.Trials;

/// <summary>Starts a time trial: its clock and result card over the level, and the ghost's look.</summary>
public static class TrialSetup
{
    /// <summary>Above the level's own panels and HUD, under nothing but the ads.</summary>
    public const int SortOrder = 40;

    private static readonly Color GhostTint = new(0.75f, 1f, 1f, 0.5f);

    /// <summary>Starts a trial of <paramref name="level"/>: the gameplay scene loads at the end of this frame.</summary>
    public static TimeTrial Begin(GameLoop loop, int level)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(level, TrialRecords.LevelCount);
        GameObject root = loop.CreateObject("time trial");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<UIRect>();
        TimeTrial trial = root.AddComponent<TimeTrial>();
        trial.Level = level;
        Transform c = root.Transform;

        // Under the mini-map, clear of the task and thought lines at the top centre and of the bars at the left.
        UIImage plate = Image(loop, "clock plate", c, UiAnchor.TopRight, new Vector2(-30, 246), new Vector2(200, 76), PanelColor, 20f);
        plate.RaycastTarget = false;
        trial.Clock = Label(loop, "clock", plate.Transform, UiAnchor.Top, new Vector2(0, 4), new Vector2(190, 44), TrialRecords.Format(0f), 38f, bold: true);
        trial.BestLine = Label(loop, "best", plate.Transform, UiAnchor.Bottom, new Vector2(0, -4), new Vector2(190, 26), "", 19f, color: new Color(0.75f, 0.9f, 1f));

        GameObject result = Card(loop, "trial result", c, new Vector2(580, 440), out Transform card);
        // Solid, and larger than the level's own clear panel, which stays up underneath it.
        card.GameObject.GetComponent<UIImage>()!.Color = PanelColor with { A = 1f };
        trial.Result = result;
        Label(loop, "title", card, UiAnchor.Top, new Vector2(0, 26), new Vector2(540, 50), $"Time trial: Level {level + 1}", 36f, color: Accent, bold: true);
        trial.MedalBadge = Image(loop, "medal", card, UiAnchor.Top, new Vector2(0, 92), new Vector2(84, 84), TimeTrial.MedalColor(Medal.None), 42f, Sprite.Of(SpriteShape.Circle));
        trial.ResultMedal = Label(loop, "medal name", card, UiAnchor.Top, new Vector2(0, 184), new Vector2(540, 36), "", 28f, bold: true);
        trial.ResultTime = Label(loop, "time", card, UiAnchor.Top, new Vector2(0, 228), new Vector2(540, 44), "", 34f, bold: true);
        trial.ResultBest = Label(loop, "best", card, UiAnchor.Top, new Vector2(0, 276), new Vector2(540, 30), "", 22f, color: new Color(0.75f, 0.9f, 1f));
        Button(loop, "retry", card, UiAnchor.BottomLeft, new Vector2(50, -32), new Vector2(220, 58), "Retry (Enter)", trial.Retry, Accent, hotKey: Key.Enter);
        Button(loop, "menu", card, UiAnchor.BottomRight, new Vector2(-50, -32), new Vector2(220, 58), "Menu (M)", trial.Leave, new Color(0.6f, 0.85f, 1f), hotKey: Key.M);
        result.SetActive(false);

        int turtle = loop.Store.GetInt(StoredKeys.Turtle);
        trial.MakeGhost = l => Ghost(l, Math.Clamp(turtle, 0, TurtleRig.ModelNames.Length - 1));
        trial.Begin();
        return trial;
    }

    /// <summary>A see-through copy of the turtle: no tag, no body, nothing that any rule could find.</summary>
    public static GameObject Ghost(GameLoop loop, int turtleIndex)
    {
        ArgumentNullException.ThrowIfNull(loop);
        GameObject root = loop.CreateObject("ghost");
        root.AddComponent<ViewOnly>();
        GameObject model = TurtleRig.BuildModel(loop, root.Transform, turtleIndex);
        var parts = new List<Renderer>();
        model.GetComponentsInChildren(parts, includeInactive: true);
        foreach (Renderer r in parts)
        {
            // A pale, faintly glowing copy: it keeps the turtle's own light and dark, so it reads as a
            // turtle, yet it can never be taken for the real one in the blue fog.
            Color c = r.Material.Color;
            float shade = 0.35f + 0.65f * (0.3f * c.R + 0.59f * c.G + 0.11f * c.B);
            var look = new Material(new Color(GhostTint.R * shade, GhostTint.G * shade, GhostTint.B * shade, GhostTint.A))
            {
                Faces = SeeThroughFaces.Outer,
                Gloss = 0.6f,
                EmissionColor = new Color(0.15f, 0.35f, 0.45f),
            };
            look.EnableKeyword(Material.EmissionKeyword);
            r.Material = look;
        }

        var tagged = new List<Transform>();
        model.GetComponentsInChildren(tagged, includeInactive: true);
        foreach (Transform t in tagged) t.GameObject.Tag = GameObject.DefaultTag;
        return root;
    }
}
