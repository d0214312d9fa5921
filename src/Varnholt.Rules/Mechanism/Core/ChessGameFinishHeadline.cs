/*
 * Turns a finish into display text by first reducing the optional result to a winner and an
 * outcome phrase, then choosing the wording by finish type, with the finish's own description as
 * the fallback.
 */
namespace Varnholt.Mechanism;

/// <summary>
/// The line a finished game's panel shows: what happened and who won, such as "Checkmate — Black wins" or
/// "Draw by threefold repetition". <see cref="ChessGameFinish.Description"/> stays the short log text.
/// </summary>
public static class ChessGameFinishHeadline
{
    public static string Of(ChessGameFinish finish)
    {
        // Null both when the finish has no result and when its result names no winner; the two
        // cases read alike from here on.
        var winner = finish.gameResult?.winColor;
        var wins = winner is { } w ? $"{Side(w)} wins" : "draw";
        // Surrender needs a winner, since the resigning side is the winner's inverse: a White win
        // gives "Black resigns — White wins". Without one the guard fails and the last arm
        // answers, as it does for undefined enum values.
        return finish.gameFinishType switch
        {
            ChessGameFinish.ChessGameFinishType.Checkmate => $"Checkmate — {wins}",
            ChessGameFinish.ChessGameFinishType.Timeout => $"Time out — {wins}",
            ChessGameFinish.ChessGameFinishType.Surrender when winner is { } w2 => $"{Side(w2.Inverse())} resigns — {wins}",
            ChessGameFinish.ChessGameFinishType.Stalemate => "Stalemate — draw",
            ChessGameFinish.ChessGameFinishType.ThreeFoldsRepetition => "Draw by threefold repetition",
            ChessGameFinish.ChessGameFinishType.FiveFoldsRepetition => "Draw by fivefold repetition",
            ChessGameFinish.ChessGameFinishType.FiftyMoveRule => "Draw by the fifty-move rule",
            ChessGameFinish.ChessGameFinishType.SeventyFiveMoveRule => "Draw by the seventy-five-move rule",
            ChessGameFinish.ChessGameFinishType.InsufficientMaterial => "Draw by insufficient material",
            ChessGameFinish.ChessGameFinishType.MutualAgreement => "Draw by agreement",
            ChessGameFinish.ChessGameFinishType.PassPuzzle => "Puzzle solved",
            ChessGameFinish.ChessGameFinishType.FailedPuzzle => "Puzzle failed",
            _ => finish.Description,
        };
    }

    private static string Side(ChessColor color) => color.IsWhite ? "White" : "Black";
}
