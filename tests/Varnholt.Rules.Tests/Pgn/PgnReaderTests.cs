/*
 * Checks where PgnReader cuts a text into games. A game ends at its result or, without one, at the
 * next game's first tag, and tags or comments without moves make no game. For such a text
 * GameTexts returns an empty list, while ReadCollection throws ChessReadException with a reason.
 */
using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Fixtures;

namespace Varnholt.Rules.Tests.Pgn;

/// <summary>Where games begin and end in a PGN text, and texts that hold no game.</summary>
public class PgnReaderTests
{
    [Fact]
    public void KeepsAGameWithoutTagsAndNumbersTheOthersAfterIt()
    {
        // The first and third games have no tags, and the fourth follows without a blank line, so
        // the cut must come from the results and not from tags or spacing.
        var games = PgnReader.GameTexts("1. e4 e5 *\n\n[Event \"B\"]\n\n1. d4 *\n\n1. c4 c5 1/2-1/2\n[Event \"D\"]\n1. f4 *");

        Assert.Equal(["1. e4 e5 *", "[Event \"B\"]\n\n1. d4 *", "1. c4 c5 1/2-1/2", "[Event \"D\"]\n1. f4 *"], games);
    }

    [Fact]
    public void AGameWithoutAResultEndsAtTheNextGamesFirstTag()
    {
        var games = PgnReader.GameTexts("[Event \"A\"]\n\n1. e4 e5\n\n[Event \"B\"]\n\n1. d4 *\n");

        Assert.Equal(["A", "B"], games.Select(text => PgnGame.Parse(text).Tag("Event")));
        Assert.Equal(["e4", "e5"], PgnGame.Parse(games[0]).MainLine.Moves.Select(m => m.San));
    }

    [Fact]
    public void TagLikeTextInsideACommentStaysInTheGame()
    {
        // The second line looks just like a tag, but the brace is still open, so it must not start
        // a new game.
        var games = PgnReader.GameTexts("[Event \"A\"]\n\n1. e4 {a comment\n[Event \"not a tag\"]\n} e5 *\n");

        Assert.Equal(["e4", "e5"], PgnGame.Parse(Assert.Single(games)).MainLine.Moves.Select(m => m.San));
    }

    [Theory]
    [InlineData("")]
    [InlineData("\uFEFF")]
    [InlineData("\n\n  \n")]
    [InlineData("[Event \"Only tags\"]\n[White \"X\"]\n")]
    [InlineData("{a comment and nothing else}\n")]
    public void ATextWithoutAGameIsRefused(string text)
    {
        Assert.Empty(PgnReader.GameTexts(text));
        // Only the start is compared, because the reason after it depends on the text.
        Assert.StartsWith("no game found", Assert.Throws<ChessReadException>(() => PgnReader.ReadCollection(text)).Message);
    }

    [Fact]
    public void BinaryDataIsRefused()
    {
        // 37 and 256 share no factor, so the 512 characters run twice through all the values from
        // 0 to 255, control characters included, and are the same on each run.
        var binary = new string([.. Enumerable.Range(0, 512).Select(i => (char)(i * 37 % 256))]);

        Assert.Equal("no game found: this is binary data, not PGN text",
            Assert.Throws<ChessReadException>(() => PgnReader.ReadCollection(binary)).Message);
    }

    [Fact]
    public void ABomBeforeTheFirstTagIsSpace()
    {
        // If the mark counted as text, the first tag would no longer stand at the start of its
        // line.
        var game = PgnGame.Parse(Assert.Single(PgnReader.GameTexts("\uFEFF[Event \"A\"]\n\n1. e4 *")));

        Assert.Equal("A", game.Tag("Event"));
    }

    [Fact]
    public void ReadsAGameWithALongMoveText()
    {
        // 20,000 lines of move text in one game (their reading time is a benchmark row).
        var lines = string.Concat(Enumerable.Repeat("Nf3 Nf6 Ng1 Ng8 {a comment on this line}\n", 20_000));
        var record = Assert.Single(Helper.ConvertToPGNRecords("[Event \"Long\"]\n\n1. " + lines + "*\n"));

        // Four moves on each of 20,000 lines make 80,000. The Helper's splitter and PgnGame must
        // both reach that count, with the comments left out.
        Assert.Equal(80_000, Helper.SplitAlgebraicNotations(record.pgnMoves!).Count);
        Assert.Equal(80_000, PgnGame.Parse(record.pgnMoves!).MainLine.Moves.Count);
    }

    /// <summary>
    /// Fixed counts catch a game that is lost or cut in two, which a comparison of two readers
    /// could miss if both made the same mistake.
    /// </summary>
    [Theory]
    [InlineData("lichess-analysis.pgn", 2)]
    [InlineData("chesscom-live.pgn", 2)]
    [InlineData("three-games.pgn", 3)]
    [InlineData("kasparov-deep-blue-1997.pgn", 6)]
    public void FindsEveryGameOfAFile(string file, int games)
    {
        Assert.Equal(games, PgnReader.ReadCollection(FixtureFiles.Pgn(file)).Count);
    }
}
