namespace Varnholt;

/// <summary>
/// Decides when the analysis panel shows a new answer of its engine. An engine says something new many times
/// a second while it searches, and each change redraws part of the window: the first answer about a position
/// and the final one are shown at once, the others at most once per <see cref="Interval"/> of game time (the
/// latest of them is held meanwhile), and an answer that would show the same texts as the shown one is left out.
/// </summary>
public sealed class AnalysisPacer
{
    /// <summary>Seconds of game time between two changes of what the panel shows while a search runs.</summary>
    public const double Interval = 0.25;

    private ShownAnalysis? shown;
    private ShownAnalysis? held;
    private double shownAt;

    /// <summary>Whether an answer waits for its turn to be shown.</summary>
    public bool Holds => held is not null;

    /// <summary>Forgets what was shown: the next answer is shown at once (a new position, a hidden panel, a message).</summary>
    public void Reset() => (shown, held) = (null, null);

    /// <summary>
    /// Takes the engine's latest answer at game time <paramref name="now"/>; <paramref name="final"/> marks the
    /// last answer of a search. Returns the answer to show now, or null to keep what is shown.
    /// </summary>
    public ShownAnalysis? Offer(ShownAnalysis answer, bool final, double now)
    {
        if (shown is not null && shown.ShowsSameAs(answer))
        {
            held = null;
            return null;
        }
        if (final || shown is null || now - shownAt >= Interval)
            return Mark(answer, now);
        held = answer;
        return null;
    }

    /// <summary>The held answer once its turn has come at game time <paramref name="now"/>, else null.</summary>
    public ShownAnalysis? Due(double now) => held is { } answer && now - shownAt >= Interval ? Mark(answer, now) : null;

    private ShownAnalysis Mark(ShownAnalysis answer, double now)
    {
        (shown, held, shownAt) = (answer, null, now);
        return answer;
    }
}
