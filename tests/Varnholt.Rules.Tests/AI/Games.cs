using Varnholt.Mechanism;

namespace Varnholt.Rules.Tests.AI;

/// <summary>Small builders for the opponent tests: games from FEN, moves from coordinates.</summary>
internal static class Games
{
    static Games() => ChessAttackTable.SetupPiecesAttackTable();

    /// <summary>Makes sure the attack tables exist before a test generates moves.</summary>
    public static void Ready()
    {
    }

    public static ChessMove Move(string coordinates)
    {
        Ready();
        return new(new ChessSquare(coordinates[..2]), new ChessSquare(coordinates[2..4]));
    }

    public static ChessGame Plain(string fen)
    {
        Ready();
        return new ChessGame(new ChessPosition(fen), null);
    }

    public static ChessGameScoring ScoringGame(string fen)
    {
        Ready();
        return new ChessGameScoring(true, new ChessPosition(fen), null);
    }

    /// <summary>Plays coordinate moves with the finish check, as the screens do.</summary>
    public static T Play<T>(T game, params string[] moves) where T : ChessGame
    {
        foreach (var move in moves)
            game.ExecuteFinishCheckingMove(Move(move), ChessPiece.ChessPieceType.Queen);
        return game;
    }

    public static string Coordinates(ChessMove? move) => move is ChessMove m ? m.Description.ToLowerInvariant() : "none";
}
