/*
 * Builds an index over a generated file of about 2.5 million bytes and checks the values its
 * progress callback receives.
 */
using System.Text;
using Varnholt.Mechanism;

namespace Varnholt.Rules.Tests.Pgn;

/// <summary>The header index tells how far it has read a file, block by block, up to the file's length.</summary>
public sealed class PgnIndexProgressTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-pgn-progress-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void ProgressRisesWithEachBlockAndEndsAtTheFilesLength()
    {
        var path = Path.Combine(folder, "games.pgn");
        var text = new StringBuilder();
        for (var i = 0; text.Length < 2_500_000; i++)
            text.Append($"[White \"player{i}\"]\n\n1. e4 e5 2. Nf3 Nc6 *\n\n");
        File.WriteAllText(path, text.ToString());
        var heard = new List<long>();

        var index = PgnIndex.Build(path, heard.Add);

        // The text is plain ASCII, so characters equal bytes. Three reports mean a block between
        // about 0.83 and 1.25 million bytes; another block size changes this count.
        Assert.Equal(3, heard.Count);
        Assert.Equal(heard.Order(), heard);
        Assert.Equal(new FileInfo(path).Length, heard[^1]);
        // Listening to progress must not change which games are found.
        Assert.Equal(PgnIndex.Build(path).Count, index.Count);
    }
}
