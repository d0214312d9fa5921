namespace Varnholt.Rules.Tests.Engine;

/// <summary>
/// One test per engine fault, each with a fake engine misbehaving in that way: starting a game never waits
/// for the engine, the fault is reported as what happened, nothing the engine started is left running,
/// and the next game gets a working engine.
/// </summary>
public sealed class EngineFaultTests : IDisposable
{
    private readonly List<IDisposable> _owned = [];

    public void Dispose()
    {
        foreach (var owned in Enumerable.Reverse(_owned))
            owned.Dispose();
    }

    [Theory]
    [InlineData("silent-handshake", UciEngineException.NoAnswerMessage + ": no uciok")]
    [InlineData("endless-line", "the engine sent a line longer than 65536 characters")]
    [InlineData("exits", UciEngineException.StoppedMessage)]
    public void AFailingStartIsReportedByTheSearchAsWhatHappened(string mode, string expected)
    {
        var (_, lib) = Start(mode, answerTimeout: TimeSpan.FromSeconds(1));

        // The game began although the engine has not answered: the window's thread never waits for it.
        var error = Assert.Throws<UciEngineException>(() => lib.SearchMove());

        Assert.Equal(expected, error.Message);
        Assert.False(error.IsEngineMissing);
        Assert.Null(lib.EngineProcessId);
    }

    [Fact]
    public void ASlowHandshakeDoesNotHoldUpTheGameAndTheSearchWaitsForIt()
    {
        var (fake, lib) = Start("slow-handshake");
        // The engine answers only once the gate opens, so the game began before its handshake.
        Assert.DoesNotContain("isready", fake.Received);
        fake.OpenGate();

        Assert.Equal("e2e4", Decode(lib.SearchMove()));
        Assert.Contains("position startpos", fake.Received);
    }

    [Fact]
    public void ASearchAfterForwardedMovesIsBoundByItsThinkingTime()
    {
        var (fake, lib) = Start("well", time: 0.3);
        lib.CallMove(11, 27); // d2-d4
        lib.CallMove(51, 35); // d7-d5

        Assert.Equal("e2e4", Decode(lib.SearchMove()));

        var received = fake.Received.ToList();
        var go = received.IndexOf("go movetime 300");
        Assert.True(go > 0, "the search was not bound by its thinking time: " + string.Join(" | ", received));
        Assert.Equal("position startpos moves d2d4 d7d5", received[go - 1]);
    }

    [Fact]
    public void AWrapperLeavingABackgroundProcessEndsWithItAndTheNextStartWorks()
    {
        var (fake, lib) = Start("background-child");
        Assert.Equal("e2e4", Decode(lib.SearchMove()));
        var child = Assert.Single(fake.Children);
        var engine = lib.EngineProcessId!.Value;

        lib.ReleaseResource();

        Assert.True(EngineProcesses.Ends(engine));
        Assert.True(EngineProcesses.Ends(child));
        lib.InitStockfish(1, 0.05);
        Assert.Equal("e2e4", Decode(lib.SearchMove()));
    }

    [Theory]
    // The wrapper's child started a session of its own and its parent ended, so it is no longer in the
    // engine's process tree.
    [InlineData("detached-child")]
    // The child's parent ended and its environment lost the engine's mark: only its process group ties it to the engine.
    [InlineData("group-child")]
    public void ADescendantOutsideTheEnginesProcessTreeEndsWithTheEngine(string mode)
    {
        var (fake, lib) = Start(mode);
        Assert.Equal("e2e4", Decode(lib.SearchMove()));
        var left = Assert.Single(fake.Children);
        Assert.True(EngineProcesses.IsRunning(left));

        lib.ReleaseResource();

        Assert.True(EngineProcesses.Ends(left));
    }

    [Fact]
    public void TheEngineLeadsAProcessGroupOfItsOwnThatItsChildrenJoin()
    {
        var (fake, lib) = Start("group-child");
        Assert.Equal("e2e4", Decode(lib.SearchMove()));
        var engine = lib.EngineProcessId!.Value;

        Assert.Equal(engine, EngineProcesses.Group(engine));
        Assert.Equal(engine, EngineProcesses.Group(Assert.Single(fake.Children)));
        Assert.NotEqual(engine, EngineProcesses.Group(Environment.ProcessId));
    }

    [Fact]
    public void AnEngineDyingMidSearchIsReportedAndTheNextSearchRestartsIt()
    {
        // The dying engine leaves a process holding its output, so the end of the output never comes:
        // the end of the process must be noticed by itself.
        var (fake, lib) = Start("dies-in-search");
        var first = lib.EngineProcessId!.Value;

        var error = Assert.Throws<UciEngineException>(() => lib.SearchMove());

        Assert.Equal(UciEngineException.StoppedMessage, error.Message);
        Assert.True(EngineProcesses.Ends(first));
        Assert.Equal("e2e4", Decode(lib.SearchMove()));
        Assert.NotEqual(first, lib.EngineProcessId);
    }

    [Fact]
    public void CancellingASearchSendsStopAndDropsTheLateAnswer()
    {
        var (fake, lib) = Start("stop-only", time: 30);
        using var cancel = new CancellationTokenSource();
        var search = Task.Run(() => lib.SearchMove(cancel.Token));
        WaitFor(() => fake.Received.Any(line => line.StartsWith("go ")));

        cancel.Cancel();

        Assert.Throws<OperationCanceledException>(() => search.GetAwaiter().GetResult());
        Assert.Contains("stop", fake.Received);
        // The engine is still fit for the next search.
        var pid = lib.EngineProcessId;
        using var second = new CancellationTokenSource();
        var next = Task.Run(() => lib.SearchMove(second.Token));
        WaitFor(() => fake.Received.Count(line => line.StartsWith("go ")) == 2);
        second.Cancel();
        Assert.Throws<OperationCanceledException>(() => next.GetAwaiter().GetResult());
        Assert.Equal(pid, lib.EngineProcessId);
    }

    [Fact]
    public void ANewGameDuringASearchNeverWaitsForItAndTheOldAnswerIsDropped()
    {
        var (fake, lib) = Start("stop-only", time: 30);
        var search = Task.Run(() => lib.SearchMove());
        WaitFor(() => fake.Received.Any(line => line.StartsWith("go ")));
        var old = lib.EngineProcessId!.Value;

        // The engine answers only when stopped, so a new game that waited for the search would never begin.
        lib.InitCustomStockfish(1, 30, "4k3/8/8/8/8/8/4P3/4K3 w - - 0 1");

        Assert.Throws<OperationCanceledException>(() => search.GetAwaiter().GetResult());
        Assert.True(EngineProcesses.Ends(old));
        Assert.NotEqual(old, lib.EngineProcessId);
        Assert.Empty(lib.Moves);
    }

    [Theory]
    [InlineData(1000, "1350")]
    [InlineData(1800, "1800")]
    [InlineData(9000, "2850")]
    public void ARatingLimitsTheStrengthWithinTheRangeTheEngineReports(int elo, string sent)
    {
        var fake = Own(new FakeUciEngine("well"));
        var lib = Own(new StockfishLib(() => fake.Executable));
        lib.Init(new UciEngineOptions { Elo = elo, Skill = 3 }, 0.05, null);
        lib.SearchMove();

        var received = fake.Received;
        Assert.Contains("setoption name UCI_LimitStrength value true", received);
        Assert.Contains("setoption name UCI_Elo value " + sent, received);
        Assert.Contains("setoption name Skill Level value 3", received);
        Assert.True(received.ToList().IndexOf("setoption name UCI_Elo value " + sent) < received.ToList().IndexOf("isready"));
    }

    private (FakeUciEngine Fake, StockfishLib Lib) Start(string mode, double time = 0.05, TimeSpan? answerTimeout = null)
    {
        var fake = Own(new FakeUciEngine(mode));
        var lib = Own(new StockfishLib(() => fake.Executable) { AnswerTimeout = answerTimeout ?? TimeSpan.FromSeconds(10) });
        lib.InitStockfish(1, time);
        return (fake, lib);
    }

    private T Own<T>(T owned)
    {
        _owned.Add(owned is StockfishLib lib ? new Releasing(lib) : (IDisposable)owned!);
        return owned;
    }

    private static string Decode(int result) =>
        UciMove.SquareName(StockfishBridge.from_sq(result)) + UciMove.SquareName(StockfishBridge.to_sq(result));

    private static void WaitFor(Func<bool> condition) => Assert.True(Waiting.Until(condition), "the engine never got there");

    private sealed class Releasing(StockfishLib lib) : IDisposable
    {
        public void Dispose() => lib.ReleaseResource();
    }
}
