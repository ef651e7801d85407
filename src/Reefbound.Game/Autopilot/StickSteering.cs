using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.Game.Autopilot;

/// <summary>
/// "Head for that point" as a player's hands do it: the move stick set relative to the camera, and R / Q
/// held to rise or sink toward the point's depth. A swimmer crosses the reef above the rocks and drops
/// to its goal's depth near it; when it makes no headway it climbs over whatever is in the way.
/// </summary>
public sealed class StickSteering(ScriptedInputSource input)
{
    private bool rising, sinking;
    private int lastCheck, climbUntil;
    private Vector3 checkAt;

    /// <summary>False leaves rise and sink alone (released) and only steers the stick.</summary>
    public bool Climb { get; set; } = true;

    /// <summary>Sets the stick toward <paramref name="target"/> at <paramref name="amount"/> of full tilt; <paramref name="frame"/> counts the pilot's frames.</summary>
    public void Steer(GameLoop loop, Transform turtle, Vector3 target, float amount, int frame)
    {
        Vector3 to = target - turtle.Position;
        Camera? cam = Camera.Main(loop);
        Vector3 fwd = cam != null ? cam.Transform.Forward with { Y = 0f } : Vector3.UnitZ;
        Vector3 right = cam != null ? cam.Transform.Right with { Y = 0f } : Vector3.UnitX;
        fwd = fwd.LengthSquared() > 1e-6f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        right = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX;
        Vector3 flat = to with { Y = 0f };
        float far = flat.Length();
        if (far > 1e-3f) flat = flat / far * amount;
        input.SetAxis(InputNames.Horizontal, Vector3.Dot(flat, right));
        input.SetAxis(InputNames.Vertical, Vector3.Dot(flat, fwd));

        if (frame - lastCheck >= 40)
        {
            if (Vector3.Distance(checkAt, turtle.Position) < 0.5f && far > 4f) climbUntil = frame + 60;
            checkAt = turtle.Position;
            lastCheck = frame;
        }
        if (!Climb) { Depth(false, false); return; }
        float wantY = target.Y;
        if (far > 6f) wantY = MathF.Max(wantY, SeaTerrain.GroundHeight(turtle.Position.X, turtle.Position.Z) + 2.5f);
        if (frame < climbUntil) wantY = turtle.Position.Y + 3f;
        wantY = MathF.Min(wantY, SeaTerrain.SurfaceY - 1.2f);
        float dy = wantY - turtle.Position.Y;
        Depth(dy > 0.6f, dy < -0.6f);
    }

    /// <summary>Holds R while <paramref name="up"/>, Q while <paramref name="down"/>, and lets each go otherwise.</summary>
    public void Depth(bool up, bool down)
    {
        if (up != rising) { Hold(Key.R, up); rising = up; }
        if (down != sinking) { Hold(Key.Q, down); sinking = down; }
    }

    /// <summary>Stick centred, rise and sink let go.</summary>
    public void LetGo()
    {
        input.SetAxis(InputNames.Horizontal, 0f);
        input.SetAxis(InputNames.Vertical, 0f);
        Depth(false, false);
    }

    private void Hold(Key key, bool on)
    {
        if (on) input.Hold(key);
        else input.Release(key);
    }
}
