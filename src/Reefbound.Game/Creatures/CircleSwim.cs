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
        Transform.Position = pos;
        Transform.Rotation = MathUtil.LookRotation(ahead) * MathUtil.Euler(Pitch, 0f, -Bank * dir);

        bool front = MathF.Sin(a) < 0f;
        if (started && front == inFront) return;
        started = true;
        inFront = front;
        (front ? EnteredFront : LeftFront)?.Invoke();
    }
}
