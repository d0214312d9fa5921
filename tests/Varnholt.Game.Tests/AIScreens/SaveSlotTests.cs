using System.Text;
using Varnholt.Platform;

namespace Varnholt.Tests.AIScreens;

/// <summary>
/// One save slot per way of playing: games against the built-in opponents and against the engine have
/// their own files, the old shared file stays the two-player screen's, and leaving a game keeps it.
/// </summary>
[Collection(SharedEngineCollection.Name)]
public sealed class SaveSlotTests
{
    private const string ChessAI = nameof(SceneName.ChessAI);

    [Theory]
    [InlineData(nameof(SceneName.ChessAI), ChessGameAIGUI.computerSaveFile)]
    [InlineData(nameof(SceneName.ChessMultiAI), ChessGameAIGUI.computerSaveFile)]
    [InlineData(nameof(SceneName.ChessWithStockfish), ChessGameStrongAIGUI.engineSaveFile)]
    public void Each_way_of_playing_saves_to_its_own_slot(string scene, string file)
    {
        using var stage = new AISceneStage(scene);
        stage.Start(asWhite: true);

        stage.Tap(stage.ButtonNamed("Save"));

        Assert.Equal(ResponsiveButton.SuccessMark, stage.ButtonNamed("Save").Text);
        SaveSlots.AwaitWrites(Path.Combine(stage.DataPath, file));
        Assert.Equal([file], Directory.GetFiles(stage.DataPath, "*Game.txt").Select(Path.GetFileName));
    }

    [Fact]
    public void The_old_shared_save_is_not_continued_against_the_computer_and_is_left_as_it_was()
    {
        using var stage = new AISceneStage(ChessAI);
        var shared = Path.Combine(stage.DataPath, ChessBaseGUI.persistentDataFile);
        File.WriteAllBytes(shared, OneMoveSave());

        stage.Tap(stage.ButtonNamed("Continue"));

        Assert.Null(stage.Screen.Game);
        Assert.Contains(ChessGameBaseGUI.NoSavedGameMessage, stage.Engine.Toasts.Messages);
        Assert.Equal(OneMoveSave(), File.ReadAllBytes(shared));
    }

    [Fact]
    public void Leaving_the_scene_keeps_the_game_in_progress_for_continue()
    {
        using var stage = new AISceneStage(ChessAI, AISceneStage.StartFrom(AISceneStage.OutOfBook));
        stage.Start(asWhite: true);
        stage.Drag("e2", "e4");
        stage.WaitForComputer();
        var moves = stage.Game.MoveHistory.Select(h => h.move).ToList();

        // The multi-opponent scene plays the computer too, from the same slot.
        stage.Engine.Scenes.LoadSceneNow(nameof(SceneName.ChessMultiAI));
        stage.Engine.Step();
        stage.Tap(stage.ButtonNamed("Continue"));

        var screen = GameObject.Find(BoardAssembly.BoardObjectName)!.GetComponent<ChessGameMultiAIGUI>()!;
        Assert.Equal(moves, screen.Game!.MoveHistory.Select(h => h.move));
    }

    // A save of 1.e4 from the standard position, in the file's records (a kind byte, then the value).
    private static byte[] OneMoveSave()
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write((byte)1);
            writer.Write(ChessBaseGUI.fullChessStartFEN);
            foreach (var value in new[] { 1, 12, 28, 4 })
            {
                writer.Write((byte)2);
                writer.Write(value);
            }
        }
        return stream.ToArray();
    }
}
