/*
 * Tests the explorer, search and import parts of the PGN viewer against a small database of three
 * games. The stage's callback imports the games, then the constructor opens the database parts
 * with their toggle, and xUnit repeats both for each test case. The tests put a position on the
 * board with Open and read the explorer's answer with ShownMoves. Answers arrive some frames after
 * the input, so most checks wait with StepUntil instead of reading at once.
 */
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Puzzles.Games;
using Varnholt.Tests.PgnPuzzle;

namespace Varnholt.Tests.Explorer;

/// <summary>The viewer's explorer, search and import parts on a game database in the scene's data folder.</summary>
public sealed class ExplorerPanelTests : IDisposable
{
    /// <summary>
    /// The expected counts below follow from these games. The first two reach one position by
    /// different move orders, with one win for White and one for Black; only the first has ratings;
    /// the third alone starts with 1.d4. Changing a move, date, rating or result here changes those
    /// numbers.
    /// </summary>
    private const string Games = """
        [Event "Club"]
        [Site "Here"]
        [Date "2020.01.01"]
        [Round "1"]
        [White "Anna"]
        [Black "Ben"]
        [Result "1-0"]
        [WhiteElo "2000"]
        [BlackElo "1800"]

        1. e4 e5 2. Nf3 Nc6 3. Bb5 a6 1-0

        [Event "Club"]
        [Site "Here"]
        [Date "2021.01.01"]
        [Round "2"]
        [White "Ben"]
        [Black "Anna"]
        [Result "0-1"]

        1. Nf3 Nc6 2. e4 e5 3. d4 exd4 0-1

        [Event "Club"]
        [Site "Here"]
        [Date "2021.01.02"]
        [Round "3"]
        [White "Carl"]
        [Black "Anna"]
        [Result "1/2-1/2"]

        1. d4 d5 1/2-1/2
        """;

    /// <summary>
    /// As a field initializer this runs before the constructor's body, so the games are in the
    /// database before the toggle is clicked.
    /// </summary>
    private readonly StudySceneStage stage = new(nameof(SceneName.ChessPGN), folder =>
    {
        var file = Path.Combine(folder, "club.pgn");
        File.WriteAllText(file, Games);
        GameDatabase.Open(folder).Import(file, "Club");
    });

    public ExplorerPanelTests()
    {
        var database = stage.Find<ViewerDatabase>();
        Assert.False(database.IsShown);
        stage.Click(database.toggle!);
        Assert.True(database.IsShown);
    }

    public void Dispose() => stage.Dispose();

    private ChessGamePGNGUI Screen => stage.Find<ChessGamePGNGUI>();

    private ExplorerPanelUI Explorer => stage.Find<ExplorerPanelUI>();

    /// <summary>
    /// Leaves the viewer at the position after the last of the given moves, which is the one the
    /// explorer then counts from.
    /// </summary>
    private void Open(string moves)
    {
        Screen.InstantiateCustomMatch(moves);
        stage.StepUntil(() => !Screen.IsOpeningGame && Screen.Game is not null, "the game opens");
    }

    /// <summary>
    /// Waits for the wanted FEN before reading Shown, because until then the list still belongs to
    /// the position shown before. The FEN is compared whole, move counters included.
    /// </summary>
    private IReadOnlyList<ExplorerMove> ShownMoves(string fen)
    {
        stage.StepUntil(() => Explorer.ShownFen == fen, "the explorer shows " + fen);
        return Explorer.Shown!;
    }

    [Fact]
    public void The_explorer_counts_the_moves_from_the_shown_position_and_a_click_plays_one_as_a_variant()
    {
        // 1.e4 e5 2.Nf3 Nc6 and 1.Nf3 Nc6 2.e4 e5 reach the same position.
        Open("1. e4 e5 2. Nf3 Nc6");
        var moves = ShownMoves("r1bqkbnr/pppp1ppp/2n5/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R w KQkq - 2 3");

        // The second game gets here with a pawn move last, so its move counters differ from the
        // shown FEN; its d4 is counted all the same. Each move has one game: Bb5 a win for White,
        // d4 a win for Black.
        Assert.Equal([("Bb5", 1L, 1L, 0L), ("d4", 1L, 0L, 1L)], moves.Select(m => (m.San, m.Counts.Games, m.Counts.White, m.Counts.Black)));
        // The average of the first game's two ratings: (2000 + 1800) / 2 = 1900.
        Assert.Equal(1900, moves[0].Counts.AverageRating);
        var first = stage.Engine.Scenes.ActiveScene.AllObjects.Select(o => o.GetComponent<Button>()).First(b => b?.GameObject.Name == "Explorer move 1")!;
        Assert.Equal("Bb5", first.Text);

        stage.Click(first);

        Assert.True(Screen.IsViewingMoveVariant());
        Assert.Equal("r1bqkbnr/pppp1ppp/2n5/1B2p3/4P3/5N2/PPPP1PPP/RNBQK2R b KQkq - 3 3", Screen.Game!.ChessPosition.FEN());
        // Called only for its wait: the opening's name is read once the explorer has answered for
        // the position after Bb5.
        ShownMoves(Screen.Game!.ChessPosition.FEN());
        Assert.Equal("Ruy Lopez", Explorer.openingLabel!.Text);
    }

    [Fact]
    public void The_collection_and_colour_filters_count_only_the_chosen_games()
    {
        Open("1. d4");
        ShownMoves("rnbqkbnr/pppppppp/8/8/3P4/8/PPP1PPPP/RNBQKBNR b KQkq d3 0 1");

        // Each click moves the button on to the next collection, first the player's own games and
        // then Club. The import put all three games into Club, so the first choice must come out
        // empty.
        stage.Click(Explorer.collectionButton!);
        Assert.Equal(GameDatabase.MyGamesCollection, Explorer.collectionButton!.Text);
        stage.StepUntil(() => Explorer.Shown is { Count: 0 }, "my games hold none of these");

        stage.Click(Explorer.collectionButton!);
        Assert.Equal("Club", Explorer.collectionButton!.Text);
        // The pattern also fails on null, so a list that is not there yet keeps the wait going.
        stage.StepUntil(() => Explorer.Shown is { Count: 1 }, "the club's game after 1.d4");
        Assert.Equal("d5", Explorer.Shown![0].San);
    }

    [Fact]
    public void A_search_by_position_lists_the_games_that_reached_it_and_opens_them_there()
    {
        Open("1. e4 e5 2. Nf3 Nc6");
        var search = stage.Find<GameSearchUI>();
        // Anna plays in all three games, as White or Black, and is found in spite of the small
        // letter. The position narrows them to the first two, hence 2 games found.
        stage.Type(search.player!, "anna");
        stage.Click(search.positionButton!);
        Assert.Equal("This position", search.positionButton!.Text);

        stage.Click(search.searchButton!);
        stage.StepUntil(() => search.messageLabel!.Text == "2 games found" && !Screen.IsOpeningGame, "the search answers");
        // Only the piece placement is compared, since the two games reach it with different move
        // counters and either could be the one opened.
        stage.StepUntil(() => Screen.Game!.ChessPosition.FEN().StartsWith("r1bqkbnr/pppp1ppp/2n5/4p3/4P3/5N2/", StringComparison.Ordinal),
            "the game found opens at the searched position");

        Assert.Equal(2, Screen.GetPGNCollection()!.Count);
    }

    /// <summary>
    /// The cases are text without a number, a piece of SQL, and a well-formed date that the
    /// calendar lacks. Each must come back in the message exactly as typed.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("' OR 1=1 --")]
    [InlineData("2021.02.30")]
    public void A_date_that_cannot_be_read_is_told_and_nothing_is_searched(string typed)
    {
        var search = stage.Find<GameSearchUI>();
        stage.Type(search.fromDate!, typed);

        stage.Click(search.searchButton!);

        Assert.Equal($"'{typed}' is not a date: write a year (2023), a month (2023.04) or a day (2023.04.17)", search.messageLabel!.Text);
    }

    [Fact]
    public void A_typed_date_range_counts_only_the_games_inside_it_and_a_bad_date_is_told()
    {
        Open("1. Nf3 Nc6 2. e4");
        // Only the second game, of 2021.01.01, passes through this move order, so the date filters
        // below switch exactly one game on and off.
        Assert.Equal(["e5"], ShownMoves("r1bqkbnr/pppppppp/2n5/8/4P3/5N2/PPPP1PPP/RNBQKB1R b KQkq e3 0 2").Select(m => m.San));

        stage.Type(Explorer.toDate!, "2020.12.31");
        stage.StepUntil(() => Explorer.Shown is { Count: 0 }, "the only game from here is of 2021");

        stage.Type(Explorer.fromDate!, "2021");
        stage.StepUntil(() => Explorer.messageLabel!.Text == "The range ends (2020.12.31) before it starts (2021)", "the reversed range is told");

        stage.Type(Explorer.toDate!, "2021.13");
        stage.StepUntil(() => Explorer.messageLabel!.Text.StartsWith("'2021.13' is not a date", StringComparison.Ordinal), "the bad date is told");

        // A month stands for all its days, so 2021.01 as the end still includes the first of
        // January. The start field keeps 2021 from the step before.
        stage.Type(Explorer.toDate!, "2021.01");
        stage.StepUntil(() => Explorer.Shown is { Count: 1 } shown && shown[0].San == "e5", "the game of January 2021 counts again");
    }

    [Fact]
    public void Adding_the_shown_collection_stores_its_games_and_the_explorer_counts_them()
    {
        var import = stage.Find<GameImportUI>();
        // The viewer shows the first shipped collection; its first game opens 1.Nf3 d5, which no club game plays.
        ChessEventManager.InvokeNavigateToPGNMoveEvent(0);
        var afterNf3 = "rnbqkbnr/pppppppp/8/8/8/5N2/PPPPPPPP/RNBQKB1R b KQkq - 1 1";
        Assert.Equal(["Nc6"], ShownMoves(afterNf3).Select(m => m.San));

        stage.Click(import.importButton!);
        stage.StepUntil(() => !import.IsImporting, "the import ends");

        Assert.StartsWith("6 games added", import.Status);
        Assert.Equal(3 + 6, GameDatabase.Open(stage.DataPath).Count());
        // Nothing is navigated after the import: the explorer has to count again by itself, and
        // the check below confirms that the position stayed the same.
        stage.StepUntil(() => Explorer.Shown?.Any(m => m.San == "d5") == true, "the explorer counts the games added");
        Assert.Equal(afterNf3, Explorer.ShownFen);
    }
}
