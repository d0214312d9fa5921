using static Varnholt.ChessAI;

namespace Varnholt;

/// <summary>
/// How the computer judges a position for a draw or a resignation at one tolerance level. Every level is read
/// by the same rules, in order, the first that applies deciding: too early (move 10 or before), the full army
/// still on the board, the level's endgame rules, a long run without capture or pawn move, clearly ahead,
/// clearly lost, somewhat behind, and a long game; otherwise the computer plays on.
/// </summary>
/// <example>
/// <code>
/// var answer = DrawToleranceTable.For(DrawToleranceLevel.Two).Evaluate(moveCount, halfMoves, balance);
/// </code>
/// </example>
/// <param name="Endgame">The level's rules for the computer with two pieces or fewer, tried in order.</param>
/// <param name="HalfMovesAbove">A draw when the fifty-move counter is above this.</param>
/// <param name="OptimisticFrom">The computer refuses, optimistic, from this advantage on.</param>
/// <param name="ResignAtMost">The computer resigns at this advantage or below.</param>
/// <param name="DrawAtMost">The computer wants a draw at this advantage or below.</param>
/// <param name="LongGameFrom">A draw from this move count on; none when null.</param>
public sealed record DrawToleranceTable(
    IReadOnlyList<DrawToleranceTable.EndgameRule> Endgame,
    uint HalfMovesAbove,
    int OptimisticFrom,
    int ResignAtMost,
    int DrawAtMost,
    int? LongGameFrom)
{
    /// <summary>
    /// The material and score seen from the computer's colour: its advantage (the score from its side), the
    /// pieces on the board (kings included) in total, its own and the other colour's, which majors and queens
    /// each side has, and whether the computer plays White.
    /// </summary>
    public readonly record struct Balance(
        int Advantage, int Total, int Own, int Other, bool HasQueen, bool HasMajor, bool OtherHasMajor, bool IsWhite);

    /// <summary>One endgame rule: when it applies, the computer makes <paramref name="Offer"/>.</summary>
    public sealed record EndgameRule(Func<Balance, bool> Applies, AIRequestType Offer);

    /// <summary>The most willing level: offers and accepts draws readily and resigns when clearly lost.</summary>
    public static readonly DrawToleranceTable First = new(
        [
            new(b => b.Total >= 5 && b.Own <= 2 && !b.HasQueen, AIRequestType.Surrender),
            new(b => b.Total >= 5 && b.Own <= 2 && b.Advantage < 0, AIRequestType.Draw),
        ],
        HalfMovesAbove: 20, OptimisticFrom: 501, ResignAtMost: -1001, DrawAtMost: -21, LongGameFrom: null);

    /// <summary>The middle level.</summary>
    public static readonly DrawToleranceTable Second = new(
        [
            new(b => FewAgainstSome(b) && b.HasMajor && b.Advantage <= 99, AIRequestType.Draw),
            new(b => FewAgainstSome(b) && !b.HasMajor && b.Advantage <= -301, AIRequestType.Surrender),
        ],
        HalfMovesAbove: 30, OptimisticFrom: 601, ResignAtMost: -1401, DrawAtMost: -111, LongGameFrom: 121);

    /// <summary>
    /// The least willing level. With majors on both sides it takes a draw at a large score either way, but only
    /// when it plays White, as it always has.
    /// </summary>
    public static readonly DrawToleranceTable Third = new(
        [
            new(b => FewAgainstSome(b) && !b.HasMajor && b.Advantage <= -501, AIRequestType.Surrender),
            new(b => FewAgainstSome(b) && !b.HasMajor && b.Advantage <= -201, AIRequestType.Draw),
            new(b => FewAgainstSome(b) && b.HasMajor && b.OtherHasMajor && b.IsWhite && Math.Abs(b.Advantage) >= 301, AIRequestType.Draw),
        ],
        HalfMovesAbove: 30, OptimisticFrom: 301, ResignAtMost: -1501, DrawAtMost: -201, LongGameFrom: 201);

    /// <summary>The table of <paramref name="level"/>; null for a level outside the three.</summary>
    public static DrawToleranceTable? For(DrawToleranceLevel level) => level switch
    {
        DrawToleranceLevel.One => First,
        DrawToleranceLevel.Two => Second,
        DrawToleranceLevel.Three => Third,
        _ => null,
    };

    /// <summary>
    /// The computer's judgement: a draw request, a resignation, or a refusal with its reason, for a game at
    /// <paramref name="moveCount"/> with the fifty-move counter at <paramref name="halfMoves"/>.
    /// </summary>
    public AIDrawRequest Evaluate(int moveCount, uint halfMoves, Balance balance)
    {
        if (moveCount <= 10)
            return Refuse(AIRejectRequestReason.TooEarly);
        if (balance.Total >= 15 && balance.Own >= 6)
            return Refuse(AIRejectRequestReason.StillWantToPlay);
        foreach (var rule in Endgame)
            if (rule.Applies(balance))
                return Offer(rule.Offer);
        if (halfMoves > HalfMovesAbove)
            return Offer(AIRequestType.Draw);
        if (balance.Advantage >= OptimisticFrom)
            return Refuse(AIRejectRequestReason.Optimistic);
        if (balance.Advantage <= ResignAtMost)
            return Offer(AIRequestType.Surrender);
        if (balance.Advantage <= DrawAtMost)
            return Offer(AIRequestType.Draw);
        return moveCount >= LongGameFrom ? Offer(AIRequestType.Draw) : Refuse(AIRejectRequestReason.Reject);
    }

    /// <summary>The computer has two pieces or fewer and the other side at least two.</summary>
    private static bool FewAgainstSome(Balance balance) => balance.Own <= 2 && balance.Other >= 2;

    private static AIDrawRequest Refuse(AIRejectRequestReason reason) => new(AIRequestType.Reject, reason);

    private static AIDrawRequest Offer(AIRequestType type) => new(type, AIRejectRequestReason.None);
}
