using Reefbound.Engine.Core;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;

namespace Reefbound.Game.Trials;

/// <summary>
/// The menu's list of time trials: a row per level, open once the story has cleared that level, with
/// its best time and medal. It also remembers how far the story has ever reached, so the trials stay
/// open after a new story starts again from the first level.
/// </summary>
public sealed class TrialList : Behaviour
{
    public const string Locked = "Clear it in the story first";
    public const string NoTime = "No time yet";

    /// <summary>Per level: the button, the line beside its name and the medal's dot.</summary>
    public List<(UIButton Button, UIText Line, UIImage Badge)> Rows = new();

    // What each row shows now, so a row's text is only made again when it changes.
    private readonly List<(bool Open, float Best)> shown = new();

    protected override void Update()
    {
        if (!Store.InSandbox)
        {
            int now = StoryProgress.Level(Store);
            if (now > Store.GetInt(TrialRecords.Reached) && now <= TrialRecords.LevelCount) Store.SetInt(TrialRecords.Reached, now);
        }

        int cleared = TrialRecords.ClearedLevels(Store, StoryProgress.Level(Store));
        while (shown.Count < Rows.Count) shown.Add((false, float.NaN));
        for (int level = 0; level < Rows.Count; level++)
        {
            bool open = level < cleared;
            float best = TrialRecords.Best(Store, level) ?? 0f;
            if (shown[level] == (open, best)) continue;
            shown[level] = (open, best);
            (UIButton button, UIText line, UIImage badge) = Rows[level];
            button.Interactable = open;
            Medal medal = best > 0f ? TrialRecords.MedalFor(level, best) : Medal.None;
            line.Text = !open ? Locked : best > 0f ? $"{TrialRecords.Format(best)}  {(medal == Medal.None ? "" : medal.ToString())}".TrimEnd() : NoTime;
            badge.Color = TimeTrial.MedalColor(medal);
            badge.GameObject.SetActive(open && best > 0f);
        }
    }
}
