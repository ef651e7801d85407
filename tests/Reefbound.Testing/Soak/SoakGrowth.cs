namespace Reefbound.Testing.Soak;

/// <summary>
/// Tells a plateau from unbounded growth in a series of samples: after a warm-up, the series is cut into
/// windows and the peak of each is compared. A bounded quantity (objects that come and go, a heap that
/// is collected) levels off, so its later peaks do not keep climbing; a leak's peaks climb window after
/// window, past what noise explains.
/// </summary>
public static class SoakGrowth
{
    public const int Windows = 4;

    /// <summary>Samples needed before the series says anything: too short a run cannot tell a leak from a warm-up.</summary>
    public const int MinimumSamples = 24;

    /// <summary>
    /// Null when <paramref name="samples"/> levels off; else what grew, from which peak to which. Growth
    /// counts only when every window's peak is at least the one before it and the last exceeds the first by
    /// more than <paramref name="slack"/> (absolute) and <paramref name="share"/> of the first.
    /// </summary>
    public static string? Check(string what, IReadOnlyList<double> samples, double slack, double share)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Count < MinimumSamples) return null;
        int skip = samples.Count / 5;
        int length = (samples.Count - skip) / Windows;
        var peaks = new double[Windows];
        for (int w = 0; w < Windows; w++)
        {
            double peak = double.MinValue;
            for (int i = skip + w * length, end = i + length; i < end; i++) peak = Math.Max(peak, samples[i]);
            peaks[w] = peak;
        }
        for (int w = 1; w < Windows; w++)
            if (peaks[w] < peaks[w - 1]) return null;
        double allowed = peaks[0] + Math.Max(slack, Math.Abs(peaks[0]) * share);
        if (peaks[Windows - 1] <= allowed) return null;
        return $"{what} keeps growing: peaks {string.Join(" -> ", peaks.Select(p => p.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)))} " +
            $"over {samples.Count} samples (warm-up of {skip} left out)";
    }
}
