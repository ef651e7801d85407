namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// How finely a model is built: the sides round each cross-section and the rings put between two of
/// its key sections. The far version of a model is the same shape at <see cref="Far"/>.
/// </summary>
public readonly record struct Detail(int Around, int RingsPerSpan)
{
    public static readonly Detail Near = new(14, 3);
    /// <summary>About a fifth of the near version's triangles: at that size on screen the silhouette is all that reads.</summary>
    public static readonly Detail Far = new(7, 1);

    /// <summary>Sides for a small part (an eye, a claw), which needs fewer than the body.</summary>
    public int Small => Math.Max(5, Around / 2);
}
