using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Levels;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>The scene data of the real levels gives a first-time player a fair start.</summary>
public class LevelFairnessTests
{
    /// <summary>Farthest a snack may be from where a level begins and still be in sight, units.</summary>
    private const float InSight = 16f;

    /// <summary>Closest a foe may wait from where the turtle starts: beyond a walker's sight (12) and a swimmer's chase (20), units.</summary>
    private static float Clear(GameObject foe) => foe.GetComponent<floating_enemy>() != null ? 20.5f : 12.5f;

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_level_starts_clear_of_its_foes_with_food_in_sight_both_at_its_start_and_where_the_last_one_was_won(int level)
    {
        using GameplayFixture w = GameplayFixture.Create(level);
        w.Step();
        Vector3 start = w.At;
        var live = w.Loop.Objects.Where(o => o.ActiveInHierarchy && !o.IsDestroyed).ToList();
        foreach (GameObject foe in live.Where(o => Tags.IsScorpionType(o.Tag) || Tags.IsFloatingEnemy(o.Tag)))
            Assert.True(Vector3.Distance(foe.Transform.Position, start) >= Clear(foe),
                $"{foe.Name} waits {Vector3.Distance(foe.Transform.Position, start):0.0} from the start of level {level}");

        List<Vector3> food = live.Where(o => o.CompareTag(Tags.Eatable)).Select(o => o.Transform.Position).ToList();
        Assert.Contains(food, f => Vector3.Distance(f, start) <= InSight);
        // Where the level before was won: its last goal, as the guide pointed at it.
        GameObject? lastGoal = w.Scene.Director.Row(level - 1)!.Goals.SelectMany(g => g.Targets).LastOrDefault();
        if (level - 1 == 1) lastGoal = w.Scene.Director.Check_Points[^1];
        Assert.NotNull(lastGoal);
        Assert.Contains(food, f => Vector3.Distance(f, lastGoal!.Transform.Position) <= InSight);
    }

    /// <summary>
    /// Health carries into the shark's level from the one before. A weak turtle is told to eat first, and
    /// the food by the start lies beyond the shark's chase, so it can; a strong one is told nothing.
    /// </summary>
    [Theory]
    [InlineData(30f, true)]
    [InlineData(85f, false)]
    public void Level_9_tells_a_weak_turtle_to_eat_first_where_the_shark_leaves_it_alone(float carried, bool told)
    {
        using GameplayFixture w = GameplayFixture.Create(9);
        w.Step();
        w.Loop.Store.SetFloat(StoredKeys.health, carried);
        w.Step(3);
        string hint = w.Scene.Hud.StepHintLine.Text;
        if (told) Assert.Contains("eat first (press E near food)", hint);
        else Assert.Equal("", hint);

        Vector3 start = w.At;
        GameObject shark = w.Scene.Director.Shark;
        GameObject food = w.Loop.Objects.Where(o => o.ActiveInHierarchy && o.CompareTag(Tags.Eatable))
            .OrderBy(o => Vector3.Distance(o.Transform.Position, start)).First();
        Assert.True(Vector3.Distance(food.Transform.Position, start) <= InSight);
        IEnumerable<Vector3> sharkGoes = shark.GetComponent<floating_enemy>()!.Way_Points.Select(p => p.Transform.Position).Append(shark.Transform.Position);
        foreach (Vector3 at in sharkGoes)
            Assert.True(Vector3.Distance(at, food.Transform.Position) >= Clear(shark), $"the shark passes {Vector3.Distance(at, food.Transform.Position):0.0} from the food");
    }
}
