/*
 * Fills the side columns of the computer-opponent scenes from top to bottom. A running y goes by
 * reference through the builders: Row and Half turn it into a placement and move it below the row,
 * so the order of calls is the order on screen. BuildOpponentSettings makes the settings column
 * and BuildCommands the command column, while the score, swatch and clock-and-start builders also
 * serve the watch scene. What shows or can be used during a game is left to the lists of
 * ChessUIManager and PlayModeVisibility, which these methods fill; some controls share one place
 * and rely on that.
 */
using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

// The widgets of the computer-opponent scenes: the opponent's settings, the commands and the panels.
public static partial class ComputerOpponentScene
{
    /// <summary>The width of the two side columns (reference units).</summary>
    public const float ColumnWidth = 224;

    /// <summary>
    /// A plain row moves y by 40 + 8 = 48. Half also uses these values, so changing them shifts
    /// both columns.
    /// </summary>
    private const float RowHeight = 40, Gap = 8;

    /// <summary>The text of the thinking indicator.</summary>
    public const string ThinkingText = "Computer is thinking";

    /// <summary>The out-of-turn notice.</summary>
    public const string NotYourTurnText = "Wait for the computer's move. You can prepare your next move by dragging a piece.";

    /// <summary>The colour panel's question.</summary>
    public const string ColorQuestion = "Which side do you play?";

    /// <summary>What the native-engine scene needs, shown under its fields.</summary>
    public const string EngineNote = "Uses the Stockfish engine (sudo apt install stockfish, or set VARNHOLT_UCI_ENGINE).";

    /// <summary>
    /// Only the engine kind gets number fields; the other kinds get the selector. Either block
    /// leaves y below its last row, so the toggle, swatches and score follow without knowing which
    /// was built.
    /// </summary>
    private static void BuildOpponentSettings(Transform column, Kind kind, ChessUIManager manager)
    {
        var y = 0f;
        SceneWidgets.Label(column, Title(kind), TypeScale.Title, Row(ref y, 36));
        if (kind == Kind.NativeEngine)
            BuildEngineFields(column, ref y);
        else
        {
            var selector = BuildSelector(column, ref y);
            // The built-in screen creates its opponent when the game starts, so the choice is locked during
            // play; the multi-opponent screen lets the player switch at any time.
            if (kind == Kind.BuiltIn)
                manager.nonInteractableOnStart.Add(selector);
        }

        y += Gap;
        var toggle = SceneWidgets.Element("Computer plays", column, Row(ref y)).AddComponent<Toggle>();
        toggle.Text = "Computer plays";
        // Set before ChessAIToggleUI is attached, so the widget meets a toggle that is already on.
        toggle.IsOn = true;
        toggle.GameObject.AddComponent<ChessAIToggleUI>();

        y += Gap;
        Swatch<ChessColorUI>(column, "To move", ref y);
        Swatch<ChessPlayerColorUI>(column, "You play", ref y);

        y += Gap;
        BuildScoreAndThinking(column, ref y);
    }

    // The evaluation bar of the position on the board and, below it, the thinking indicator.
    private static void BuildScoreAndThinking(Transform column, ref float y)
    {
        // The row of 56 holds the text (0 to 24) and the bar (28 to 42), both placed relative to
        // the row and not to the column.
        var score = SceneWidgets.Element("Score", column, Row(ref y, 56)).AddComponent<ChessPositionScoreUI>();
        score.positionScoreText = SceneWidgets.Label(score.GameObject.Transform, "Even", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, 0, 0, ColumnWidth, 24));
        score.positionScoreView = SceneWidgets.Element("Bar", score.GameObject.Transform, r => r.Place(UIAnchor.TopLeft, 0, 28, ColumnWidth, 14))
            .AddComponent<Slider>();
        // The middle value goes with the text "Even" until a position has been scored.
        score.positionScoreView.Value = 0.5f;
        score.positionScoreView.FillColor = Color.FromHex("#eeeae0");
        score.positionScoreView.BackgroundColor = Color.FromHex("#2b2b30");

        y += Gap;
        BuildThinkingIndicator(column, ref y);
    }

    /// <summary>
    /// Kinds without an arm of their own, BuiltIn among them, take the last title, so a new kind
    /// compiles without one and shows "Play the computer".
    /// </summary>
    private static string Title(Kind kind) => kind switch
    {
        Kind.MultiOpponent => "Any opponent",
        Kind.NativeEngine => "Stockfish",
        Kind.Watch => "Watch",
        _ => "Play the computer",
    };

    /// <summary>
    /// The selector's object is stretched over the whole column, so its children use the column's
    /// coordinates and y simply runs on through them.
    /// </summary>
    private static ChessAIUI BuildSelector(Transform column, ref float y)
    {
        var selector = SceneWidgets.Element("Opponent selector", column, r => r.Stretch()).AddComponent<ChessAIUI>();
        var root = selector.GameObject.Transform;
        selector.aiTypeText = SceneWidgets.Label(root, "Opponent", TypeScale.Body, Row(ref y, 24), UITheme.TextMuted);
        selector.aiTypeDropDown = Dropdown(root, "Kind", OpponentKindNames, Row(ref y));
        selector.aiLevelText = SceneWidgets.Label(root, "Level", TypeScale.Body, Row(ref y, 24), UITheme.TextMuted);
        // Taken once and used twice: both level dropdowns lie in the same place and y moves by one
        // row only. A second call to Row would put the depth dropdown 48 units lower and leave a
        // hole whenever one of them is hidden.
        var levelRow = Row(ref y);
        selector.aiTypeILevelDropDown = Dropdown(root, "Type I level", TypeILevelNames, levelRow);
        selector.aiTypeIILevelDropDown = Dropdown(root, "Type II depth", TypeIILevelNames, levelRow);
        // A searching opponent of depth 2 is the first choice: quick, and it plays sensible moves.
        selector.aiTypeDropDown.Value = 1;
        // The value is an index from 0, so 1 picks the second entry, depth 2.
        selector.aiTypeIILevelDropDown.Value = 1;
        // Must agree with the kind chosen above: the type II dropdown stays visible, and this one
        // would otherwise lie over it.
        selector.aiTypeILevelDropDown.GameObject.SetActive(false);
        return selector;
    }

    private static Dropdown Dropdown(Transform parent, string name, IEnumerable<string> options, Action<RectTransform> place)
    {
        var dropdown = SceneWidgets.Element(name, parent, place).AddComponent<Dropdown>();
        dropdown.AddOptions(options);
        dropdown.Value = 0;
        return dropdown;
    }

    /// <summary>
    /// Each number field takes 32 + 48 + 42 = 122 units with its gaps, so the note starts 366 below
    /// the first caption.
    /// </summary>
    private static void BuildEngineFields(Transform column, ref float y)
    {
        NumberField<ChessSFSkillInputFieldUI>(column, "Skill level (0-20)", "5", ref y);
        NumberField<ChessSFEloInputFieldUI>(column, "Elo (1350-2850, empty: by skill)", "", ref y);
        NumberField<ChessSFTimeInputFieldUI>(column, "Thinking time (seconds)", "1", ref y);
        var note = SceneWidgets.Label(column, EngineNote, TypeScale.Body, Row(ref y, 52), UITheme.TextMuted);
        note.WordWrap = true;
    }

    /// <summary>
    /// The caption is both the label's text and the name of the input's object. The notice below
    /// the input starts empty but has its 34 units reserved, so a message appearing there does not
    /// push the later rows down.
    /// </summary>
    private static void NumberField<T>(Transform column, string caption, string initial, ref float y) where T : ChessNumberInputFieldUI, new()
    {
        SceneWidgets.Label(column, caption, TypeScale.Body, Row(ref y, 24), UITheme.TextMuted);
        var input = SceneWidgets.Element(caption, column, Row(ref y)).AddComponent<TextInput>();
        // The initial text is set without a change event and before T is attached, so T cannot
        // take it for typing by the player.
        input.SetTextWithoutNotify(initial);
        input.MaxLength = 12;
        var field = input.GameObject.AddComponent<T>();
        field.notice = SceneWidgets.Label(column, "", TypeScale.Caption, Row(ref y, 34), Color.FromHex("#f0b45b"));
        field.notice.WordWrap = true;
    }

    /// <summary>
    /// The caption's 120 units and the square at 124 keep the squares of successive rows in one
    /// line, whatever the length of the caption. The colour is white until the widget sets another.
    /// </summary>
    private static void Swatch<T>(Transform column, string caption, ref float y) where T : ChessColorUI, new()
    {
        var row = Row(ref y, 28);
        var holder = SceneWidgets.Element(caption, column, row);
        SceneWidgets.Label(holder.Transform, caption, TypeScale.Body, r => r.Place(UIAnchor.Left, 0, 0, 120, 28), UITheme.TextMuted);
        var swatch = holder.AddComponent<T>();
        swatch.colorImage = SceneWidgets.Element("Swatch", holder.Transform, r => r.Place(UIAnchor.Left, 124, 0, 28, 28)).AddComponent<Panel>();
        swatch.colorImage.Color = Color.White;
        swatch.colorImage.BorderColor = UITheme.Border;
    }

    /// <summary>
    /// The row keeps its 44 units even while the indicator is hidden, so nothing in the column
    /// moves when thinking starts.
    /// </summary>
    private static void BuildThinkingIndicator(Transform column, ref float y)
    {
        var canvas = SceneWidgets.Element("Thinking", column, Row(ref y, 44));
        var panel = canvas.AddComponent<Panel>();
        panel.Color = Color.FromHex("#1f3d4a");
        panel.BorderColor = Color.FromHex("#38c6d9");
        var label = SceneWidgets.Label(canvas.Transform, ThinkingText, TypeScale.Heading, r => r.Stretch(14, 0, 8, 0), Color.FromHex("#bff4fb"));
        canvas.AddComponent<ThinkingAnimation>().label = label;
        canvas.SetActive(false);

        // Sparks rising from the computer's side of the board.
        var sparks = new GameObject("Thinking sparks");
        sparks.Transform.Position = new Vector3(0, 0.05f, 0);
        var particles = sparks.AddComponent<ParticleSystem>();
        particles.StartColor = Color.FromHex("#7ff0ff");
        particles.EndColor = Color.FromHex("#38c6d900");
        particles.StartSize = 0.03f;
        particles.Speed = 0.5f;
        particles.Gravity = new Vector3(0, 0.4f, 0);
        particles.Lifetime = 1.0f;
        // The same animation component as on the text, but with no label set, so it has to cope
        // with a label that is null.
        sparks.AddComponent<ThinkingAnimation>();
        sparks.SetActive(false);

        // The effect sits on a third object that stays active, because the text and the sparks
        // both start switched off and components on them could not be relied on to switch them on.
        var effect = new GameObject("AI thinking effect").AddComponent<ChessAIThinkingEffect>();
        effect.aiTextCanvas = canvas;
        effect.aiThinkingParticle = sparks;
    }

    /// <summary>
    /// The clock choice, chosen before the game and kept as it is during it, then "Start game" between games with
    /// "Quit game" in its place during one; answers the component that shows each at its time.
    /// </summary>
    private static PlayModeVisibility BuildClockAndStart(Transform column, ChessUIManager manager, Kind kind, ref float y)
    {
        // The kind's name is the settings key, so each kind of scene remembers its own clock
        // choice; renaming a member of Kind would lose the stored one.
        manager.nonInteractableOnStart.Add(ClockControls.BuildChoice(column, 0, y, ColumnWidth, kind.ToString()));
        // BuildChoice takes y by value, so the row is added by hand: 34 + 16 = 50 with the gaps.
        y += ClockControls.ChoiceHeight + 2 * Gap;
        var visibility = new GameObject("Play mode").AddComponent<PlayModeVisibility>();
        // Kept before Row moves y, so that "Quit game" lands exactly on "Start game". With y at 0
        // on entry both lie at 50 and y ends at 106. The two lists of the visibility component
        // must therefore never show both.
        var startRow = y;
        var start = SceneWidgets.Accent(SceneWidgets.Button(column, "Start game", "Start game", Row(ref y, 48), FinishPanel.NewGame));
        var quit = SceneWidgets.Button(column, "Quit game", "Quit game", At(startRow, 48), () => ChessEventManager.InvokeQuitGameEvent(false));
        visibility.showWhileIdle.Add(start.GameObject);
        visibility.showWhilePlaying.Add(quit.GameObject);
        return visibility;
    }

    /// <summary>
    /// Two blocks start at 106, below the start button: the idle one (Continue, then Chess960 at
    /// 154) and the commands of a game. The Flip row at 354 shows in both states, so the Chess960
    /// choice has 200 units before it would run into that row.
    /// </summary>
    private static void BuildCommands(Transform column, Kind kind, ChessUIManager manager, ChessGameAIGUI screen)
    {
        var y = 0f;
        var visibility = BuildClockAndStart(column, manager, kind, ref y);

        // The continue button and the Chess960 choice show only between games, so the commands of a game take their place.
        var belowStart = y;
        manager.hideOnStart.Add(Command<ChessContinueGameButton>(column, "Continue", ref y));
        visibility.showWhileIdle.Add(Chess960Choice.Build(column, Row(ref y, Chess960Choice.Height), ColumnWidth, position => StartFrom(screen, position)));
        y = belowStart;
        var shortcuts = new GameObject("Shortcuts").AddComponent<GameShortcuts>();
        // The elements are evaluated in order, and this carries the layout: Half(y, 0) reads y for
        // the left button, then Half(ref y, 1) places the right one and moves on. Swapping a pair
        // would put its left button one row lower. Five rows of 48 take y from 106 to 346.
        foreach (var playing in new BaseUI[]
        {
            Command<ChessAIMoveButton>(column, "Computer moves now", ref y),
            ShortcutFor(Command<ChessUndoMoveButton>(column, "Undo", Half(y, 0)), b => shortcuts.undo = b),
            ShortcutFor(Command<ChessRedoMoveButton>(column, "Redo", Half(ref y, 1)), b => shortcuts.redo = b),
            Resign(Command<ChessResignButton>(column, "Resign", Half(y, 0)), screen),
            Command<ChessDrawRequestButton>(column, "Offer a draw", Half(ref y, 1)),
            Command<ChessRestartGameButton>(column, "Restart", Half(y, 0)),
            Command<ChessCheckKingButton>(column, "Check", Half(ref y, 1)),
            Command<ChessSaveGameButton>(column, "Save", Half(y, 0)),
            Command<ChessShowPGNButton>(column, "Show PGN", Half(ref y, 1)),
        })
            manager.showOnStart.Add(playing);
        y += Gap;
        ShortcutFor(Command<ChessFlipBoardButton>(column, "Flip", Half(y, 0)), b => shortcuts.flip = b);
        Command<ChessChangeModelButton>(column, "3D", Half(ref y, 1));
        SceneWidgets.Button(column, "Watch", "Watch", Row(ref y), () => SceneManager.LoadScene(WatchSceneName));
        SceneWidgets.Button(column, "Back to menu", "Back to menu", Row(ref y), screen.BackToMainMenu);
    }

    // A new game from a Chess960 starting position; the next "Start game" starts from the standard position again.
    private static void StartFrom(ChessGameAIGUI screen, Mechanism.ChessPosition position)
    {
        screen.StartWithFen = true;
        screen.FenString = position.FEN();
        // NewGame has to read both properties before it returns, since they are cleared right
        // after it. The finally block clears them even when starting fails, so a failed start does
        // not leave the position behind for the next game.
        try
        {
            FinishPanel.NewGame();
        }
        finally
        {
            screen.StartWithFen = false;
            screen.FenString = "";
        }
    }

    /// <summary>
    /// Returns the button it was given, so that the screen can be set inside the list of commands.
    /// </summary>
    private static ChessResignButton Resign(ChessResignButton button, ChessGameBaseGUI screen)
    {
        button.screen = screen;
        return button;
    }

    /// <summary>
    /// The full-row form; moves y on, while the form taking a placement leaves y to its caller.
    /// </summary>
    private static T Command<T>(Transform column, string label, ref float y) where T : ResponsiveButton, new() =>
        Command<T>(column, label, Row(ref y));

    /// <summary>
    /// The label is both the object's name and its text. The click does nothing by itself; T, put
    /// on the same object as the Button, supplies the action.
    /// </summary>
    private static T Command<T>(Transform column, string label, Action<RectTransform> place) where T : ResponsiveButton, new() =>
        SceneWidgets.Button(column, label, label, place).GameObject.AddComponent<T>();

    // The left (0) or right (1) half of the row at y; the right half moves y below the row.
    private static Action<RectTransform> Half(ref float y, int side)
    {
        // Passing y without ref picks the overload below, which takes the value before y moves on.
        var place = Half(y, side);
        y += RowHeight + Gap;
        return place;
    }

    /// <summary>
    /// Each half is (224 - 8) / 2 = 108 wide: side 0 covers 0 to 108, side 1 covers 116 to 224.
    /// </summary>
    private static Action<RectTransform> Half(float top, int side)
    {
        const float width = (ColumnWidth - Gap) / 2;
        return r => r.Place(UIAnchor.TopLeft, side * (width + Gap), top, width, RowHeight);
    }

    /// <summary>A button control without a listener of its own: the widget on it, or its panel, listens.</summary>
    private static T ShortcutFor<T>(T widget, Action<Button> assign) where T : Component
    {
        // Needs the widget on the same object as its Button, as Command places it.
        assign(widget.GetComponent<Button>()!);
        return widget;
    }

    private static Action<RectTransform> At(float top, float height) =>
        r => r.Place(UIAnchor.TopLeft, 0, top, ColumnWidth, height);

    /// <summary>The next row of a column, <paramref name="height"/> tall; moves <paramref name="y"/> below it.</summary>
    private static Action<RectTransform> Row(ref float y, float height = RowHeight)
    {
        // The top is copied before y moves, and At captures that copy, since a lambda cannot
        // capture a ref parameter. From y = 0 a row of 36 lies at 0 and leaves y at 44.
        var top = y;
        y += height + Gap;
        return At(top, height);
    }
}
