using Varnholt.Bench;
using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Fixtures;
using Varnholt.Rules.Tests.Game;
using Varnholt.Rules.Tests.Tool;

namespace Varnholt.Rules.Tests.Pgn;

/// <summary>
/// <c>pgn-export</c> output read back by chess.js (tests/oracle): the same moves and final positions as this
/// system's replay, the Seven Tag Roster in every game, no tag name with a space, and every variation kept.
/// </summary>
public class PgnExportChessJsTests
{
    public PgnExportChessJsTests() => Variants.LinePlay.EnsureAttackTables();

    // lichess-analysis.pgn is left out: lichess writes two comments in a row there, which chess.js refuses
    // in lichess's own text as in the export (it takes one comment per place).
    [Theory]
    [InlineData("chesscom-live.pgn")]
    [InlineData("opera-game-annotated.pgn")]
    [InlineData("kasparov-deep-blue-1997.pgn")]
    [InlineData("fen-start.pgn")]
    [InlineData("varnholt-export.pgn")]
    public void ChessJsReadsTheExportToTheSameMovesAndPositions(string file)
    {
        var (code, lines) = ToolCommandTests.Run(["pgn-export", FixtureFiles.PgnPath(file)]);
        Assert.Equal(0, code);
        var exported = PgnReader.GameTexts(string.Join('\n', lines) + "\n");
        var original = PgnReader.GameTexts(FixtureFiles.Pgn(file)).Select(text => PgnGame.Parse(text).Play()).ToList();
        Assert.Equal(original.Count, exported.Count);

        var answers = ChessJsOracle.ReadPgn(exported);
        for (var i = 0; i < exported.Count; i++)
        {
            Assert.False(answers[i].TryGetProperty("error", out var error), $"game {i + 1}: chess.js refused {error}");
            Assert.Equal(original[i].MainLine, answers[i].GetProperty("moves").EnumerateArray().Select(m => m.GetString()));
            Assert.Equal(WithoutEnPassant(original[i].Game.ChessPosition.FEN()), WithoutEnPassant(answers[i].GetProperty("fen").GetString()!));
            var names = PgnExporterTests.TagNames(exported[i]);
            Assert.Equal(PgnTagName.SevenTagRoster, names.Take(7));
            Assert.All(names, name => Assert.DoesNotContain(' ', name));
            Assert.Equal(PgnCounter.Of(original[i].Source).Variations, PgnCounter.Of(PgnGame.Parse(exported[i])).Variations);
            Assert.Equal(original[i].Variants.Count, PgnGame.Parse(exported[i]).Play().Variants.Count);
        }
    }

    /// <summary>
    /// 520 generated games with variations, comments and glyphs, written to a file, exported by the tool and read
    /// by chess.js: every game read, with the main line written while playing it (random games give checks,
    /// double checks and mates).
    /// </summary>
    [Fact]
    public void ChessJsReadsEveryExportOfGeneratedAnnotatedGames()
    {
        var games = Enumerable.Range(1, 520).Select(GeneratedPgnGames.Make).ToList();
        var path = Path.Combine(Path.GetTempPath(), $"generated-{Guid.NewGuid():N}.pgn");
        try
        {
            File.WriteAllText(path, string.Join("\n", games.Select(game => game.Text)));
            var (code, lines) = ToolCommandTests.Run(["pgn-export", path]);
            Assert.Equal(0, code);
            var exported = PgnReader.GameTexts(string.Join('\n', lines) + "\n");
            Assert.Equal(games.Count, exported.Count);
            var answers = ChessJsOracle.ReadPgn(exported);
            for (var i = 0; i < exported.Count; i++)
            {
                Assert.False(answers[i].TryGetProperty("error", out var error), $"game {i + 1}: chess.js refused {error}");
                Assert.Equal(games[i].MainLine, answers[i].GetProperty("moves").EnumerateArray().Select(m => m.GetString()));
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The FEN with its en-passant field as "-": this system names the square after every double step, chess.js
    /// only when a capture there is legal. The moves, compared one by one, fix the square anyway.
    /// </summary>
    private static string WithoutEnPassant(string fen)
    {
        var fields = fen.Split(' ');
        fields[3] = "-";
        return string.Join(' ', fields);
    }
}
