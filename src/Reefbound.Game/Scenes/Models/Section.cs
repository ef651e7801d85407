using System.Numerics;

namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// One cross-section of a lofted shape: an ellipse round a point of the spine, <see cref="Width"/>
/// across (the loft's side axis) and <see cref="Height"/> up (its up axis), both half sizes in units.
/// <see cref="Below"/>, when set, is the half height under the centre instead, for shapes flatter
/// underneath than on top (a shell over its plastron, a head over its jaw).
/// </summary>
public readonly record struct Section(Vector3 Centre, float Width, float Height, float Below = -1f)
{
    public Section(float x, float y, float z, float width, float height, float below = -1f) : this(new Vector3(x, y, z), width, height, below) { }

    /// <summary>The half height on the lower side.</summary>
    public float Under => Below >= 0f ? Below : Height;
}
