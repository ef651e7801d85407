using Reefbound.Engine.Core;

namespace Reefbound.Engine.Animation;

/// <summary>
/// Evaluates every animator and legacy animation once per frame, after the per-frame work and before
/// the late work, in the order they were added, so root motion lands before cameras follow.
/// </summary>
public sealed class AnimationSystem
{
    private readonly GameLoop loop;

    // Destroyed members leave a hole while an evaluation is running; the holes are closed after it.
    private readonly List<IAnimated?> members = new();
    private bool evaluating;
    private bool hasHoles;

    internal AnimationSystem(GameLoop loop) => this.loop = loop;

    /// <summary>Animators and legacy animations that are alive, active or not.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (IAnimated? m in members)
                if (m != null) n++;
            return n;
        }
    }

    internal void Register(IAnimated member) => members.Add(member);

    internal void Unregister(IAnimated member)
    {
        int i = members.IndexOf(member);
        if (i < 0) return;
        if (evaluating)
        {
            members[i] = null;
            hasHoles = true;
        }
        else
        {
            members.RemoveAt(i);
        }
    }

    internal void Evaluate(float dt)
    {
        evaluating = true;
        try
        {
            // Members added during this pass (a root-motion handler spawning something) start next frame.
            int count = members.Count;
            for (int i = 0; i < count; i++)
            {
                IAnimated? m = members[i];
                if (m == null) continue;
                try
                {
                    m.Evaluate(dt);
                }
                catch (Exception e) when (!loop.RethrowBehaviourErrors)
                {
                    // Pose drivers and root-motion handlers are game code: one failing must not stop the rest.
                    loop.Log.Error($"{m.GetType().Name} on '{((Component)m).Name}' failed: {e}");
                }
            }
        }
        finally
        {
            evaluating = false;
        }
        if (hasHoles)
        {
            members.RemoveAll(static m => m == null);
            hasHoles = false;
        }
    }
}
