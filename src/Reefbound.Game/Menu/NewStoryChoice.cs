using Reefbound.Engine.Core;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;

namespace Reefbound.Game.Menu;

/// <summary>
/// After the story's end the stored level lies past the last one, and the gameplay scene would open on
/// an empty sea. The menu's Play then reads "New Story" and, when pressed, starts the story again from
/// the first level; coins and bought turtles are other keys and stay as they are.
/// </summary>
public sealed class NewStoryChoice : Behaviour
{
    public const string PlayCaption = "Play";
    public const string NewStoryCaption = "New Story";
    /// <summary>Levels of the story; a stored level outside 0 to this minus one shows none.</summary>
    public const int LevelCount = 10;

    /// <summary>The Play button's caption.</summary>
    public UIText Caption = null!;

    /// <summary>True while the stored level is one no level shows for.</summary>
    public bool StoryOver
    {
        get
        {
            int level = StoryProgress.Level(Store);
            return level is < 0 or >= LevelCount;
        }
    }

    protected override void Update()
    {
        string want = StoryOver ? NewStoryCaption : PlayCaption;
        if (Caption.Text != want) Caption.Text = want;
    }

    /// <summary>Bound to Play: a finished story begins again at the first level.</summary>
    public void Choose()
    {
        if (StoryOver) StoryProgress.StartNew(Store);
    }
}
