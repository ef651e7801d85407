/*
 * Builds a HUD of buttons and a stick, plus a PointerPlayer that drives the scripted mouse over
 * them each frame.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;

namespace Reefbound.Bench;

/// <summary>The input step on its own: a HUD of buttons and a stick, and a mouse busy every frame.</summary>
internal static class InputScene
{
    public const int Buttons = 30;

    public static PointerBindings Bindings() => new PointerBindings()
        .Button(InputNames.Fire1, PointerButton.Left)
        .Drag(InputNames.CameraDragX, InputNames.CameraDragY, PointerButton.Right, 400f)
        .Wheel(InputNames.CameraZoom);

    /// <summary>
    /// The script must be the same instance the loop was given as its input source, or the player's
    /// moves would never reach this HUD.
    /// </summary>
    public static void Build(GameLoop loop, ScriptedInputSource script)
    {
        Canvas canvas = loop.CreateObject("HUD").AddComponent<Canvas>();
        for (int i = 0; i < Buttons; i++)
        {
            GameObject b = loop.CreateObject($"Button {i}", canvas.Transform);
            // Ten buttons to a row, 60 apart; the integer division picks the row, so button 23
            // sits at (200, 140).
            b.AddComponent<UIRect>().Anchor(Alignment.TopLeft, new Vector2(20f + i % 10 * 60f, 20f + i / 10 * 60f), new Vector2(50f, 50f));
            b.AddComponent<UIImage>();
            b.AddComponent<UIButton>().OnClick.Add(static () => { });
        }
        GameObject stick = loop.CreateObject("Stick", canvas.Transform);
        stick.AddComponent<UIRect>().Anchor(Alignment.TopLeft, new Vector2(60f, 460f), new Vector2(200f, 200f));
        stick.AddComponent<OnScreenStick>();

        PointerPlayer player = loop.CreateObject("Player").AddComponent<PointerPlayer>();
        player.Script = script;
        // Both targets are centres worked out by hand from the layout above: 60 + 100 and 460 +
        // 100 for the stick, 20 + 25 for button 0. Move them whenever the layout changes.
        player.Stick = new Vector2(160f, 560f);
        player.Button = new Vector2(45f, 45f);
    }
}
