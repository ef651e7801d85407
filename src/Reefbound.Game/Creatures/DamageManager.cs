using Reefbound.Engine.Core;

namespace Reefbound.Game.Creatures;

/// <summary>
/// The dead-body swap shared by every creature that can die: a posed copy of a dead-body template
/// takes the creature's place for ten seconds and the living creature is switched off.
/// </summary>
public sealed class DamageManager : Behaviour
{
    /// <summary>Seconds a dead body lies before it is cleared away.</summary>
    private const float DeadBodySeconds = 10f;

    /// <summary>Dead-body templates, chosen by index; each uses the living creature's child names.</summary>
    public ObjectTemplate[] deadbody = Array.Empty<ObjectTemplate>();

    /// <summary>Swaps the owner for dead-body template <paramref name="suffix"/>; an index outside the list does nothing.</summary>
    public void Dead(int suffix)
    {
        if (suffix < 0 || suffix >= deadbody.Length) return;
        GameObject copy = Instantiate(deadbody[suffix], Transform.Position, Transform.Rotation);
        CopyTransformsRecurse(Transform, copy);
        // Fallen where it stood: clear of the turtle from its first frame, not only from its next.
        copy.GetComponent<PersonalSpace>()?.MakeRoom();
        Destroy(copy, DeadBodySeconds);
        // The fall stirs the sand: only drawn, nothing plays by it.
        Loop.Rendering.Bursts.Emit(Engine.Rendering.BurstKind.Sand, Transform.Position, Time.TimeSinceStartPrecise);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Puts <paramref name="dst"/> where <paramref name="src"/> is (world position and rotation, not
    /// scale) and walks on into children of the same name. A child without a partner keeps the
    /// template's pose, whole subtree and all, so a dead body may carry parts the living one lacks.
    /// </summary>
    public void CopyTransformsRecurse(Transform src, GameObject dst)
    {
        dst.Transform.Position = src.Position;
        dst.Transform.Rotation = src.Rotation;
        IReadOnlyList<Transform> children = dst.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            Transform? partner = src.Find(child.GameObject.Name);
            if (partner != null) CopyTransformsRecurse(partner, child.GameObject);
        }
    }
}
