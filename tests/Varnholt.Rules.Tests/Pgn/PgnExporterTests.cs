/*
 * Runs PgnExporter on two kinds of input and checks the text it writes. Most tests go through the
 * Export helper, which parses a PGN text, plays it and exports the Source that the played game
 * carries. The last three build the input with PgnGameBuilder.FromGame from a ChessGame, its start
 * position, its variants and a PgnGameInfo, so no source text is at hand. Several tests parse the
 * export again and compare the result with what went in. TagNames reads the tag names back by
 * regular expression.
 */
using System.Text.RegularExpressions;
using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Fixtures;
using static Varnholt.Rules.Tests.Variants.LinePlay;

namespace Varnholt.Rules.Tests.Pgn;

/// <summary>Standard PGN written from a game as read, and from a game played here with its kept variants.</summary>
public class PgnExporterTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so the attack tables are ready before a
    /// move is read, whichever test runs first.
    /// </summary>
    public PgnExporterTests() => EnsureAttackTables();

    private static readonly string[] Roster = PgnTagName.SevenTagRoster;

    /// <summary>
    /// Play replays the moves before the export, so a text with an illegal move fails here and
    /// never reaches the exporter.
    /// </summary>
    private static string Export(string text) => PgnExporter.Export(PgnGame.Parse(text).Play().Source);

    /// <summary>The tag names of a PGN text, in order.</summary>
    internal static List<string> TagNames(string pgn) =>
        [.. Regex.Matches(pgn, "^\\[([^\"]*) \"", RegexOptions.Multiline).Select(m => m.Groups[1].Value)];

    [Fact]
    public void WritesTheSevenTagRosterFirstAndInOrderWithUnknownsAsQuestionMarks()
    {
        // ECO, White and Event are given out of roster order, so the expected order cannot come
        // from copying the input.
        var pgn = Export("[ECO \"C20\"]\n[White \"W\"]\n[Event \"E\"]\n\n1. e4 e5 *");

        Assert.Equal([.. Roster, "ECO"], TagNames(pgn));
        // One unbroken string is searched for, so it checks the order and the fill-in values
        // together: an unknown date keeps its dotted shape, and the result comes from the closing
        // star, as the input has no Result tag.
        Assert.Contains("[Site \"?\"]\n[Date \"????.??.??\"]\n[Round \"?\"]\n[White \"W\"]\n[Black \"?\"]\n[Result \"*\"]\n", pgn);
    }

    [Fact]
    public void WritesSetUpAndFenForAGameFromASetPositionAndNumbersBlacksFirstMove()
    {
        // The input has a FEN tag but no SetUp, so the exporter has to add SetUp itself. The FEN
        // gives Black the move at number 2, so the move text opens with "2..." and White follows
        // with 3.
        var pgn = Export("[FEN \"rnbqkbnr/pppp1ppp/8/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R b KQkq - 1 2\"]\n\n2... Nc6 3. Bb5 *");

        Assert.Equal([.. Roster, "SetUp", "FEN"], TagNames(pgn));
        Assert.EndsWith("\n\n2... Nc6 3. Bb5 *\n", pgn);
    }

    [Fact]
    public void WritesOtherTagNamesWithLettersDigitsAndUnderscoresOnly()
    {
        // The hyphen and the space are dropped and the letters on both sides joined, while
        // Opening_2 passes unchanged.
        var pgn = Export("[Time-Control \"180\"]\n[White Title \"GM\"]\n[Opening_2 \"x\"]\n\n1. e4 *");

        Assert.Contains("[TimeControl \"180\"]\n[WhiteTitle \"GM\"]\n[Opening_2 \"x\"]\n", pgn);
    }

    [Fact]
    public void RewritesThisSystemsOldExportAsStandardPgn()
    {
        var pgn = Export(FixtureFiles.Pgn("varnholt-export.pgn"));

        Assert.Equal([.. Roster, "WhiteElo", "BlackElo"], TagNames(pgn));
        Assert.Contains("[Date \"2026.12.03\"]", pgn);
        Assert.Contains("[Result \"1-0\"]", pgn);
        Assert.DoesNotContain("Android", TagNames(pgn));
        // TagNames captures everything up to the space before the quote, so a name with a space in
        // it would show up here whole.
        Assert.All(TagNames(pgn), name => Assert.DoesNotContain(' ', name));
    }

    /// <summary>
    /// Unknown parts stay as question marks, single digits are padded, and hyphens become dots. The
    /// slashed form is month, day and two-digit year: 12/24/26 gives 2026.12.24, and its time is
    /// dropped. Text that is no date gives question marks throughout.
    /// </summary>
    [Theory]
    [InlineData("2024.03.15", "2024.03.15")]
    [InlineData("2024.??.??", "2024.??.??")]
    [InlineData("2024.3.5", "2024.03.05")]
    [InlineData("2024-03-05", "2024.03.05")]
    [InlineData("12/24/26  06:23 PM", "2026.12.24")]
    [InlineData("yesterday", "????.??.??")]
    public void WritesTheDateAsYearMonthDay(string date, string written)
    {
        Assert.Contains($"[Date \"{written}\"]\n", Export($"[Date \"{date}\"]\n\n1. e4 *"));
    }

    /// <summary>
    /// The first four cases take the result from the end of the move text. The fifth has none
    /// there, so its tag decides; the sixth has a tag outside the four forms, which becomes a star.
    /// </summary>
    [Theory]
    [InlineData("1. e4 1-0", "1-0")]
    [InlineData("1. e4 0-1", "0-1")]
    [InlineData("1. e4 1/2-1/2", "1/2-1/2")]
    [InlineData("1. e4 *", "*")]
    [InlineData("[Result \"0-1\"]\n\n1. e4", "0-1")]
    [InlineData("[Result \"Not Finished\"]\n\n1. e4", "*")]
    public void WritesTheResultInItsFourForms(string text, string result)
    {
        var pgn = Export(text);

        Assert.Contains($"[Result \"{result}\"]", pgn);
        Assert.EndsWith($" {result}\n", pgn);
    }

    [Theory]
    [InlineData("chesscom-live.pgn")]
    [InlineData("lichess-analysis.pgn")]
    public void WrapsTheMoveTextAtEightyCharactersWithoutALineStartingLikeATag(string file)
    {
        var pgn = PgnExporter.Export(PgnGame.Parse(PgnReader.GameTexts(FixtureFiles.Pgn(file))[0]).Play().Source);

        // The tag section ends at the first empty line; adding 2 steps over both line breaks to
        // the first move.
        var moveText = pgn[(pgn.IndexOf("\n\n", StringComparison.Ordinal) + 2)..];
        Assert.All(moveText.TrimEnd().Split('\n'), line =>
        {
            Assert.True(line.Length <= PgnExporter.MaxLineLength, line);
            // In PGN a line that starts with a bracket can be read as a tag, and one that starts
            // with a percent sign is skipped as an escape, so a comment wrapped there would be
            // damaged on reading.
            Assert.False(line.StartsWith('[') || line.StartsWith('%'), line);
        });
        // The final line break adds an empty last part, so more than three parts means at least
        // three lines. Without this check the loop could pass on text that never wrapped.
        Assert.True(moveText.Split('\n').Length > 3);
    }

    /// <summary>Embedded commands such as [%eval 0.17] and [%clk 0:03:00] never break across lines, wherever the text wraps.</summary>
    [Fact]
    public void AnEmbeddedCommandStaysOnOneLine()
    {
        // These four moves bring both knights home again, so the cycle can repeat for 40
        // half-moves and stay legal.
        string[] knights = ["Nf3", "Nf6", "Ng1", "Ng8"];
        // Zero to six dots vary the comment length, which moves the wrap point to different places
        // within the commands.
        var moves = string.Join(' ', Enumerable.Range(0, 40).Select(i => knights[i % 4] + " {[%eval 0.17] [%clk 0:03:00] ok" + new string('.', i % 7) + "}"));
        var text = Export(moves + " *");
        Assert.DoesNotMatch(@"\[%[^\]]*\n", text);
        // The pattern has a plain space between the two commands, so each pair must also share a
        // line, and all 40 must survive.
        Assert.Equal(40, System.Text.RegularExpressions.Regex.Count(text, @"\[%eval 0\.17\] \[%clk 0:03:00\]"));
    }

    [Fact]
    public void CommentsInARowStayApart()
    {
        // Neighbouring comments keep their own braces. A comment between White's and Black's move
        // makes the exporter write "1..." before e5, though the input has no number there.
        Assert.EndsWith("\n\n{before} {start} 1. e4 {first} {second} 1... e5 *\n", Export("{before} {start} 1. e4 {first} {second} e5 *"));
    }

    /// <summary>Every word of every comment, in text order.</summary>
    private static List<string> CommentWords(PgnGame game)
    {
        var collector = new CommentCollector();
        PgnWalker.Walk(game, collector);
        return collector.Words;
    }

    private sealed class CommentCollector : PgnVisitor
    {
        public List<string> Words { get; } = [];

        /// <summary>
        /// A null separator splits at any white space, so a line break put in by wrapping does not
        /// change the word list. The cast picks the char array overload, as a bare null would be
        /// ambiguous.
        /// </summary>
        public override void VisitComment(string comment) => Words.AddRange(comment.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("lichess-analysis.pgn")]
    [InlineData("chesscom-live.pgn")]
    [InlineData("opera-game-annotated.pgn")]
    public void ReadsBackToTheSameGame(string file)
    {
        foreach (var text in PgnReader.GameTexts(FixtureFiles.Pgn(file)))
        {
            var first = PgnGame.Parse(text).Play();
            var again = PgnGame.Parse(PgnExporter.Export(first.Source)).Play();

            Assert.Equal(first.MainLine, again.MainLine);
            Assert.Equal(first.Variants, again.Variants);
            Assert.Equal(CommentWords(first.Source), CommentWords(again.Source));
            Assert.Equal(first.Game.ChessPosition.FEN(), again.Game.ChessPosition.FEN());
        }
    }

    [Fact]
    public void AGamePlayedHereIsWrittenWithItsTagsResultAndVariantsAsVariations()
    {
        var played = PgnGame.Parse("1. e4 e5 (1... c5 2. Nf3 (2. c3 d5) d6) 2. Qh5 Nc6 3. Bc4 Nf6 4. Qxf7# 1-0").Play();
        var info = new PgnGameInfo("Varnholt", "Home", new DateTime(2026, 12, 24, 18, 23, 0), "Player", "AI", "300+2");

        // Only the game, its start, its variants and info are passed on. Info holds no result, so
        // 1-0 has to come from the game itself, which ends in mate.
        var pgn = PgnExporter.Export(PgnGameBuilder.FromGame(played.Game, PgnGame.StandardStartFen, played.Variants, info));

        Assert.Equal([.. Roster, "TimeControl"], TagNames(pgn));
        Assert.Contains("[Date \"2026.12.24\"]\n", pgn);
        Assert.Contains("[Result \"1-0\"]\n", pgn);
        Assert.Contains("[TimeControl \"300+2\"]\n", pgn);
        // Black's d6 follows a nested variation, so its number is repeated as "2...".
        Assert.EndsWith("\n\n1. e4 e5 (1... c5 2. Nf3 (2. c3 d5) 2... d6) 2. Qh5 Nc6 3. Bc4 Nf6 4. Qxf7# 1-0\n", pgn);
        Assert.Equal(played.Variants, PgnGame.Parse(pgn).Play().Variants);
    }

    [Fact]
    public void AGameFromASetPositionStillGoingIsWrittenWithItsFenAndAStar()
    {
        const string fen = "4k3/8/8/8/8/8/4P3/4K3 b - - 0 60";
        var game = new ChessGame(Position(fen), null);
        var move = Read(game, "Kd7");
        game.ExecuteFinishCheckingMove(move.move, move.promotionType);
        var info = new PgnGameInfo("Varnholt", "Home", new DateTime(2026, 1, 2), "A", "B");

        // The start position is passed separately from the game, and it must be the one the game
        // was set up with, or the FEN tag and move numbers would not fit the moves.
        var pgn = PgnExporter.Export(PgnGameBuilder.FromGame(game, fen, [], info));

        Assert.Equal([.. Roster, "SetUp", "FEN"], TagNames(pgn));
        Assert.Contains($"[FEN \"{fen}\"]", pgn);
        Assert.EndsWith("\n\n60... Kd7 *\n", pgn);
    }

    [Fact]
    public void AVariantGoingOnPastTheMainLinesEndRepeatsTheLastMove()
    {
        var played = PgnGame.Parse("1. e4 e5 *").Play();
        var info = new PgnGameInfo("E", "S", new DateTime(2026, 1, 2), "A", "B");

        // A PGN variation replaces the move before it, but this variant starts after half-move
        // index 1, the last one, where no main move is left to replace. The exporter therefore
        // hangs it on e5 and repeats that move, so it reads back as index 0 with e5 in front.
        var pgn = PgnExporter.Export(PgnGameBuilder.FromGame(played.Game, PgnGame.StandardStartFen, [new MoveVariantData(1, ["Nf3", "Nc6"])], info));

        Assert.EndsWith("\n\n1. e4 e5 (1... e5 2. Nf3 Nc6) *\n", pgn);
        Assert.Equal([new MoveVariantData(0, ["e5", "Nf3", "Nc6"])], PgnGame.Parse(pgn).Play().Variants);
    }
}
