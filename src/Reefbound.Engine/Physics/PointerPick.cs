using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Rendering;

namespace Reefbound.Engine.Physics;

/// <summary>
/// Which solid collider a pointer press this frame landed on: a ray from the main camera through the
/// pointer. Presses that began on the UI belong to the UI and pick nothing.
/// </summary>
public static class PointerPick
{
    /// <summary>How far into the scene a press reaches, in world units.</summary>
    public const float MaxDistance = 300f;

    /// <summary>The collider under a left press that went down this frame, if any.</summary>
    public static bool PressedThisFrame(GameLoop loop, out RaycastHit hit)
    {
        hit = default;
        InputSystem input = loop.Input;
        if (!input.GetPointerDown(PointerButton.Left) || input.PointerOverUI) return false;
        if (loop.UI.HitTest(input.PointerPosition) != null) return false;
        Camera? cam = Camera.Main(loop);
        if (cam == null) return false;
        var (origin, direction) = cam.RayThrough(input.PointerPosition, loop.Rendering.ViewAspect);
        return loop.Physics.Raycast(origin, direction, out hit, MaxDistance);
    }

    /// <summary>True when this frame's press landed on a collider of <paramref name="target"/> or one of its children.</summary>
    public static bool PressedOn(GameLoop loop, GameObject target) =>
        PressedThisFrame(loop, out RaycastHit hit) && (hit.GameObject == target || hit.Transform.IsChildOf(target.Transform));
}
