using Varnholt.Platform;

namespace Varnholt;

// The watch scene's columns: the two opponents and the evaluation on the left; the clock, start and quit,
// pause and the view commands on the right.
public static partial class ComputerOpponentScene
{
    /// <summary>The load name of the scene in which two built-in opponents play each other.</summary>
    public const string WatchSceneName = "ChessWatch";

    private static void BuildWatchSettings(Transform column, ChessUIManager manager, ChessGameWatchGUI screen)
    {
        var y = 0f;
        SceneWidgets.Label(column, Title(Kind.Watch), TypeScale.Title, Row(ref y, 36));
        var choices = SceneWidgets.Element("Opponents", column, r => r.Stretch()).AddComponent<WatchOpponentsUI>();
        var root = choices.GameObject.Transform;
        SceneWidgets.Label(root, "White", TypeScale.Body, Row(ref y, 24), UITheme.TextMuted);
        choices.white = Dropdown(root, "White", ChessGameWatchGUI.OpponentLabels, Row(ref y));
        SceneWidgets.Label(root, "Black", TypeScale.Body, Row(ref y, 24), UITheme.TextMuted);
        choices.black = Dropdown(root, "Black", ChessGameWatchGUI.OpponentLabels, Row(ref y));
        // A quick match to start with: type II depth 1 against type I level 10.
        choices.white.Value = ChessGameWatchGUI.Opponents.Count - 5;
        choices.black.Value = 10;
        manager.nonInteractableOnStart.Add(choices);
        screen.choices = choices;

        y += Gap;
        Swatch<ChessColorUI>(column, "To move", ref y);
        y += Gap;
        BuildScoreAndThinking(column, ref y);
    }

    private static void BuildWatchCommands(Transform column, ChessUIManager manager, ChessGameWatchGUI screen)
    {
        var y = 0f;
        var visibility = BuildClockAndStart(column, manager, Kind.Watch, ref y);

        screen.pauseButton = SceneWidgets.Button(column, "Pause", ChessGameWatchGUI.PauseText, Row(ref y), screen.TogglePause);
        visibility.showWhilePlaying.Add(screen.pauseButton.GameObject);
        y += Gap;
        var shortcuts = new GameObject("Shortcuts").AddComponent<GameShortcuts>();
        ShortcutFor(Command<ChessFlipBoardButton>(column, "Flip", Half(y, 0)), b => shortcuts.flip = b);
        Command<ChessChangeModelButton>(column, "3D", Half(ref y, 1));
        SceneWidgets.Button(column, "Back to menu", "Back to menu", Row(ref y), screen.BackToMainMenu);
    }
}
