using Reefbound.Engine.Core;

namespace Reefbound.Game.Common;

/// <summary>
/// Marks an object, and everything under it, as something only to look at: it touches nothing and no
/// rule reads it (a trial's ghost). The replay checksum leaves it out, so a run plays the same game
/// whether or not a ghost swam beside it.
/// </summary>
public sealed class ViewOnly : Component
{
    /// <summary>True when <paramref name="go"/> or one of its parents carries the mark.</summary>
    public static bool Applies(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ViewOnly>() is not null) return true;
        return false;
    }
}
