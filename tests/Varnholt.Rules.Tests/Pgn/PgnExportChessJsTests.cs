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

    [Theory]
    [InlineData("lichess-analysis.pgn")]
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
