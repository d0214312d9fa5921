using Varnholt.Platform;

namespace Varnholt;

/// <summary>The main menu's operations, each bound to a menu button: each opens its scene in place of the current one.</summary>
public class MainMenu : BaseUI
{
    /// <summary>The home screen's scene, reached from the menu but not one of the numbered scenes.</summary>
    public const string HomeSceneName = "home";

    /// <summary>Back to the main menu (also a game screen's way out).</summary>
    public static void ToMainMenu() => Load(SceneName.MainMenu);

    public void ToChessGameScene() => Load(SceneName.ChessAI);

    public void ToChessGameHome() => SceneManager.LoadScene(HomeSceneName);

    public void ToChessPuzzleScene() => Load(SceneName.ChessPuzzle);

    public void ToChessPuzzleEditorScene() => Load(SceneName.ChessPuzzleEditor);

    public void ToPGNPlayerScene() => Load(SceneName.ChessPGN);

    public void ToTwoPlayerScene() => Load(SceneName.TwoPlayer);

    public void ToChessWithStockfishScene() => Load(SceneName.ChessWithStockfish);

    private static void Load(SceneName scene) => SceneManager.LoadScene(scene.ToString());
}
