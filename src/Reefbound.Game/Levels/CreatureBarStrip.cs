using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.UI;

namespace Reefbound.Game.Levels;

/// <summary>
/// Shows the health bars of the creatures near the turtle as a column under the task line, nearest
/// first in build order. Each bar sits in a slot this strip shows and hides; what is inside the slot
/// (a creature's own bar display) may still be switched off by others.
/// </summary>
public sealed class CreatureBarStrip : Behaviour
{
    /// <summary>Creatures within this many units show their bar.</summary>
    public float Range = 30f;
    /// <summary>Vertical step between rows in UI pixels.</summary>
    public float RowHeight = 34f;
    public Transform? Player;

    private readonly List<(GameObject Creature, UIRect Slot)> rows = new();

    public void Add(GameObject creature, UIRect slot) => rows.Add((creature, slot));

    protected override void LateUpdate()
    {
        int shown = 0;
        Vector3 p = Player?.Position ?? Vector3.Zero;
        foreach (var (creature, slot) in rows)
        {
            bool show = Player != null && !creature.IsDestroyed && creature.ActiveInHierarchy
                && Vector3.Distance(creature.Transform.Position, p) <= Range;
            slot.GameObject.SetActive(show);
            if (!show) continue;
            slot.AnchoredPosition = new Vector2(0f, shown * RowHeight);
            shown++;
        }
    }
}
