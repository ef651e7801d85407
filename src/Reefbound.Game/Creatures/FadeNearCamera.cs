using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Common;

namespace Reefbound.Game.Creatures;

/// <summary>
/// Turns a companion see-through while she floats between the camera and the turtle. Followers hold
/// five units off the turtle, usually behind it, which is where the camera looks from; drawn solid
/// they would fill the screen every time the player stops to let them catch up.
/// </summary>
public sealed class FadeNearCamera : Behaviour
{
    /// <summary>What the camera looks at (the turtle).</summary>
    public Transform Target = null!;
    /// <summary>Height of the creature's middle above its origin, units.</summary>
    public float CentreHeight = 1.1f;
    /// <summary>Closer to the camera's line of sight than this (units) the creature fades.</summary>
    public float LineRadius = 1.8f;
    /// <summary>Closer to the camera itself than this (units) the creature fades, wherever it is.</summary>
    public float CameraRadius = 2.5f;
    /// <summary>Opacity while in the way, 0..1.</summary>
    public float FadedAlpha = 0.25f;
    /// <summary>How fast the opacity changes, per second.</summary>
    public float Rate = 4f;

    private RendererFade? fade;

    protected override void Start()
    {
        var renderers = new List<Renderer>();
        GameObject.GetComponentsInChildren(renderers);
        fade = new RendererFade(renderers);
    }

    protected override void LateUpdate()
    {
        Camera? cam = Camera.Main(Loop);
        if (cam == null || Target == null) return;
        bool inTheWay = InTheWay(cam.Transform.Position, Target.Position, Transform.Position + Vector3.UnitY * CentreHeight);
        fade?.StepToward(inTheWay ? FadedAlpha : 1f, Rate * Time.DeltaTime);
    }

    /// <summary>Whether <paramref name="point"/> lies near the camera, or near the segment from it to what it looks at.</summary>
    public bool InTheWay(Vector3 camera, Vector3 target, Vector3 point)
    {
        if (Vector3.Distance(camera, point) < CameraRadius) return true;
        Vector3 line = target - camera;
        float lengthSquared = line.LengthSquared();
        if (lengthSquared < 1e-6f) return false;
        float t = Vector3.Dot(point - camera, line) / lengthSquared;
        if (t <= 0f || t >= 1f) return false;
        return Vector3.Distance(camera + line * t, point) < LineRadius;
    }
}
