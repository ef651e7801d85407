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

    /// <summary>At most this many bars show at once, the nearest creatures first.</summary>
    public int MaxRows = 3;

    private readonly List<(GameObject Creature, UIRect Slot)> rows = new();
    private float[] distances = Array.Empty<float>();
    private float[] sorted = Array.Empty<float>();

    public void Add(GameObject creature, UIRect slot) => rows.Add((creature, slot));

    protected override void LateUpdate()
    {
        if (distances.Length != rows.Count) distances = new float[rows.Count];
        Vector3 p = Player?.Position ?? Vector3.Zero;
        for (int i = 0; i < rows.Count; i++)
        {
            GameObject c = rows[i].Creature;
            bool near = Player != null && !c.IsDestroyed && c.ActiveInHierarchy;
            float d = near ? Vector3.Distance(c.Transform.Position, p) : float.PositiveInfinity;
            distances[i] = d <= Range ? d : float.PositiveInfinity;
        }
        // The nearest few: the distance of the last one that still fits is the cut-off.
        float cutoff = float.PositiveInfinity;
        if (MaxRows < rows.Count)
        {
            if (sorted.Length != distances.Length) sorted = new float[distances.Length];
            Array.Copy(distances, sorted, distances.Length);
            Array.Sort(sorted);
            cutoff = MaxRows > 0 ? sorted[MaxRows - 1] : float.NegativeInfinity;
        }
        int shown = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            // Rows keep build order so they do not jump about as distances change.
            bool show = !float.IsPositiveInfinity(distances[i]) && distances[i] <= cutoff && shown < MaxRows;
            UIRect slot = rows[i].Slot;
            slot.GameObject.SetActive(show);
            if (!show) continue;
            slot.AnchoredPosition = new Vector2(0f, shown * RowHeight);
            shown++;
        }
    }
}
