using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Game.Common;

namespace Reefbound.Game.Player;

/// <summary>
/// Keeps the camera behind and above the turtle. Right-drag (or the right stick) orbits, the wheel
/// zooms; left alone, the camera drifts back behind the turtle's heading. It never ends up inside
/// the ground or a rock.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    public Transform? Target;
    /// <summary>Distance from the target in units.</summary>
    public float Distance = 6f;
    public float MinDistance = 3f;
    public float MaxDistance = 16f;
    /// <summary>Height of the look-at point above the target's origin.</summary>
    public float LookHeight = 0.8f;
    /// <summary>Degrees above the horizon.</summary>
    public float Pitch = 15f;
    /// <summary>Orbit rate in degrees per second at full orbit input.</summary>
    public float OrbitDegreesPerSecond = 150f;
    /// <summary>How quickly the camera swings back behind the turtle, per second.</summary>
    public float FollowRate = 1.6f;
    /// <summary>Seconds after an orbit before the camera starts swinging back.</summary>
    public float OrbitHold = 2.5f;

    private float yaw;
    private float sinceOrbit = 99f;
    private bool placed;

    protected override void LateUpdate()
    {
        if (Target == null) return;
        float dt = Time.UnscaledDeltaTime;
        float orbitX = Input.GetAxisRaw(InputNames.CameraX), orbitY = Input.GetAxisRaw(InputNames.CameraY);
        float zoom = Input.GetAxisRaw(InputNames.CameraZoom);
        float heading = MathF.Atan2(Target.Forward.X, Target.Forward.Z) * MathUtil.Rad2Deg;
        if (!placed) { yaw = heading; placed = true; }
        if (orbitX != 0f || orbitY != 0f)
        {
            yaw += orbitX * OrbitDegreesPerSecond * dt;
            Pitch = Math.Clamp(Pitch - orbitY * OrbitDegreesPerSecond * dt, -10f, 70f);
            sinceOrbit = 0f;
        }
        else
        {
            sinceOrbit += dt;
            if (sinceOrbit > OrbitHold)
            {
                float diff = ((heading - yaw) % 360f + 540f) % 360f - 180f;
                yaw += diff * MathUtil.Clamp01(FollowRate * dt);
            }
        }
        if (zoom != 0f) Distance = Math.Clamp(Distance - zoom * 1.2f, MinDistance, MaxDistance);

        Vector3 look = Target.Position + new Vector3(0, LookHeight, 0);
        Quaternion rot = MathUtil.Euler(Pitch, yaw, 0f);
        Vector3 back = Vector3.Transform(-Vector3.UnitZ, rot);
        float dist = Distance;
        // Pull in when something solid sits between the turtle and the camera.
        if (Physics.SphereCast(look, 0.3f, back, out var hit, Distance)) dist = MathF.Max(0.8f, hit.Distance - 0.2f);
        Transform.Position = look + back * dist;
        Transform.LookAt(look);
    }
}
