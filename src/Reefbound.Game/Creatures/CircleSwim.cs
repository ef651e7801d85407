using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;

namespace Reefbound.Game.Creatures;

/// <summary>
/// A swimmer on a wide, slightly flattened circle, banking into the turn and bobbing as it goes
/// (the menu's mermaid, the intro's turtles). It can tell its trail when it passes the front of the loop.
/// </summary>
public sealed class CircleSwim : Behaviour
{
    /// <summary>World point the circle goes round.</summary>
    public Vector3 Centre;
    /// <summary>Radius across, in units; the depth of the loop is <see cref="Flatten"/> times this.</summary>
    public float Radius = 7f;
    /// <summary>Depth of the loop as a share of its width.</summary>
    public float Flatten = 0.7f;
    /// <summary>Radians per second round the centre; negative swims the other way.</summary>
    public float AngularSpeed = 0.2f;
    /// <summary>Where on the circle it starts, in radians.</summary>
    public float Phase;
    /// <summary>Height of the bob, in units.</summary>
    public float Bob = 0.6f;
    /// <summary>Bank into the turn, in degrees.</summary>
    public float Bank = 12f;
    /// <summary>Pitch of the body on top of the heading, in degrees (an upright figure lies down to swim).</summary>
    public float Pitch;
    /// <summary>
    /// Something it glides up and over rather than through (a ray low over the floor and the turtle
    /// walking there); null for none. It rises only as far as it must and only while close by.
    /// </summary>
    public Transform? GiveWayTo;
    /// <summary>How high <see cref="GiveWayTo"/> stands above its origin, units: the swimmer clears this.</summary>
    public float GiveWayHeight = 1.2f;
    /// <summary>Reach round <see cref="GiveWayTo"/> within which it keeps clear over it, units; it eases back down over as much again.</summary>
    public float GiveWayRoom = 1.8f;
    /// <summary>Called when the swimmer enters the near half of the loop (towards -Z) and when it leaves it.</summary>
    public Action? EnteredFront, LeftFront;

    private bool inFront;
    private bool started;

    protected override void Update()
    {
        float t = Time.TimeSinceStart;
        float a = t * AngularSpeed + Phase;
        float dir = MathF.Sign(AngularSpeed == 0f ? 1f : AngularSpeed);
        var pos = new Vector3(Centre.X + MathF.Cos(a) * Radius, Centre.Y + MathF.Sin(t * 0.4f + Phase) * Bob, Centre.Z + MathF.Sin(a) * Radius * Flatten);
        var ahead = new Vector3(-MathF.Sin(a), MathF.Cos(t * 0.4f + Phase) * Bob * 0.1f, MathF.Cos(a) * Flatten) * dir;
        pos.Y += GiveWay(pos);
        Transform.Position = pos;
        Transform.Rotation = MathUtil.LookRotation(ahead) * MathUtil.Euler(Pitch, 0f, -Bank * dir);

        bool front = MathF.Sin(a) < 0f;
        if (started && front == inFront) return;
        started = true;
        inFront = front;
        (front ? EnteredFront : LeftFront)?.Invoke();
    }

    /// <summary>How far to rise at <paramref name="pos"/> to pass over <see cref="GiveWayTo"/>: nothing when it is far or above.</summary>
    private float GiveWay(Vector3 pos)
    {
        if (GiveWayTo == null) return 0f;
        Vector3 other = GiveWayTo.Position;
        float top = other.Y + GiveWayHeight;
        // Something swimming above the swimmer's own height is passed underneath, as before.
        if (top <= pos.Y || other.Y > pos.Y + 0.3f) return 0f;
        float across = new Vector2(pos.X - other.X, pos.Z - other.Z).Length();
        float near = 1f - Math.Clamp((across - GiveWayRoom) / GiveWayRoom, 0f, 1f);
        return (top - pos.Y) * near * near * (3f - 2f * near);
    }
}
