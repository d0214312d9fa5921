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
}
