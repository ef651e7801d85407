using Reefbound.Engine.Core;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using static Reefbound.Game.Levels.Levels_Script;

namespace Reefbound.Game.Levels;

/// <summary>
/// The ten levels of the story, one row each and in the order they are played. A level's data lives
/// here and nowhere else; the rules that move its steps on are the director's watch blocks
/// (<c>Levels_Script.WatchLevel6</c> for row 6, and so on).
/// </summary>
public static class StoryPlan
{
    /// <summary>
    /// The rows for the director <paramref name="d"/>, whose scene references they point at, with the
    /// scene's level roots and start points by level, the pearl that unlocks the mermaid's bed and the
    /// turtle's own home.
    /// </summary>
    public static List<LevelPlan> Rows(Levels_Script d, IReadOnlyList<GameObject> roots, IReadOnlyList<GameObject> starts, GameObject bedPearl,
        GameObject turtleHome) =>
    [
        // 0: on the beach, eat up to 90 health.
        new(roots[0], starts[0], TaskLevel0)
        {
            Goals = { new(-1, "Food", FoodIn(roots[0])) },
        },
        // 1: the trail of rings; the director counts them, not the steps.
        new(roots[1], starts[1], TaskLevel1, ThoughtLevel1)
        {
            Goals = { new(-1, "Pink ring", d.Check_Points.ToArray()) },
        },
        // 2: find the mermaid, then beat the dolphin that comes for her. The dolphin turns up out of her
        // sight; sent after it, the turtle would leave her just as it turns on her. So the guide keeps the
        // turtle at her side until the dolphin closes on her, and only then points at it (or, if it hangs
        // back out of reach of both, at it for the few lengths that draw it in).
        new(roots[2], starts[2], TaskLevel2)
        {
            Goals =
            {
                new(0, "Marina", d.Mermid),
                new(1, "Marina", d.Mermid)
                {
                    GuideOnly = true,
                    While = () => !ClosesOn(d.Dolphin_3, d.Mermid) && !HoldsOff(d.Dolphin_3, d.Mermid, d.player),
                    Hint = StepHint.GuardMarina,
                },
                new(1, "Wild Dolphin", d.Dolphin_3),
            },
        },
        // 3: take the mermaid home past the spider.
        new(roots[3], starts[3], TaskLevel3)
        {
            Begins = () => FollowsThePlayer(d.Mermid),
            Continues = () => FollowsThePlayer(d.Mermid),
            Goals =
            {
                // The spider lies on the way to the mermaid's home; she has to come near it before it shows itself.
                new(0, "Sea Spider", d.Spider_4),
                new(1, "Sea Spider", d.Spider_4),
                new(2, "Mermaid home", d.Mermid_Home),
            },
        },
        // 4: the pearl unlocks the bed; then to the bed.
        new(roots[4], starts[4], TaskLevel4)
        {
            Goals = { new(0, "Pearl", bedPearl), new(-1, "Mermaid bed", d.Mermid_bed) },
        },
        // 5: the wild scorpion outside the mermaid's home.
        new(roots[5], starts[5], TaskLevel5, ThoughtLevel5)
        {
            Goals = { new(-1, "Wild Scorpion", d.scorpion6) },
        },
        // 6: home, where the crocodile waits; it is too strong, and beaten down the turtle fetches the
        // mermaid. The guide follows the task line: home first, the crocodile once it has come out.
        new(roots[6], starts[6], TaskLevel6, ThoughtLevel6)
        {
            Goals =
            {
                new(0, "Home", turtleHome) { GuideOnly = true },
                new(0, "Crocodile", d.crocodile),
                new(1, "Crocodile", d.crocodile),
                // The task says only to get help; the director waits for the turtle at Marina's side.
                new(2, "Marina", d.Mermid) { Hint = StepHint.FetchMarina },
            },
        },
        // 7: with the mermaids against the great crocodile.
        new(roots[7], starts[7], TaskLevel7, ThoughtLevel7)
        {
            Begins = d.Mermid_Attack,
            Continues = d.Mermid_Attack,
            Goals = { new(-1, "Great Crocodile", d.Crocodile_8) },
        },
        // 8: lead the crowd turtles to the mermaid's home.
        new(roots[8], starts[8], TaskLevel8, ThoughtLevel8)
        {
            Begins = d.Move_Turtles,
            Continues = d.Move_Turtles,
            Goals = { new(-1, "Mermaid home", d.Mermid_Home) },
        },
        // 9: the shark; the story's ending, not the director, closes it.
        new(roots[9], starts[9], TaskLevel9)
        {
            Begins = () => d.Shark.GetComponent<floating_enemy>()!.Enemy = d.player,
            Continues = () => d.MermaidsFollow(false),
            // Health carries over from level 8: a weak turtle is told to eat before the shark finds it
            // (out of its chase; once it bites, the fight itself is what the screen shows).
            Goals =
            {
                new(-1, "Shark", d.Shark)
                {
                    Hint = StepHint.EatBeforeShark,
                    HintWhile = () => d.play_Script.health < StepHint.WeakHealth
                        && System.Numerics.Vector3.Distance(d.Shark.Transform.Position, d.player.Transform.Position) > StepHint.SharkChase,
                },
            },
        },
    ];

    /// <summary>
    /// The foe is after the mermaid: it has locked on to her, or is within its own sight of her, where
    /// its sweep finds her any moment. A foe already gone counts as close, so the guide lets it go too.
    /// </summary>
    public static bool ClosesOn(GameObject foe, GameObject mermaid)
    {
        if (foe.IsDestroyed || foe.GetComponent<floating_enemy>() is not { } f) return true;
        if (f.Enemy_insight && ReferenceEquals(f.Enemy, mermaid)) return true;
        return System.Numerics.Vector3.Distance(foe.Transform.Position, mermaid.Transform.Position) < f.attack_Enemy_dist;
    }

    /// <summary>How near the mermaid a turtle is "at her side", units.</summary>
    public const float AtHerSide = 6f;

    /// <summary>
    /// The turtle is at the mermaid's side, but the foe waits out of its chase of the turtle and out of
    /// its sight of her: it would wait there for ever. The guide then sends the turtle a few lengths
    /// toward it, to draw it in; once it comes, the guide turns the turtle back to her.
    /// </summary>
    public static bool HoldsOff(GameObject foe, GameObject mermaid, GameObject turtle)
    {
        if (foe.IsDestroyed || !foe.ActiveInHierarchy || foe.GetComponent<floating_enemy>() == null) return false;
        System.Numerics.Vector3 t = turtle.Transform.Position;
        return System.Numerics.Vector3.Distance(t, mermaid.Transform.Position) <= AtHerSide
            && System.Numerics.Vector3.Distance(t, foe.Transform.Position) >= floating_enemy.ChaseDistance;
    }

    private static void FollowsThePlayer(GameObject mermaid) => mermaid.GetComponent<Mermid_Script>()!.IsWith_Player = true;

    private static GameObject[] FoodIn(GameObject levelRoot)
    {
        var found = new List<GameObject>();
        foreach (Transform child in levelRoot.Transform.Children)
            if (child.GameObject.CompareTag(Tags.Eatable)) found.Add(child.GameObject);
        return found.ToArray();
    }
}
