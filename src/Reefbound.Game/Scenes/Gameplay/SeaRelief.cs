using System.Numerics;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// The shape of the ground the turtle walks on: dunes on the beach, humps and a ridge on the sea floor.
/// Each is the top of a big ball sunk into the flat ground, so the same ball is its collider and the
/// drawn ground follows its curve exactly; walking over one is a climb of under thirty degrees. They lie
/// where no level sends anyone: off the start points, rings, goals, food, creatures' posts and rounds,
/// and the ways the turtle takes between them.
/// </summary>
public static class SeaRelief
{
    /// <summary>
    /// A dune <paramref name="Height"/> units high whose foot reaches <paramref name="Reach"/> units
    /// round (<paramref name="X"/>, <paramref name="Z"/>), standing on flat ground.
    /// </summary>
    public readonly record struct Mound(float X, float Z, float Height, float Reach)
    {
        /// <summary>The radius of the sunk ball whose top this is.</summary>
        public float BallRadius => (Reach * Reach + Height * Height) / (2f * Height);

        /// <summary>How far the ball's centre lies below the flat ground.</summary>
        public float BallDepth => BallRadius - Height;

        /// <summary>Height above the flat ground at (x, z); 0 off its foot.</summary>
        public float Rise(float x, float z)
        {
            float dx = x - X, dz = z - Z;
            float d2 = dx * dx + dz * dz;
            if (d2 >= Reach * Reach) return 0f;
            float r = BallRadius;
            return MathF.Max(0f, MathF.Sqrt(r * r - d2) - (r - Height));
        }
    }

    public static readonly Mound[] Mounds =
    {
        // Dunes on the beach, either side of the way down to the sea.
        new(-64f, -64f, 2f, 12f), new(18f, -64f, 1.6f, 11f), new(42f, -56f, 2f, 12f), new(64f, -66f, 1.8f, 10f), new(-20f, -55f, 1.4f, 8f),
        // A ridge along the west of the open floor.
        new(-66f, -8f, 2f, 8f), new(-63f, 0f, 2.6f, 10f), new(-60f, 9f, 2f, 8f),
        // Humps on the floor: west of the first levels' ground, in the east, and in the far north corners.
        new(-40f, 4f, 2.2f, 11f), new(64f, -6f, 2.4f, 12f), new(-66f, 84f, 2.4f, 12f), new(66f, 74f, 2f, 10f),
        // Low humps in sight of the starts: past the foot of the slope, north of the snag, by the river's
        // mouth and west of the garden.
        new(22f, -12f, 1.4f, 6f), new(-5f, 60f, 1.5f, 6f), new(3f, 88f, 1.4f, 6f), new(-17f, 77f, 1.4f, 6f),
    };

    /// <summary>How much the relief lifts the ground at (x, z) above the flat planes.</summary>
    public static float Rise(float x, float z)
    {
        float best = 0f;
        foreach (Mound m in Mounds)
        {
            if (MathF.Abs(x - m.X) >= m.Reach || MathF.Abs(z - m.Z) >= m.Reach) continue;
            best = MathF.Max(best, m.Rise(x, z));
        }
        return best;
    }

    /// <summary>Where the mound's ball lies: its centre, given the flat ground under it.</summary>
    public static Vector3 BallCentre(Mound m, float flatY) => new(m.X, flatY - m.BallDepth, m.Z);
}
