namespace Varnholt.Mechanism;

public partial struct ChessCastling
{
    /// <summary>
    /// Reads the castling field of a FEN against its board. Standard chess reads KQkq as before (a right whose
    /// king or rook is not on its square is dropped by the game). Chess960 (<paramref name="chess960"/>, or a
    /// field in Shredder-FEN file letters such as HAha) reads each letter as a rook: K and Q the outermost rook
    /// of that colour on its back rank on the king's side, a file letter (upper case for White) the rook on
    /// that file.
    /// </summary>
    /// <exception cref="ChessReadException">The field is malformed, or, in Chess960, names a rook that is not
    /// there, a side without a rook, or a king that does not stand between its rooks; the message names the field.</exception>
    public static ChessCastling Read(string field, ChessBoard board, bool chess960)
    {
        if (string.IsNullOrEmpty(field))
            throw new ChessReadException("Provided an empty string for ChessCastling initialisation");
        bool fileLetters = field != "-" && field.Any(c => c is >= 'A' and <= 'H' or >= 'a' and <= 'h');
        if (!chess960 && !fileLetters)
            return new ChessCastling(field);
        var castling = new ChessCastling([]) { _chess960 = true };
        if (field == "-")
            return castling;
        foreach (char letter in field)
            castling.rights.Add(ReadRook(letter, field, board));
        foreach (var color in ChessColor.all)
        {
            var own = castling.rights.Where(right => right.Color == color).ToList();
            if (own.Count == 2 && own[0].CastleSide == own[1].CastleSide)
                throw new ChessReadException($"The castling field '{field}' of the FEN names two {color.Description} rooks on one side of the king");
        }
        return castling;
    }

    private static ChessCastlingRight ReadRook(char letter, string field, ChessBoard board)
    {
        bool white = char.IsAsciiLetterUpper(letter);
        var color = new ChessColor(white ? ChessColor.ChessColorEnum.White : ChessColor.ChessColorEnum.Black);
        char lower = char.ToLowerInvariant(letter);
        if (lower is not ('k' or 'q' or (>= 'a' and <= 'h')))
            throw new ChessReadException($"The castling field '{field}' of the FEN holds '{letter}', which is neither K, Q nor a file letter");
        int rank = white ? 0 : 56;
        int? kingFile = null;
        for (int file = 0; file < 8; file++)
            if (board[new ChessSquare(rank + file)] == new ChessPiece(ChessPiece.ChessPieceType.King, color))
                kingFile = file;
        if (kingFile is not { } king)
            throw new ChessReadException($"The castling field '{field}' of the FEN gives {color.Description} a right, but the {color.Description} king is not on its back rank");
        var rook = new ChessPiece(ChessPiece.ChessPieceType.Rook, color);
        bool IsRook(int file) => board[new ChessSquare(rank + file)] == rook;
        int rookFile;
        if (lower is 'k' or 'q')
        {
            bool kingSide = lower == 'k';
            int found = -1;
            for (int file = kingSide ? 7 : 0; kingSide ? file > king : file < king; file += kingSide ? -1 : 1)
                if (IsRook(file))
                {
                    found = file;
                    break;
                }
            if (found < 0)
                throw new ChessReadException($"The castling field '{field}' of the FEN gives {color.Description} '{letter}', but there is no {color.Description} rook on the {(kingSide ? "king" : "queen")} side of its king");
            rookFile = found;
        }
        else
        {
            rookFile = lower - 'a';
            string square = $"{lower}{(white ? 1 : 8)}";
            if (!IsRook(rookFile))
                throw new ChessReadException($"The castling field '{field}' of the FEN names file {lower}, but there is no {color.Description} rook on {square}");
            if (rookFile == king)
                throw new ChessReadException($"The castling field '{field}' of the FEN names file {lower}, where the {color.Description} king stands");
        }
        var side = rookFile > king ? ChessCastleSide.KingSide : ChessCastleSide.QueenSide;
        return new ChessCastlingRight(new ChessCastlingRight(color, side).Right, rookFile);
    }

    /// <summary>
    /// The castling field of a FEN for <paramref name="board"/>: "-", or a letter per right in set order. Rights
    /// of standard chess, and Chess960 rights placed as standard chess has them (each king on file e, its rooks
    /// in the corners), are written KQkq; any other Chess960 set by the rooks' file letters
    /// (Shredder-FEN: HFhf for bbqnnrkr, upper case for White), so the text names the variant by itself and reads back as the same rights.
    /// </summary>
    public readonly string Text(ChessBoard board)
    {
        if (IsEmpty)
            return "-";
        bool standard = true;
        if (_chess960)
            foreach (var right in rights)
                standard &= StandsAsInStandardChess(right, board);
        if (standard)
            return Description;
        var text = new System.Text.StringBuilder(4);
        foreach (var right in rights)
        {
            char letter = (char)('a' + right.RookFile);
            text.Append(right.Color.IsWhite ? char.ToUpperInvariant(letter) : letter);
        }
        return text.ToString();
    }

    private static bool StandsAsInStandardChess(ChessCastlingRight right, ChessBoard board) =>
        right.HasCornerRook
        && board[new ChessSquare((right.Color.IsWhite ? 0 : 56) + 4)] == new ChessPiece(ChessPiece.ChessPieceType.King, right.Color);
}
