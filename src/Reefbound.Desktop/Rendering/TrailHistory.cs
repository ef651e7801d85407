using System.Numerics;

namespace Reefbound.Desktop.Rendering;

/// <summary>A trail's recent points, oldest first, in a ring that never grows past its capacity.</summary>
public sealed class TrailHistory
{
    public const int Capacity = 128;

    /// <summary>Points closer than this to the newest one only refresh it, so a resting object leaves no pile.</summary>
    public const float MinSpacing = 0.08f;

    private readonly Vector3[] points = new Vector3[Capacity];
    private readonly float[] times = new float[Capacity];
    private int start;

    public int Count { get; private set; }

    public Vector3 Point(int i) => points[(start + i) % Capacity];
    public float Time(int i) => times[(start + i) % Capacity];

    public void Clear()
    {
        start = 0;
        Count = 0;
    }

    /// <summary>Adds the object's place now and drops points older than <paramref name="life"/> seconds.</summary>
    public void Record(Vector3 p, float now, float life)
    {
        while (Count > 0 && now - Time(0) > life)
        {
            start = (start + 1) % Capacity;
            Count--;
        }
        if (Count > 0 && Vector3.DistanceSquared(Point(Count - 1), p) < MinSpacing * MinSpacing && Count > 1)
        {
            int last = (start + Count - 1) % Capacity;
            points[last] = p;
            return;
        }
        if (Count == Capacity)
        {
            start = (start + 1) % Capacity;
            Count--;
        }
        int at = (start + Count) % Capacity;
        points[at] = p;
        times[at] = now;
        Count++;
    }
}
