using System.Text;
using Varnholt.Mechanism;
using Varnholt.Platform;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>
/// The pieces each side has taken in the game, as one compact row per player ("♛♜2♟3": a number after a
/// piece taken more than once), with the material difference on the board ("+3", pawn 1, knight and bishop
/// 3, rook 5, queen 9) beside the side ahead. The captures are read from the game's moves, so a game set up
/// from a position counts only what was taken since; the rows are written again only when the game changes.
/// </summary>
public sealed class CapturedPiecesUI : Component
{
    private static readonly (PieceType Type, int Value)[] order =
        [(PieceType.Queen, 9), (PieceType.Rook, 5), (PieceType.Bishop, 3), (PieceType.Knight, 3), (PieceType.Pawn, 1)];

    /// <summary>The rows of the pieces White took and of those Black took.</summary>
    public Label? byWhite, byBlack;

    private ChessBaseGUI? screen;
    private (ChessGame Game, int Moves)? shown;

    /// <summary>The row texts of a game: what White took and what Black took, the side ahead with its "+N".</summary>
    public static (string ByWhite, string ByBlack) Rows(ChessGame game)
    {
        var white = new ChessColor(ChessColor.ChessColorEnum.White);
        var black = new ChessColor(ChessColor.ChessColorEnum.Black);
        var balance = 0;
        foreach (var (type, value) in order)
            balance += (game.Board.Count(new ChessPiece(type, white)) - game.Board.Count(new ChessPiece(type, black))) * value;
        var byWhite = Row(game, black);
        var byBlack = Row(game, white);
        if (balance > 0)
            byWhite.Append(byWhite.Length > 0 ? " " : "").Append('+').Append(balance);
        else if (balance < 0)
            byBlack.Append(byBlack.Length > 0 ? " " : "").Append('+').Append(-balance);
        return (byWhite.ToString(), byBlack.ToString());
    }

    // The pieces of colour `taken` captured in the game, strongest first.
    private static StringBuilder Row(ChessGame game, ChessColor taken)
    {
        var row = new StringBuilder();
        foreach (var (type, _) in order)
        {
            var count = 0;
            foreach (var history in game.MoveHistory)
                if (history.capture is { } piece && piece.PieceType == type && piece.Color == taken)
                    count++;
            if (count == 0)
                continue;
            row.Append(Glyph(type, taken));
            if (count > 1)
                row.Append(count);
        }
        return row;
    }

    // The chess symbol of a piece: U+2654 (white king) on, the black ones six further.
    private static char Glyph(PieceType type, ChessColor color)
    {
        var offset = type switch
        {
            PieceType.King => 0,
            PieceType.Queen => 1,
            PieceType.Rook => 2,
            PieceType.Bishop => 3,
            PieceType.Knight => 4,
            _ => 5,
        };
        return (char)(0x2654 + offset + (color.IsWhite ? 0 : 6));
    }

    protected override void Update()
    {
        screen ??= GameObject.Find(BoardAssembly.BoardObjectName)?.GetComponent<ChessBaseGUI>();
        if (screen?.Game is not { } game)
            return;
        // The position shown changes with every move and take-back; only then are the rows written.
        if (shown is { } last && last.Game == game && last.Moves == game.MoveCount)
            return;
        shown = (game, game.MoveCount);
        var (white, black) = Rows(game);
        if (byWhite is not null)
            byWhite.Text = white;
        if (byBlack is not null)
            byBlack.Text = black;
    }
}
