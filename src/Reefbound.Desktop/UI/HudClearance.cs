using System.Numerics;
using Raylib_cs;

namespace Reefbound.Desktop.UI;

/// <summary>Keeps a label over a creature out from under the screen's own pieces, where it would be lost.</summary>
internal static class HudClearance
{
    private const float Gap = 4f;

    /// <summary>
    /// Where a label of <paramref name="size"/> at <paramref name="origin"/> (window pixels) goes: where it
    /// is when it lies under none of <paramref name="pieces"/>, else the nearest place level with it or
    /// straight above or below that is clear of every piece and on the screen (below a card at the top,
    /// beside a column of bars); where no such place exists it stays.
    /// </summary>
    public static Vector2 Clear(Vector2 origin, Vector2 size, IReadOnlyList<Rectangle> pieces, float width, float height)
    {
        if (!Over(origin, size, pieces)) return origin;
        Vector2 best = origin;
        float bestMove = float.MaxValue;
        foreach (Rectangle r in pieces)
            foreach (Vector2 c in (ReadOnlySpan<Vector2>)[new(r.X - size.X - Gap, origin.Y), new(r.X + r.Width + Gap, origin.Y),
                         new(origin.X, r.Y - size.Y - Gap), new(origin.X, r.Y + r.Height + Gap)])
            {
                float move = Vector2.DistanceSquared(c, origin);
                if (move >= bestMove || c.X < 0f || c.Y < 0f || c.X + size.X > width || c.Y + size.Y > height || Over(c, size, pieces)) continue;
                (best, bestMove) = (c, move);
            }
        return best;
    }

    private static bool Over(Vector2 o, Vector2 size, IReadOnlyList<Rectangle> pieces)
    {
        foreach (Rectangle r in pieces)
            if (o.X < r.X + r.Width && r.X < o.X + size.X && o.Y < r.Y + r.Height && r.Y < o.Y + size.Y) return true;
        return false;
    }
}
