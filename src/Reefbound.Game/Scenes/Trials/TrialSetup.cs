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

    private static readonly Color GhostTint = new(0.7f, 0.95f, 1f, 0.38f);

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

        UIImage plate = Image(loop, "clock plate", c, UiAnchor.Top, new Vector2(0, 64), new Vector2(230, 76), PanelColor, 20f);
        plate.RaycastTarget = false;
        trial.Clock = Label(loop, "clock", plate.Transform, UiAnchor.Top, new Vector2(0, 4), new Vector2(220, 44), TrialRecords.Format(0f), 38f, bold: true);
        trial.BestLine = Label(loop, "best", plate.Transform, UiAnchor.Bottom, new Vector2(0, -4), new Vector2(220, 26), "", 19f, color: new Color(0.75f, 0.9f, 1f));

        GameObject result = Card(loop, "trial result", c, new Vector2(520, 400), out Transform card);
        trial.Result = result;
        Label(loop, "title", card, UiAnchor.Top, new Vector2(0, 22), new Vector2(480, 50), $"Time trial \u2013 level {level + 1}", 36f, color: Accent, bold: true);
        trial.MedalBadge = Image(loop, "medal", card, UiAnchor.Top, new Vector2(0, 86), new Vector2(84, 84), TimeTrial.MedalColor(Medal.None), 42f, Sprite.Of(SpriteShape.Circle));
        trial.ResultMedal = Label(loop, "medal name", card, UiAnchor.Top, new Vector2(0, 176), new Vector2(480, 36), "", 28f, bold: true);
        trial.ResultTime = Label(loop, "time", card, UiAnchor.Top, new Vector2(0, 216), new Vector2(480, 44), "", 34f, bold: true);
        trial.ResultBest = Label(loop, "best", card, UiAnchor.Top, new Vector2(0, 262), new Vector2(480, 30), "", 22f, color: new Color(0.75f, 0.9f, 1f));
        Button(loop, "retry", card, UiAnchor.BottomLeft, new Vector2(40, -28), new Vector2(200, 58), "Retry (Enter)", trial.Retry, Accent, hotKey: Key.Enter);
        Button(loop, "menu", card, UiAnchor.BottomRight, new Vector2(-40, -28), new Vector2(200, 58), "Menu (M)", trial.Leave, new Color(0.6f, 0.85f, 1f), hotKey: Key.M);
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
            Color c = r.Material.Color;
            r.Material = new Material(new Color(0.5f * c.R + 0.5f * GhostTint.R, 0.5f * c.G + 0.5f * GhostTint.G, 0.5f * c.B + 0.5f * GhostTint.B, GhostTint.A))
            {
                Faces = SeeThroughFaces.Outer,
                Gloss = 0.5f,
            };
        }

        var tagged = new List<Transform>();
        model.GetComponentsInChildren(tagged, includeInactive: true);
        foreach (Transform t in tagged) t.GameObject.Tag = GameObject.DefaultTag;
        return root;
    }
}
