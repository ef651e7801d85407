using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Creatures;

/// <summary>
/// Keeps a walker out of the bodies it walks up to. Its navigation agent goes on to wherever it was
/// sent last and passes through moving bodies, so after the frame's walking it is set back to arm's
/// length from each of them, across the floor.
/// </summary>
public sealed class KeepApart : Behaviour
{
    /// <summary>Closest its centre may come to each of <see cref="Others"/>' centres, units across the floor.</summary>
    public float MinDistance = 1.8f;
    /// <summary>The bodies it must not walk into (the turtle, the mermaids).</summary>
    public List<Transform> Others = new();

    protected override void LateUpdate()
    {
        Vector3 at = Transform.Position;
        for (int i = 0; i < Others.Count; i++)
        {
            Transform o = Others[i];
            if (o.IsDestroyed || !o.GameObject.ActiveInHierarchy) continue;
            var away = new Vector2(at.X - o.Position.X, at.Z - o.Position.Z);
            float d = away.Length();
            if (d >= MinDistance) continue;
            // Straight on top of it: step back along its own facing.
            Vector2 dir = d > 1e-4f ? away / d : -new Vector2(Transform.Forward.X, Transform.Forward.Z);
            if (dir.LengthSquared() < 1e-8f) dir = Vector2.UnitY;
            Vector2 to = new Vector2(o.Position.X, o.Position.Z) + Vector2.Normalize(dir) * MinDistance;
            at = new Vector3(to.X, at.Y, to.Y);
        }
        Transform.Position = at;
    }
}
