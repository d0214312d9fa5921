/*
 * Plays short games on the two-player board with real clicks and checks what GameRecorder stores
 * and when ExplorerAfterGame shows the explorer. FoolsMate is the common path: it plays to mate
 * and waits for the recorder, so that a test can then query the database or the explorer. The last
 * test leaves the board out and calls the recorder directly while another connection holds the
 * database locked.
 */
using Microsoft.Data.Sqlite;
using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Puzzles.Games;
using Varnholt.Tests.UIs;

namespace Varnholt.Tests.Explorer;

/// <summary>
/// A game finished on the two-player board goes into the game database by itself, with its clock, and the
/// explorer shows beside the board once it is over.
/// </summary>
public sealed class RecordedGameTests : IDisposable
{
    private readonly ProgramStage program = new(nameof(SceneName.TwoPlayer));

    public void Dispose() => program.Dispose();

    private ChessTwoPlayerGameGUI Screen => GameObject.FindFirstObjectOfType<ChessTwoPlayerGameGUI>()!;

    /// <summary>
    /// Turns a square into the window point to click: the tile's place in the world, projected by
    /// the main camera, with the depth dropped.
    /// </summary>
    private Vector2 PointOf(string square)
    {
        var p = Camera.Main!.WorldToScreenPoint(Screen.GetComponent<ChessObjectManager>()!.GetTilePosition(new ChessSquare(square).RawValue));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Plays 1.f3 e5 2.g4 Qh4#, the shortest mate, each move as a click on the piece and one on its
    /// target. The recording runs in the background, so its task is waited for before anything
    /// reads the database.
    /// </summary>
    private void FoolsMate()
    {
        foreach (var (from, to) in new[] { ("f2", "f3"), ("e7", "e5"), ("g2", "g4"), ("d8", "h4") })
        {
            program.Engine.Click(PointOf(from));
            program.Engine.Click(PointOf(to));
            program.Engine.StepFrames(2);
        }
        Assert.True(Screen.HasGameFinished());
        Assert.True(GameRecorder.Pending.Wait(TimeSpan.FromSeconds(30)), "the game database was not written");
    }

    [Fact]
    public void A_mate_on_the_board_is_stored_once_with_its_time_control_and_the_time_left_after_each_move()
    {
        // Set before the first move. Three minutes and two seconds' increment are stored in
        // seconds, as 180+2.
        ChessEventManager.InvokeSetTimeControlEvent(new ChessTimeControl(3, 2));
        FoolsMate();

        var database = GameDatabase.Open(DataFolder.Path);
        // Single also proves that the finish was not recorded twice.
        var game = Assert.Single(database.Search(new GameQuery()));
        Assert.Equal(("White", "Black", "0-1", GameDatabase.MyGamesCollection), (game.White, game.Black, game.Result, game.Collection));
        var pgn = PgnGame.Parse(game.Pgn);
        Assert.Equal("180+2", pgn.Tag("TimeControl"));
        // Each move but the mate (the clock stops with the game) carries the mover's time left.
        Assert.Equal([true, true, true, false], pgn.MainLine.Moves.Select(m => m.Comments.Any(c => c.StartsWith("[%clk 0:0", StringComparison.Ordinal))));
        Assert.Equal(["f3"], database.Explore(PgnGame.StandardStartFen).Select(m => m.San));
    }

    private ExplorerAfterGame Shower => GameObject.FindFirstObjectOfType<ExplorerAfterGame>()!;

    private IReadOnlyList<ExplorerMove> ShownMoves(string fen)
    {
        FrameStepping.Until(program.Engine, () => Shower.explorer!.ShownFen == fen, "the explorer shows " + fen);
        return Shower.explorer!.Shown!;
    }

    [Fact]
    public void After_the_game_the_explorer_follows_the_shown_position_and_hides_when_the_next_game_starts()
    {
        Assert.False(Shower.IsShown);

        FoolsMate();

        Assert.True(Shower.IsShown);
        // No stored game goes on from the mate, so the list is empty. ShownMoves has waited for
        // this position, so empty is the explorer's answer and not a list still to come.
        Assert.Empty(ShownMoves(Screen.Game!.ChessPosition.FEN()));
        // Looking back at the first move counts the game just stored from there.
        program.Engine.Click(GameObject.FindFirstObjectOfType<ChessMoveListUI>()!.MoveButtons[0]);
        program.Engine.Step();
        Assert.Equal([("e5", 1L, 1L)], ShownMoves("rnbqkbnr/pppppppp/8/8/8/5P2/PPPPP1PP/RNBQKBNR b KQkq - 0 1").Select(m => (m.San, m.Counts.Games, m.Counts.Black)));

        FinishPanel.NewGame();
        program.Engine.StepFrames(2);
        Assert.False(Shower.IsShown);
    }

    [Theory]
    [InlineData("Resign", null)]
    [InlineData("Offer a draw", "Accept")]
    public void A_resignation_or_an_agreed_draw_shows_the_explorer_for_the_position_left(string command, string? answer)
    {
        program.Engine.Click(PointOf("e2"));
        program.Engine.Click(PointOf("e4"));
        program.Engine.StepFrames(2);
        Assert.False(Shower.IsShown);

        // Several buttons may exist with hidden parents, so only one that is active in the
        // hierarchy counts as shown.
        Button Shown(string caption) =>
            program.Engine.Scenes.ActiveScene.AllObjects.Select(o => o.GetComponent<Button>()).First(b => b?.Text == caption && b.GameObject.ActiveInHierarchy)!;
        var first = Shown(command);
        program.Engine.Click(first);
        program.Engine.StepFrames(2);
        // A resignation is confirmed by a second tap on its button; a draw offered is accepted by the other player.
        program.Engine.Click(answer is null ? first : Shown(answer));
        program.Engine.StepFrames(2);

        Assert.True(Screen.HasGameFinished());
        Assert.True(Shower.IsShown);
        // The returned moves are not needed; the call fails if the explorer does not reach the
        // position after 1.e4.
        ShownMoves("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1");
    }

    [Fact]
    public void The_explorer_opened_with_the_analysis_stays_when_the_next_game_starts()
    {
        // The finished game shows the explorer and the analysis toggle then holds it open too, so
        // a new game takes away only the first reason. It follows the new board to the starting
        // position, where the stored game's f3 is counted, and the second click on the toggle
        // hides it.
        FoolsMate();
        var toggle = program.Named("Analyse toggle").GetComponent<Button>()!;
        program.Engine.Click(toggle);
        program.Engine.Step();

        FinishPanel.NewGame();
        program.Engine.StepFrames(2);
        Assert.True(Shower.IsShown);
        Assert.Equal(["f3"], ShownMoves(PgnGame.StandardStartFen).Select(m => m.San));

        program.Engine.Click(toggle);
        program.Engine.Step();
        Assert.False(Shower.IsShown);
    }

    [Fact]
    public async Task A_recording_counts_as_the_programs_work_until_it_is_in_the_database()
    {
        var work = EngineContext.Current.Work;
        // Opened once before the lock is taken, so that this first opening does not have to
        // compete with it.
        _ = GameDatabase.Open(DataFolder.Path);
        Task recorded;
        // Another program holds the database's write lock, so the recording waits for it.
        using (var other = new SqliteConnection($"Data Source={Path.Combine(DataFolder.Path, GameDatabase.FileName)};Pooling=False"))
        {
            other.Open();
            using (var hold = other.CreateCommand())
            {
                // IMMEDIATE takes the write lock at once instead of at the first write. The
                // transaction is not committed; it ends when the connection closes.
                hold.CommandText = "BEGIN IMMEDIATE";
                hold.ExecuteNonQuery();
            }
            // Not awaited inside this block: the recording cannot finish while the lock is held,
            // which makes the check of the running work independent of timing.
            recorded = GameRecorder.Record("[White \"You\"]\n[Black \"Type II depth 3\"]\n[Result \"0-1\"]\n\n1. f3 e5 2. g4 Qh4# 0-1\n");
            Assert.Contains("record the game in the database", work.Running);
        }

        await recorded.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.DoesNotContain("record the game in the database", work.Running);
        Assert.Equal("You", Assert.Single(GameDatabase.Open(DataFolder.Path).Search(new GameQuery())).White);
    }
}
