using System.Diagnostics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The analysis panel: an evaluation bar, the engine's three best lines in SAN with depth and score, and
/// an arrow on the board for the best move. It follows the position of its <see cref="source"/>: each
/// change stops the engine's search, drops what it still said about the old position and starts again.
/// The engine runs in its own process and thread; its answers come back through the late-frame queue, at
/// most one per frame, so the window never waits for it, and are shown at the pace of an <see cref="AnalysisPacer"/>:
/// a few times a second while the search runs, the final lines at once. Hiding the panel stops the engine.
/// </summary>
public sealed class AnalysisPanelUI : Component
{
    /// <summary>Shown when no engine is installed.</summary>
    public const string NoEngineMessage = "Install Stockfish: sudo apt install stockfish, or set VARNHOLT_UCI_ENGINE";

    /// <summary>The width of the panel, reference units: that of the study scenes' columns.</summary>
    public const float Width = StudyBoard.ColumnWidth;

    /// <summary>The height of the panel, reference units.</summary>
    public const float Height = 128;

    /// <summary>The game whose position is analysed; null while there is none.</summary>
    public Func<ChessGame?> source = () => null;

    /// <summary>Starts the engine when the first position comes; by default the one the settings name.</summary>
    public Func<AnalysisEngine> createEngine = () => new AnalysisEngine();

    public Label? engineLabel, scoreLabel, depthLabel, messageLabel;
    public Button? unlimitedButton;
    /// <summary>The lines, one button each: a click plays the line's first move (see <see cref="playMove"/>).</summary>
    public Button[] lineButtons = [];

    /// <summary>
    /// Plays a move given in coordinates on the screen's board, as the player would, and answers null or why it
    /// could not; by default lines are not played.
    /// </summary>
    public Func<string, string?>? playMove;
    public EvaluationBar? bar;
    public BestMoveArrow? arrow;

    private readonly object gate = new();
    private readonly Stopwatch sinceChange = new();
    private AnalysisEngine? engine;
    private LateFrameQueue? mainThread;
    private string? followedFen;
    // What the position was last read from: while it is the same, the FEN is not built again.
    private (ChessGame? Game, ulong Key, int Moves, uint Clock) followedStamp;
    private bool stamped;
    // The analysis thread's lines in SAN for the position it last answered about.
    private readonly Dictionary<string, string> written = [];
    private string? writtenFen;
    private readonly AnalysisPacer pacer = new();
    private ShownAnalysis? pending;
    private string? pendingFailure;
    private bool pendingFinal;
    private bool delivering;
    private bool firstShown;
    private bool unlimited;

    /// <summary>The panel shows a message instead of lines: no engine, a failed engine, a position it cannot take.</summary>
    public bool ShowsMessage { get; private set; }

    /// <summary>The analysis shown for the position followed, or null while none has come.</summary>
    public ShownAnalysis? Shown { get; private set; }

    /// <summary>Milliseconds from the last position change to its first shown evaluation, or null.</summary>
    public long? FirstEvaluationMilliseconds { get; private set; }

    /// <summary>
    /// Builds the panel as a side panel of the scene's layout on <paramref name="side"/>, with the arrow over
    /// the board, following <paramref name="source"/>.
    /// </summary>
    public static AnalysisPanelUI Build(PanelSide side, Func<ChessGame?> source)
    {
        var arrow = SceneWidgets.Element("Best move arrow", null, r => r.Stretch()).AddComponent<BestMoveArrow>();
        var card = SceneWidgets.SideCard("Analysis", side, Width, Height);
        var panel = card.AddComponent<AnalysisPanelUI>();
        panel.source = source;
        panel.arrow = arrow;
        var t = card.Transform;
        panel.engineLabel = SceneWidgets.Label(t, "Engine", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, 16, 11, 64, 24), UITheme.TextMuted);
        panel.scoreLabel = SceneWidgets.Label(t, "", TypeScale.Heading, r => r.Place(UIAnchor.TopLeft, 82, 8, 64, 28));
        panel.depthLabel = SceneWidgets.Label(t, "", TypeScale.Caption, r => r.Place(UIAnchor.TopLeft, 146, 10, 64, 24), UITheme.TextMuted);
        // A search ends at depth 24 or after 20 s; "∞" lets it run on until the position changes.
        panel.unlimitedButton = SceneWidgets.Button(t, "Unlimited analysis", "∞", r => r.Place(UIAnchor.TopRight, -12, 34, 36, 22), panel.ToggleUnlimited);
        panel.bar = SceneWidgets.Element("Evaluation bar", t, r => r.Place(UIAnchor.TopLeft, 16, 40, Width - 76, 10)).AddComponent<EvaluationBar>();
        panel.lineButtons = [.. Enumerable.Range(0, AnalysisEngine.DefaultLines).Select(i => LineButton(panel, t, i))];
        panel.messageLabel = SceneWidgets.Label(t, "", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, 16, 58, Width - 32, 62), UITheme.TextMuted);
        panel.messageLabel.WordWrap = true;
        panel.messageLabel.VerticalAlignment = TextAlign.Start;
        return panel;
    }

    // A line as a flat button: it shows hover feedback and plays the line's first move.
    private static Button LineButton(AnalysisPanelUI panel, Transform card, int index)
    {
        var button = SceneWidgets.Button(card, "Line " + (index + 1), "", r => r.Place(UIAnchor.TopLeft, 10, 57 + 21 * index, Width - 20, 21),
            () => panel.PlayLine(index));
        button.FontSize = TypeScale.Caption;
        button.Alignment = TextAlign.Start;
        button.NormalColor = UITheme.Surface;
        button.DisabledColor = UITheme.Surface;
        button.BorderColor = null;
        return button;
    }

    /// <summary>Plays the first move of line <paramref name="index"/> on the board (in the viewer, as a variant).</summary>
    public void PlayLine(int index)
    {
        if (playMove is null || Shown is not { } shown || index >= shown.FirstMoves.Count || shown.FirstMoves[index] is not { } move)
            return;
        if (playMove(move) is { } refusal)
            Toast.Show(refusal);
    }

    /// <summary>Whether the engine searches on without its depth and time caps.</summary>
    public bool Unlimited => unlimited;

    /// <summary>Switches between the capped search and one that runs until the position changes.</summary>
    public void ToggleUnlimited()
    {
        unlimited = !unlimited;
        if (engine is not null)
            engine.Unlimited = unlimited;
        Show(Shown, messageLabel?.Text is { Length: > 0 } message ? message : null);
    }

    protected override void Update()
    {
        if (mainThread is null)
        {
            // The runner empties the late-frame queue the answers come through.
            MainThreadRunner.InitMainThreadRunner(false);
            mainThread = EngineContext.Current.LateFrame;
        }
        if (pacer.Holds && pacer.Due(GameTime.Now) is { } due)
            Shows(due);
        var game = source();
        var stamp = game is null ? default : (game, game.PositionKey, game.MoveCount, game.MovesRule);
        if (stamped && stamp == followedStamp)
            return;
        (followedStamp, stamped) = (stamp, true);
        var fen = game?.ChessPosition.FEN();
        if (fen == followedFen)
            return;
        followedFen = fen;
        Show(null, null);
        if (game is null)
            return;
        firstShown = false;
        sinceChange.Restart();
        if (engine is null)
        {
            engine = createEngine();
            engine.Unlimited = unlimited;
            engine.Updated += analysis => OnAnswer(analysis, false);
            engine.Finished += analysis => OnAnswer(analysis, true);
            engine.Failed += e => Post(null, false, e.IsEngineMissing ? NoEngineMessage : "The engine failed: " + e.Message);
        }
        if (!engine.TryFollow(game.ChessPosition, out var refusal))
            Show(null, "The engine cannot take this position: " + refusal);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        engine?.Stop();
        pacer.Reset();
        followedFen = null;
        stamped = false;
        if (arrow is not null)
            arrow.Move = null;
    }

    protected override void OnDestroyed()
    {
        engine?.Dispose();
        engine = null;
    }

    // On the analysis thread: the texts are made here, the window only copies them.
    private void OnAnswer(PositionAnalysis analysis, bool final)
    {
        if (writtenFen != analysis.Fen)
        {
            written.Clear();
            writtenFen = analysis.Fen;
        }
        var shown = ShownAnalysis.Of(new ChessPosition(analysis.Fen), analysis, written);
        Post(shown, final, null);
    }

    // Keeps the latest answer and asks the main thread once for however many came meanwhile.
    private void Post(ShownAnalysis? shown, bool final, string? failure)
    {
        lock (gate)
        {
            (pending, pendingFinal, pendingFailure) = (shown, final, failure);
            if (delivering || mainThread is null)
                return;
            delivering = true;
        }
        mainThread.ExecuteInLateFrame(Deliver);
    }

    private void Deliver()
    {
        ShownAnalysis? shown;
        string? failure;
        bool final;
        lock (gate)
        {
            (shown, final, failure, delivering) = (pending, pendingFinal, pendingFailure, false);
            (pending, pendingFailure) = (null, null);
        }
        if (IsDestroyed || !IsActiveAndEnabled)
            return;
        // An answer about a position left meanwhile is dropped.
        if (shown is not null && shown.Fen != followedFen)
            return;
        if (shown is null)
            Show(null, failure);
        else if (pacer.Offer(shown, final, GameTime.Now) is { } now)
            Shows(now);
    }

    // Shows an answer of the engine about the position followed.
    private void Shows(ShownAnalysis shown)
    {
        Show(shown, null);
        // The engine's own name, its first word as the panel's title ("Stockfish"), once it has answered.
        if (engine?.EngineName is { Length: > 0 } name && engineLabel is not null && engineLabel.Text == "Engine")
            engineLabel.Text = name.Split(' ')[0];
        if (!firstShown)
        {
            firstShown = true;
            FirstEvaluationMilliseconds = sinceChange.ElapsedMilliseconds;
            Log.Info($"Analysis: first evaluation {FirstEvaluationMilliseconds} ms after the position changed");
        }
    }

    private void Show(ShownAnalysis? shown, string? message)
    {
        if (shown is null)
            pacer.Reset();
        Shown = shown;
        ShowsMessage = message is not null;
        if (scoreLabel is not null)
            scoreLabel.Text = shown?.ScoreText ?? (message is null && followedFen is not null ? "…" : "");
        if (depthLabel is not null)
            depthLabel.Text = shown is not { Depth: > 0 } ? "" : unlimited ? "d" + shown.Depth + " ∞" : "depth " + shown.Depth;
        if (bar is not null)
            bar.WhiteShare = shown?.WhiteShare;
        for (var i = 0; i < lineButtons.Length; i++)
        {
            lineButtons[i].Text = shown is not null && i < shown.Lines.Count ? shown.Lines[i] : "";
            lineButtons[i].Interactable = playMove is not null && shown is not null && i < shown.FirstMoves.Count && shown.FirstMoves[i] is not null;
        }
        if (messageLabel is not null)
            messageLabel.Text = message ?? "";
        if (arrow is not null)
            arrow.Move = shown?.BestMove;
    }
}
