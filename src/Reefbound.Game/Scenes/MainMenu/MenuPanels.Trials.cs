using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Codex;
using Reefbound.Game.Kit;
using Reefbound.Game.Menu;
using Reefbound.Game.Scenes.Trials;
using Reefbound.Game.Trials;
using static Reefbound.Game.Kit.UiKit;

namespace Reefbound.Game.Scenes.MainMenu;

public sealed partial class MenuPanels
{
    /// <summary>The time trials' panel among the menu's.</summary>
    public const int TrialsPanelIndex = 7;

    public UIButton TimeTrials { get; private set; } = null!;

    /// <summary>One button per level, the first level first.</summary>
    public List<UIButton> TrialButtons { get; } = new();

    public TrialList TrialList { get; private set; } = null!;

    /// <summary>"Codex 12 / 26" under the trials' button.</summary>
    public UIText CodexTally { get; private set; } = null!;

    // Beside the story's own buttons rather than among them: a game of its own, at the bottom right.
    private void TrialsEntry(GameLoop loop, Transform p, UW_Gui gui)
    {
        UIImage box = Image(loop, "trials box", p, UiAnchor.BottomRight, new Vector2(-40, -100), new Vector2(300, 124), PanelColor, 24f);
        TimeTrials = Button(loop, "Time trial", box.Transform, UiAnchor.Top, new Vector2(0, 16), new Vector2(260, 58), "Time trial",
            () => gui.Screen_controls(TrialsPanelIndex), Secondary);
        // What the aquarium's codex holds so far, so a player knows there is more to meet.
        UIText tally = Label(loop, "codex tally", box.Transform, UiAnchor.Bottom, new Vector2(0, -12), new Vector2(260, 30), "", 21f);
        box.GameObject.AddComponent<CodexTally>().Text = tally;
        CodexTally = tally;
    }

    // Two columns of five: a level's number, its best time and its medal on each button.
    private void TrialsPanel(GameLoop loop, Transform c, UW_Gui gui)
    {
        GameObject screen = Card(loop, "panel 7 time trials", c, new Vector2(900, 560), out Transform card);
        Screens.Add(screen);
        Label(loop, "title", card, UiAnchor.Top, new Vector2(0, 20), new Vector2(860, 56), "Time trial", 42f, Alignment.Center, Accent, bold: true);
        Label(loop, "pitch", card, UiAnchor.Top, new Vector2(0, 76), new Vector2(860, 30),
            "Race a level you have cleared against the clock and the ghost of your best run. The story stays as it is.", 19f);
        TrialList = c.GameObject.AddComponent<TrialList>();
        for (int level = 0; level < TrialRecords.LevelCount; level++)
        {
            int chosen = level;
            var at = new Vector2(level < 5 ? -215 : 215, 122 + level % 5 * 68);
            UIButton b = Button(loop, $"trial {level + 1}", card, UiAnchor.Top, at, new Vector2(410, 58), "", () => TrialSetup.Begin(loop, chosen), Secondary);
            Transform t = b.Transform;
            Label(loop, "level", t, UiAnchor.Left, new Vector2(18, 0), new Vector2(120, 40), $"Level {level + 1}", 24f, Alignment.Left,
                new Color(0.1f, 0.12f, 0.16f), bold: true).Shadow = false;
            // Clear of the level's name even at the largest text size, which then comes down to fit.
            UIText line = Label(loop, "best", t, UiAnchor.Right, new Vector2(-52, 0), new Vector2(206, 40), TrialList.Locked, 19f, Alignment.Right,
                new Color(0.1f, 0.12f, 0.16f));
            line.Shadow = false;
            UIImage badge = Image(loop, "medal", t, UiAnchor.Right, new Vector2(-14, 0), new Vector2(28, 28), TimeTrial.MedalColor(Medal.None), 14f, Sprite.Of(SpriteShape.Circle));
            badge.RaycastTarget = false;
            TrialButtons.Add(b);
            TrialList.Rows.Add((b, line, badge));
        }

        BackButton(loop, card, () => gui.Screen_controls(UW_Gui.MainPanel));
    }
}
