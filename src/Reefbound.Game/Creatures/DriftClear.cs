using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Creatures;

/// <summary>
/// A soft floating thing (a jellyfish) that the turtle swims into is pushed aside by the water the
/// turtle moves and drifts back once it has passed, instead of the shell sliding through its bell.
/// It moves its own drawn part only: the object's touch volume, and so eating it, stay where they are.
/// The part's parent stands upright and unscaled, so its local offset is a world one.
/// </summary>
public sealed class DriftClear : Behaviour
{
    /// <summary>The turtle.</summary>
    public Transform? Turtle;
    /// <summary>Height of the turtle's shell centre above its origin, units.</summary>
    public float TurtleCentreHeight = 0.45f;
    /// <summary>Where the soft part's centre sits above this object's parent, units.</summary>
    public float CentreHeight = 1.75f;
    /// <summary>Closest the two centres come, units: shell and bell just touching.</summary>
    public float Reach = 1.5f;
    /// <summary>Share of the way home the part drifts per second.</summary>
    public float Rate = 3f;

    private Vector3 offset;

    protected override void Update()
    {
        Transform? parent = Transform.Parent;
        if (Turtle == null || parent == null) return;
        Vector3 rest = parent.Position + new Vector3(0f, CentreHeight, 0f);
        Vector3 shell = Turtle.Position + new Vector3(0f, TurtleCentreHeight, 0f);
        Vector3 p = rest + offset;
        p += (rest - p) * MathF.Min(1f, Rate * Time.DeltaTime);
        Vector3 fromShell = p - shell;
        float distance = fromShell.Length();
        if (distance < Reach)
        {
            Vector3 n = distance > 1e-3f ? fromShell / distance : Vector3.UnitY;
            // Slip round the shell toward home rather than straight back through it: head on, the
            // way home runs through the middle, so then any side will do, always the same one.
            Vector3 home = rest - shell;
            Vector3 side = home - n * Vector3.Dot(home, n);
            if (side.LengthSquared() < 1e-4f) side = Vector3.Cross(n, Vector3.UnitY);
            if (side.LengthSquared() < 1e-4f) side = Vector3.UnitX;
            n = Vector3.Normalize(n + Vector3.Normalize(side) * 0.3f);
            p = shell + n * Reach;
        }
        offset = p - rest;
        Transform.LocalPosition = offset;
    }
}
