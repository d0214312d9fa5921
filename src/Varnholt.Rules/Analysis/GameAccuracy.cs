namespace Varnholt;

/// <summary>
/// A side's accuracy over a game, as lichess reckons it: the mean of a volatility-weighted mean and the
/// harmonic mean of the side's move accuracies. The weight of a move is the standard deviation (of the
/// population) of White's win percentages in a window around it, clamped to 0.5–12: the window holds
/// moves/10 positions (clamped to 2–8); the first moves share the first window, then it slides one
/// position a move. The harmonic mean counts an accuracy below 1 as 1.
/// </summary>
public static class GameAccuracy
{
    public const double MinWeight = 0.5, MaxWeight = 12;

    /// <summary>
    /// The accuracy of one side from the judged moves and White's win percentage in every position (the start
    /// first, one more than the moves); null when the side made no move.
    /// </summary>
    public static double? Of(IReadOnlyList<ReviewedMove> moves, IReadOnlyList<double> whiteWinPercents, bool white)
    {
        var weights = Weights(whiteWinPercents, moves.Count);
        double weighted = 0, weightSum = 0, inverseSum = 0;
        var count = 0;
        for (var i = 0; i < moves.Count; i++)
        {
            if (moves[i].WhiteMoved != white)
                continue;
            var accuracy = moves[i].Accuracy;
            weighted += accuracy * weights[i];
            weightSum += weights[i];
            inverseSum += 1 / Math.Max(1, accuracy);
            count++;
        }
        return count == 0 ? null : (weighted / weightSum + count / inverseSum) / 2;
    }

    /// <summary>The weight of each move: the clamped standard deviation of its window.</summary>
    public static double[] Weights(IReadOnlyList<double> winPercents, int moveCount)
    {
        var size = Math.Clamp(moveCount / 10, 2, 8);
        var weights = new double[moveCount];
        for (var i = 0; i < moveCount; i++)
        {
            // Windows: (size − 2) copies of the first, then every window of size positions in turn.
            var start = Math.Max(0, i - (size - 2));
            weights[i] = Math.Clamp(StandardDeviation(winPercents, start, Math.Min(size, winPercents.Count - start)), MinWeight, MaxWeight);
        }
        return weights;
    }

    private static double StandardDeviation(IReadOnlyList<double> values, int start, int count)
    {
        double sum = 0;
        for (var i = start; i < start + count; i++)
            sum += values[i];
        var mean = sum / count;
        double squares = 0;
        for (var i = start; i < start + count; i++)
            squares += (values[i] - mean) * (values[i] - mean);
        return Math.Sqrt(squares / count);
    }
}
