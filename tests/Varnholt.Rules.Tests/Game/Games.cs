using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Board;

namespace Varnholt.Rules.Tests.Game;

/// <summary>Short ways to build games and moves for the game-rules tests.</summary>
internal static class Games
{
    public const string StartFen = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";
    public const ChessPiece.ChessPieceType Queen = ChessPiece.ChessPieceType.Queen;

    static Games() => Squares.EnsureAttackTables();

    /// <summary>A game from the standard start.</summary>
    public static ChessGame Start() => new();

    public static ChessGame FromFen(string fen) => new(new ChessPosition(fen), null);

    /// <summary>A move written as coordinates, e2e4.</summary>
    public static ChessMove Mv(string coordinates) =>
        new(new ChessSquare(coordinates[..2]), new ChessSquare(coordinates[2..4]));

    /// <summary>Plays SAN moves through the screens' path: read, then execute with the finish check.</summary>
    public static ChessGame Play(this ChessGame game, params string[] sans)
    {
        foreach (var san in sans)
        {
            var move = game.GetAlgebraicNotationMove(san, game.PlayerTurn, true);
            Assert.True(game.IsMoveLegal(move.move), $"{san} is not legal in {game.ChessPosition.FEN()}");
            game.ExecuteFinishCheckingMove(move.move, move.promotionType);
        }
        return game;
    }

    public static string Fen(this ChessGame game) => game.ChessPosition.FEN();

    /// <summary>The SAN of the last move, as the move list shows it.</summary>
    public static string LastSan(this ChessGame game) => game.GetAlgebraicNotation(game.MoveCount - 1, true);

    public static string Coordinates(IEnumerable<ChessMove> moves) =>
        string.Join(" ", moves.Select(move => move.Description.ToLowerInvariant()));

    /// <summary>The legal moves with one entry per promotion piece, e7e8q e7e8r e7e8b e7e8n, as perft counts them.</summary>
    public static IEnumerable<(ChessMove Move, ChessPiece.ChessPieceType Promotion)> Expanded(ChessGame game, List<ChessMove> moves)
    {
        foreach (var move in moves)
        {
            if (!game.IsPromotion(move))
            {
                yield return (move, Queen);
                continue;
            }
            foreach (var type in PromotionTypes)
                yield return (move, type);
        }
    }

    public static readonly ChessPiece.ChessPieceType[] PromotionTypes =
    [
        ChessPiece.ChessPieceType.Queen, ChessPiece.ChessPieceType.Rook,
        ChessPiece.ChessPieceType.Bishop, ChessPiece.ChessPieceType.Knight,
    ];
}
