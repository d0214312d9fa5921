/*
 * Feeds bad text and impossible values to the library's readers and checks the exception type, its
 * exact message and, where it applies, the log line written before it. Cases are tables of delayed
 * actions, run one at a time inside an assertion while LogCapture holds the log. Bad text must end
 * in ChessReadException, while values that no text can produce raise argument or invalid-operation
 * errors. A junk sweep then sends the same odd strings through each named reader to show that no
 * other exception type escapes.
 */
using Varnholt.Mechanism;

namespace Varnholt.Rules.Tests.Board;

/// <summary>Every reader of text refuses bad input with its fixed message; the logging readers write it to the error log first.</summary>
[Collection(LogCollection.Name)]
public class ReaderErrorTests
{
    /// <summary>
    /// These three texts are shared by several cases because a reader passes on the error of the
    /// part that failed: the square "z4" reports the column's message, not the square's.
    /// </summary>
    private const string ColumnMessage = "Invalid character provided for column initialization";
    private const string PieceMessage = "Character does not exist for ChessPiece initialization";
    private const string PlacementMessage = "Board part of FEN string error, make sure the FEN string provided is valid";

    /// <summary>
    /// Each reader is wrapped in an action so that it runs inside the assertion and not while the
    /// table is built. Rank cases turn on the square count: "44p" makes 4 + 4 + 1 = 9 and "7" falls
    /// one short, so both give the placement message. "7x" fills eight squares, so there the piece
    /// reader refuses the letter and logs it.
    /// </summary>
    public static TheoryData<string, Action, string, bool> Cases => new()
    {
        // name, reader, message, whether the message is logged as an error first
        { "colour W", () => _ = new ChessColor('W'), "Invalid ChessColor character provided during initialization", true },
        { "colour x", () => _ = new ChessColor('x'), "Invalid ChessColor character provided during initialization", true },
        { "column i", () => _ = new ChessColumn('i'), ColumnMessage, true },
        { "column 1", () => _ = new ChessColumn('1'), ColumnMessage, true },
        { "square e", () => _ = new ChessSquare("e"), "Attempt to initialize invalid chess square with string e", true },
        { "square e44", () => _ = new ChessSquare("e44"), "Attempt to initialize invalid chess square with string e44", true },
        { "square e9", () => _ = new ChessSquare("e9"), "Attempt to initialize invalid chess square with string e9", true },
        { "square e0", () => _ = new ChessSquare("e0"), "Attempt to initialize invalid chess square with string e0", true },
        { "square z4", () => _ = new ChessSquare("z4"), ColumnMessage, true },
        { "piece x", () => _ = new ChessPiece('x'), PieceMessage, true },
        { "piece 1", () => _ = new ChessPiece('1'), PieceMessage, true },
        { "7 ranks", () => _ = new ChessBoard("8/8/8/8/8/8/8"), "Invalid board part of FEN string for ChessBoard initialization 8/8/8/8/8/8/8", false },
        { "9 ranks", () => _ = new ChessBoard("8/8/8/8/8/8/8/8/8"), "Invalid board part of FEN string for ChessBoard initialization 8/8/8/8/8/8/8/8/8", false },
        { "space", () => _ = new ChessBoard("8/8/8/8 /8/8/8/8"), "Invalid board part of FEN string for ChessBoard initialization 8/8/8/8 /8/8/8/8", false },
        { "nine pawns", () => _ = new ChessBoard("8/ppppppppp/8/8/8/8/8/8"), PlacementMessage, false },
        { "44p", () => _ = new ChessBoard("8/44p/8/8/8/8/8/8"), PlacementMessage, false },
        { "digit 9", () => _ = new ChessBoard("8/9/8/8/8/8/8/8"), PlacementMessage, false },
        { "short rank", () => _ = new ChessBoard("8/7/8/8/8/8/8/8"), PlacementMessage, false },
        { "piece letter", () => _ = new ChessBoard("8/7x/8/8/8/8/8/8"), PieceMessage, true },
        { "castling empty", () => _ = new ChessCastling(""), "Provided an empty string for ChessCastling initialisation", false },
        { "castling KX", () => _ = new ChessCastling("KX"), "Invalid string for ChessCastling initialization provided KX", false },
        { "castling K-", () => _ = new ChessCastling("K-"), "Invalid string for ChessCastling initialization provided K-", false },
        { "right x", () => _ = new ChessCastling.ChessCastlingRight('x'), "Cannot initialise empty ChessCastlingRight with character x", false },
        { "five fields", () => _ = new ChessPosition("8/8/8/8/8/8/8/8 w - - 0"), "Invalid fen provided for ChessPosition initialization 8/8/8/8/8/8/8/8 w - - 0", false },
        { "turn ww", () => _ = new ChessPosition("8/8/8/8/8/8/8/8 ww - - 0 1"), "Invalid fen provided for ChessPosition initialization 8/8/8/8/8/8/8/8 ww - - 0 1", false },
        { "two spaces", () => _ = new ChessPosition("8/8/8/8/8/8/8/8 w  - - 0 1"), "Invalid fen provided for ChessPosition initialization 8/8/8/8/8/8/8/8 w  - - 0 1", false },
        { "turn x", () => _ = new ChessPosition("8/8/8/8/8/8/8/8 x - - 0 1"), "Invalid ChessColor character provided during initialization", true },
        { "full moves 0", () => _ = new ChessPosition("8/8/8/8/8/8/8/8 w - - 0 0"), "Invalid full moves on fen for ChessPosition initialization 0", false },
        { "en passant e33", () => _ = new ChessPosition("8/8/8/8/8/8/8/8 w - e33 0 1"), "Invalid enpassant part of fen for ChessPosition initialization e33", false },
        { "en passant e9", () => _ = new ChessPosition("8/8/8/8/8/8/8/8 w - e9 0 1"), "Attempt to initialize invalid chess square with string e9", true },
        { "castling field", () => _ = new ChessPosition("8/8/8/8/8/8/8/8 w KX - 0 1"), "Invalid string for ChessCastling initialization provided KX", false },
        { "no text", () => _ = new ChessPosition(null!), "Invalid fen provided for ChessPosition initialization ", false },
        { "no placement", () => _ = new ChessBoard(null!), "Invalid board part of FEN string for ChessBoard initialization ", false },
        { "no castling", () => _ = new ChessCastling((string)null!), "Provided an empty string for ChessCastling initialisation", false },
        { "no level", () => ChessPuzzleLevelSO.FromJson("null"), "A puzzle level must be a JSON object", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_input_raises_the_readers_error_with_its_message(string name, Action read, string message, bool logged)
    {
        // The capture has to be in place before the reader runs, and leaving the method restores
        // the previous sink.
        using var log = new LogCapture();
        // Assert.Throws accepts this exact type only, so a derived exception would fail the case.
        var error = Assert.Throws<ChessReadException>(read);
        Assert.Equal(message, error.Message);
        // Compared as a bool, so a case marked false also fails if the message does turn up in the
        // error log.
        Assert.Equal(logged, log.Lines.Contains((ChessLogLevel.Error, message)));
        // The name only labels the case in the test output; this assertion gives the parameter a
        // use.
        Assert.NotNull(name);
    }

    /// <summary>
    /// The numbers are cast past the end of their enums, which the compiler allows, so each switch
    /// over such a value needs a branch for unknown ones.
    /// </summary>
    public static TheoryData<string, Action, string> ProgrammingErrors => new()
    {
        // Values no text reads into: the error says which value was wrong.
        { "start squares", () => ChessBitBoard.StartFor(new ChessPiece((ChessPiece.ChessPieceType)6, default)), "Unknown chess piece type 6" },
        { "shift", () => new ChessBitBoard(1UL).Shifted((ChessBitBoard.ShiftDirection)8), "Unknown ShiftDirection 8" },
        { "attacks", () => new ChessBitBoard(1UL).Attacks(new ChessPiece((ChessPiece.ChessPieceType)6, default), default), "Unknown piece type 6" },
        { "right side", () => _ = new ChessCastling.ChessCastlingRight(new ChessColor(ChessColor.ChessColorEnum.White), (ChessCastleSide)2), "unknown Color White or ChessCastleSide 2" },
    };

    [Theory]
    [MemberData(nameof(ProgrammingErrors))]
    public void Impossible_values_raise_their_message(string name, Action use, string message)
    {
        using var log = new LogCapture();
        // ThrowsAny also accepts types derived from ArgumentException. The message must match in
        // full, and .NET appends the parameter name to it when one is supplied, so these errors
        // carry none.
        Assert.Equal(message, Assert.ThrowsAny<ArgumentException>(use).Message);
        Assert.NotNull(name);
    }

    /// <summary>
    /// Only plain digits count, so a sign or a decimal point is refused as not a number. Two spaces
    /// before the last field leave an empty half-move counter but still six fields, so the counter
    /// check reports it and not the field count. Sizes are refused from 2147483648 upwards, whether
    /// or not the value fits 32 bits.
    /// </summary>
    [Theory]
    [InlineData("8/8/8/8/8/8/8/8 w - - x 1", "The move counter 'x' of the FEN is not a number")]
    [InlineData("8/8/8/8/8/8/8/8 w - - 0 -1", "The move counter '-1' of the FEN is not a number")]
    [InlineData("8/8/8/8/8/8/8/8 w - - 0 +1", "The move counter '+1' of the FEN is not a number")]
    [InlineData("8/8/8/8/8/8/8/8 w - - 0 1.5", "The move counter '1.5' of the FEN is not a number")]
    [InlineData("8/8/8/8/8/8/8/8 w - -  1", "The move counter '' of the FEN is not a number")]
    [InlineData("8/8/8/8/8/8/8/8 w - - 0 99999999999", "The move counter '99999999999' of the FEN is too large")]
    [InlineData("8/8/8/8/8/8/8/8 w - - 4294967296 1", "The move counter '4294967296' of the FEN is too large")]
    [InlineData("8/8/8/8/8/8/8/8 w - - 0 4294967296", "The move counter '4294967296' of the FEN is too large")]
    // Values that fit 32 bits but would wrap to 0 once moves are played from them.
    [InlineData("8/8/8/8/8/8/8/8 w - - 4294967295 1", "The move counter '4294967295' of the FEN is too large")]
    [InlineData("8/8/8/8/8/8/8/8 w - - 0 4294967295", "The move counter '4294967295' of the FEN is too large")]
    [InlineData("8/8/8/8/8/8/8/8 w - - 2147483648 1", "The move counter '2147483648' of the FEN is too large")]
    public void Move_counters_are_decimal_numbers_that_cannot_wrap(string fen, string message) =>
        Assert.Equal(message, Assert.Throws<ChessReadException>(() => new ChessPosition(fen)).Message);

    [Fact]
    public void Move_counters_read_up_to_half_the_unsigned_32_bit_range()
    {
        // 2147483647 is the limit itself and must still be accepted. Starting there leaves more
        // than two billion increments before an unsigned 32-bit counter would wrap.
        var position = new ChessPosition("8/8/8/8/8/8/8/8 w - - 2147483647 2147483647");
        Assert.Equal(ChessPosition.MaxMoveCounter, position.fiftyMovesRule);
        Assert.Equal(ChessPosition.MaxMoveCounter, position.fullMoves);
    }

    /// <summary>Each text reader of the library, given a text.</summary>
    public static TheoryData<string> Readers => ["fen", "placement", "castling", "square", "san", "epd", "level"];

    /// <summary>
    /// Maps a name from Readers to the call it stands for. A new name there needs its own case
    /// here, because an unmatched name reads nothing.
    /// </summary>
    private static void Read(string reader, string text)
    {
        var game = new ChessGame();
        switch (reader)
        {
            // Goes on to build a game from the position, so setting up a game on an odd but
            // readable FEN is covered as well.
            case "fen": _ = new ChessGame(new ChessPosition(text), null); break;
            case "placement": _ = new ChessBoard(text); break;
            case "castling": _ = new ChessCastling(text); break;
            case "square": _ = new ChessSquare(text); break;
            case "san": game.GetAlgebraicNotationMove(text, game.PlayerTurn, true); break;
            case "epd": game.GetMoveFromFENorEPD(text); break;
            case "level": ChessPuzzleLevelSO.FromJson(text); break;
        }
    }

    /// <summary>
    /// Not all of these are bad for every reader: the bare placement and the full FEN are valid for
    /// some. The rest are fragments of move notation, JSON of the wrong shape, ranks with the wrong
    /// count, and characters outside ASCII, including a digit that is not 0 to 9.
    /// </summary>
    private static readonly string[] Junk =
    [
        "", " ", "=", "x", "O", "0", "-", "/", "+#", "==Q", "e", "e8=", "Ke", "Q=", "OOO-O-O", "O-O-O-O-O", "Nxx", "\0",
        "é4", "e\u0664", "8/8/8/8/8/8/8/8", "8/8/8/8/8/8/8/8 w", "8/8/8/8/8/8/8/8 w - - 0 1 1", "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1",
        "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq e3 0 1", "//////// w - - 0 1", "9/8/8/8/8/8/8/8 w - - 0 1",
        "{", "[]", "{\"startingFEN\": 5}", "{\"puzzleData\": [1]}", "{\"fixedAlgebraicNotations\": null}",
    ];

    [Theory]
    [MemberData(nameof(Readers))]
    public void Junk_is_read_or_refused_with_the_readers_error_alone(string reader)
    {
        using var log = new LogCapture();
        foreach (var text in Junk)
        {
            // Record.Exception returns the exception, or null when the text was accepted, so both
            // outcomes can be judged together. An index, format or JSON error fails the test, with
            // the reader and text named in the message.
            var error = Record.Exception(() => Read(reader, text));
            Assert.True(error is null or ChessReadException, $"{reader} \"{text}\": {error}");
        }
    }

    [Fact]
    public void Castling_right_members_refuse_an_invalid_right()
    {
        using var log = new LogCapture();
        // Building a right from an undefined number succeeds; the refusal comes only when a member
        // needs to know which right it is. EmptySquares is the exception and returns an empty
        // bitboard.
        var invalid = new ChessCastling.ChessCastlingRight((ChessCastling.ChessCastlingRight.CastlingRight)4);
        Assert.Equal("Empty CastlingRight", Assert.Throws<InvalidOperationException>(() => invalid.Character).Message);
        Assert.Equal("Empty CastlingRight", Assert.Throws<InvalidOperationException>(() => invalid.CastlingMove).Message);
        Assert.Equal("Empty CastlingRight", Assert.Throws<InvalidOperationException>(() => invalid.CastlingSquare).Message);
        Assert.True(invalid.EmptySquares.IsEmpty);
        Assert.Contains((ChessLogLevel.Error, "Empty CastlingRight"), log.Lines);
    }

    [Fact]
    public void Unknown_piece_type_and_castling_side_are_logged()
    {
        using var log = new LogCapture();
        // Reading Name on an unknown type logs an error and does not throw, so the discard is
        // enough to trigger it.
        _ = new ChessPiece((ChessPiece.ChessPieceType)9, default).Name;
        // An unknown side gives an empty set and a warning here, whereas the constructor of a
        // single right throws for one.
        var castling = new ChessCastling((ChessCastleSide)5);
        Assert.True(castling.IsEmpty);
        Assert.Contains((ChessLogLevel.Error, "Unknown Chess Piece Type detected"), log.Lines);
        Assert.Contains((ChessLogLevel.Warning, "Instantiate ChessCastling with unknown ChessCastlingSide 5"), log.Lines);
    }

    [Fact]
    public void Reading_a_placement_writes_an_information_line()
    {
        using var log = new LogCapture();
        // Reading a valid placement also writes to the log, so a test that expects a silent log
        // must not build a board from text.
        _ = new ChessBoard("8/8/8/8/8/8/8/8");
        Assert.Contains((ChessLogLevel.Information, "initialize ChessBoard with fen 8/8/8/8/8/8/8/8"), log.Lines);
    }
}
