using Reefbound.Engine.Core;
using Reefbound.Engine.UI;

namespace Reefbound.Game.Codex;

/// <summary>Keeps a text at "Codex 12 / 26": how many of the codex's entries the player has opened.</summary>
public sealed class CodexTally : Behaviour
{
    public UIText Text = null!;

    private int shown = -1;

    protected override void Update()
    {
        int open = CodexBook.Open(Store);
        if (open == shown) return;
        shown = open;
        Text.Text = CodexBook.Tally(open);
    }
}
