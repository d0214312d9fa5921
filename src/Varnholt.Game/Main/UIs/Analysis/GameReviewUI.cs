using System.Globalization;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The game review card: every position of the line is evaluated by engines working off the main thread
/// (<see cref="GameReview"/>), with the progress shown; then each side's accuracy, the evaluation graph
/// (a click jumps to the move) and the marks in the move list. Closing the card or leaving the scene
/// cancels a running review. "Save review" appends the line with its evaluations and NAGs to the
/// player's PGN library in the data folder; "Practise your mistakes" makes a puzzle of each of the player's
/// mistakes and blunders (<see cref="MistakePuzzles"/>) and keeps it in My puzzles under the game's name.
/// </summary>
public sealed class GameReviewUI : Component
{
    /// <summary>The engine's time for each position.</summary>
    public static readonly TimeSpan TimePerPosition = TimeSpan.FromMilliseconds(200);

    public const float Width = StudyBoard.ColumnWidth, Height = 226;

    /// <summary>The engine's time for each position a practice puzzle is made from, and the lines it looks for.</summary>
    public static readonly TimeSpan PracticeTime = TimeSpan.FromMilliseconds(500);

    public const int PracticeLines = 5;

    /// <summary>The line to review, or null when there is none.</summary>
    public Func<ReviewLine?> source = () => null;

    /// <summary>Goes to a position of the line (0 = the start).</summary>
    public Action<int> jump = _ => { };

    /// <summary>The position of the line shown (0 = the start), or -1 when the board is off the line.</summary>
    public Func<int> shownPosition = () => -1;

    /// <summary>Marks the moves of a review in the move list; null takes the marks away.</summary>
    public Action<GameReviewResult?> mark = _ => { };

    /// <summary>
    /// The review's engines; by default the one the settings name, one process per free core but one, which
    /// the analysis panel's engine keeps.
    /// </summary>
    public Func<GameReview> createReview = () => new GameReview(TimePerPosition, Math.Max(1, GameReview.FreeCores - 1));

    /// <summary>The side whose mistakes are practised: true White, false Black, null both (a game of two players or a record).</summary>
    public Func<bool?> player = () => null;

    /// <summary>The game's name, under which its puzzles are kept.</summary>
    public Func<string> gameName = () => "Game " + DateTime.Now.ToString("yyyy-MM-dd HH-mm", CultureInfo.InvariantCulture);

    /// <summary>Analyses the position before a mistake with several lines; by default the engine the settings name.</summary>
    public Func<ChessPosition, PositionAnalysis> analysePosition = position => AnalysisEngine.AnalyseFor(position, PracticeTime, PracticeLines);

    public Label? statusLabel;
    public EvaluationGraph? graph;

    private CancellationTokenSource? cancel;
    private Task<GameReviewResult>? running;
    private ReviewLine? line;
    private int evaluated;
    private Task? practising;

    /// <summary>The finished review, or null.</summary>
    public GameReviewResult? Result { get; private set; }

    /// <summary>A review is running.</summary>
    public bool IsReviewing => running is not null;

    /// <summary>Builds the card, hidden, as a side panel of the scene's layout on <paramref name="side"/>.</summary>
    public static GameReviewUI Build(PanelSide side)
    {
        var card = SceneWidgets.SideCard("Review", side, Width, Height);
        var review = card.AddComponent<GameReviewUI>();
        var t = card.Transform;
        SceneWidgets.Label(t, "Game review", TypeScale.Heading, r => r.Place(UIAnchor.TopLeft, 16, 10, 140, 26));
        review.statusLabel = SceneWidgets.Label(t, "", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, 16, 40, Width - 32, 22), UITheme.TextMuted);
        review.graph = SceneWidgets.Element("Evaluation graph", t, r => r.Place(UIAnchor.TopLeft, 16, 70, Width - 32, 64)).AddComponent<EvaluationGraph>();
        review.graph.Picked += position => review.jump(position);
        SceneWidgets.Button(t, "Practise your mistakes", "Practise your mistakes", r => r.Place(UIAnchor.BottomLeft, 16, -52, Width - 32, 32), review.Practise).FontSize = TypeScale.Body;
        SceneWidgets.Button(t, "Save review", "Save review", r => r.Place(UIAnchor.BottomLeft, 16, -12, 140, 32), review.Save).FontSize = TypeScale.Body;
        SceneWidgets.Button(t, "Close review", "Close", r => r.Place(UIAnchor.BottomRight, -16, -12, 110, 32), review.Close).FontSize = TypeScale.Body;
        card.SetActive(false);
        return review;
    }

    /// <summary>Shows the card and reviews the line from the start, cancelling a review still running.</summary>
    public void Begin()
    {
        Cancel();
        GameObject.SetActive(true);
        Clear();
        try
        {
            line = source();
        }
        catch (ChessReadException e)
        {
            line = null;
            SetStatus("This game cannot be reviewed: " + e.Message);
            return;
        }
        if (line is not { Moves.Count: > 0 })
        {
            SetStatus("No moves to review");
            return;
        }
        cancel = new CancellationTokenSource();
        evaluated = 0;
        var progress = new Progress<int>(n => InterlockedMax(ref evaluated, n));
        running = createReview().ReviewAsync(new ChessPosition(line.StartFen), line.Moves, progress, cancel.Token);
        // Busy until the review has ended; leaving the scene cancels it.
        var ticket = EngineContext.Current.Work.Begin("review the game", this, cancel);
        running.ContinueWith(_ => ticket.Dispose(), TaskScheduler.Default);
        Log.Info($"Review: {line.Moves.Count} moves, {TimePerPosition.TotalMilliseconds} ms a position");
    }

    /// <summary>Cancels a running review, takes the marks away and hides the card.</summary>
    public void Close()
    {
        Cancel();
        Clear();
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (graph is not null)
            graph.Selected = Result is null ? -1 : shownPosition();
        if (running is null || line is null)
            return;
        if (!running.IsCompleted)
        {
            SetStatus($"Reviewing\u2026 {Volatile.Read(ref evaluated)} of {line.Moves.Count + 1} positions");
            return;
        }
        var task = running;
        running = null;
        if (task.IsCanceled)
            return;
        if (task.Exception?.GetBaseException() is { } failure)
        {
            SetStatus(failure is UciEngineException { IsEngineMissing: true } ? AnalysisPanelUI.NoEngineMessage : "The review failed: " + failure.Message);
            return;
        }
        Result = task.Result;
        graph?.Show(Result);
        mark(Result);
        SetStatus(AccuracyText(Result));
        Log.Info("Review: " + AccuracyText(Result));
    }

    protected override void OnDestroyed() => Cancel();

    /// <summary>"Accuracy  White 91.2 · Black 78.4"; a side without a move shows "–".</summary>
    public static string AccuracyText(GameReviewResult review)
    {
        static string Of(double? accuracy) => accuracy is { } a ? a.ToString("0.0", CultureInfo.InvariantCulture) : "\u2013";
        return $"Accuracy  White {Of(review.WhiteAccuracy)} \u00B7 Black {Of(review.BlackAccuracy)}";
    }

    private void Save()
    {
        if (Result is not { } result || line is null)
        {
            Toast.Show("Nothing to save yet: the review has not finished");
            return;
        }
        var text = line.AnnotatedPgn(result, new PgnGameInfo("Game review", "Varnholt Chess", DateTime.Now, "?", "?"));
        var folder = DataFolder.Path;
        // A save goes to the end even when the player leaves the scene at once.
        EngineContext.Current.Work.Run("save the review", _ =>
        {
            try
            {
                PgnLibraryFile.Append(folder, text);
                return "Review saved to " + PgnLibraryFile.FileName;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return "The review could not be saved: " + e.Message;
            }
        }, BackgroundWork.Program, message => Toast.Show(message));
    }

    /// <summary>
    /// Makes a puzzle of each of the player's mistakes and blunders, on a worker: the position before it is
    /// analysed again for several lines, and the level is saved to My puzzles. Says how many were kept.
    /// </summary>
    public void Practise()
    {
        if (Result is not { } result || line is null)
        {
            Toast.Show("Nothing to practise yet: the review has not finished");
            return;
        }
        if (practising is { IsCompleted: false })
            return;
        var side = player();
        var mistakes = result.Moves.Where(move => (side is null || move.WhiteMoved == side)
            && move.Class is MoveClass.Mistake or MoveClass.Blunder).ToList();
        if (mistakes.Count == 0)
        {
            Toast.Show("No mistakes to practise in this game");
            return;
        }
        var (start, moves, name, analyse) = (line.StartFen, line.Moves, gameName(), analysePosition);
        SetStatus($"Making {mistakes.Count} practice puzzles…");
        practising = EngineContext.Current.Work.Run("make practice puzzles", _ => PractisePuzzles(start, moves, mistakes, name, analyse), this, message =>
        {
            Log.Info("Practice: " + message);
            Toast.Show(message);
            if (Result is { } shown)
                SetStatus(AccuracyText(shown));
        });
    }

    // On a worker: each mistake's position, analysed and saved as a level.
    private static string PractisePuzzles(string start, IReadOnlyList<ChessMoveWithPromotion> moves, List<ReviewedMove> mistakes,
        string name, Func<ChessPosition, PositionAnalysis> analyse)
    {
        try
        {
            var saved = 0;
            foreach (var mistake in mistakes)
            {
                var game = new ChessGame(new ChessPosition(start), null);
                foreach (var (move, promotion) in moves.Take(mistake.Ply - 1).Select(m => (m.move, m.promotionType)))
                    game.ExecuteMove(move, promotion);
                var level = MistakePuzzles.Level(analyse(game.ChessPosition));
                ChessPuzzleLevelFiles.Save(MistakePuzzles.Name(name, mistake), level);
                saved++;
            }
            return $"{saved} puzzles saved to My puzzles under \"{name}\"";
        }
        catch (Exception e) when (e is UciEngineException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            return "The practice puzzles could not be made: " + e.Message;
        }
    }

    private void Cancel()
    {
        cancel?.Cancel();
        cancel?.Dispose();
        cancel = null;
        running = null;
    }

    private void Clear()
    {
        Result = null;
        graph?.Show(null);
        mark(null);
        SetStatus("");
    }

    private void SetStatus(string text)
    {
        if (statusLabel is not null)
            statusLabel.Text = text;
    }

    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while (value > (seen = Volatile.Read(ref target)) && Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }
}
