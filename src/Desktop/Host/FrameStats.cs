namespace Grimhollow.Desktop;

/// <summary>Frame times of a run, summarised as mean, percentiles and the share of frames over a budget.</summary>
public sealed class FrameStats
{
    private double[] _ms = new double[4096];

    public int Count { get; private set; }

    public void Add(double milliseconds)
    {
        if (!double.IsFinite(milliseconds) || milliseconds < 0) return;
        if (Count == _ms.Length) Array.Resize(ref _ms, _ms.Length * 2);
        _ms[Count++] = milliseconds;
    }

    public double Mean
    {
        get
        {
            if (Count == 0) return 0;
            double s = 0;
            for (int i = 0; i < Count; i++) s += _ms[i];
            return s / Count;
        }
    }

    /// <summary>The value below which <paramref name="p"/> percent of frames fall (nearest rank).</summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        var sorted = new double[Count];
        Array.Copy(_ms, sorted, Count);
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(p, 0, 100) / 100.0 * Count);
        return sorted[Math.Clamp(rank - 1, 0, Count - 1)];
    }

    /// <summary>Share (0..1) of frames longer than <paramref name="budgetMs"/>.</summary>
    public double ShareOver(double budgetMs)
    {
        if (Count == 0) return 0;
        int n = 0;
        for (int i = 0; i < Count; i++) if (_ms[i] > budgetMs) n++;
        return (double)n / Count;
    }

    public string Summary(string label)
        => FormattableString.Invariant($"{label}: {Count} frames, mean {Mean:0.00} ms, p95 {Percentile(95):0.00} ms, p99 {Percentile(99):0.00} ms, over 16.7 ms {ShareOver(16.7) * 100:0.0}%");
}
