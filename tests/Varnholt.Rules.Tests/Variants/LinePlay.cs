using Varnholt.Mechanism;

namespace Varnholt.Rules.Tests.Variants;

/// <summary>Plays SAN lines on move-variant games the way the screens do.</summary>
internal static class LinePlay
{
    static LinePlay() => ChessAttackTable.SetupPiecesAttackTable();

    /// <summary>Makes sure the attack tables exist before a test builds a game.</summary>
    public static void EnsureAttackTables()
    {
    }

    public static ChessMove Move(string uci) => new(new ChessSquare(uci[..2]), new ChessSquare(uci[2..4]));

    public static ChessPosition Position(string fen) => new(fen);

    /// <summary>The move a SAN text stands for in the game's current position.</summary>
    public static ChessMoveWithPromotion Read(ChessGame game, string san) => game.GetAlgebraicNotationMove(san, game.PlayerTurn, true);

    /// <summary>Records moves the player makes on the board.</summary>
    public static List<VariantMoveInfo> Play(ChessGameMoveVariant game, params string[] sans) =>
        sans.Select(san =>
        {
            var move = Read(game, san);
            return game.ExecuteMoveVariant(move.move, move.promotionType);
        }).ToList();

    /// <summary>Replays moves that are already in a line, as the move-variant screen does.</summary>
    public static void Replay(ChessGameMoveVariant game, params string[] sans)
    {
        foreach (var san in sans)
        {
            var move = Read(game, san);
            game.ExecuteFinishCheckingMove(move.move, move.promotionType);
        }
    }

    /// <summary>Replays moves without the end check, as the puzzle screen does.</summary>
    public static void ReplayWithoutCheck(ChessGameMoveVariant game, params string[] sans)
    {
        foreach (var san in sans)
        {
            var move = Read(game, san);
            game.ExecuteMove(move.move, move.promotionType);
        }
    }
}
