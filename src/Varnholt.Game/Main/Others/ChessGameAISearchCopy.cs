using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// A private copy of a game against the computer, taken on the main thread before the opponent's worker
/// starts, so that the worker never reads the game the screen keeps using: picking a piece runs the legality
/// test, which briefly executes and takes back moves on the screen's game.
/// </summary>
/// <remarks>
/// The copy has the game's position, running score, finish, move records and EPD histories (so the
/// opponent sees the same repetition and fifty-move state) and the same opponent. Nothing is executed on it
/// outside the search, so a native engine behind the opponent is never told about moves twice.
/// </remarks>
public sealed class ChessGameAISearchCopy : ChessGameAI
{
    /// <exception cref="InvalidOperationException"><paramref name="source"/> has no opponent.</exception>
    public ChessGameAISearchCopy(ChessGameAI source)
        : base(true, source.ai ?? throw new InvalidOperationException("The game has no computer opponent to search with"),
            source.ChessPosition, source.ChessGameFinish)
    {
        _posScore = source.PosScore;
        posScoreHistory.AddRange(source.posScoreHistory);
        _moveHistory = [.. source.MoveHistory];
        _wEPDHistory = [.. source.WhiteEPDHistory];
        _bEPDHistory = [.. source.BlackEPDHistory];
        _disambiguatingMoves = [.. source.DisambiguatingMoves];
        TakeRepetitionKeys(source);
    }
}
