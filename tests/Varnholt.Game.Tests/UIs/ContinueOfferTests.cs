using System.Diagnostics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt.Tests.UIs;

/// <summary>
/// The main menu's Continue: absent without a kept game; with one, it names the opponent and the move the
/// game stands at, and a tap continues the game in its scene.
/// </summary>
public sealed class ContinueOfferTests : IDisposable
{
    private readonly ProgramStage program = new(nameof(SceneName.TwoPlayer));

    public void Dispose() => program.Dispose();

    private ContinueOffer OpenMenu()
    {
        program.Engine.Scenes.LoadSceneNow(SceneCatalog.MainMenu);
        program.Engine.Step();
        return GameObject.FindFirstObjectOfType<ContinueOffer>()!;
    }

    // Frames until the worker's answer has been shown, or a generous while for a loaded machine.
    private void StepUntil(Func<bool> shown)
    {
        var patience = Stopwatch.StartNew();
        while (!shown() && patience.Elapsed < TimeSpan.FromSeconds(20))
            program.Engine.Step();
    }

    [Fact]
    public void Without_a_kept_game_the_menu_offers_no_continue()
    {
        var offer = OpenMenu();
        program.Engine.StepFrames(5);

        Assert.False(offer.button!.GameObject.ActiveSelf);
        Assert.True(offer.standIn!.ActiveSelf);
    }

    [Fact]
    public void A_kept_computer_game_is_offered_with_its_opponent_and_move_and_a_tap_continues_it()
    {
        GameSettings.Change(s => (s.OpponentKind, s.TypeIILevel) = (1, 2));
        var screen = GameObject.FindFirstObjectOfType<ChessTwoPlayerGameGUI>()!;
        foreach (var move in new[] { "e2e4", "e7e5", "g1f3" })
            screen.ControllerInstantMove(new ChessMove(new ChessSquare(move[..2]), new ChessSquare(move[2..])));
        program.Engine.StepFrames(2);
        // A game saved on the two-player board, put in the computer's save slot.
        var fen = screen.Game!.ChessPosition.FEN();
        Assert.True(screen.SaveGame());
        SaveSlots.AwaitWrites(DataFolder.File(ChessBaseGUI.persistentDataFile));
        File.Copy(DataFolder.File(ChessBaseGUI.persistentDataFile), DataFolder.File(ChessGameAIGUI.computerSaveFile), overwrite: true);
        File.Delete(DataFolder.File(ChessBaseGUI.persistentDataFile));
        screen.KeepGameOnLeaving = false;

        var offer = OpenMenu();
        StepUntil(() => offer.button!.GameObject.ActiveSelf);

        Assert.Equal("vs Type II depth 3 · move 2", offer.holds!.Text);
        program.Engine.Click(offer.button!);
        program.Engine.StepFrames(5);
        Assert.Equal(nameof(SceneName.ChessAI), program.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(fen, GameObject.FindFirstObjectOfType<ChessGameAIGUI>()!.Game!.ChessPosition.FEN());
    }
}
