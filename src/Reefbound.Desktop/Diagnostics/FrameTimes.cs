/*
 * Keeps frame times in an array sized once, dropping those added after it is full, and works out
 * percentiles, mean and a summary line from the ones held, giving 0 when there are none.
 */
namespace Reefbound.Desktop.Diagnostics;

/// <summary>Frame times collected during a benchmark run, and the figures made from them.</summary>
public sealed class FrameTimes
{
    private readonly double[] ms;

    public FrameTimes(int capacity) => ms = new double[Math.Max(capacity, 1)];

    public int Count { get; private set; }

    public void Add(double milliseconds)
    {
        if (Count < ms.Length) ms[Count++] = milliseconds;
    }

    /// <summary>The value below which <paramref name="fraction"/> of the frames fall (nearest rank).</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        // Sorts a copy, so ms keeps its order of arrival.
        double[] sorted = ms[..Count];
        Array.Sort(sorted);
        // Picks a time that was measured, without averaging two: for 4 frames the median is
        // Ceiling(2) - 1 = index 1, the second smallest. A fraction of 0 gives -1, which the clamp
        // below lifts to 0.
        int rank = (int)Math.Ceiling(Math.Clamp(fraction, 0, 1) * Count) - 1;
        return sorted[Math.Clamp(rank, 0, Count - 1)];
    }

    public double Median => Percentile(0.5);

    public double Mean
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < Count; i++) sum += ms[i];
            return Count == 0 ? 0 : sum / Count;
        }
    }

    public string Summary(int width, int height) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{Count} frames at {width}x{height}: median {Median:F2} ms, 95th percentile {Percentile(0.95):F2} ms, {(Mean > 0 ? 1000.0 / Mean : 0):F1} frames per second");
}
