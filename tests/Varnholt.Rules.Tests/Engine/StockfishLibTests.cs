/*
 * Drives StockfishLib through whole games: a test creates the layer, starts a game with one of the
 * Init calls, forwards moves, then asks for the engine's FEN or a search. Squares are numbered 0
 * to 63 from a1 along the ranks, so e2 is 12 and e4 is 28, and a search result packs two of them
 * into one integer. The facts and theories marked for a real engine are skipped where none is
 * installed, except under CI; the plain facts cover a missing, an unstartable and a silent engine.
 * Each layer is remembered and released when its test ends.
 */
using Varnholt.Mechanism;

namespace Varnholt.Rules.Tests.Engine;

/// <summary>The engine layer against the real engine. Each test has its own engine game and process.</summary>
public sealed class StockfishLibTests : IDisposable
{
    private const string CastlingFen = "r3k2r/pppppppp/8/8/8/8/PPPPPPPP/R3K2R w KQkq - 0 1";
    private const string StartFen = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";
    /// <summary>
    /// Each side has a pawn one step from promotion on an empty file end, with the kings out of the
    /// way, so both can promote in turn.
    /// </summary>
    private const string PromotionFen = "8/P6k/8/8/8/4K3/7p/8 w - - 0 1";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this list holds the layers of
    /// one test only.
    /// </summary>
    private readonly List<StockfishLib> _libs = [];

    public void Dispose()
    {
        foreach (var lib in _libs)
            lib.ReleaseResource();
    }

    /// <summary>
    /// In the calls, castle 0 is king side and 1 queen side, for whichever side is to move. The ep
    /// call names the square the capturing pawn leaves: "ep e5" after d7d5 puts it on d6. Promotion
    /// codes 2 to 5 give knight, bishop, rook and queen for both colours. An undo takes back one
    /// side's move and does nothing at the start. The expected en passant field is filled only when
    /// a pawn can take: "-" after e2e4, but d6 after d7d5 with a white pawn on e5.
    /// </summary>
    public static TheoryData<string?, string, string> ForwardedGames => new()
    {
        // Start FEN (null: standard start), forwarded calls, the engine's FEN afterwards.
        { null, "move e2e4, move e7e5, move g1f3", "rnbqkbnr/pppp1ppp/8/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R b KQkq - 1 2" },
        { CastlingFen, "castle 0", "r3k2r/pppppppp/8/8/8/8/PPPPPPPP/R4RK1 b kq - 1 1" },
        { CastlingFen, "castle 1", "r3k2r/pppppppp/8/8/8/8/PPPPPPPP/2KR3R b kq - 1 1" },
        { CastlingFen, "castle 0, castle 0", "r4rk1/pppppppp/8/8/8/8/PPPPPPPP/R4RK1 w - - 2 2" },
        { CastlingFen, "castle 1, castle 1", "2kr3r/pppppppp/8/8/8/8/PPPPPPPP/2KR3R w - - 2 2" },
        { null, "move e2e4, move a7a6, move e4e5, move d7d5, ep e5", "rnbqkbnr/1pp1pppp/p2P4/8/8/8/PPPP1PPP/RNBQKBNR b KQkq - 0 3" },
        { null, "move a2a3, move e7e5, move a3a4, move e5e4, move d2d4, ep e4", "rnbqkbnr/pppp1ppp/8/8/P7/3p4/1PP1PPPP/RNBQKBNR w KQkq - 0 4" },
        { PromotionFen, "promote a7a8 2, promote h2h1 2", "N7/7k/8/8/8/4K3/8/7n w - - 0 2" },
        { PromotionFen, "promote a7a8 3, promote h2h1 3", "B7/7k/8/8/8/4K3/8/7b w - - 0 2" },
        { PromotionFen, "promote a7a8 4, promote h2h1 4", "R7/7k/8/8/8/4K3/8/7r w - - 0 2" },
        { PromotionFen, "promote a7a8 5, promote h2h1 5", "Q7/7k/8/8/8/4K3/8/7q w - - 0 2" },
        { null, "move e2e4, move e7e5, undo", "rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq - 0 1" },
        { null, "undo", StartFen },
        { CastlingFen, "castle 0, castle 1, undo, undo, move a2a4", "r3k2r/pppppppp/8/8/P7/8/1PPPPPPP/R3K2R b KQkq - 0 1" },
        { null, "move e2e4, move a7a6, move e4e5, move d7d5, ep e5, undo", "rnbqkbnr/1pp1pppp/p7/3pP3/8/8/PPPP1PPP/RNBQKBNR w KQkq d6 0 3" },
        { PromotionFen, "promote a7a8 2, undo", PromotionFen },
    };

    [EngineTheory]
    [MemberData(nameof(ForwardedGames))]
    public void ForwardedMovesKeepTheEngineInStep(string? startFen, string calls, string expectedFen)
    {
        var lib = NewLib();
        Init(lib, startFen);
        Forward(lib, calls);
        Assert.Equal(expectedFen, lib.QueryEngineFen());
    }

    /// <summary>
    /// Back-rank mates in one, with the king shut in by its own pawns, so the right answer is known
    /// beforehand. The second is the same idea for Black, which shows that the side to move is
    /// taken from the FEN.
    /// </summary>
    [EngineTheory]
    [InlineData("6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1", "a1a8")]
    [InlineData("r5k1/8/8/8/8/8/5PPP/6K1 b - - 0 1", "a8a1")]
    public void SearchPlaysTheEnginesMoveForTheSideToMove(string fen, string mate)
    {
        var lib = NewLib();
        lib.InitCustomStockfish(20, 0.2, fen);
        Assert.Equal(mate, Decode(lib.SearchMove()));
    }

    [EngineFact]
    public void SearchAnswersWithinItsTimeAfterForwardedMoves()
    {
        var lib = NewLib();
        lib.InitStockfish(5, 0.3);
        Forward(lib, "move e2e4, move e7e5");

        // A search not answered within its thinking time and the layer's margin fails with "no answer".
        var result = lib.SearchMove();

        // The engine's choice is not fixed, so the answer is judged by replaying the same two
        // moves in the program's own game and asking whether it is legal there.
        ChessAttackTable.SetupPiecesAttackTable();
        var game = new ChessGame();
        game.ExecuteMove(new ChessMove(new ChessSquare("e2"), new ChessSquare("e4")));
        game.ExecuteMove(new ChessMove(new ChessSquare("e7"), new ChessSquare("e5")));
        Assert.True(game.IsMoveLegal(new ChessMove(new ChessSquare(StockfishBridge.from_sq(result)), new ChessSquare(StockfishBridge.to_sq(result)))));
    }

    [Fact]
    public void MissingEngineGivesTheInstallHint()
    {
        // A locator that finds nothing makes the Init call itself throw, unlike an engine that is
        // found but fails to start.
        var error = Assert.Throws<UciEngineException>(() => NewLib(() => null).InitStockfish(1, 1));
        Assert.Equal("no UCI engine found: install the stockfish package or set VARNHOLT_UCI_ENGINE", error.Message);
    }

    [Fact]
    public void EngineThatExistsButWillNotStartSaysSoInsteadOfTheInstallHint()
    {
        // The locator does return a path, so the engine counts as found and Init passes; the
        // failed start surfaces at the first search.
        var lib = NewLib(() => "/nonexistent/stockfish");
        lib.InitStockfish(1, 1);
        var error = Assert.Throws<UciEngineException>(() => lib.SearchMove());
        Assert.StartsWith(UciEngineException.NotStartedMessage + ": /nonexistent/stockfish: ", error.Message);
        Assert.False(error.IsEngineMissing);
        Assert.Null(lib.EngineProcessId);
    }

    [Fact]
    public void SilentEngineTimesOutAndIsStopped()
    {
        // Built here and not by NewLib because the margin is set in the initializer, so it must be
        // added to the list by hand for its release.
        var lib = new StockfishLib(FakeUciEngine.Silent) { SearchMargin = TimeSpan.FromSeconds(0.3) };
        _libs.Add(lib);
        lib.InitStockfish(1, 0.01);
        lib.CallMove(12, 28);
        // Taken before the search, because the layer forgets the process once it has timed out.
        var pid = lib.EngineProcessId!.Value;

        var error = Assert.Throws<UciEngineException>(() => lib.SearchMove());
        // With a margin of 300 ms, the limit of 350 ms leaves 50 ms for thinking, so the 10 ms
        // asked for are not used as they stand. That bestmove is what is missing shows that the
        // fake got through its handshake.
        Assert.Equal("the engine did not answer: no bestmove within 350 ms", error.Message);
        Assert.Null(lib.EngineProcessId);
        Assert.True(EngineProcesses.Ends(pid));
    }

    [EngineFact]
    public void EngineKilledBetweenCallsIsRestartedWithTheGameReplayed()
    {
        var lib = NewLib();
        lib.InitStockfish(20, 0.1);
        Forward(lib, "move e2e4, move c7c5");
        var pid = lib.EngineProcessId!.Value;
        // Kill returns only once the process has ended, so the next call is sure to meet a dead
        // engine.
        EngineProcesses.Kill(pid);

        // Both forwarded moves are in this FEN, so the new process was given the game and not just
        // the start position.
        Assert.Equal("rnbqkbnr/pp1ppppp/8/2p5/4P3/8/PPPP1PPP/RNBQKBNR w KQkq - 0 2", lib.QueryEngineFen());
        Assert.NotEqual(pid, lib.EngineProcessId);
    }

    [EngineFact]
    public void EngineDyingDuringASearchReportsTheErrorAndRecoversOnTheNextCall()
    {
        var lib = NewLib();
        // The longest thinking time keeps the search from finishing before the engine is killed.
        lib.InitStockfish(20, StockfishLib.MaxTime);
        Forward(lib, "move d2d4");
        var pid = lib.EngineProcessId!.Value;
        // The start has already cost processor time, so only what is used beyond this mark counts
        // as searching.
        var idle = EngineProcesses.ProcessorTime(pid);

        var search = Task.Run(lib.SearchMove);
        // An idle engine uses no processor time: once it has used some, it is searching.
        Assert.True(Waiting.Until(() => EngineProcesses.ProcessorTime(pid) - idle >= TimeSpan.FromMilliseconds(100)),
            "the engine never began searching");
        EngineProcesses.Kill(pid);

        var error = Assert.Throws<UciEngineException>(() => search.GetAwaiter().GetResult());
        Assert.Equal(UciEngineException.StoppedMessage, error.Message);
        Assert.Null(lib.EngineProcessId);
        Assert.Equal("rnbqkbnr/pppppppp/8/8/3P4/8/PPP1PPPP/RNBQKBNR b KQkq - 0 1", lib.QueryEngineFen());
    }

    [EngineFact]
    public void CancelledSearchEndsWithoutAMoveAndTheEngineSearchesAgain()
    {
        var lib = NewLib();
        lib.InitStockfish(20, 60);
        using var cancel = new CancellationTokenSource();
        var search = Task.Run(() => lib.SearchMove(cancel.Token));
        // Cancelling may come before or after the search has begun; both must end in the same
        // exception and keep this process.
        var pid = lib.EngineProcessId;
        cancel.Cancel();

        Assert.Throws<OperationCanceledException>(() => search.GetAwaiter().GetResult());
        Assert.Equal(pid, lib.EngineProcessId);
        lib.InitCustomStockfish(20, 0.2, "6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1");
        Assert.Equal("a1a8", Decode(lib.SearchMove()));
    }

    [EngineTheory]
    [InlineData(1000)]  // below Stockfish's range: its weakest rating
    [InlineData(2000)]
    public void ARatedEngineStillFindsAMateInOne(int elo)
    {
        var lib = NewLib();
        lib.Init(new UciEngineOptions { Elo = elo }, 0.3, "6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1");
        Assert.Equal("a1a8", Decode(lib.SearchMove()));
    }

    [EngineFact]
    public void ReplacingTheGameOrReleasingStopsTheEngineProcess()
    {
        var lib = NewLib();
        lib.InitStockfish(1, 0.1);
        var first = lib.EngineProcessId!.Value;
        lib.InitCustomStockfish(1, 0.1, CastlingFen);
        var second = lib.EngineProcessId!.Value;
        Assert.True(EngineProcesses.Ends(first));

        // Releasing ends the process but keeps the game, so the FEN query below starts another
        // engine on the same position. Dispose then releases the layer a second time to end that
        // one.
        lib.ReleaseResource();
        Assert.True(EngineProcesses.Ends(second));
        Assert.Null(lib.EngineProcessId);
        Assert.Equal(CastlingFen, lib.QueryEngineFen());
    }

    [EngineFact]
    public void RefusedMovesLeaveTheEngineGameAsItWas()
    {
        var lib = NewLib();
        lib.InitStockfish(1, 0.1);
        lib.CallMove(12, 28);
        var pid = lib.EngineProcessId;

        // After e2e4 the square e2 is empty and Black is to move. Black cannot castle with its
        // bishop and knight still in between, and 64 lies just past the last square, h8.
        Assert.Throws<InvalidOperationException>(() => lib.CallMove(12, 28));
        Assert.Throws<InvalidOperationException>(() => lib.CastleMove(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => lib.CallMove(52, 64));

        // The same process id shows that the moves were refused without restarting the engine.
        Assert.Equal(pid, lib.EngineProcessId);
        Assert.Equal("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq - 0 1", lib.QueryEngineFen());
    }

    /// <summary>
    /// The layer is listed before it is returned, so it is released even when the test's Init call
    /// throws.
    /// </summary>
    private StockfishLib NewLib(Func<string?>? locate = null)
    {
        var lib = new StockfishLib(locate);
        _libs.Add(lib);
        return lib;
    }

    private static void Init(StockfishLib lib, string? fen)
    {
        if (fen is null)
            lib.InitStockfish(10, 0.1);
        else
            lib.InitCustomStockfish(10, 0.1, fen);
    }

    /// <summary>Plays calls such as "move e2e4, castle 0, ep e5, promote a7a8 2, undo" through the layer.</summary>
    private static void Forward(StockfishLib lib, string calls)
    {
        // Calls are split at a comma with a space and their words at a space, so "promote a7a8 2"
        // gives the squares a7 and a8 and the code 2. Any other spacing breaks the parsing.
        foreach (var call in calls.Split(", "))
        {
            var words = call.Split(' ');
            switch (words[0])
            {
                case "move":
                    lib.CallMove(Square(words[1][..2]), Square(words[1][2..]));
                    break;
                case "castle":
                    lib.CastleMove(int.Parse(words[1]));
                    break;
                case "ep":
                    lib.EnPassantMove(Square(words[1]));
                    break;
                case "promote":
                    lib.PromotionMove(Square(words[1][..2]), Square(words[1][2..]), int.Parse(words[2]));
                    break;
                case "undo":
                    lib.UndoMove();
                    break;
                default:
                    // A misspelt call fails the test instead of being skipped, which would compare
                    // the FEN of a different game.
                    throw new ArgumentException($"unknown call {call}");
            }
        }
    }

    /// <summary>
    /// Throws on a bad name so that a typo in a test's text is never forwarded as some other
    /// square.
    /// </summary>
    private static int Square(string name) => UciMove.TryParseSquare(name, out var square) ? square : throw new ArgumentException(name);

    /// <summary>
    /// The origin square sits above the low six bits and the target within them: a1a8 is (0
    /// &lt;&lt; 6) | 56, which is 56.
    /// </summary>
    private static string Decode(int result) =>
        UciMove.SquareName(StockfishBridge.from_sq(result)) + UciMove.SquareName(StockfishBridge.to_sq(result));
}
