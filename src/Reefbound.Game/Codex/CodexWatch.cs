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

    private static readonly (string Tag, CodexEntry Entry)[] Tagged =
    {
        (Tags.Scorpion, CodexBook.Find("Wild scorpion")!),
        (Tags.Spider, CodexBook.Find("Spider")!),
        (Tags.Dolphin, CodexBook.Find("Dolphin")!),
        (Tags.Viper, CodexBook.Find("Sea snake")!),
        (Tags.Crocodile, CodexBook.Find("Crocodile")!),
    };

    private static readonly CodexEntry Shark = CodexBook.Find("Shark")!;
    private static readonly CodexEntry Jellyfish = CodexBook.Find("Jellyfish")!;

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
        foreach ((string tag, CodexEntry entry) in Tagged)
        {
            found.Clear();
            Loop.FindAllWithTag(tag, found);
            foreach (GameObject go in found)
            {
                if (Vector3.Distance(go.Transform.Position, at) > MeetDistance) continue;
                Meet(go.Name == SharkName ? Shark : entry, level);
            }
        }

        jellies.Clear();
        Loop.FindObjectsOfType(jellies);
        foreach (DriftClear bell in jellies)
            if (Vector3.Distance(bell.Transform.Position, at) <= MeetDistance)
            {
                Meet(Jellyfish, level);
                break;
            }
    }

    private void Meet(CodexEntry entry, int level)
    {
        if (CodexBook.MetIn(Store, entry) is not null) return;
        CodexBook.Meet(Store, entry, level);
        Log.Info($"Codex: met the {entry.Title.ToLowerInvariant()} in level {level}");
    }
}
