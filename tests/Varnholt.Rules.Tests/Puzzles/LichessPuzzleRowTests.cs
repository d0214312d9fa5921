/*
 * Checks that LichessPuzzleReader reads CSV rows in plain and quoted form to the same level,
 * refuses malformed rows and reports the right line for a bad one. The rows share one position and
 * move list, and the attack tables are set up first because the moves are turned into algebraic
 * notation.
 */
using Varnholt.Mechanism;

namespace Varnholt.Rules.Tests.Puzzles;

/// <summary>Rows of the lichess puzzle file as a CSV writer may quote them.</summary>
public class LichessPuzzleRowTests
{
    private const string Fen = "5rk1/1p3ppp/pq3b2/8/8/1P1Q1N2/P4PPP/3R2K1 w - - 2 27";
    /// <summary>
    /// The first move, d3d6, is the one played beforehand and comes back as the fixed move Qd6; the
    /// other three form the puzzle line.
    /// </summary>
    private const string Moves = "d3d6 f8d8 d6d8 f6d8";

    public LichessPuzzleRowTests() => Variants.LinePlay.EnsureAttackTables();

    [Theory]
    [InlineData("0000D," + Fen + "," + Moves + ",1492,74,96,33381,advantage endgame short,https://lichess.org/F8M8OS71#53,")]
    // Quoted fields: a comma inside the themes, a doubled quote in the URL, the position itself quoted.
    [InlineData("0000D,\"" + Fen + "\",\"" + Moves + "\",1492,74,96,33381,\"advantage, endgame\",\"https://lichess.org/F8M8OS71#53\",")]
    [InlineData("0000D," + Fen + "," + Moves + ",1492,74,96,33381,\"a \"\"quoted\"\" theme, short\",https://lichess.org/F8M8OS71#53,\"x,y\"\r\n")]
    // A line break inside a quoted field.
    [InlineData("\"0000D\"," + Fen + "," + Moves + ",1492,74,96,33381,\"advantage\nendgame\",https://lichess.org/F8M8OS71#53,")]
    public void AQuotedRowGivesTheSameLevelAsThePlainOne(string row)
    {
        var level = LichessPuzzleReader.ReadLevel(row);
        var plain = LichessPuzzleReader.ReadLevel(Fen, Moves);

        Assert.Equal(Fen, level.startingFEN);
        Assert.Equal(["Qd6"], level.fixedAlgebraicNotations);
        Assert.Equal(plain.puzzleData[0].AlgebraicNotations, level.puzzleData[0].AlgebraicNotations);
        Assert.Equal(3, level.puzzleData[0].AlgebraicNotations.Count);
    }

    /// <summary>
    /// The cases are a quote that never closes, text after a closing quote, and two records where
    /// one is expected.
    /// </summary>
    [Theory]
    [InlineData("a,\"unclosed")]
    [InlineData("a,\"b\"c")]
    [InlineData("a,b\nc,d")]
    public void ARowThatIsNotOneWellFormedRecordIsRefused(string row) =>
        Assert.Throws<ChessReadException>(() => LichessPuzzleReader.ReadLevel(row));

    [Fact]
    public void AFileWithAQuotedLineBreakCountsItsLinesRight()
    {
        var header = "PuzzleId,FEN,Moves,Rating,RatingDeviation,Popularity,NbPlays,Themes,GameUrl,OpeningTags\n";
        var good = "0000D," + Fen + "," + Moves + ",1492,74,96,33381,\"two\nlines\",url,\n";
        // The queen on d3 blocks the rook's way from d1 to d8, so this row is well-formed CSV with
        // an illegal move.
        var bad = "0000E," + Fen + ",d1d8 f8d8,1492,74,96,33381,short,url,\n";

        var levels = LichessPuzzleReader.ReadLevels(header + good + good);
        var e = Assert.Throws<ChessReadException>(() => LichessPuzzleReader.ReadLevels(header + good + bad));

        Assert.Equal(2, levels.Count);
        Assert.StartsWith("Lichess puzzle on line 4 ", e.Message);
    }
}
