using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Common;

namespace Reefbound.Game.Player;

/// <summary>
/// On the camera: every thin prop marked <see cref="SeeThrough"/> that stands across the line from the
/// camera to the turtle fades, so kelp and posts never hide the turtle; it comes back once the line is clear.
/// </summary>
public sealed class OccluderFade : Behaviour
{
    /// <summary>What the camera looks at (the turtle).</summary>
    public Transform Target = null!;
    /// <summary>Height of the turtle's middle above its origin, units.</summary>
    public float TargetHeight = 0.5f;
    /// <summary>Room round the line of sight a prop must keep to stay solid, units.</summary>
    public float Margin = 0.35f;
    /// <summary>Opacity while in the way, 0..1.</summary>
    public float FadedAlpha = 0.22f;
    /// <summary>How fast the opacity changes, per second.</summary>
    public float Rate = 5f;

    private sealed record Prop(SeeThrough Mark, RendererFade Fade);

    private readonly List<Prop> props = new();

    /// <summary>How many props are faded (or fading) right now.</summary>
    public int Faded { get; private set; }

    protected override void Start()
    {
        var marks = new List<SeeThrough>();
        Loop.FindObjectsOfType(marks, includeInactive: true);
        var found = new List<Renderer>();
        foreach (SeeThrough m in marks)
        {
            found.Clear();
            m.GameObject.GetComponentsInChildren(found, includeInactive: true);
            if (found.Count == 0) continue;
            props.Add(new Prop(m, new RendererFade(found)));
        }
    }

    protected override void LateUpdate()
    {
        if (Target == null) return;
        Vector3 eye = Transform.Position, at = Target.Position + new Vector3(0f, TargetHeight, 0f);
        float step = Rate * Time.UnscaledDeltaTime;
        int faded = 0;
        for (int i = 0; i < props.Count; i++)
        {
            Prop p = props[i];
            if (p.Mark.IsDestroyed || !p.Mark.GameObject.ActiveInHierarchy) continue;
            float goal = InTheWay(p.Mark, eye, at) ? FadedAlpha : 1f;
            if (goal < 1f || p.Fade.Alpha < 1f) faded++;
            p.Fade.StepToward(goal, step);
        }
        Faded = faded;
    }

    /// <summary>Whether the prop's stalk comes within its width and the margin of the line from the camera to the turtle.</summary>
    public bool InTheWay(SeeThrough mark, Vector3 eye, Vector3 at)
    {
        Transform t = mark.Transform;
        Vector3 scale = t.LossyScale;
        Vector3 foot = t.Position, top = t.TransformPoint(new Vector3(0f, mark.Height, 0f));
        float radius = mark.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        MathUtil.ClosestPointsOnSegments(eye, at, foot, top, out Vector3 onSight, out Vector3 onStalk);
        return Vector3.Distance(onSight, onStalk) < radius + Margin;
    }
}
