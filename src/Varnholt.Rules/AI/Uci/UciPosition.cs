namespace Varnholt;

/// <summary>
/// The engine layer's own picture of the engine's board: the placement, the side to move and the
/// en-passant square. It is just enough to turn the bridge's castling and en-passant calls into UCI moves,
/// to refuse a forwarded move the engine would silently drop (which would put it out of step), and to check
/// that the engine's reply moves a piece of the side to move.
/// </summary>
internal sealed class UciPosition
{
    public const string StartFen = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    private const string PieceLetters = "pnbrqkPNBRQK";
    private const char Empty = '\0';

    private readonly char[] _squares = new char[64];

    private UciPosition()
    {
    }

    /// <summary>True when White is to move.</summary>
    public bool WhiteToMove { get; private set; }

    /// <summary>The square a pawn may capture en passant on, if any.</summary>
    public int? EnPassantSquare { get; private set; }

    /// <summary>The piece letter on a square (FEN letters), or null for an empty square.</summary>
    public char? PieceAt(int square) => _squares[square] == Empty ? null : _squares[square];

    /// <summary>
    /// Reads and checks a full six-field FEN text. The text goes to the engine verbatim, so it must be a
    /// plain one-line FEN: control characters would let it smuggle further commands in, and a position
    /// without exactly one king of each colour crashes Stockfish.
    /// </summary>
    /// <exception cref="ArgumentException">The text is not such a FEN.</exception>
    public static UciPosition Parse(string fen)
    {
        ArgumentNullException.ThrowIfNull(fen);
        if (fen.Any(char.IsControl))
            throw InvalidFen("it contains control characters");

        var fields = fen.Split(' ');
        if (fields.Length != 6)
            throw InvalidFen($"expected 6 fields separated by single spaces: {fen}");

        var position = new UciPosition();
        position.ReadPlacement(fields[0], fen);
        position.WhiteToMove = fields[1] switch
        {
            "w" => true,
            "b" => false,
            _ => throw InvalidFen($"the side to move must be w or b: {fen}"),
        };
        if (fields[2] != "-" && (fields[2].Length > 4 || fields[2].Distinct().Count() != fields[2].Length
                                 || fields[2].Any(c => !"KQkq".Contains(c))))
            throw InvalidFen($"bad castling field: {fen}");
        if (fields[3] != "-")
        {
            if (!UciMove.TryParseSquare(fields[3], out var square) || fields[3][1] is not ('3' or '6'))
                throw InvalidFen($"bad en-passant field: {fen}");
            position.EnPassantSquare = square;
        }
        if (!uint.TryParse(fields[4], out _) || !uint.TryParse(fields[5], out _))
            throw InvalidFen($"the move counters must be whole numbers: {fen}");
        return position;
    }

    /// <summary>The position reached from <paramref name="fen"/> by playing <paramref name="moves"/>.</summary>
    public static UciPosition Replay(string fen, IEnumerable<UciMove> moves)
    {
        var position = Parse(fen);
        foreach (var move in moves)
            position.Play(move);
        return position;
    }

    /// <summary>The castling king move of the side to move: side 0 is king side, 1 queen side.</summary>
    public UciMove CastleMove(int castleSide)
    {
        if (castleSide is not (0 or 1))
            throw new ArgumentOutOfRangeException(nameof(castleSide), castleSide, "castling side must be 0 (king side) or 1 (queen side)");
        var kingSquare = WhiteToMove ? 4 : 60;
        if (_squares[kingSquare] != (WhiteToMove ? 'K' : 'k'))
            throw NotPossible($"castling: no king of the side to move on {UciMove.SquareName(kingSquare)}");
        return new UciMove(kingSquare, castleSide == 0 ? kingSquare + 2 : kingSquare - 2);
    }

    /// <summary>The en-passant capture by the pawn on <paramref name="from"/>.</summary>
    public UciMove EnPassantMove(int from)
    {
        CheckSquare(from, nameof(from));
        if (EnPassantSquare is not { } target || _squares[from] != (WhiteToMove ? 'P' : 'p')
            || Math.Abs(from % 8 - target % 8) != 1 || target - from is not (7 or 9 or -7 or -9))
            throw NotPossible($"en passant from {UciMove.SquareName(from)}");
        return new UciMove(from, target);
    }

    /// <summary>A promotion to the given piece type code: knight 2, bishop 3, rook 4, queen 5.</summary>
    public static UciMove PromotionMove(int from, int to, int promoType)
    {
        if (promoType is < 2 or > 5)
            throw new ArgumentOutOfRangeException(nameof(promoType), promoType, "promotion piece must be 2 (knight) to 5 (queen)");
        return CheckedMove(from, to, "nbrq"[promoType - 2]);
    }

    /// <summary>A move between two squares, checked to be on the board.</summary>
    public static UciMove CheckedMove(int from, int to, char? promotion = null)
    {
        CheckSquare(from, nameof(from));
        CheckSquare(to, nameof(to));
        return new UciMove(from, to, promotion);
    }

    /// <summary>
    /// Whether the move takes a piece of the side to move to a square it does not occupy itself, with a
    /// promotion piece exactly when a pawn reaches the last rank. This is not a full legality test.
    /// </summary>
    public bool Allows(UciMove move) => Refusal(move) is null;

    /// <summary>Plays the move on this board.</summary>
    /// <exception cref="InvalidOperationException">The move is not possible here (see <see cref="Allows"/>).</exception>
    public void Play(UciMove move)
    {
        if (Refusal(move) is { } reason)
            throw NotPossible($"{move}: {reason}");

        var piece = _squares[move.From];
        var isPawn = char.ToLowerInvariant(piece) == 'p';
        var isKing = char.ToLowerInvariant(piece) == 'k';
        if (isPawn && move.To == EnPassantSquare)
            _squares[move.To + (WhiteToMove ? -8 : 8)] = Empty;
        if (isKing && Math.Abs(move.To - move.From) == 2)
        {
            // Castling: the rook jumps over the king from its corner.
            var kingSide = move.To > move.From;
            var rookFrom = kingSide ? move.From + 3 : move.From - 4;
            var rookTo = kingSide ? move.From + 1 : move.From - 1;
            _squares[rookTo] = _squares[rookFrom];
            _squares[rookFrom] = Empty;
        }

        _squares[move.To] = move.Promotion is { } letter ? (WhiteToMove ? char.ToUpperInvariant(letter) : letter) : piece;
        _squares[move.From] = Empty;
        EnPassantSquare = isPawn && Math.Abs(move.To - move.From) == 16 ? (move.From + move.To) / 2 : null;
        WhiteToMove = !WhiteToMove;
    }

    private string? Refusal(UciMove move)
    {
        if (move.From is < 0 or > 63 || move.To is < 0 or > 63 || move.From == move.To)
            return "not a move between two squares";
        var piece = _squares[move.From];
        if (piece == Empty || char.IsUpper(piece) != WhiteToMove)
            return "no piece of the side to move on its start square";
        var target = _squares[move.To];
        if (target != Empty && char.IsUpper(target) == WhiteToMove)
            return "its target holds a piece of the same side";
        var reachesLastRank = move.To / 8 is 0 or 7;
        if (char.ToLowerInvariant(piece) == 'p' && reachesLastRank != move.Promotion.HasValue)
            return reachesLastRank ? "a pawn reaching the last rank needs a promotion piece" : "only a pawn reaching the last rank promotes";
        if (char.ToLowerInvariant(piece) != 'p' && move.Promotion.HasValue)
            return "only a pawn reaching the last rank promotes";
        return null;
    }

    private void ReadPlacement(string placement, string fen)
    {
        var ranks = placement.Split('/');
        if (ranks.Length != 8)
            throw InvalidFen($"the placement must have 8 ranks: {fen}");
        for (var i = 0; i < 8; i++)
        {
            var rankStart = (7 - i) * 8;
            var file = 0;
            foreach (var c in ranks[i])
            {
                if (c is >= '1' and <= '8')
                    file += c - '0';
                else if (PieceLetters.Contains(c) && file < 8)
                    _squares[rankStart + file++] = c;
                else
                    throw InvalidFen($"bad placement: {fen}");
                if (file > 8)
                    break;
            }
            if (file != 8)
                throw InvalidFen($"each rank of the placement must have 8 squares: {fen}");
        }
        if (_squares.Count(c => c == 'K') != 1 || _squares.Count(c => c == 'k') != 1)
            throw InvalidFen($"the position needs exactly one king of each colour: {fen}");
    }

    private static void CheckSquare(int square, string name)
    {
        if (square is < 0 or > 63)
            throw new ArgumentOutOfRangeException(name, square, "square numbers run from 0 (a1) to 63 (h8)");
    }

    private static ArgumentException InvalidFen(string reason) => new($"invalid FEN for the UCI engine: {reason}");

    private static InvalidOperationException NotPossible(string what) =>
        new($"move not possible in the engine's position: {what}");
}
