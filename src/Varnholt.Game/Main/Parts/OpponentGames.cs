using Varnholt.Mechanism;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>
/// One opponent game for each of several built-in opponents, all kept in step with the game the board shows,
/// so that the opponent can change in the middle of a game and the new one replies in the same position.
/// </summary>
public sealed class OpponentGames
{
    /// <summary>One opponent game per kind and level, keyed by that opponent's <see cref="AITypeInfo"/> hash.</summary>
    private Dictionary<int, ChessGameAI> games = [];

    /// <summary>The opponent games by key.</summary>
    public IReadOnlyDictionary<int, ChessGameAI> All => games;

    /// <summary>The opponent game of <paramref name="opponent"/>.</summary>
    /// <exception cref="KeyNotFoundException">The opponent has no game here.</exception>
    public ChessGameAI Of(AITypeInfo opponent) => games[opponent.GetHashCode()];

    /// <summary>
    /// Creates an opponent game for each of <paramref name="opponents"/> from the set-up; answers the shown game,
    /// from the same start and without an opponent.
    /// </summary>
    public ChessGameAI Start(ChessGameInitializeInfo initInfo, IEnumerable<AITypeInfo> opponents)
    {
        games = [];
        foreach (var info in opponents)
            games[info.GetHashCode()] = NewGame(initInfo, BuiltInOpponents.Create(info));
        return NewGame(initInfo, null);
    }

    /// <summary>The player's move, checked on each opponent game.</summary>
    public void PlayerMoved(ChessMove move, PieceType promotionType)
    {
        foreach (var opponent in games.Values)
            opponent.ExecuteLegalAndFinishCheckingMove(move, promotionType);
    }

    /// <summary>A reply or a replayed move, on each opponent game.</summary>
    public void OtherMoved(ChessMove move, PieceType promotionType)
    {
        foreach (var opponent in games.Values)
            opponent.ExecuteFinishCheckingMove(move, promotionType);
    }

    /// <summary>A move taken back on the shown game, taken back on each opponent game.</summary>
    public void TookBack()
    {
        foreach (var opponent in games.Values)
            opponent.UndoMove();
    }

    private static ChessGameAI NewGame(ChessGameInitializeInfo initInfo, ChessAI? ai)
    {
        if (!initInfo.IsStartWithFEN)
            return ai is null ? new ChessGameAI(true) : new ChessGameAI(true, ai);
        var position = new ChessPosition(initInfo.StartingFEN);
        return ai is null ? new ChessGameAI(true, position, null) : new ChessGameAI(true, ai, position, null);
    }
}
