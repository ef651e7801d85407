using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// Dresses one model so that far off it is one draw: every part keeps its own mesh near and middle
/// (the poses turn them), but its far version is blank and the leading part's far mesh draws it at
/// rest instead. The parts take their detail from the leader, so they switch together.
/// </summary>
public sealed class FarMerge(Func<Transform, string, Vector3?, Action<ModelMesh>, Renderer> wear)
{
    private readonly List<Action<ModelMesh>> far = new();
    private readonly List<Renderer> followers = new();
    private (Transform Part, string Key, Vector3? Origin, Action<ModelMesh> Draw)? lead;

    /// <summary>The part whose far mesh carries the rest; worn when <see cref="Done"/> is called.</summary>
    /// <param name="origin">The part's place in the model, when the wearer cannot work it out.</param>
    public void Lead(Transform part, string key, Action<ModelMesh> draw, Vector3? origin = null) => lead = (part, key, origin, draw);

    public Renderer Part(Transform part, string key, Action<ModelMesh> draw, Vector3? origin = null)
    {
        far.Add(draw);
        Renderer r = wear(part, key, origin, p =>
        {
            if (!p.IsFar) draw(p);
        });
        followers.Add(r);
        return r;
    }

    public Renderer Done()
    {
        (Transform part, string key, Vector3? origin, Action<ModelMesh> draw) = lead ?? throw new InvalidOperationException("A merged model needs a leading part.");
        Renderer r = wear(part, key, origin, p =>
        {
            draw(p);
            if (p.IsFar)
                foreach (Action<ModelMesh> d in far) d(p);
        });
        foreach (Renderer f in followers) f.DetailLeader = r;
        return r;
    }
}
