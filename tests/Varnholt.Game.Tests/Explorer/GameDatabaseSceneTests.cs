/*
 * Opens the game database scene by its own name and fills its empty database in two ways, with the
 * import button and with a dropped file. Both tests wait for the import's status, then open the
 * database in the stage's data folder again to count what was stored.
 */
using Varnholt.Platform;
using Varnholt.Puzzles.Games;
using Varnholt.Tests.PgnPuzzle;

namespace Varnholt.Tests.Explorer;

/// <summary>The game database as the main menu opens it.</summary>
public sealed class GameDatabaseSceneTests : IDisposable
{
    private readonly StudySceneStage stage = new(GameDatabaseScene.Name);

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_menus_game_database_shows_the_import_card_at_once_and_imports_the_shown_collection()
    {
        var database = stage.Find<ViewerDatabase>();
        Assert.True(database.IsShown);
        var import = stage.Find<GameImportUI>();
        Assert.True(import.GameObject.ActiveInHierarchy);

        stage.Click(import.importButton!);
        stage.StepUntil(() => !import.IsImporting, "the import ends");

        Assert.StartsWith("6 games added", import.Status);
        Assert.Equal(6, GameDatabase.Open(stage.DataPath).Count());
    }

    [Fact]
    public void A_file_dropped_there_stays_in_the_scene_and_goes_into_the_database()
    {
        var path = Path.Combine(stage.DataPath, "dropped.pgn");
        File.WriteAllText(path, "[White \"A\"]\n[Black \"B\"]\n[Result \"1-0\"]\n\n1. e4 e5 1-0\n\n[White \"C\"]\n[Black \"D\"]\n[Result \"0-1\"]\n\n1. d4 d5 0-1\n");
        // The drop handler has to be installed before the file is dropped, or nothing would
        // receive it.
        PgnFileDrop.Install();

        stage.Engine.ScriptedInput().DropFiles(path);
        var import = stage.Find<GameImportUI>();
        stage.StepUntil(() => import.Status.StartsWith("2 games added", StringComparison.Ordinal), "the dropped file imported");

        // The active scene is checked because a dropped PGN must be imported here without a change
        // to another scene.
        Assert.Equal(GameDatabaseScene.Name, stage.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(2, GameDatabase.Open(stage.DataPath).Count());
    }
}
