using System.Numerics;
using System.Runtime.CompilerServices;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;

namespace Reefbound.Game.Creatures;

/// <summary>
/// Keeps the bodies of the turtle, the companions, the attackers and the dead apart. Each body is a
/// flat capsule on the floor's plane (its length along its heading, its width as the radius) over a
/// band of height; after the frame's moving, a body that reaches into another is set back out of it
/// across the floor. The turtle is the player's and never moved: everything else makes way for it.
/// </summary>
/// <remarks>
/// Creatures steer toward their targets and the turtle, and the physics only keeps solid colliders
/// apart: two mermaids that follow to the same spot, a crocodile biting, a spider dying across the
/// turtle would otherwise stand inside each other.
/// </remarks>
public sealed class PersonalSpace : Behaviour
{
    private static readonly ConditionalWeakTable<GameLoop, List<PersonalSpace>> bodies = new();

    /// <summary>Half the body's width, units: how far its sides reach from its spine.</summary>
    public float Radius = 0.5f;
    /// <summary>Half the spine's length, along the heading, units (0 for a round body).</summary>
    public float HalfLength;
    /// <summary>Where the spine's middle sits ahead of the origin, along the heading, units.</summary>
    public float Ahead;
    /// <summary>The band of height the body fills, from its origin, units.</summary>
    public float Bottom, Top = 1f;
    /// <summary>Never moved by the spacing (the turtle): others make all the way.</summary>
    public bool Fixed;
    /// <summary>
    /// How much of the front is jaws, left free to reach what they bite while <see cref="Biter"/> is at
    /// work, units; once it stops (beaten, or switched off by its level) the whole body keeps clear.
    /// </summary>
    public float Snout;
    /// <summary>What bites with the snout; the snout is free only while it is enabled.</summary>
    public Behaviour? Biter;

    private List<PersonalSpace> Bodies => bodies.GetValue(Loop, static _ => new List<PersonalSpace>());

    protected override void OnEnable()
    {
        List<PersonalSpace> all = Bodies;
        if (!all.Contains(this)) all.Add(this);
    }

    protected override void OnDisable() => Bodies.Remove(this);

    protected override void OnDestroy() => Bodies.Remove(this);

    protected override void LateUpdate() => MakeRoom();

    /// <summary>
    /// Moves this body out of every other it reaches into; the first of two to look makes all the way,
    /// and the other then finds itself clear. Pushed out of one into another, it looks again, and the
    /// fixed ones last, so the turtle is the one body it is surely out of.
    /// </summary>
    public void MakeRoom()
    {
        if (Fixed) return;
        List<PersonalSpace> all = Bodies;
        for (int pass = 0; pass < 3; pass++)
        {
            for (int i = 0; i < all.Count; i++) if (!all[i].Fixed) PushOutOf(all[i]);
            for (int i = 0; i < all.Count; i++) if (all[i].Fixed) PushOutOf(all[i]);
        }
    }

    private void PushOutOf(PersonalSpace other)
    {
        if (other == this || other.IsDestroyed || !other.GameObject.ActiveInHierarchy) return;
        Vector2 push = OverlapWith(other);
        if (push != Vector2.Zero) Transform.Position += new Vector3(push.X, 0f, push.Y);
    }

    /// <summary>How far across the floor this body must move to clear <paramref name="other"/>; zero when they are apart.</summary>
    public Vector2 OverlapWith(PersonalSpace other)
    {
        float y = Transform.Position.Y, oy = other.Transform.Position.Y;
        if (y + Top <= oy + other.Bottom || oy + other.Top <= y + Bottom) return Vector2.Zero;
        Spine(out Vector2 a0, out Vector2 a1);
        other.Spine(out Vector2 b0, out Vector2 b1);
        MathUtil.ClosestPointsOnSegments(Flat(a0), Flat(a1), Flat(b0), Flat(b1), out Vector3 onA, out Vector3 onB);
        Vector2 away = new(onA.X - onB.X, onA.Z - onB.Z);
        float d = away.Length();
        float need = Radius + other.Radius;
        if (d >= need) return Vector2.Zero;
        // Spines crossing: out along the line between the two middles, or any fixed side when those meet too.
        if (d < 1e-4f)
        {
            away = (a0 + a1 - b0 - b1) * 0.5f;
            d = away.Length();
            if (d < 1e-4f) (away, d) = (Vector2.UnitX, 1f);
        }
        return away / d * (need - MathF.Min(d, need));
    }

    private static Vector3 Flat(Vector2 p) => new(p.X, 0f, p.Y);

    /// <summary>The two ends of the body's spine on the floor's plane.</summary>
    public void Spine(out Vector2 from, out Vector2 to)
    {
        Vector3 f = Transform.Forward;
        Vector2 heading = new(f.X, f.Z);
        heading = heading.LengthSquared() > 1e-8f ? Vector2.Normalize(heading) : Vector2.UnitY;
        // A biting snout is left out: the spine's front end draws back by its length.
        float jaws = Snout > 0f && Biter != null && Biter.IsActiveAndEnabled ? MathF.Min(Snout, HalfLength) : 0f;
        Vector2 middle = new Vector2(Transform.Position.X, Transform.Position.Z) + heading * (Ahead - jaws / 2f);
        from = middle - heading * (HalfLength - jaws / 2f);
        to = middle + heading * (HalfLength - jaws / 2f);
    }
}
