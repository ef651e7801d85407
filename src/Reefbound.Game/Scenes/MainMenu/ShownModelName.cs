/*
 * Copies the name at the menu's selected index into a label on each update, so Bind must supply
 * all three references before the first one.
 */
using Reefbound.Engine.Core;
using Reefbound.Engine.UI;
using Reefbound.Game.Menu;

namespace Reefbound.Game.Scenes.MainMenu;

/// <summary>Writes the name of the turtle the shop shows under the title.</summary>
public sealed class ShownModelName : Behaviour
{
    private UW_Gui gui = null!;
    private UIText text = null!;
    private IReadOnlyList<string> names = [];

    public void Bind(UW_Gui menu, UIText label, IReadOnlyList<string> modelNames)
    {
        gui = menu;
        text = label;
        names = modelNames;
    }

    protected override void Update()
    {
        int i = gui.selectionindex;
        // The unsigned cast turns -1 into a huge number, so one comparison rejects negative and
        // too-large indexes.
        text.Text = (uint)i < (uint)names.Count ? names[i] : "";
    }
}
