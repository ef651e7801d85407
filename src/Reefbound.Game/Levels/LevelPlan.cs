using Reefbound.Engine.Core;

namespace Reefbound.Game.Levels;

/// <summary>
/// One level of the story as data: where its objects hang, where the turtle starts, what the task
/// line and the thought say, what else opening or continuing into it does, and where each of its
/// steps sends the player. The director plays the rows and the guide points along them, so the two
/// can never disagree about a level's goal.
/// </summary>
public sealed class LevelPlan(GameObject root, GameObject startPoint, string task, string? thought = null)
{
    /// <summary>The level's own objects (food, rings, enemies); active exactly while the level is played.</summary>
    public GameObject Root = root;
    /// <summary>Where the turtle stands when the scene opens on this level; continuing into it leaves the turtle where it is.</summary>
    public GameObject StartPoint = startPoint;
    /// <summary>The task line.</summary>
    public string Task = task;
    /// <summary>The thought shown with the task line, if any.</summary>
    public string? Thought = thought;
    /// <summary>What opening the scene on this level does besides placing the turtle and the texts.</summary>
    public Action? Begins;
    /// <summary>What the Next button does besides the texts when the story carries on into this level.</summary>
    public Action? Continues;
    /// <summary>Where the player should go, step by step; the first line matching the director's step wins.</summary>
    public List<GuideGoal> Goals = new();

    /// <summary>The object the director measures or watches at <paramref name="step"/>: the first target of the first matching line.</summary>
    public GameObject? Target(int step)
    {
        for (int i = 0; i < Goals.Count; i++)
        {
            GuideGoal g = Goals[i];
            if (g.GuideOnly || (g.Step >= 0 && g.Step != step)) continue;
            return g.Targets.Count > 0 ? g.Targets[0] : null;
        }
        return null;
    }
}
