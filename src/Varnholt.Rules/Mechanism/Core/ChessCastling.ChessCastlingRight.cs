namespace Varnholt.Mechanism;

public partial struct ChessCastling
{
    /// <summary>One castling right, with the squares castling on its side needs.</summary>
    public struct ChessCastlingRight : IEquatable<ChessCastlingRight>
    {
        /// <summary>
        /// The numbers take part in arithmetic: below 2 means White, odd means queen side, and each
        /// one indexes the text KQkq. Reordering them would break Color, CastleSide and Character.
        /// </summary>
        public enum CastlingRight
        {
            WhiteKingSide = 0,
            WhiteQueenSide = 1,
            BlackKingSide = 2,
            BlackQueenSide = 3,
        }

        /// <summary>
        /// A default right holds 0 and so equals WhiteKingSide; no value stands for "no right".
        /// </summary>
        private CastlingRight right;

        // The rook's file plus one; zero stands for the corner of the right's side (h or a), as in standard chess.
        private byte _rookFile;

        /// <summary>
        /// Stores the value unchecked, so a number cast from outside the enum is only noticed when
        /// a member tests IsValid.
        /// </summary>
        public ChessCastlingRight(CastlingRight right) => this.right = right;

        /// <summary>A right whose rook starts on <paramref name="rookFile"/> (0 = a … 7 = h), as in Chess960.</summary>
        public ChessCastlingRight(CastlingRight right, int rookFile)
        {
            this.right = right;
            _rookFile = rookFile == CornerFile(right) ? (byte)0 : (byte)(rookFile + 1);
        }

        public ChessCastlingRight(ChessColor color, ChessCastleSide side)
        {
            right = (color.Color, side) switch
            {
                (ChessColor.ChessColorEnum.White, ChessCastleSide.KingSide) => CastlingRight.WhiteKingSide,
                (ChessColor.ChessColorEnum.White, ChessCastleSide.QueenSide) => CastlingRight.WhiteQueenSide,
                (ChessColor.ChessColorEnum.Black, ChessCastleSide.KingSide) => CastlingRight.BlackKingSide,
                (ChessColor.ChessColorEnum.Black, ChessCastleSide.QueenSide) => CastlingRight.BlackQueenSide,
                _ => throw new ArgumentException($"unknown Color {color.Color} or ChessCastleSide {side}"),
            };
        }

        /// <summary>Reads a FEN castling letter: K, Q, k or q.</summary>
        public ChessCastlingRight(char character)
        {
            // The letter's case gives the colour. Any other character throws, including the dash
            // FEN uses for no rights, so a caller has to deal with that beforehand.
            right = character switch
            {
                'K' => CastlingRight.WhiteKingSide,
                'Q' => CastlingRight.WhiteQueenSide,
                'k' => CastlingRight.BlackKingSide,
                'q' => CastlingRight.BlackQueenSide,
                _ => throw new ChessReadException("Cannot initialise empty ChessCastlingRight with character " + character),
            };
        }

        public readonly CastlingRight Right => right;

        /// <summary>The file of the right's rook: 0 = a … 7 = h; the corner (h or a) in standard chess.</summary>
        public readonly int RookFile => _rookFile == 0 ? CornerFile(right) : _rookFile - 1;

        /// <summary>Whether the rook stands in its side's corner, as in standard chess.</summary>
        public readonly bool HasCornerRook => _rookFile == 0;

        /// <summary>The square of the right's rook.</summary>
        public readonly ChessSquare RookSquare => new((Color.IsWhite ? 0 : 56) + RookFile);

        private static int CornerFile(CastlingRight right) => (int)right % 2 == 1 ? 0 : 7;

        public readonly bool IsWhiteKingSide => right == CastlingRight.WhiteKingSide;
        public readonly bool IsWhiteQueenSide => right == CastlingRight.WhiteQueenSide;
        public readonly bool IsBlackKingSide => right == CastlingRight.BlackKingSide;
        public readonly bool IsBlackQueenSide => right == CastlingRight.BlackQueenSide;

        public readonly ChessColor Color =>
            new((int)right < 2 ? ChessColor.ChessColorEnum.White : ChessColor.ChessColorEnum.Black);

        public readonly ChessCastleSide CastleSide =>
            (int)right % 2 == 1 ? ChessCastleSide.QueenSide : ChessCastleSide.KingSide;

        /// <summary>
        /// The cast to uint turns a negative number into a very large one, so a single comparison
        /// rejects both ends of the range.
        /// </summary>
        private readonly bool IsValid => (uint)right <= (uint)CastlingRight.BlackQueenSide;

        /// <summary>The FEN letter: K, Q, k or q.</summary>
        public readonly char Character => IsValid ? "KQkq"[(int)right] : throw EmptyRight();

        /// <summary>The king's destination: g1, c1, g8 or c8.</summary>
        public readonly ChessSquare CastlingSquare => CastlingMove.End;

        /// <summary>The king's move: e1–g1, e1–c1, e8–g8 or e8–c8.</summary>
        public readonly ChessMove CastlingMove
        {
            get
            {
                if (!IsValid)
                    throw EmptyRight();
                // The number of a1 or a8, to which a file index is added: the black long castle
                // runs from 56 + 4 = 60 (e8) to 56 + 2 = 58 (c8).
                int rank = Color.IsWhite ? 0 : 56;
                int file = CastleSide == ChessCastleSide.KingSide ? 6 : 2;
                return new ChessMove(new ChessSquare(rank + 4), new ChessSquare(rank + file));
            }
        }

        /// <summary>The squares between king and rook that must be empty; logs and gives none for an invalid right.</summary>
        public readonly ChessBitBoard EmptySquares
        {
            get
            {
                if (!IsValid)
                {
                    ChessLog.Error("Empty CastlingRight");
                    return default;
                }
                // 0x60 sets bits 5 and 6 (f1, g1) and 0x0E sets bits 1 to 3 (b1, c1, d1). Shifting
                // by 56 moves them seven ranks up, so 0x60 becomes f8 and g8.
                ulong white = CastleSide == ChessCastleSide.KingSide ? 0x60UL : 0x0EUL;
                return new ChessBitBoard(Color.IsWhite ? white : white << 56);
            }
        }

        /// <summary>
        /// The one empty square an enemy may attack without forbidding castling: b1 or b8 for the long
        /// castle, none for the short one.
        /// </summary>
        public readonly ChessBitBoard AttackableSquare => right switch
        {
            CastlingRight.WhiteQueenSide => new ChessBitBoard(0x02UL),
            CastlingRight.BlackQueenSide => new ChessBitBoard(0x02UL << 56),
            _ => default,
        };

        private static InvalidOperationException EmptyRight() => new("Empty CastlingRight");

        public readonly bool Equals(ChessCastlingRight other) => right == other.right && _rookFile == other._rookFile;

        public override readonly bool Equals(object? obj) => obj is ChessCastlingRight other && Equals(other);

        public override readonly int GetHashCode() => (int)right + 4 * _rookFile;

        public override readonly string ToString() => right.ToString();

        public static bool operator ==(ChessCastlingRight left, ChessCastlingRight right) => left.Equals(right);

        public static bool operator !=(ChessCastlingRight left, ChessCastlingRight right) => !left.Equals(right);
    }
}
