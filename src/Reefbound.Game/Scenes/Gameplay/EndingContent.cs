/*
 * Builds the hidden closing panel with its scrolling credits and menu button, then ties it to the
 * StoryEnding component that Build returns. Build reads the HUD, vitals, director and shark from
 * the built scene, so it has to run after they are in place and after the HUD's earlier panels are
 * listed.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Creatures;
using Reefbound.Game.Kit;
using Reefbound.Game.Levels;
using static Reefbound.Game.Kit.UiKit;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>The closing panel after the shark: the family is safe, the credits, and the way back to the menu.</summary>
public static class EndingContent
{
    public const string Title = "Your Family Is Safe!";
    public const string Story = "The shark is beaten and the reef is quiet again.\nYour turtle family can swim home without fear.";

    private static readonly string[] Credits =
    {
        "REEFBOUND", "", "Story and levels", "The Reefbound team", "", "Turtles, mermaids and sea creatures",
        "Shaped by hand from spheres and cones", "", "Music and sounds", "Made from waves at start-up", "", "Thank you for playing!", "",
    };

    public static StoryEnding Build(GameLoop loop, GameplayScene.Built b)
    {
        GameObject panel = Card(loop, "panel 5 ending", b.Hud.Canvas.Transform, new Vector2(640, 520), out Transform card);
        // The vitals switch their panels by number: this one must land on its own.
        if (b.Hud.Panels.Count != StoryEnding.EndingPanel) throw new InvalidOperationException($"the ending panel would be number {b.Hud.Panels.Count}");
        // Add gives the panel the index that Count had just before: with five panels listed (0 to
        // 4) it becomes 5. Nothing may be added between the check and this line.
        b.Hud.Panels.Add(panel);
        panel.SetActive(false);

        // Offsets and heights stack down the card: heart 22 + 52 ends at 74, title 78 + 56 at 134,
        // story 140 + 64 at 204, credits 220 + 160 at 380.
        Image(loop, "heart", card, UiAnchor.Top, new Vector2(0, 22), new Vector2(52, 52), new Color(1f, 0.45f, 0.5f), 0f, Sprite.Icon(IconNames.Heart));
        Label(loop, "title", card, UiAnchor.Top, new Vector2(0, 78), new Vector2(600, 56), Title, 42f, Alignment.Center, Accent, bold: true);
        Label(loop, "story", card, UiAnchor.Top, new Vector2(0, 140), new Vector2(600, 64), Story, 21f);
        UIImage window = Image(loop, "credits", card, UiAnchor.Top, new Vector2(0, 220), new Vector2(520, 160), new Color(0f, 0.08f, 0.12f, 0.5f), 14f);
        UIText text = Label(loop, "credits text", window.Transform, UiAnchor.Stretch, Vector2.Zero, new Vector2(-20, -16), "", 22f,
            Alignment.Center, new Color(0.85f, 0.97f, 1f));
        CreditsRoll roll = window.GameObject.AddComponent<CreditsRoll>();
        roll.Text = text;
        // Copies the entries into the roll's own list, leaving the shared static array untouched.
        roll.Lines.AddRange(Credits);
        b.Hud.HomeButtons.Add(Button(loop, "menu", card, UiAnchor.Bottom, new Vector2(0, -30), new Vector2(300, 64), "Menu", b.Vitals.Home, Accent,
            IconNames.Home, Engine.Input.Key.Enter));

        // It sits on its own object, not on the panel, which starts inactive.
        StoryEnding ending = loop.CreateObject("story ending").AddComponent<StoryEnding>();
        ending.Director = b.Director;
        ending.Vitals = b.Vitals;
        // Read once here, so the shark's bar must already be assigned; EnemyContent does that
        // while building the swimmer.
        ending.SharkBar = b.Director.Shark.GetComponent<floating_enemy>()!.healthbar;
        ending.Credits = roll;
        return ending;
    }
}
