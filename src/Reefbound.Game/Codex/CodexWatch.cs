using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Player;

namespace Reefbound.Game.Codex;

/// <summary>
/// Opens a story creature's codex entry the first time it comes close enough to the turtle to be
/// seen clearly, and keeps the level it was met in. It looks a few times a second, not every frame:
/// a meeting is never that brief.
/// </summary>
public sealed class CodexWatch : Behaviour
{
    /// <summary>Metres from the turtle within which a creature counts as met: well inside the fog.</summary>
    public float MeetDistance = 14f;

    /// <summary>Seconds between two looks.</summary>
    public float Interval = 0.25f;

    // The shark is tagged as a crocodile (it fights as one); its name tells it apart.
    private const string SharkName = "Shark";

    private static readonly (string Tag, string Title)[] Tagged =
    {
        (Tags.Scorpion, "Wild scorpion"),
        (Tags.Spider, "Spider"),
        (Tags.Dolphin, "Dolphin"),
        (Tags.Viper, "Sea snake"),
        (Tags.Crocodile, "Crocodile"),
    };

    private readonly List<GameObject> found = new();
    private readonly List<DriftClear> jellies = new();
    private Transform? turtle;
    private float wait;

    protected override void Update()
    {
        wait -= Time.DeltaTime;
        if (wait > 0f) return;
        wait = Interval;
        turtle ??= FindObjectOfType<ThirdPersonCharacter>()?.Transform;
        if (turtle is null) return;
        Vector3 at = turtle.Position;
        int level = StoryProgress.Level(Store);
        foreach ((string tag, string title) in Tagged)
        {
            found.Clear();
            Loop.FindAllWithTag(tag, found);
            foreach (GameObject go in found)
            {
                if (Vector3.Distance(go.Transform.Position, at) > MeetDistance) continue;
                Meet(go.Name == SharkName ? SharkName : title, level);
            }
        }

        jellies.Clear();
        Loop.FindObjectsOfType(jellies);
        foreach (DriftClear bell in jellies)
            if (Vector3.Distance(bell.Transform.Position, at) <= MeetDistance)
            {
                Meet("Jellyfish", level);
                break;
            }
    }

    private void Meet(string title, int level)
    {
        CodexEntry entry = CodexBook.Find(title)!;
        if (CodexBook.MetIn(Store, entry) is not null) return;
        CodexBook.Meet(Store, entry, level);
        Log.Info($"Codex: met the {entry.Title.ToLowerInvariant()} in level {level + 1}");
    }
}
