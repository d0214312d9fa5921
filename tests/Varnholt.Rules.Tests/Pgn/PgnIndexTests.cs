/*
 * Checks PgnIndex, which finds games in a file by byte offset, against PgnReader, which cuts up
 * the whole text. Each test takes a fixture or writes a file, builds the index from its path and
 * asks for games by number, counted from 0. Written files go to a temporary folder that Dispose
 * deletes after each test.
 */
using System.Text;
using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Fixtures;

namespace Varnholt.Rules.Tests.Pgn;

/// <summary>The header index of a PGN file: game offsets found without reading moves, tags read on demand.</summary>
public sealed class PgnIndexTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-pgn-index-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// With bom set, the file starts with the three-byte UTF-8 mark, which belongs to no game but
    /// shifts each offset.
    /// </summary>
    private string Write(string text, bool bom = false)
    {
        var path = Path.Combine(folder, "games.pgn");
        File.WriteAllText(path, text, new UTF8Encoding(bom));
        return path;
    }

    [Theory]
    [InlineData("kasparov-deep-blue-1997.pgn")]
    [InlineData("lichess-analysis.pgn")]
    [InlineData("three-games.pgn")]
    public void FindsTheSameGamesAsTheReader(string file)
    {
        var index = PgnIndex.Build(FixtureFiles.PgnPath(file));
        var games = PgnReader.GameTexts(FixtureFiles.Pgn(file));

        Assert.Equal(games.Count, index.Count);
        for (var i = 0; i < games.Count; i++)
        {
            Assert.Equal(games[i], index.ReadGameText(i));
            Assert.Equal(PgnGame.ParseTags(games[i]).Tags, index.ReadTags(i).Tags);
        }
    }

    [Fact]
    public void OffsetsCountBytesSoNamesOutsideAsciiReadWhole()
    {
        // In UTF-8 "Ł" and "ü" take two bytes and "李" three, so the second game starts at a higher
        // byte than character count. An offset counted in characters would land inside the first
        // game.
        var path = Write("[White \"Łukasz Müller\"]\n[Black \"李\"]\n\n1. e4 {Schön} *\n\n[White \"Zoë\"]\n\n1. d4 *\n", bom: true);

        var index = PgnIndex.Build(path);

        Assert.Equal(2, index.Count);
        Assert.Equal("Łukasz Müller", index.ReadTags(0).Tag("White"));
        Assert.Equal("李", index.ReadTags(0).Tag("Black"));
        Assert.Equal("Zoë", index.ReadTags(1).Tag("White"));
        Assert.Equal(["d4"], index.ReadGame(1).MainLine.Moves.Select(m => m.San));
    }

    [Fact]
    public void TagsAreReadWithoutTheMoveText()
    {
        // The open comment and variation make the moves unreadable, yet the game is still indexed
        // and its tags can be read.
        var index = PgnIndex.Build(Write("[Event \"A\"]\n\n1. e4 (1. d4 {never closed\n"));

        var tags = index.ReadTags(0);

        Assert.Equal("A", tags.Tag("Event"));
        Assert.Empty(tags.MainLine.Moves);
        Assert.Throws<ChessReadException>(() => index.ReadGame(0));
    }

    [Fact]
    public void AFileWithoutAGameHasAnEmptyIndex()
    {
        // No game gives a count of 0 here, where PgnReader.ReadCollection throws.
        Assert.Equal(0, PgnIndex.Build(Write("[Event \"Only tags\"]\n", bom: true)).Count);
    }
}
