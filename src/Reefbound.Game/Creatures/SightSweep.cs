using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;

namespace Reefbound.Game.Creatures;

/// <summary>
/// The fighters' sight: emitters that turn like a lighthouse's lamp, 20 degrees a frame each, and cast
/// one ray apiece along their forward axis. Mermaids, walkers and swimmers all look this way.
/// </summary>
internal static class SightSweep
{
    private static readonly Vector3 Step = new(0f, 20f, 0f);

    /// <summary>Turns every emitter on by one frame's sweep.</summary>
    public static void Turn(GameObject[] emitters)
    {
        foreach (GameObject emitter in emitters) emitter.Transform.Rotate(Step);
    }

    /// <summary>
    /// What the first ray that finds something <paramref name="wanted"/> within <paramref name="range"/>
    /// hit, or null. Every emitter casts even after a find, so a frame's casts stay the same whatever
    /// the first ray met.
    /// </summary>
    public static GameObject? Look(PhysicsWorld physics, GameObject[] emitters, float range, Func<GameObject, bool> wanted)
    {
        GameObject? seen = null;
        foreach (GameObject emitter in emitters)
        {
            Transform e = emitter.Transform;
            if (!physics.Raycast(e.Position, e.Forward, out RaycastHit hit, range)) continue;
            if (seen == null && wanted(hit.GameObject)) seen = hit.GameObject;
        }
        return seen;
    }
}
