namespace Reefbound.Testing.Soak;

/// <summary>
/// Tells a plateau from unbounded growth in a series of samples: after a warm-up, the series is cut into
/// windows and the peak of each is compared. A bounded quantity (objects that come and go, a heap that
/// is collected) levels off, so its later peaks do not keep climbing; a leak's peaks climb window after
/// window, past what noise explains. A peak counts only for the level held over
/// <see cref="Sustained"/> samples in a row: a flurry of attacks starts a routine per blow, each gone two
/// seconds later, and such a burst is bounded however high it goes, while what leaks stays.
/// </summary>
public static class SoakGrowth
{
    public const int Windows = 4;

    /// <summary>Samples needed before the series says anything: too short a run cannot tell a leak from a warm-up.</summary>
    public const int MinimumSamples = 24;

    /// <summary>Samples in a row a level must hold to count as a peak.</summary>
    public const int Sustained = 5;

    /// <summary>
    /// Null when <paramref name="samples"/> levels off; else what grew, from which peak to which. Growth
    /// counts only when every window's peak is at least the one before it and the last exceeds the first by
    /// more than <paramref name="slack"/> (absolute) and <paramref name="share"/> of the first.
    /// </summary>
    public static string? Check(string what, IReadOnlyList<double> samples, double slack, double share)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Count < MinimumSamples) return null;
        samples = Held(samples);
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
        return $"{what} keeps growing: peaks held over {Sustained} samples {string.Join(" -> ", peaks.Select(p => p.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)))} " +
            $"over {samples.Count} samples (warm-up of {skip} left out)";
    }

    /// <summary>Each sample replaced by the lowest of it and the <see cref="Sustained"/> - 1 before it: the level held up to there.</summary>
    private static double[] Held(IReadOnlyList<double> samples)
    {
        var held = new double[samples.Count];
        for (int i = 0; i < samples.Count; i++)
        {
            double low = samples[i];
            for (int j = Math.Max(0, i - Sustained + 1); j < i; j++) low = Math.Min(low, samples[j]);
            held[i] = low;
        }
        return held;
    }
}
