namespace Varnholt;

/// <summary>How good a move of a reviewed game was, judged by the winning chances it gave away.</summary>
public enum MoveClass
{
    /// <summary>The engine's own choice, giving away less than 10 points.</summary>
    Best,

    /// <summary>Another move giving away less than 10 points of winning chances.</summary>
    Good,

    /// <summary>Gives away at least 10 points (PGN <c>?!</c>).</summary>
    Inaccuracy,

    /// <summary>Gives away at least 20 points (PGN <c>?</c>).</summary>
    Mistake,

    /// <summary>Gives away at least 30 points, or misses or allows a mate (PGN <c>??</c>).</summary>
    Blunder,
}
