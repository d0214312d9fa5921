using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.UIs;

namespace Varnholt.Tests.Analysis;

/// <summary>The analysis panel in a headless scene, with the fake engine: what it shows, how it follows a move, and what it says without an engine.</summary>
public sealed class AnalysisPanelTests
{
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    private static (WidgetStage Stage, AnalysisPanelUI Panel) Stage(ChessGame game, string enginePath)
    {
        // The callback assigns the panel while Build runs, so the panel! below holds only because
        // Build calls it before returning. The engine factory is replaced in the same callback, so
        // the panel starts the engine at enginePath.
        AnalysisPanelUI? panel = null;
        var stage = WidgetStage.Build(() =>
        {
            panel = AnalysisPanelUI.Build(PanelSide.Left, () => game);
            panel.createEngine = () => new AnalysisEngine(enginePath);
        });
        return (stage, panel!);
    }

    private static ChessGame Game(string fen)
    {
        // Filled before the position is built, so no test depends on another having set up the
        // attack tables first.
        ChessAttackTable.SetupPiecesAttackTable();
        return new ChessGame(new ChessPosition(fen), null);
    }

    [Fact]
    public void The_panel_shows_the_lines_of_the_position_and_follows_a_move_with_the_new_positions_lines()
    {
        var game = Game(Start);
        var (stage, panel) = Stage(game, FakeAnalyst.Path);
        using (stage)
        {
            FakeAnalyst.StepUntil(stage.Engine, () => AllLinesShown(panel), "the first evaluation");
            Assert.Equal("+1.00", panel.scoreLabel!.Text);
            Assert.Equal("depth 7", panel.depthLabel!.Text);
            Assert.Equal("Fake", panel.engineLabel!.Text);   // the first word of the engine's "id name Fake analyst"
            Assert.Equal(["+1.00  d7  1. Nf3 Nf6", "+0.99  d7  1. Nf3 Nf6", "+0.98  d7  1. Nf3 Nf6"], panel.lineButtons.Select(l => l.Text));
            Assert.Equal("g1f3", panel.arrow!.Move);
            Assert.True(panel.bar!.WhiteShare > 0.5f);

            game.ExecuteFinishCheckingMove(new ChessMove(new ChessSquare("e2"), new ChessSquare("e4")), ChessPiece.ChessPieceType.Queen);
            stage.Engine.StepFrames(1);
            // The old position's answer is gone at once; the new one's comes.
            Assert.Null(panel.Shown);
            Assert.Null(panel.arrow.Move);
            FakeAnalyst.StepUntil(stage.Engine, () => AllLinesShown(panel), "the evaluation after 1.e4");
            Assert.Equal(game.ChessPosition.FEN(), panel.Shown!.Fen);
            // Black to move is a centipawn better off by the fake's count: White's side reads minus.
            Assert.Equal("-1.00", panel.scoreLabel.Text);
            Assert.Equal("-1.00  d7  1... Nf6 2. Nf3", panel.lineButtons[0].Text);
            Assert.Equal("g8f6", panel.arrow.Move);
            Assert.True(panel.bar.WhiteShare < 0.5f);
            Assert.NotNull(panel.FirstEvaluationMilliseconds);
        }
    }

    /// <summary>A click on a line plays its first move through the screen's own path; without one the lines cannot be clicked.</summary>
    [Fact]
    public void A_click_on_a_line_plays_its_first_move()
    {
        var game = Game("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1");
        var (stage, panel) = Stage(game, FakeAnalyst.Path);
        using (stage)
        {
            FakeAnalyst.StepUntil(stage.Engine, () => AllLinesShown(panel), "the first evaluation");
            Assert.All(panel.lineButtons, button => Assert.False(button.Interactable));

            var played = new List<string>();
            panel.playMove = move =>
            {
                played.Add(move);
                return null;
            };
            game.ExecuteFinishCheckingMove(new ChessMove(new ChessSquare("g8"), new ChessSquare("f6")), ChessPiece.ChessPieceType.Queen);
            stage.Engine.StepFrames(1);
            FakeAnalyst.StepUntil(stage.Engine, () => AllLinesShown(panel), "the evaluation after 1...Nf6");
            Assert.All(panel.lineButtons, button => Assert.True(button.Interactable));
            panel.lineButtons[1].OnClick.Invoke();
            Assert.Equal(["g1f3"], played);
        }
    }

    /// <summary>The "∞" button searches the position again without the caps and says so beside the depth; again, and the caps are back.</summary>
    [Fact]
    public void The_unlimited_button_searches_again_without_the_caps()
    {
        var game = Game(Start);
        var (stage, panel) = Stage(game, FakeAnalyst.Path);
        using (stage)
        {
            FakeAnalyst.StepUntil(stage.Engine, () => AllLinesShown(panel), "the first evaluation");
            panel.unlimitedButton!.OnClick.Invoke();
            Assert.True(panel.Unlimited);
            FakeAnalyst.StepUntil(stage.Engine, () => panel.depthLabel!.Text == "d7 ∞", "the unlimited search");
            panel.unlimitedButton.OnClick.Invoke();
            Assert.False(panel.Unlimited);
            FakeAnalyst.StepUntil(stage.Engine, () => panel.depthLabel!.Text == "depth 7", "the capped search");
        }
    }

    [Fact]
    public void Without_an_engine_the_panel_says_how_to_install_one()
    {
        var (stage, panel) = Stage(Game(Start), "/nonexistent/stockfish");
        using (stage)
        {
            // Shown stays null without an engine and gives nothing to wait for, so the wait is on
            // the label getting a text.
            FakeAnalyst.StepUntil(stage.Engine, () => panel.messageLabel!.Text.Length > 0, "the missing engine's message");
            Assert.Equal(AnalysisPanelUI.NoEngineMessage, panel.messageLabel!.Text);
            Assert.Null(panel.Shown);
        }
    }

    [Fact]
    public void A_hidden_panel_stops_following_and_follows_again_when_shown()
    {
        var game = Game(Start);
        var (stage, panel) = Stage(game, FakeAnalyst.Path);
        using (stage)
        {
            FakeAnalyst.StepUntil(stage.Engine, () => AllLinesShown(panel), "the first evaluation");
            panel.GameObject.SetActive(false);
            stage.Engine.StepFrames(1);
            Assert.Null(panel.arrow!.Move);
            panel.GameObject.SetActive(true);
            FakeAnalyst.StepUntil(stage.Engine, () => panel.arrow.Move is not null, "the evaluation once shown again");
            Assert.Equal("g1f3", panel.arrow.Move);
        }
    }

    [Fact]
    public void Leaving_the_scene_ends_the_panels_engine()
    {
        FakeAnalyst.WithSlowCopy("panel", engine =>
        {
            var (stage, panel) = Stage(Game(Start), engine);
            using (stage)
                FakeAnalyst.StepUntil(stage.Engine, () => AllLinesShown(panel), "the first evaluation");
            FakeAnalyst.AwaitEnd(engine, "leaving the scene");
        });
    }

    /// <summary>
    /// While game time stands still, a deepening search shows its first answer and then nothing until its final
    /// lines, which come at once and exactly as the engine gave them last.
    /// </summary>
    [Fact]
    public void While_no_game_time_passes_the_panel_shows_only_the_first_and_the_final_answer()
    {
        var (stage, panel) = Stage(Game(Start), FakeAnalyst.DeepeningPath);
        using (stage)
        {
            ((HeadlessBackend)stage.Engine.Backend).FrameDeltaSeconds = 0;
            var shown = new List<string>();
            FakeAnalyst.StepUntil(stage.Engine, () => Record(shown, panel) == "depth 12", "the final lines");
            Assert.InRange(shown.Count, 1, 2);
            Assert.Equal("+1.12", panel.scoreLabel!.Text);
            Assert.Equal(["+1.12  d12  1. d4 d5", "+1.11  d12  1. d4 d5", "+1.10  d12  1. d4 d5"], panel.lineButtons.Select(l => l.Text));
            Assert.Equal("d2d4", panel.arrow!.Move);
        }
    }

    /// <summary>A search that does not end (the "∞" kind) shows its latest lines as game time passes, each change at least an interval after the one before.</summary>
    [Fact]
    public void A_running_search_changes_what_the_panel_shows_at_most_once_an_interval()
    {
        FakeAnalyst.WithSlowCopy("pace", FakeAnalyst.DeepeningPath, engine =>
        {
            var (stage, panel) = Stage(Game(Start), engine);
            using (stage)
            {
                var shown = new List<string>();
                var times = new List<double>();
                FakeAnalyst.StepUntil(stage.Engine, () =>
                {
                    var count = shown.Count;
                    var depth = Record(shown, panel);
                    if (shown.Count > count)
                        times.Add(stage.Engine.Clock.Time);
                    return depth == "depth 12";
                }, "the deepest lines");
                Assert.All(times.Zip(times.Skip(1)), pair => Assert.True(pair.Second - pair.First >= AnalysisPacer.Interval - 1e-9, $"{pair.First} then {pair.Second}"));
                Assert.Equal("+1.12  d12  1. d4 d5", panel.lineButtons[0].Text);
            }
        });
    }

    // Adds the depth shown to the list when it differs from the last one there; answers the depth shown.
    private static string Record(List<string> shown, AnalysisPanelUI panel)
    {
        var depth = panel.depthLabel!.Text;
        if (depth.Length > 0 && (shown.Count == 0 || shown[^1] != depth))
            shown.Add(depth);
        return depth;
    }

    // The engine reports its lines one by one, and the panel shows each as it comes: wait for all three.
    private static bool AllLinesShown(AnalysisPanelUI panel) => panel.Shown is { Lines.Count: 3 };
}
