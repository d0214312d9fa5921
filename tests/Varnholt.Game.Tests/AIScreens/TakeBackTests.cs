using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt.Tests.AIScreens;

/// <summary>
/// Taking back against the computer returns to the player's turn, redo replays both moves, and a
/// computer left on move (it opened the game, or the game was restarted) moves again by itself.
/// </summary>
public sealed class TakeBackTests
{
    private const string Start = ChessBaseGUI.fullChessStartFEN;

    [Fact]
    public void Undo_takes_back_the_reply_and_the_players_move_and_redo_replays_both()
    {
        using var stage = new AISceneStage(nameof(SceneName.ChessAI));
        stage.Start(asWhite: true);
        stage.Drag("e2", "e4");
        stage.WaitForComputer();
        Assert.Equal(2, stage.Game.MoveCount);
        var afterReply = stage.Game.ChessPosition.FEN();

        stage.Tap(stage.ButtonNamed("Undo"));
        stage.Engine.StepFrames(3);
        Assert.Equal(Start, stage.Game.ChessPosition.FEN());
        Assert.False(stage.Screen.IsAIMoving, "the player is on move, the computer waits");

        stage.Tap(stage.ButtonNamed("Redo"));
        stage.Engine.StepFrames(3);
        Assert.Equal(afterReply, stage.Game.ChessPosition.FEN());
        Assert.False(stage.Screen.IsAIMoving);
    }

    [Fact]
    public void With_the_player_on_black_undo_returns_to_black_and_past_the_opening_move_the_computer_opens_again()
    {
        using var stage = new AISceneStage(AISceneStage.GatedScene, AISceneStage.StartFrom(AISceneStage.OutOfBook));
        var screen = (GatedAIGUI)stage.Screen;
        screen.Reply = new ChessMove(new ChessSquare("e2"), new ChessSquare("e4"));
        stage.Start(asWhite: false);
        screen.Release();
        stage.WaitForComputer();
        screen.Reply = new ChessMove(new ChessSquare("d2"), new ChessSquare("d4"));
        stage.Drag("e7", "e5");
        screen.Release();
        stage.WaitForComputer();
        Assert.Equal(3, stage.Game.MoveCount);

        stage.Tap(stage.ButtonNamed("Undo"));
        Assert.Equal(1, stage.Game.MoveCount);
        Assert.True(stage.Game.PlayerTurn.IsBlack, "the player (Black) is on move");
        Assert.False(screen.IsAIMoving);

        // Taking back the computer's opening move leaves it on move: it thinks again by itself.
        stage.Tap(stage.ButtonNamed("Undo"));
        Assert.Equal(0, stage.Game.MoveCount);
        Assert.True(screen.IsAIMoving, "the computer on move moves by itself");
        screen.Reply = new ChessMove(new ChessSquare("c2"), new ChessSquare("c4"));
        screen.Release();
        stage.WaitForComputer();
        Assert.Equal(1, stage.Game.MoveCount);
        Assert.Equal(new ChessSquare("c4"), stage.LastMove.End);
    }
}
