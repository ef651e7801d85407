using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Player;

/// <summary>
/// The turtle's wake: bubbles while it rises or sprints through the water, a puff of sand where it
/// comes down on the floor. Only looked at (see <see cref="Bursts"/>): it reads the turtle and
/// changes nothing the game plays by.
/// </summary>
public sealed class TurtleWake : Behaviour
{
    /// <summary>The turtle's controller, which knows whether it is in the water and running.</summary>
    public ThirdPersonCharacter Controls = null!;
    /// <summary>The floor's height at (x, z), for the landing.</summary>
    public Func<float, float, float> Floor = (_, _) => 0f;
    /// <summary>Rising faster than this, units per second, trails bubbles.</summary>
    public float RiseSpeed = 0.8f;
    /// <summary>Seconds between two bubble bursts.</summary>
    public float BubbleEvery = 0.22f;
    /// <summary>Higher than this above the floor, units, and the turtle is off it; back within <see cref="Touching"/> and it has landed.</summary>
    public float Airborne = 0.8f, Touching = 0.3f;

    private double nextBubble;
    private bool off, placed;
    private System.Numerics.Vector3 last;

    protected override void Update()
    {
        if (Controls == null || Time.DeltaTime <= 0f) return;
        double now = Time.TimeSinceStartPrecise;
        var at = Transform.Position;
        // From how far it went this frame: a swimmer is carried by its moves, not by its body's velocity.
        var v = placed ? (at - last) / Time.DeltaTime : default;
        (last, placed) = (at, true);
        bool sprinting = Controls.Run_Bool && (v.X * v.X + v.Z * v.Z) > 1f;
        if (Controls.Underwater_Bool && (v.Y > RiseSpeed || sprinting) && now >= nextBubble)
        {
            nextBubble = now + BubbleEvery;
            Loop.Rendering.Bursts.Emit(BurstKind.Bubbles, at + Transform.Forward * -0.4f + new System.Numerics.Vector3(0f, 0.5f, 0f), now);
        }
        float height = at.Y - Floor(at.X, at.Z);
        if (height > Airborne) off = true;
        else if (off && height < Touching)
        {
            off = false;
            Loop.Rendering.Bursts.Emit(BurstKind.Sand, at, now);
        }
    }
}
