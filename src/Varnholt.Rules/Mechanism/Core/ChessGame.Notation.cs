using System.Text;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt.Mechanism;

public partial class ChessGame
{
    /// <summary>The SAN of a recorded move; see <see cref="AlgebraicNotation(ChessMoveHistory, DisambiguatingMove, ChessBitBoard, bool, bool)"/>.</summary>
    public virtual string GetAlgebraicNotation(ChessMoveHistory history, DisambiguatingMove disambiguaty,
        ChessBitBoard attackersToKing, bool isCheckmate, bool considerFinishCheck) =>
        AlgebraicNotation(history, disambiguaty, attackersToKing, isCheckmate, considerFinishCheck);

    /// <summary>The SAN of the move with that index, 0 being the first move of the game.</summary>
    public virtual string GetAlgebraicNotation(int atMoveIndex, bool considerFinishCheck) =>
        AlgebraicNotation(atMoveIndex, considerFinishCheck);

    /// <summary>
    /// The whole game as numbered move text, such as "1.e4 e5 2.Nf3 ", followed by the result once the
    /// game has finished. Numbering starts at 1 on the game's first move.
    /// </summary>
    public virtual string GetFullGameAlgebraicNotation()
    {
        var text = new StringBuilder();
        int moveNumber = 1;
        bool finished = HasGameFinished();
        for (int i = 0; i < MoveCount; i++)
        {
            if (i % 2 == 0)
                text.Append(moveNumber++).Append('.');
            bool isCheckmate = i == MoveCount - 1 && IsCheckmateOnBoard();
            text.Append(AlgebraicNotation(_moveHistory[i], _disambiguatingMoves[i], AttackersAfterMove(i), isCheckmate, true));
            text.Append(' ');
        }
        if (!finished)
            return text.ToString();
        text.Append(WinningColor() switch
        {
            { IsWhite: true } => " 1-0",
            { IsBlack: true } => " 0-1",
            _ => " 1/2-1/2",
        });
        return text.ToString();
    }

    /// <summary>Reads a SAN text into a move of <paramref name="playerTurn"/> in the current position.</summary>
    public virtual ChessMoveWithPromotion GetAlgebraicNotationMove(string algebraicNotation, ChessColor playerTurn,
        bool considerFinishCheck) =>
        AlgebraicNotationToMove(algebraicNotation, playerTurn, considerFinishCheck, out _);

    /// <summary>
    /// Reads a SAN text of the side to move; <paramref name="legal"/> tells whether the reading already found
    /// the move legal (a piece and its target), so a replay need not test it again (coordinates and castling
    /// are read unchecked).
    /// </summary>
    internal ChessMoveWithPromotion ReadMove(string algebraicNotation, out bool legal) =>
        AlgebraicNotationToMove(algebraicNotation, _playerTurn, false, out legal);

    /// <summary>The move that leads from the current position to the position of a FEN or EPD text.</summary>
    public virtual ChessMoveWithPromotion GetMoveFromFENorEPD(string FENorEPDString) =>
        CompareAndGetMoveFromFENorEPD(FENorEPDString);

    /// <summary>The SAN writer.</summary>
    private string AlgebraicNotation(ChessMoveHistory history, DisambiguatingMove disambiguity,
        ChessBitBoard attackersToKing, bool isCheckmate, bool considerFinishCheck)
    {
        var piece = history.piece;
        var start = history.move.Start;
        var end = history.move.End;
        var text = new StringBuilder(piece.AlgebraicNotationChar);
        if (!piece.IsPawn)
        {
            switch (disambiguity)
            {
                case DisambiguatingMove.None:
                    break;
                case DisambiguatingMove.Column:
                    text.Append(start.Row.RawValue);
                    break;
                case DisambiguatingMove.Row:
                    text.Append(start.Column.Character);
                    break;
                case DisambiguatingMove.Both:
                    text.Append(start.Description.ToLowerInvariant());
                    break;
                default:
                    throw new InvalidOperationException("Undefined DisambiguatingMove " + disambiguity);
            }
        }

        if (history.castleSide is { } side)
        {
            text.Clear().Append(side == ChessCastleSide.KingSide ? "O-O" : "O-O-O");
        }
        else
        {
            if (history.capture is not null)
            {
                if (piece.IsPawn)
                    text.Append(start.Column.Character);
                text.Append('x');
            }
            text.Append(end.Description.ToLowerInvariant());
            if (piece.IsPawn && end.Row == new ChessRow(false, piece.Color))
            {
                var promoted = new ChessPiece(history.promotionType, piece.Color);
                if (!promoted.CanPromote)
                    throw InvalidPromotion(promoted);
                text.Append('=').Append(promoted.AlgebraicNotationChar);
            }
        }

        // Standard SAN: "#" for mate, one "+" for any check (a double check too), castling included.
        if (isCheckmate && considerFinishCheck)
            return text.Append('#').ToString();
        return attackersToKing.Count > 0 ? text.Append('+').ToString() : text.ToString();
    }

    /// <summary>
    /// The SAN of the last move as standard SAN writes it, "#" when <paramref name="isCheckmate"/>: for a
    /// reader that replays moves without the finish check and knows from its own move generation whether
    /// the side to move has a move left.
    /// </summary>
    internal string LastMoveSan(bool isCheckmate) =>
        AlgebraicNotation(_moveHistory[^1], _disambiguatingMoves[^1], _attackersToKing, isCheckmate, true);

    private string AlgebraicNotation(int atMoveIndex, bool considerFinishCheck)
    {
        if (atMoveIndex < 0 || atMoveIndex >= MoveCount)
            throw new ArgumentOutOfRangeException(nameof(atMoveIndex), "Move index has exceeded total move count");
        var history = _moveHistory[atMoveIndex];
        var marker = _disambiguatingMoves[atMoveIndex];
        // Judged on the current position whatever the index: callers ask for the last move.
        bool isCheckmate = IsCheckmateOnBoard();
        return GetAlgebraicNotation(history, marker, AttackersAfterMove(atMoveIndex), isCheckmate, considerFinishCheck);
    }

    /// <summary>
    /// Whether the game has finished in checkmate: the side to move is checked and has no move left. A check
    /// that ends the game another way (insufficient material, the 75-move rule, a resignation) is no mate,
    /// so its move keeps "+".
    /// </summary>
    private bool IsCheckmateOnBoard() =>
        HasGameFinished() && KingIsChecked && !HasLegalMove();

    /// <summary>The pieces that gave check after the move with that index.</summary>
    private ChessBitBoard AttackersAfterMove(int index) =>
        index + 1 < MoveCount ? _moveHistory[index + 1].kingAttackers : _attackersToKing;

    /// <summary>
    /// The SAN reader. Capture, check and mate marks may stand anywhere and are ignored; an upper-case first
    /// letter names a piece; a file or rank hint is used when present; a start square given in full must hold
    /// the named piece, and without a piece letter the text is read as coordinates (e2e4), unchecked. What
    /// would be read as a wrong move is refused: a promotion to a king or pawn, a move more than one piece
    /// can make, castling with a zero among its letters. The text is read in place and the candidates are
    /// tested on their move bitboards, so reading a move builds no string unless it fails.
    /// </summary>
    /// <exception cref="ChessReadException">The text does not name exactly one move; the message says why.</exception>
    private ChessMoveWithPromotion AlgebraicNotationToMove(string algebraicNotation, ChessColor playerTurn, bool considerFinishCheck,
        out bool legal)
    {
        legal = false;
        string original = algebraicNotation ?? "";
        if (original.Length == 0)
            throw new ChessReadException("Empty algebraic notation provided");
        if (original.Contains('O') || IsZeroCastling(original))
            return new ChessMoveWithPromotion(ReadCastling(original, playerTurn), PieceType.Queen);

        ReadOnlySpan<char> text = original;
        var pieceType = PieceType.Pawn;
        if (char.IsUpper(text[0]))
        {
            pieceType = text[0] switch
            {
                'B' => PieceType.Bishop,
                'K' => PieceType.King,
                'N' => PieceType.Knight,
                'Q' => PieceType.Queen,
                'R' => PieceType.Rook,
                _ => throw new ChessReadException("Unknown piece letter in algebraic notation : " + original),
            };
            text = text[1..];
        }
        // An en-passant capture may carry the old "e.p." mark.
        if (text.EndsWith(EnPassantMark, StringComparison.Ordinal))
            text = text[..^EnPassantMark.Length].TrimEnd();
        Span<char> kept = stackalloc char[text.Length];
        var length = 0;
        var promotes = false;
        foreach (var c in text)
        {
            promotes |= c == '=';
            if (c is not ('x' or '+' or '#' or '='))
                kept[length++] = c;
        }
        var rest = kept[..length];

        var promotion = PieceType.Queen;
        if (promotes)
        {
            promotion = (rest.Length > 0 ? PromotionOf(rest[^1]) : null) ?? throw InvalidPromotionNotation(Remaining(text), original);
            rest = rest[..^1];
        }
        else if (pieceType == PieceType.Pawn && rest.Length >= 3 && char.IsAsciiDigit(rest[^2]) && PromotionOf(rest[^1]) is { } letter)
        {
            // A promotion written without "=" (e8Q), as older programs do.
            promotes = true;
            promotion = letter;
            rest = rest[..^1];
        }

        if (rest.Length < 2)
            throw new ChessReadException("Algebraic notation too short to name a square : " + original);
        var destination = SquareOf(rest[^2..]);
        var depart = rest[..^2];
        var piece = new ChessPiece(pieceType, playerTurn);
        if (promotes && !(piece.IsPawn && destination.Row == new ChessRow(false, playerTurn)))
            throw InvalidPromotionNotation(rest.ToString(), original);

        var start = depart.Length switch
        {
            0 => OnlyCandidate(piece, destination, considerFinishCheck, null, rest, original),
            1 => OnlyCandidate(piece, destination, considerFinishCheck, depart[0], rest, original),
            2 => NamedStart(piece, SquareOf(depart), rest, original),
            _ => throw new ChessReadException("depart length error, case not handled, remaining algebraic notation : "
                + rest.ToString() + " original : " + original),
        };
        // A candidate was found among the moves its piece can make, unless the start was given in full.
        legal = depart.Length < 2 && playerTurn == _playerTurn;
        return new ChessMoveWithPromotion(new ChessMove(start, destination), promotion);
    }

    /// <summary>The text after the piece letter without capture, check and mate marks, as error messages name it.</summary>
    private static string Remaining(ReadOnlySpan<char> text)
    {
        var remaining = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c is not ('x' or '+' or '#'))
                remaining.Append(c);
        }
        return remaining.ToString();
    }

    /// <summary>A square written as two characters, such as "e4".</summary>
    private static ChessSquare SquareOf(ReadOnlySpan<char> text)
    {
        var column = new ChessColumn(text[0]);
        if (text[1] is < '1' or > '8')
            throw ChessLog.Failure("Attempt to initialize invalid chess square with string " + text.ToString());
        return new ChessSquare(column.Index + 8 * (text[1] - '1'));
    }

    private const string EnPassantMark = "e.p.";

    /// <summary>
    /// Castling: two O letters for the king side, three for the queen side (or, as some programs write it, two
    /// or three zeros), with or without dashes between them, and any check or mate marks. Anything else
    /// holding an O (a zero among the letters, other characters) is refused.
    /// </summary>
    private ChessMove ReadCastling(string text, ChessColor playerTurn)
    {
        var letter = text.Contains('O') ? 'O' : '0';
        int letters = text.Count(c => c == letter);
        if (letters is not (2 or 3) || !text.All(c => c == letter || c is '-' or '+' or '#'))
            throw new ChessReadException("False castle algebraic notation provided : " + text + " original : " + text);
        // The open right's move (in Chess960 the king and rook may start anywhere); else the standard squares.
        var side = letters == 2 ? ChessCastleSide.KingSide : ChessCastleSide.QueenSide;
        if (playerTurn == _playerTurn && CastlingMove(side) is { } move)
            return move;
        return CastlingMoveOf(playerTurn.IsWhite, kingSide: letters == 2);
    }

    /// <summary>Whether a text is castling written with zeros: "0-0" or "0-0-0", with any check or mate marks.</summary>
    private static bool IsZeroCastling(string text) => text.TrimEnd('+', '#') is "0-0" or "0-0-0" or "00" or "000";

    /// <summary>The piece a promotion letter names, upper or lower case; nothing for a king, a pawn or any other character.</summary>
    private static PieceType? PromotionOf(char letter) => char.ToUpperInvariant(letter) switch
    {
        'N' => PieceType.Knight,
        'B' => PieceType.Bishop,
        'R' => PieceType.Rook,
        'Q' => PieceType.Queen,
        _ => null,
    };

    private static ChessReadException InvalidPromotionNotation(string rest, string original) =>
        new("Invalid promotion, a pawn on its last rank becomes a knight, bishop, rook or queen, remaining algebraic notation : "
            + rest + " original : " + original);

    /// <summary>
    /// The one square of <paramref name="piece"/> that can move to <paramref name="destination"/> and, given a
    /// one-character hint, stands on its rank (a digit) or file (a letter); none or several are refused.
    /// </summary>
    private ChessSquare OnlyCandidate(ChessPiece piece, ChessSquare destination, bool considerFinishCheck,
        char? hint, ReadOnlySpan<char> rest, string original)
    {
        int? rank = hint is { } digit && char.IsAsciiDigit(digit) ? digit - '0' : null;
        ChessColumn? file = hint is { } letter && rank is null ? new ChessColumn(letter) : null;
        ChessSquare? found = null;
        for (ulong squares = _board.Bitboard(piece).RawValue; squares != 0; squares &= squares - 1)
        {
            var square = new ChessSquare(System.Numerics.BitOperations.TrailingZeroCount(squares));
            if (rank is { } r && square.Row.RawValue != r || file is { } f && square.Column != f
                || !MovesBitboardForPiece(square, considerFinishCheck)[destination])
                continue;
            if (found is not null)
                throw new ChessReadException("Ambiguous algebraic notation, more than one piece can make the move, remaining algebraic notation : "
                    + rest.ToString() + " original : " + original);
            found = square;
        }
        return found ?? throw new ChessReadException("Case not handled, high chance of chess game finish of imported pgn not same as our chess game, remaining algebraic notation : "
            + rest.ToString() + " original : " + original);
    }

    /// <summary>
    /// A start square given in full. After a piece letter the square must hold that piece (Qe2e4 does not
    /// move a pawn); without one the text is coordinates and names any piece, as e2e4 or g1f3. Legality is
    /// the caller's test.
    /// </summary>
    private ChessSquare NamedStart(ChessPiece piece, ChessSquare start, ReadOnlySpan<char> rest, string original)
    {
        if (!piece.IsPawn && _board[start] != piece)
            throw new ChessReadException("The piece named does not stand on the start square, remaining algebraic notation : "
                + rest.ToString() + " original : " + original);
        return start;
    }

    private static ChessMove CastlingMoveOf(bool white, bool kingSide)
    {
        var rank = white ? 0 : 56;
        return new ChessMove(new ChessSquare(rank + 4), new ChessSquare(rank + (kingSide ? 6 : 2)));
    }

    /// <summary>
    /// Plays <paramref name="testMove"/> on trial and tells whether it leads to the placement, side to move,
    /// castling and en-passant fields of <paramref name="EPDString"/>. The game, its finish and its undo list
    /// are left as they were.
    /// </summary>
    private bool CheckTestIfMoveMatchEPD(ChessMove testMove, string EPDString)
    {
        if (!IsMoveLegal(testMove))
            return false;
        var finish = _chessGameFinish;
        _trialDepth++;
        try
        {
            ExecuteMove(testMove, PieceType.Queen);
            var reached = LivePosition.EPD();
            if (UndoMove() is not null)
                RemoveLastUndoHistory();
            return reached == string.Join(' ', EPDString.Split(' ').Take(4));
        }
        finally
        {
            _trialDepth--;
            _chessGameFinish = finish;
        }
    }

    /// <summary>The eight rank texts of a placement field, rank 8 first.</summary>
    private static string[] GetBoardArrayList(string epdPart)
    {
        var ranks = epdPart.Split('/');
        if (epdPart.Contains(' ') || ranks.Length != 8)
            throw new ChessReadException("Invalid board part of EPD string provided for executing a move " + epdPart);
        return ranks;
    }

    private ChessMoveWithPromotion CompareAndGetMoveFromFENorEPD(string text)
    {
        text ??= "";
        var current = LivePosition.EPD();
        var failure = new ChessMoveException(ChessMoveException.MoveException.IllegalMove,
            "current EPD " + current + " vs " + text).message;
        var fields = text.Split(' ');
        if (fields.Length is not (4 or 6) || fields[1].Length != 1)
            throw new ChessReadException("Invalid epd or fen provided for move execution " + text);
        var currentFields = current.Split(' ');
        var currentRanks = GetBoardArrayList(currentFields[0]);
        var targetRanks = GetBoardArrayList(fields[0]);
        var currentRights = _castlingRights;
        var targetRights = ChessCastling.Read(fields[2], new ChessBoard(fields[0]), IsChess960);
        ChessSquare? currentEnPassant = currentFields[3] switch
        {
            "-" => null,
            { Length: 2 } square => new ChessSquare(square),
            var other => throw new ChessReadException("Invalid enpassant part of fen for ChessPosition initialization " + other),
        };

        // Squares whose contents differ, scanned a1 to h8, and the target's piece on each square.
        var target = new ChessPiece?[64];
        var differing = new List<ChessSquare>();
        for (int rank = 1; rank <= 8; rank++)
        {
            var now = ChessBoard.Pieces(currentRanks[8 - rank]);
            var then = ChessBoard.Pieces(targetRanks[8 - rank]);
            if (then.Count != 8)
                throw new ChessReadException("Board part of FEN string error, make sure the FEN string provided is valid");
            for (int file = 0; file < 8; file++)
            {
                int number = 8 * (rank - 1) + file;
                target[number] = then[file];
                if (now[file] != then[file])
                    differing.Add(new ChessSquare(number));
            }
        }

        if (currentEnPassant is { } passed && target[passed.RawValue] is { IsPawn: true } && differing.Count == 3)
        {
            foreach (var from in EnPassantCaptureSquares(passed))
            {
                var move = new ChessMove(from, passed);
                if (CheckTestIfMoveMatchEPD(move, text))
                {
                    ChessLog.Information("epd is enpassant move " + move.Description);
                    return new ChessMoveWithPromotion(move, PieceType.Queen);
                }
            }
        }

        if (differing.Count == 4 && !SameRights(currentRights, targetRights))
        {
            foreach (var right in currentRights)
            {
                if (right.Color != _playerTurn)
                    continue;
                var move = CastlingMove(right.CastleSide) ?? right.CastlingMove;
                if (CheckTestIfMoveMatchEPD(move, text))
                {
                    ChessLog.Information("epd is castle move " + move.Description);
                    return new ChessMoveWithPromotion(move, PieceType.Queen);
                }
            }
        }

        if (differing.Count == 2)
        {
            ChessSquare? start = null, end = null;
            foreach (var square in differing)
            {
                if (target[square.RawValue] is null)
                    start = square;
                else
                    end = square;
            }
            if (start is { } from && end is { } to && IsMoveLegal(new ChessMove(from, to)))
            {
                var move = new ChessMove(from, to);
                if (_board[from] is { IsPawn: true } && to.Row == new ChessRow(false, _playerTurn))
                {
                    var promoted = target[to.RawValue]!.Value;
                    if (!promoted.CanPromote)
                        throw new ChessReadException(InvalidPromotion(promoted).Message);
                    ChessLog.Information("epd is promotion move " + move.Description);
                    return new ChessMoveWithPromotion(move, promoted.PieceType);
                }
                ChessLog.Information("epd is normal move " + move.Description);
                return new ChessMoveWithPromotion(move, PieceType.Queen);
            }
        }

        throw new ChessReadException(failure);
    }

    /// <summary>The squares from which a pawn of the side to move could take onto the en-passant target, in trial order.</summary>
    private IEnumerable<ChessSquare> EnPassantCaptureSquares(ChessSquare passed)
    {
        var target = new ChessBitBoard(passed);
        var directions = _playerTurn.IsWhite
            ? new[] { ChessBitBoard.ShiftDirection.SouthEast, ChessBitBoard.ShiftDirection.SouthWest }
            : [ChessBitBoard.ShiftDirection.NorthWest, ChessBitBoard.ShiftDirection.NorthEast];
        foreach (var direction in directions)
        {
            if (target.Shifted(direction).LsbSquare is { } square)
                yield return square;
        }
    }

    private static bool SameRights(ChessCastling left, ChessCastling right) =>
        left.ContainWhiteKingSide == right.ContainWhiteKingSide && left.ContainWhiteQueenSide == right.ContainWhiteQueenSide
        && left.ContainBlackKingSide == right.ContainBlackKingSide && left.ContainBlackQueenSide == right.ContainBlackQueenSide;
}
