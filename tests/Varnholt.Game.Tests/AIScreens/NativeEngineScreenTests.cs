/*
 * Drives the engine-backed chess scene through an AISceneStage: each test starts a game, presses
 * buttons or drags a piece, then checks the game, the button marks and the toasts. The timing and
 * draw tests use the engine the machine provides. The other two point an environment variable at a
 * missing file or at a script that exits, and do so before building the stage. That variable
 * belongs to the whole process, so they put the old value back in a finally block, and the shared
 * collection keeps these tests from overlapping.
 */
using System.Diagnostics;
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Tests.AIScreens;

/// <summary>The native-engine scene against the real Stockfish (installed by CI), and without any engine.</summary>
[Collection(SharedEngineCollection.Name)]
public sealed class NativeEngineScreenTests
{
    private const string Scene = nameof(SceneName.ChessWithStockfish);
    private const string EngineSetting = "VARNHOLT_UCI_ENGINE";

    /// <summary>
    /// Finds the input by its object's name, which must equal the caption exactly; First throws
    /// when there is none. Call it before Start, so that the game begins with the typed values.
    /// </summary>
    private static void Type(AISceneStage stage, string caption, string text)
    {
        var field = stage.Engine.LiveObjects.First(o => o.Name == caption).GetComponent<TextInput>()!;
        field.SetTextWithoutNotify(text);
    }

    [Fact]
    public void The_engine_replies_within_its_thinking_time()
    {
        using var stage = new AISceneStage(Scene, AISceneStage.StartFrom(AISceneStage.OutOfBook));
        Type(stage, "Skill level (0-20)", "3");
        // The comma is a decimal separator: half a second. The checks below ask for 0.4, which
        // leaves a tenth of a second for timing tolerance.
        Type(stage, "Thinking time (seconds)", "0,5");
        // Started before the game, because the computer has White and thinks first; starting the
        // clock later could miss part of the search.
        var clock = Stopwatch.StartNew();
        stage.Start(asWhite: false);
        stage.WaitForComputer(seconds: 10);
        // The engine takes the thinking time it is given (no upper bound: a loaded machine answers late).
        Assert.True(clock.Elapsed.TotalSeconds >= 0.4, "the engine answered before its thinking time");
        Assert.Equal(1, stage.Game.MoveCount);
        Assert.IsType<ChessGameAITypeStockfish>(stage.Game);

        var secondReply = Stopwatch.StartNew();
        stage.Drag("e7", "e6");
        stage.WaitForComputer(seconds: 10);
        // The engine takes the thinking time it is given (no upper bound: a loaded machine answers late).
        Assert.True(secondReply.Elapsed.TotalSeconds >= 0.4, "the engine answered before its thinking time");
        // White's opening move, the player's e6 and White's second move make three, so the
        // player's move is at index 1.
        Assert.Equal(3, stage.Game.MoveCount);
        Assert.Equal(new ChessSquare("e6"), stage.Game.MoveHistory[1].move.End);
        Assert.Empty(stage.Engine.Toasts.Messages);
    }

    [Fact]
    public void A_draw_request_without_a_claimable_draw_is_refused_and_the_game_goes_on()
    {
        using var stage = new AISceneStage(Scene);
        stage.Start(asWhite: true);
        stage.Tap(stage.ButtonNamed("Offer a draw"));
        // The refusal appears on the pressed button itself, in place of its caption.
        Assert.Equal(ResponsiveButton.FailureMark, stage.ButtonNamed("Offer a draw").Text);
        Assert.False(stage.Screen.HasGameFinished());
    }

    [Fact]
    public void Without_an_engine_the_scene_says_what_is_missing_and_nothing_hangs()
    {
        var setting = Environment.GetEnvironmentVariable(EngineSetting);
        Environment.SetEnvironmentVariable(EngineSetting, "/nonexistent/stockfish");
        try
        {
            using var stage = new AISceneStage(Scene);
            stage.Start(asWhite: false);
            stage.Engine.StepFrames(3);
            Assert.False(stage.Screen.IsAIMoving);
            // Distinct lets the same message be shown repeatedly, while a second, different
            // message still fails the test.
            var message = Assert.Single(stage.Engine.Toasts.Messages.Distinct());
            Assert.StartsWith(ChessGameStrongAIGUI.EngineMissingMessage, message);
            Assert.EndsWith(ChessGameStrongAIGUI.EngineHelp, message);
            Assert.True(stage.Manager.HasPiece(new ChessSquare("e2").RawValue), "the board is laid out all the same");

            // The computer's turn explains again instead of searching; the player can still leave the game.
            stage.Tap(stage.ButtonNamed("Computer moves now"));
            Assert.False(stage.Screen.IsAIMoving);
            Assert.Equal(ResponsiveButton.FailureMark, stage.ButtonNamed("Computer moves now").Text);
            stage.Tap(stage.ButtonNamed("Quit game"));
            Assert.Null(stage.Screen.Game);
        }
        finally
        {
            Environment.SetEnvironmentVariable(EngineSetting, setting);
        }
    }

    [Fact]
    public void An_installed_engine_that_fails_is_reported_as_what_happened_without_the_install_advice()
    {
        var folder = Directory.CreateTempSubdirectory("varnholt-broken-engine-");
        var engine = Path.Combine(folder.FullName, "engine");
        // The script can be started but exits with status 3 without answering, which separates a
        // failing engine from a missing one.
        File.WriteAllText(engine, "#!/bin/sh\nexit 3\n");
        File.SetUnixFileMode(engine, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var setting = Environment.GetEnvironmentVariable(EngineSetting);
        Environment.SetEnvironmentVariable(EngineSetting, engine);
        try
        {
            using var stage = new AISceneStage(Scene, AISceneStage.StartFrom(AISceneStage.OutOfBook));
            stage.Start(asWhite: false);
            // The wait has to end although no move comes; the failure itself must end the
            // computer's turn.
            stage.WaitForComputer(seconds: 20);

            var message = Assert.Single(stage.Engine.Toasts.Messages.Distinct());
            Assert.Equal(ChessGameStrongAIGUI.EngineFailedMessage + ": the engine stopped unexpectedly.", message);
            Assert.Equal(0, stage.Game.MoveCount);
        }
        finally
        {
            Environment.SetEnvironmentVariable(EngineSetting, setting);
            folder.Delete(recursive: true);
        }
    }
}
