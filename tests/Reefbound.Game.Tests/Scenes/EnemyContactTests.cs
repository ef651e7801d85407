using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>How the real scene's creatures meet the turtle: bodies apart, struck when pressed close, burned by the bursts.</summary>
public class EnemyContactTests
{
    /// <summary>Puts <paramref name="creature"/> right in front of the turtle, facing it, <paramref name="gap"/> between their centres.</summary>
    private static void PressAgainst(ScenePilot p, GameObject creature, float gap)
    {
        // A swimmer's last move request is carried out in the next physics step and would take it back
        // where it was: let that step pass with the creature idle, then set it down.
        Behaviour fighter = creature.GetComponent<FighterBehaviour>()!;
        fighter.Enabled = false;
        p.Step();
        fighter.Enabled = true;
        Transform t = p.Turtle;
        Vector3 ahead = Vector3.Normalize(t.Forward with { Y = 0 });
        creature.Transform.Position = t.Position + ahead * gap;
        creature.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-ahead.X, -ahead.Z));
    }

    [Theory]
    [InlineData(5, "scorpion6", 2f)]
    [InlineData(7, "Crocodile_8", 3.2f)]
    [InlineData(2, "Dolphin_3", 1.9f)]
    public void A_creature_pressed_against_the_turtles_front_is_still_struck(int level, string name, float gap)
    {
        using ScenePilot p = ScenePilot.Start(level);
        p.Idle(20);
        GameObject creature = p.Loop.Objects.Single(o => o.Name == name);
        creature.SetActive(true);
        PressAgainst(p, creature, gap);
        FighterBehaviour fighter = creature.GetComponent<FighterBehaviour>()!;
        float before = fighter.health;
        p.Strike();
        Assert.True(fighter.health <= before - 20f, $"{name}: {before} -> {fighter.health}");
    }

    [Fact]
    public void A_burst_burns_a_swimmer_once_and_the_next_waits_for_its_cool_down()
    {
        using ScenePilot p = ScenePilot.Start(6);
        p.Idle(20);
        GameObject croc = p.Scene.Levels.Crocodile;
        floating_enemy f = croc.GetComponent<floating_enemy>()!;
        PressAgainst(p, croc, 3.2f);
        float start = f.health;

        p.Press(InputNames.FireAttack);
        Assert.False(p.Scene.Elements.Fire.IsReady);
        Assert.True(p.Scene.Elements.Fire.Effect.ActiveSelf);
        p.Idle(40);
        Assert.Equal(start - 30f, f.health);

        p.Press(InputNames.FireAttack);
        p.Idle(40);
        Assert.Equal(start - 30f, f.health);

        p.Press(InputNames.ElectricAttack);
        p.Idle(40);
        Assert.Equal(start - 60f, f.health);

        p.Idle(100);
        Assert.True(p.Scene.Elements.Fire.IsReady);
        PressAgainst(p, croc, 3.2f);
        p.Press(InputNames.FireAttack);
        p.Idle(40);
        Assert.Equal(start - 90f, f.health);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    public void In_a_whole_fight_no_creature_ends_inside_the_turtle(int level)
    {
        using ScenePilot p = ScenePilot.Start(level);
        GameObject foe = level switch { 5 => p.Scene.Levels.WildScorpion, 7 => p.Scene.Levels.Crocodile8, _ => p.Scene.Levels.Shark };
        BoxCollider body = foe.GetComponent<BoxCollider>()!;
        float closest = float.MaxValue;
        p.Fight(foe, () =>
        {
            if (!foe.ActiveInHierarchy) return true;
            closest = MathF.Min(closest, GapToShell(p.Turtle.Position + Vector3.UnitY * 0.45f, body));
            return false;
        }, 6000);
        Assert.False(foe.ActiveInHierarchy);
        // The turtle's capsule is 0.35 wide: a body that came closer to its centre than that would be inside it
        // (a little give is left for the contact the physics allows).
        Assert.True(closest >= 0.25f, $"closest approach {closest}");
    }

    /// <summary>Distance from a point to a creature's solid box, 0 when the point lies inside it.</summary>
    private static float GapToShell(Vector3 point, BoxCollider box)
    {
        Vector3 local = box.Transform.InverseTransformPoint(point) - box.Center;
        Vector3 half = box.Size / 2f;
        Vector3 outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.Length();
    }

    [Fact]
    public void A_school_parts_around_the_turtle_swimming_through_it_and_closes_behind()
    {
        using ScenePilot p = ScenePilot.Start(3);
        enemy school = p.Scene.Levels.Enemies.Schools[0];
        Transform model = school.Transform.GetChild(0);
        p.Idle(5);
        // Straight through the school's middle, the way it swims.
        for (int i = 0; i < 80; i++)
        {
            Vector3 at = school.Transform.Position + new Vector3(-4f + i * 0.1f, 0f, 0f);
            p.Turtle.Position = at;
            p.Step();
            if (i < 20) continue;
            foreach (Transform fish in model.Children)
                Assert.True(Vector3.Distance(fish.Position, p.Turtle.Position) >= 1.2f, $"{fish.Name} inside the turtle at step {i}");
        }
        // Once the turtle has gone, every fish is back in its place.
        p.Turtle.Position = school.Transform.Position + new Vector3(0f, 0f, 20f);
        p.Idle(60);
        foreach (Transform fish in model.Children)
            Assert.True(Vector3.Distance(fish.Position, p.Turtle.Position) > 15f);
        Assert.InRange(SchoolParts.Aside(new Vector3(1f, 0f, 0f), Vector3.Zero, 1.6f).X, 1.59f, 1.61f);
        Assert.Equal(new Vector3(0f, 1.6f, 0f), SchoolParts.Aside(Vector3.Zero, Vector3.Zero, 1.6f));
        Assert.Equal(new Vector3(3f, 0f, 0f), SchoolParts.Aside(new Vector3(3f, 0f, 0f), Vector3.Zero, 1.6f));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(3)]
    public void A_turtle_steered_through_a_levels_food_comes_out_the_other_side(int level)
    {
        using ScenePilot p = ScenePilot.Start(level);
        GameObject food = p.Loop.Objects.First(o => o.CompareTag(Tags.Eatable) && o.ActiveInHierarchy);
        Vector3 through = food.Transform.Position - p.Turtle.Position;
        Vector3 beyond = food.Transform.Position + Vector3.Normalize(through with { Y = 0 }) * 6f;
        p.Climb = false;
        Assert.True(p.GoTo(() => food.Transform.Position, 1f, 600), p.Describe());
        Assert.True(p.GoTo(() => beyond, 1.5f, 600), p.Describe());
        Assert.False(food.IsDestroyed);
    }
}
