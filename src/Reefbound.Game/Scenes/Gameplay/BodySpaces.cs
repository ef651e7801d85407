using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Game.Creatures;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>Gives the turtle and every creature that comes near it a body the others keep out of.</summary>
public static class BodySpaces
{
    /// <summary>Room round a model beyond its solid box: fins, arms and legs reach past it, units.</summary>
    private const float ModelMargin = 0.15f;

    /// <summary>The turtle, the companions, the crowd and every attacker of the scene.</summary>
    public static void ForScene(GameplayScene.Built b)
    {
        ForTurtle(b.Turtle);
        foreach (Mermid_Script m in b.Levels.Companions.Mermaids) ForCreature(m.GameObject);
        foreach (Turtle_Crowd c in b.Levels.Companions.Crowd) ForCreature(c.GameObject);
        foreach (floating_enemy f in b.Levels.Enemies.Swimmers) ForSwimmer(f.GameObject);
        // The walkers keep their own arm's length from the turtle and the mermaids (KeepApart), which
        // leaves their strike its reach; their dead bodies still keep clear of the turtle.
    }

    /// <summary>The turtle's own body: shell, head and flippers, wider than the capsule it moves with.</summary>
    public static void ForTurtle(GameObject turtle)
    {
        PersonalSpace s = turtle.AddComponent<PersonalSpace>();
        (s.Radius, s.HalfLength, s.Ahead, s.Bottom, s.Top, s.Fixed) = (0.6f, 0.25f, 0.1f, 0f, 0.9f, true);
    }

    /// <summary>A creature's body, read off its solid box (its length along its heading).</summary>
    public static void ForCreature(GameObject creature)
    {
        BoxCollider? box = null;
        var boxes = new List<BoxCollider>();
        creature.GetComponents(boxes);
        foreach (BoxCollider b in boxes)
            if (!b.IsTrigger) { box = b; break; }
        if (box == null) return;
        Fit(creature, box.Size, box.Center, 0f);
    }

    /// <summary>
    /// A swimming attacker's body: while it hunts, its snout is left free to reach the shell it bites, so
    /// only the body behind the jaws keeps out of the turtle; switched off by its level (the level-6
    /// crocodile once the turtle must fetch help), its jaws would rest on the shell, so all of it keeps clear.
    /// </summary>
    public static void ForSwimmer(GameObject swimmer)
    {
        ForCreature(swimmer);
        if (swimmer.GetComponent<PersonalSpace>() is not { } s) return;
        s.Snout = SnoutLength;
        s.Biter = swimmer.GetComponent<floating_enemy>();
    }

    /// <summary>How much of a swimmer's front is its snout, free to touch what it bites, units.</summary>
    private const float SnoutLength = 1.4f;

    /// <summary>
    /// A body of <paramref name="size"/> centred at <paramref name="centre"/>; <paramref name="extraHeight"/>
    /// widens its band up and down (a dead body rolls over and sinks).
    /// </summary>
    public static void Fit(GameObject go, Vector3 size, Vector3 centre, float extraHeight)
    {
        PersonalSpace s = go.AddComponent<PersonalSpace>();
        // Round the box's corners, so two boxes turned any way never touch while their spaces are apart
        // (touching, the physics would shove them through each other's spaces).
        s.Radius = size.X / 2f * MathF.Sqrt(2f) + ModelMargin;
        s.HalfLength = MathF.Max(0f, size.Z / 2f - size.X / 2f);
        s.Ahead = centre.Z;
        s.Bottom = centre.Y - size.Y / 2f - extraHeight;
        s.Top = centre.Y + size.Y / 2f + extraHeight;
    }
}
