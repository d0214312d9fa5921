using Varnholt.Mechanism;

namespace Varnholt.Tests.UIs;

/// <summary>The captured-piece rows: what each side took in the game, strongest first, and the material difference.</summary>
public sealed class CapturedPiecesTests
{
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    [Theory]
    [InlineData(Start, "", "", "")]
    [InlineData(Start, "e2e4 d7d5 e4d5", "♟ +1", "")]
    [InlineData(Start, "e2e4 d7d5 e4d5 d8d5", "♟", "♙")]
    [InlineData(Start, "e2e4 d7d5 e4d5 d8d5 b1c3 d5a2 a1a2", "♛♟ +8", "♙2")]
    // Set up from a position: only what is taken from then on is listed; the difference is the board's.
    [InlineData("4k3/8/8/3p4/4P3/8/8/4K3 w - - 0 1", "e4d5", "♟ +1", "")]
    [InlineData("4k3/8/8/8/8/8/8/4K2R w - - 0 1", "", "+5", "")]
    public void The_rows_list_the_captures_of_the_game_and_the_side_ahead(string fen, string moves, string byWhite, string byBlack)
    {
        var game = new ChessGame(new ChessPosition(fen), null);
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            game.ExecuteMove(new ChessMove(new ChessSquare(move[..2]), new ChessSquare(move[2..])), ChessPiece.ChessPieceType.Queen);

        Assert.Equal((byWhite, byBlack), CapturedPiecesUI.Rows(game));
    }
}
