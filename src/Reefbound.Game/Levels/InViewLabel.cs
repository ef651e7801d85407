using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;

namespace Reefbound.Game.Levels;

/// <summary>
/// Keeps a label over a creature honest: it shows only while the play is on screen (no panel up) and
/// while the creature can be seen from the camera, so a name or a bar never reads through a wall.
/// </summary>
public sealed class InViewLabel : Behaviour
{
    /// <summary>The world canvas this decides for.</summary>
    public Canvas Label = null!;
    /// <summary>The vitals whose panel number says whether the play is on screen.</summary>
    public Game_Play_Script Vitals = null!;
    /// <summary>Scenery this close in front of the label does not hide it (the creature's own rock or floor), units.</summary>
    public float Slack = 0.6f;

    // After the camera has followed the turtle, so the line of sight is this frame's.
    protected override void LateUpdate()
    {
        if (Label == null) return;
        Label.Hidden = Vitals != null && Vitals.Screen_Counter != Game_Play_Script.PlayPanel || !InSight();
    }

    private bool InSight()
    {
        Camera? cam = Camera.Main(Loop);
        if (cam == null) return true;
        Vector3 eye = cam.Transform.Position;
        Vector3 to = Label.Transform.Position - eye;
        float distance = to.Length();
        if (distance <= Slack || distance > Label.WorldMaxDistance) return true;
        return !Physics.RaycastScenery(eye, to / distance, out RaycastHit _, distance - Slack);
    }
}
