using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The game database as the main menu opens it: the PGN viewer with its database parts (the explorer, the
/// game search and the import card with its progress and Cancel) shown from the start.
/// </summary>
public static class GameDatabaseScene
{
    public const string Name = "GameDatabase";

    public static void Build(Scene scene)
    {
        ChessPgnScene.Build(scene);
        GameObject.FindFirstObjectOfType<ViewerDatabase>()!.Show(true);
    }
}
