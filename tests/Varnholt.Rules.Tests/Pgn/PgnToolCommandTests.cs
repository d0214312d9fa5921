/*
 * Runs the tool's PGN commands on fixture files and on files made here, and compares printed lines
 * and exit codes. Most tests go through AssertRun, which calls ToolCommandTests.Run; Write puts
 * test bytes into a temporary folder that Dispose deletes. In these tests the exit code is 0 when
 * the games could be read and 2 when the file is refused or a game in it fails. A failing game
 * gets its own error line and the games after it are still handled.
 */
using System.Text.RegularExpressions;
using Varnholt.Rules.Tests.Fixtures;
using Varnholt.Rules.Tests.Tool;

namespace Varnholt.Rules.Tests.Pgn;

/// <summary>The tool's <c>pgn</c>, <c>pgn --list</c> and <c>pgn-export</c> commands on PGN files.</summary>
public sealed class PgnToolCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-pgn-tool-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private static void AssertRun(string[] args, int code, string[] lines)
    {
        var (exitCode, output) = ToolCommandTests.Run(args);
        // The lines are compared before the code, so a failure shows what the tool printed and not
        // just a different number.
        Assert.Equal(lines, output);
        Assert.Equal(code, exitCode);
    }

    /// <summary>
    /// The file name is fixed, so a second call within one test replaces the first file.
    /// </summary>
    private string Write(byte[] bytes)
    {
        var path = Path.Combine(folder, "file.pgn");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// "moves" counts half-moves: 21 of them from the standard start end with Black to play at move
    /// 11. The second game of chesscom-live.pgn reaches move 62 after only 4, as it begins from a
    /// set position.
    /// </summary>
    [Theory]
    [InlineData("lichess-analysis.pgn", new[]
    {
        "game 1\tmoves 21\tr1bq1b1r/ppp3pp/4k3/3Np3/2B5/P4Q2/1P1P1PPP/n1BK3R b - - 0 11\tvariations 3\tcomments 23",
        "game 2\tmoves 7\tr1bqk2r/1pppbppp/p1n2n2/4p3/B3P3/5N2/PPPP1PPP/RNBQ1RK1 w kq - 4 6\tvariations 2\tcomments 1",
    })]
    [InlineData("chesscom-live.pgn", new[]
    {
        "game 1\tmoves 22\trn2k2r/pp3ppp/2p1pn2/3q4/2BP4/P1B2Q1P/1PP2PP1/R3K2R w KQkq - 1 12\tvariations 0\tcomments 22",
        "game 2\tmoves 4\t8/8/4k3/8/8/4K3/4P3/8 b - - 4 62\tvariations 0\tcomments 4",
    })]
    [InlineData("opera-game-annotated.pgn", new[]
    {
        "game 1\tmoves 33\t1n1Rkb1r/p4ppp/4q3/4p1B1/4P3/8/PPP2PPP/2K5 b k - 1 17\tvariations 2\tcomments 4",
    })]
    public void CountsTheVariationsAndCommentsOfEachGame(string file, string[] lines)
    {
        AssertRun(["pgn", FixtureFiles.PgnPath(file)], 0, lines);
    }

    /// <summary>A comment or tag value over a million characters is left out and named; the game is read.</summary>
    [Fact]
    public void ACommentOrTagTooLongToKeepIsSkippedAndNamed()
    {
        // One character over the limit is the shortest text that is skipped. With the limit at
        // 1048576, huge has 1048577 characters.
        var huge = new string('x', Mechanism.PgnGameParser.MaxTextLength + 1);
        // In this interpolated string a doubled brace stands for one brace, so the triple braces
        // give a comment that holds huge, and {{kept}} gives a short literal comment.
        var path = Write(System.Text.Encoding.UTF8.GetBytes($"[Event \"{huge}\"]\n[White \"A\"]\n\n1. e4 {{{huge}}} e5 {{kept}} *\n"));
        // The reported length includes the two quotes or braces around the text, so it is 1048579.
        // Only the kept comment is counted, and skipping does not change the exit code.
        AssertRun(["pgn", path], 0,
        [
            "game 1\tmoves 2\trnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2\tvariations 0\tcomments 1",
            $"game 1\tthe value of tag 'Event' ({huge.Length + 2} characters) skipped: longer than 1048576 characters",
            $"game 1\ta comment of {huge.Length + 2} characters after 'e4' skipped: longer than 1048576 characters",
        ]);
    }

    /// <summary>Only regular files are read: a device or a pipe is refused at once (a pipe would wait for a writer).</summary>
    [Fact]
    public void AFileThatIsNotRegularIsRefused()
    {
        var fifo = Path.Combine(folder, "pipe.pgn");
        // A link with an ordinary name must be judged by what it points to, while the message
        // names the path as it was given.
        File.CreateSymbolicLink(Path.Combine(folder, "zero.pgn"), "/dev/zero");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo))
        {
            // The pipe has to exist before the loop uses its path, or the tool would meet a
            // missing file instead.
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        foreach (var path in new[] { "/dev/zero", fifo, Path.Combine(folder, "zero.pgn") })
        {
            var (code, lines) = ToolCommandTests.Run(["pgn", path]);
            Assert.Equal(2, code);
            Assert.Equal($"error: '{path}' is not a regular file (a device, pipe or socket): only PGN files are read", Assert.Single(lines));
        }
        AssertRun(["pgn", folder], 2, [$"error: '{folder}' is a folder, not a PGN file"]);
    }

    /// <summary>
    /// A Windows-1252 file as older programs write it: zeros for castling, "e.p.", a promotion without "=", a
    /// null move, accented tags. The final positions are chess.js's (the turn passed by hand at the null move).
    /// </summary>
    [Fact]
    public void ReadsTheFormsOfOlderProgramsAndWritesThemBackAsStandardUtf8()
    {
        var path = FixtureFiles.PgnPath("windows-1252-wild.pgn");
        // The 12 half-moves of game 1 include the null move: the final position has White to play
        // at move 7, which is six full moves from the start.
        AssertRun(["pgn", path], 0,
        [
            "game 1\tmoves 12\tr1bqk2r/ppp1bppp/2nPpn2/8/2B5/5N2/PPPP1PPP/RNBQ1RK1 w kq - 6 7\tvariations 0\tcomments 1",
            "game 2\tmoves 4\t8/8/8/6k1/4Q3/8/8/4K3 w - - 3 3\tvariations 0\tcomments 0",
        ]);
        var output = new MemoryStream();
        // The program is run directly into a stream because the test needs the bytes. Disposing
        // the writer flushes its text before they are read.
        using (var writer = new StreamWriter(output, new System.Text.UTF8Encoding(false), leaveOpen: true))
            Assert.Equal(0, Bench.Program.Run(["pgn-export", path], writer, new StringWriter()));
        var bytes = output.ToArray();
        // The second argument makes the decoder throw on invalid UTF-8, so a Windows-1252 byte
        // copied through would fail here and not turn into a replacement character.
        var text = new System.Text.UTF8Encoding(false, true).GetString(bytes);
        Assert.Contains("[Event \"Mönchengladbach Open\"]", text);
        Assert.Contains("[Black \"Niño\"]", text);
        Assert.Contains("{“quoted” été}", text);
        Assert.Contains("3. exd6 e6", text);
        Assert.Contains("5. Bc4 -- 6. O-O Nc6 *", text);
        Assert.Contains("1. e8=Q Kf6", text);
    }

    /// <summary>
    /// The counts against the text itself: a comment is each brace or semicolon comment, a variation each
    /// parenthesis that opens outside a comment.
    /// </summary>
    [Theory]
    [InlineData("lichess-analysis.pgn")]
    [InlineData("chesscom-live.pgn")]
    [InlineData("opera-game-annotated.pgn")]
    public void TheCountsMatchTheText(string file)
    {
        var games = Mechanism.PgnReader.GameTexts(FixtureFiles.Pgn(file));
        var (code, lines) = ToolCommandTests.Run(["pgn", FixtureFiles.PgnPath(file)]);

        Assert.Equal(0, code);
        Assert.Equal(games.Count, lines.Length);
        for (var i = 0; i < games.Count; i++)
        {
            // Brace comments are emptied first, so a semicolon or parenthesis inside them no
            // longer counts, and then semicolon comments are cut to their first character. "e4 {a
            // (b); c} (1. d4)" becomes "e4 {} (1. d4)": one comment and one variation.
            var outsideComments = Regex.Replace(Regex.Replace(games[i], "\\{[^}]*\\}", "{}"), ";[^\n]*", ";");
            var comments = outsideComments.Count(c => c is '{' or ';');
            var variations = outsideComments.Count(c => c == '(');
            Assert.EndsWith($"\tvariations {variations}\tcomments {comments}", lines[i]);
        }
    }

    /// <summary>
    /// Games are replayed on several threads in batches: across batch boundaries, with failing games among them,
    /// eight threads print the same lines in file order as one thread does.
    /// </summary>
    [Fact]
    public void SeveralThreadsPrintWhatOneThreadPrintsInFileOrder()
    {
        var text = new System.Text.StringBuilder();
        for (var i = 0; i < 5000; i++)
            text.Append(i % 7 == 3 ? $"[Round \"{i}\"]\n\n1. e4 Ke7 2. Qh5 *\n\n" : $"[Round \"{i}\"]\n\n1. e4 e5 2. Nf3 Nc6 {i % 5}. a3 *\n\n");
        // Indexes 3, 10, 17 and so on fail, because e7 is still held by Black's own pawn when Ke7
        // is tried. The other games have five half-moves. The number before a3 runs from 0 to 4
        // and is mostly wrong, which the reader must accept.
        var path = Write(System.Text.Encoding.UTF8.GetBytes(text.ToString()));
        var (oneCode, oneThread) = ToolCommandTests.Run(["pgn", path, "--threads", "1"]);
        var (code, lines) = ToolCommandTests.Run(["pgn", path, "--threads", "8"]);
        Assert.Equal(2, oneCode);
        Assert.Equal(2, code);
        // The whole output is compared in order, so a batch printed early, or an error line out of
        // its place, would show.
        Assert.Equal(oneThread, lines);
        Assert.Equal(5000, lines.Length);
        Assert.All(lines, (line, i) => Assert.StartsWith($"game {i + 1}\t" + (i % 7 == 3 ? "error: " : "moves 5\t"), line));
    }

    [Fact]
    public void ReadsTheFirstGameRefusesTheSecondAndReadsTheThirdToItsEnd()
    {
        // Game 3 is replayed although only bishop against knight is left. Its half-move counter is
        // 8 after nine moves, so eight moves were played after the last capture or pawn move.
        AssertRun(["pgn", FixtureFiles.PgnPath("three-games.pgn")], 2,
        [
            "game 1\tmoves 6\tr1bqkbnr/1ppp1ppp/p1n5/1B2p3/4P3/5N2/PPPP1PPP/RNBQK2R w KQkq - 0 4\tvariations 0\tcomments 0",
            "game 2\terror: move 14: 'Nf9' is not a move",
            "game 3\tmoves 9\t8/8/8/1Bk1n3/8/8/4K3/8 w - - 8 45\tvariations 0\tcomments 0",
        ]);
    }

    /// <summary>
    /// The first three inputs have no moves and share one message; the last, with zero bytes in it,
    /// is reported as binary data. The property is static because MemberData reads it without an
    /// instance.
    /// </summary>
    public static TheoryData<byte[], string> FilesWithoutAGame => new()
    {
        { [], "error: no game found: the text holds no move text" },
        { [0xEF, 0xBB, 0xBF], "error: no game found: the text holds no move text" },
        { "[Event \"Only tags\"]\n[Site \"?\"]\n"u8.ToArray(), "error: no game found: the text holds no move text" },
        { [0x7F, 0x45, 0x4C, 0x46, 0x02, 0x01, 0x00, 0x00, 0x31, 0x2E, 0x00, 0xFF], "error: no game found: this is binary data, not PGN text" },
    };

    [Theory]
    [MemberData(nameof(FilesWithoutAGame))]
    public void AFileWithoutAGameIsAnError(byte[] bytes, string line)
    {
        var path = Write(bytes);

        AssertRun(["pgn", path], 2, [line]);
        // Only the exit code is checked for the listing; the two commands around it must print the
        // same error line.
        Assert.Equal(2, ToolCommandTests.Run(["pgn", path, "--list"]).Code);
        AssertRun(["pgn-export", path], 2, [line]);
    }

    [Fact]
    public void ListsEachGamesTagsWithoutReplaying()
    {
        // The exit code is 0 although move 14 of game 2 cannot be read, since listing does not
        // play the moves.
        AssertRun(["pgn", FixtureFiles.PgnPath("three-games.pgn"), "--list"], 0,
        [
            "game 1\t?\t?\t?\t?\t?",
            "game 2\tX\tY\t*\tA move that is not a move\t2024.05.01",
            "game 3\tX\tY\t1/2-1/2\tA minor piece against a minor piece, played on\t2024.05.02",
        ]);
    }

    [Fact]
    public void ExportLeavesOutAGameItCannotReadWithAnEscapeLine()
    {
        var (code, lines) = ToolCommandTests.Run(["pgn-export", FixtureFiles.PgnPath("three-games.pgn")]);

        Assert.Equal(2, code);
        // PGN readers skip a line that starts with a percent sign, so the error can stand in the
        // output without spoiling the games around it.
        Assert.Contains("% game 2: error: move 14: 'Nf9' is not a move", lines);
        // The exporter writes an Event tag for each game, even an unknown one, so two such lines
        // mean that games 1 and 3 were exported.
        Assert.Equal(2, lines.Count(line => line.StartsWith("[Event ", StringComparison.Ordinal)));
    }
}
