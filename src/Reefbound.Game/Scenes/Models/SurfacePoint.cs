using System.Numerics;

namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// Where on a lofted shape a vertex lies, for painting it: <see cref="Along"/> runs 0 at the first
/// section to 1 at the last; <see cref="Up"/> is 1 along the top line (the back), -1 along the bottom
/// (the belly); <see cref="Side"/> is 1 on the side axis's positive side. <see cref="Position"/> is
/// the vertex itself, in the mesh's axes.
/// </summary>
public readonly record struct SurfacePoint(float Along, float Up, float Side, Vector3 Position);
