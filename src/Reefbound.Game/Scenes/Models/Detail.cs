namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// How finely a model is built: the sides round each cross-section and the rings put between two of
/// its key sections. The middle and far versions of a model are the same shape at <see cref="Middle"/>
/// and <see cref="Far"/>, drawn as it shrinks on screen.
/// </summary>
public readonly record struct Detail(int Around, int RingsPerSpan)
{
    public static readonly Detail Near = new(12, 3);
    public static readonly Detail Middle = new(8, 2);
    /// <summary>About a seventh of the near version's triangles: at that size on screen the silhouette is all that reads.</summary>
    public static readonly Detail Far = new(5, 1);

    /// <summary>Sides for a small part (an eye, a claw), which needs fewer than the body.</summary>
    public int Small => Math.Max(4, Around / 2);

    /// <summary>Sides for a part's size: <paramref name="near"/> at full detail, fewer as the model gets cruder.</summary>
    public int Sides(int near) => Math.Max(4, near * Around / Near.Around);
}
