namespace Varnholt.Mechanism;

public partial class ChessBoard
{
    /// <summary>
    /// One rank of a FEN placement field: a piece or an empty entry per square. Digits stand for that many
    /// empty squares, other non-letters are skipped, and a rank that runs past eight squares gives an
    /// empty list.
    /// </summary>
    public static List<ChessPiece?> Pieces(string str)
    {
        var entries = new List<ChessPiece?>(8);
        foreach (char character in str)
        {
            if (entries.Count > 7)
                return [];
            if (char.IsLetter(character))
                entries.Add(new ChessPiece(character));
            else if (char.IsAsciiDigit(character))
                for (int empty = character - '0'; empty > 0; empty--)
                    entries.Add(null);
        }
        return entries;
    }

    // Rewrites the 64 squares of the initial position from a8 to h1 with the setter, so a piece standing
    // on the same square in both keeps its initial slot and the others take freed or new slots in turn.
    private static ChessBoard ReadPlacement(string fen)
    {
        fen ??= "";
        ChessLog.Information("initialize ChessBoard with fen " + fen);
        string[] ranks = fen.Split('/');
        if (fen.Contains(' ') || ranks.Length != 8)
            throw new ChessReadException("Invalid board part of FEN string for ChessBoard initialization " + fen);
        var board = new ChessBoard(ChessVariant.Standard);
        for (int index = 0; index < 8; index++)
        {
            var entries = Pieces(ranks[index]);
            if (entries.Count != 8)
                throw new ChessReadException("Board part of FEN string error, make sure the FEN string provided is valid");
            var row = new ChessRow(true, 8 - index);
            for (int file = 0; file < 8; file++)
                board[new ChessSquare(new ChessColumn(false, file), row)] = entries[file];
        }
        return board;
    }
}
