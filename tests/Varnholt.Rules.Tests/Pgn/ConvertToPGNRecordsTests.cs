/*
 * Checks how PGN text is split into records, one per game, with tag values in named fields and the
 * move text joined into one string. Most cases use short inline text to isolate one rule, such as
 * line ends, tag names, comments or game boundaries, and the rest read fixture files. Where the
 * moves themselves matter, the joined text goes on to SplitAlgebraicNotations, which drops
 * numbers, comments and results and leaves one entry per ply.
 */
using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Fixtures;

namespace Varnholt.Rules.Tests.Pgn;

public class ConvertToPGNRecordsTests
{
    private const string SixLines = "[Event \"A\"]\n[White \"X\"]\n[WhiteElo \"2500\"]\n\n1.e4 e5 2.Nf3  1-0\n";

    [Fact]
    public void EmptyTextGivesNoRecord()
    {
        Assert.Empty(Helper.ConvertToPGNRecords(""));
    }

    /// <summary>
    /// The four rows hold the same game with a final newline, without one, with CRLF and with CR
    /// alone. Comparing whole records also pins the tags the text lacks, and the double space
    /// before the result must survive.
    /// </summary>
    [Theory]
    [InlineData(SixLines)]
    [InlineData("[Event \"A\"]\n[White \"X\"]\n[WhiteElo \"2500\"]\n\n1.e4 e5 2.Nf3  1-0")]
    [InlineData("[Event \"A\"]\r\n[White \"X\"]\r\n[WhiteElo \"2500\"]\r\n\r\n1.e4 e5 2.Nf3  1-0\r\n")]
    [InlineData("[Event \"A\"]\r[White \"X\"]\r[WhiteElo \"2500\"]\r\r1.e4 e5 2.Nf3  1-0\r")]
    public void ReadsTagsAndMoveTextWithOrWithoutFinalEmptyLine(string text)
    {
        var record = Assert.Single(Helper.ConvertToPGNRecords(text));

        Assert.Equal(new ChessPGNRecord
        {
            pgnEvent = "A",
            pgnWhitePlayer = "X",
            pgnWhiteElo = "2500",
            pgnMoves = "1.e4 e5 2.Nf3  1-0",
        }, record);
    }

    [Fact]
    public void JoinsMoveTextLinesWithOneSpace()
    {
        var record = Assert.Single(Helper.ConvertToPGNRecords("[Event \"A\"]\n\n1.e4 e5\n2.Nf3 Nc6\n\n"));

        Assert.Equal("1.e4 e5 2.Nf3 Nc6", record.pgnMoves);
    }

    /// <summary>
    /// StartingFEN wins whether it comes before or after FEN, so the last tag read does not simply
    /// overwrite the first. A tag that merely ends in FEN, as in the last row, sets nothing.
    /// </summary>
    [Theory]
    [InlineData("[FEN \"8/8/8/8/8/8/8/K1k5 w - - 0 1\"]\n", "8/8/8/8/8/8/8/K1k5 w - - 0 1")]
    [InlineData("[StartingFEN \"S\"]\n[FEN \"F\"]\n", "S")]
    [InlineData("[FEN \"F\"]\n[StartingFEN \"S\"]\n", "S")]
    [InlineData("[Current FEN \"C\"]\n", null)]
    public void ReadsTheStandardFenTagUnlessAStartingFenTagIsPresent(string tags, string? expected)
    {
        var record = Assert.Single(Helper.ConvertToPGNRecords("[Event \"E\"]\n" + tags + "\n1.e4 *\n"));

        Assert.Equal(expected, record.pgnStartingFEN);
    }

    /// <summary>
    /// The second game has no FEN tag and must yield null; a value left over from the first would
    /// start it from the wrong position.
    /// </summary>
    [Fact]
    public void TheFenTagOfOneGameDoesNotCarryOverToTheNext()
    {
        var records = Helper.ConvertToPGNRecords("[FEN \"F\"]\n\n1.e4 *\n\n[Event \"Second\"]\n\n1.d4 *\n");

        Assert.Equal(["F", null], records.Select(r => r.pgnStartingFEN));
    }

    /// <summary>
    /// A tag without a value, or even without its closing bracket, leaves its field null. It still
    /// counts as a header line, so the White tag beside it is read and nothing leaks into the move
    /// text.
    /// </summary>
    [Theory]
    [InlineData("[Event]\n[White \"X\"]\n\n1.e4 *\n")]
    [InlineData("[White \"X\"]\n[Event]\n\n1.e4 *\n")]
    [InlineData("[Event\n[White \"X\"]\n\n1.e4 *\n")]
    public void SkipsHeaderLinesWithoutValue(string text)
    {
        var record = Assert.Single(Helper.ConvertToPGNRecords(text));

        Assert.Null(record.pgnEvent);
        Assert.Equal("X", record.pgnWhitePlayer);
        Assert.Equal("1.e4 *", record.pgnMoves);
    }

    [Fact]
    public void ReadsTheSystemsOwnExportIncludingItsLegacyTagNames()
    {
        var record = Assert.Single(Helper.ConvertToPGNRecords(FixtureFiles.Pgn("varnholt-export.pgn")));

        // "White Elo", "Black Elo" and "Starting FEN" (with spaces) are the old names of WhiteElo, BlackElo and
        // StartingFEN; "Current FEN" is no tag the record keeps.
        Assert.Equal(new ChessPGNRecord
        {
            pgnEvent = "Varnholt",
            pgnSite = "Android phone",
            pgnDate = "12/3/26  09:41 PM",
            pgnResult = "Won by white",
            pgnWhitePlayer = "Player",
            pgnBlackPlayer = "AI",
            pgnWhiteElo = "???",
            pgnBlackElo = "???",
            pgnStartingFEN = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1",
            pgnMoves = "1.e4 e5 2.Bc4 Nc6 3.Qh5 Nf6 4.Qxf7#  1-0",
        }, record);
    }

    [Fact]
    public void MatchesTagNamesExactlySoLongerNamesDoNotOverwrite()
    {
        // Matching by prefix would let EventDate replace "Match" with a date and WhiteTitle
        // replace the player with "GM". BlackElo stands here without a Black tag, so the black
        // player must stay null.
        var record = Assert.Single(Helper.ConvertToPGNRecords(
            "[Event \"Match\"]\n[EventDate \"1997.05.03\"]\n[White \"Kasparov\"]\n[WhiteFideId \"4100018\"]\n[WhiteTitle \"GM\"]\n[BlackElo \"2700\"]\n[ECO \"A06\"]\n\n1.e4 *\n"));

        Assert.Equal("Match", record.pgnEvent);
        Assert.Equal("Kasparov", record.pgnWhitePlayer);
        Assert.Equal("2700", record.pgnBlackElo);
        Assert.Null(record.pgnBlackPlayer);
        Assert.Equal("A06", record.pgnECO);
    }

    /// <summary>
    /// Each array has one number per game in the file, counted in plies, so it checks the number of
    /// games as well as their lengths. The export's 7, for example, is three full moves and White's
    /// mating fourth.
    /// </summary>
    [Theory]
    [InlineData("kasparov-deep-blue-1997.pgn", new[] { 89, 89, 95, 111, 98, 37 })]
    [InlineData("nepomniachtchi-liren-game1.pgn", new[] { 97 })]
    [InlineData("chessbase-empty-line.pgn", new[] { 134 })]
    [InlineData("molinari-bordais-1979.pgn", new[] { 10 })]
    [InlineData("opera-game-annotated.pgn", new[] { 33 })]
    [InlineData("fen-start.pgn", new[] { 9 })]
    [InlineData("promotion-en-passant.pgn", new[] { 20 })]
    [InlineData("no-final-newline.pgn", new[] { 7 })]
    [InlineData("varnholt-export.pgn", new[] { 7 })]
    public void ReadsEveryGameOfRealFiles(string file, int[] plies)
    {
        var records = Helper.ConvertToPGNRecords(FixtureFiles.Pgn(file));

        Assert.Equal(plies, records.Select(r => Helper.SplitAlgebraicNotations(r.pgnMoves!).Count));
    }

    [Fact]
    public void TagLinesAfterAnEmptyLineInTheHeaderStayInTheHeader()
    {
        var record = Assert.Single(Helper.ConvertToPGNRecords(FixtureFiles.Pgn("chessbase-empty-line.pgn")));

        Assert.Equal("AlphaZero vs. Stockfish", record.pgnEvent);
        Assert.Equal("2017.12.04", record.pgnDate);
        Assert.Equal("0-1", record.pgnResult);
        // Had the empty line ended the header, the tag lines after it could have landed in the
        // move text, so its very beginning is checked.
        Assert.StartsWith("1. e4  e5  2. Nf3", record.pgnMoves);
    }

    /// <summary>
    /// Once move text has begun, a tag line outside a comment is enough to start the next record.
    /// </summary>
    [Fact]
    public void AGameEndsAtTheNextGamesFirstTagWithoutAnEmptyLine()
    {
        var records = Helper.ConvertToPGNRecords("[Event \"1\"]\n\n1.e4 *\n[Event \"2\"]\n\n1.d4 *\n");

        Assert.Equal(["1", "2"], records.Select(r => r.pgnEvent));
        Assert.Equal(["1.e4 *", "1.d4 *"], records.Select(r => r.pgnMoves));
    }

    [Fact]
    public void KeepsCommentsThatSpanLinesAndCutsSemicolonComments()
    {
        var record = Assert.Single(Helper.ConvertToPGNRecords(
            "[Event \"E\"]\n\n1.e4 {a comment\n\n[with a tag-like line]} e5 ; rest of line {\n2.Nf3 *\n"));

        // Both double spaces come from joining lines with one space: the empty line inside the
        // braces adds a second one, and the cut at the semicolon keeps the space before it. The
        // brace after the semicolon is cut too, so it opens no comment that would swallow 2.Nf3.
        Assert.Equal("1.e4 {a comment  [with a tag-like line]} e5  2.Nf3 *", record.pgnMoves);
        Assert.Equal(["e4", "e5", "Nf3"], Helper.SplitAlgebraicNotations(record.pgnMoves!));
    }

    /// <summary>
    /// Conversion itself does not throw on the open brace. The error comes only when the second
    /// record's moves are split, so the first game remains readable.
    /// </summary>
    [Fact]
    public void AnUnclosedCommentSpoilsOnlyItsOwnGame()
    {
        var records = Helper.ConvertToPGNRecords("[Event \"1\"]\n\n1.e4 *\n\n[Event \"2\"]\n\n1.d4 {never closed\n");

        Assert.Equal(["e4"], Helper.SplitAlgebraicNotations(records[0].pgnMoves!));
        var error = Assert.Throws<ChessReadException>(() => Helper.SplitAlgebraicNotations(records[1].pgnMoves!));
        Assert.Equal("Move text could not be read, a comment is not closed: 1.d4 {never closed", error.Message);
    }

    /// <summary>
    /// Move text ahead of any tag forms a record of its own with a null event, and the first tag
    /// after it opens the next game.
    /// </summary>
    [Fact]
    public void KeepsAGameWithoutTags()
    {
        var records = Helper.ConvertToPGNRecords("1.e4 e5 *\n\n[Event \"2\"]\n\n1.d4 *\n");

        Assert.Equal([null, "2"], records.Select(r => r.pgnEvent));
        Assert.Equal(["1.e4 e5 *", "1.d4 *"], records.Select(r => r.pgnMoves));
    }
}
