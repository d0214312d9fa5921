using Varnholt.Platform;

namespace Varnholt.Tests.UIs;

/// <summary>
/// The move list every mode draws its moves with, headless: numbered pairs of two columns, the mark of the
/// current move, rows under a move and the result in their places, rows out of view kept but not laid out,
/// scrolling to a move and the keys.
/// </summary>
public sealed class MoveListViewTests : IDisposable
{
    // A view 200 reference units high holds seven rows of 28 with the spacing.
    private const float ViewHeight = 200;

    private readonly WidgetStage stage = WidgetStage.Build(() =>
    {
        var holder = WidgetStage.Element("Moves");
        holder.GetComponent<RectTransform>()!.Place(UIAnchor.TopLeft, 20, 20, 260, ViewHeight);
        holder.AddComponent<ScrollView>().Spacing = 2;
        holder.AddComponent<MoveListView>().paired = true;
    });

    private readonly List<int> taps = [];

    public void Dispose() => stage.Dispose();

    private MoveListView List => GameObject.FindFirstObjectOfType<MoveListView>()!;

    private ScrollView View => List.View;

    private void AddMoves(params string[] moves)
    {
        foreach (var move in moves)
        {
            var index = List.Moves.Count;
            List.Add(move, () => taps.Add(index));
        }
        stage.Engine.Step();
    }

    private void AddMoves(int count) => AddMoves([.. Enumerable.Range(0, count).Select(i => "m" + i)]);

    [Fact]
    public void A_game_Black_starts_opens_with_its_move_in_the_right_column_of_its_numbered_row()
    {
        List.SetNumbering(12, blackMovesFirst: true);
        AddMoves("Nc6", "exd8=Q+", "O-O-O+");

        Assert.Equal(["Move pair 12", "Move pair 13"], List.NumberedRows.Select(r => r.Name));
        Assert.Equal([0, 1, 1], Enumerable.Range(0, 3).Select(List.RowOf));
        Assert.Equal((13, true), List.NumberOf(2));
        var (first, white, black) = (List.Moves[0].Rect, List.Moves[1].Rect, List.Moves[2].Rect);
        // Black's moves stand in the right column, White's in the left one after the number.
        Assert.Equal(first.X, black.X, 1);
        Assert.True(white.Right < black.X, $"White's column ends at {white.Right}, Black's starts at {black.X}");
        Assert.True(white.X >= List.NumberedRows[0].GetComponent<RectTransform>()!.ScreenRect.X + MoveListView.NumberWidth - 1);
        Assert.Equal(white.Width, black.Width, 1);
    }

    [Fact]
    public void A_three_digit_move_number_widens_the_numbers_column_of_every_row()
    {
        List.SetNumbering(98, blackMovesFirst: false);
        AddMoves("Kg2", "Kg7");
        var narrow = List.Moves[0].Rect.X;
        AddMoves("Kf2", "Kf7", "Ke2", "Ke7");

        Assert.Equal(["Move pair 98", "Move pair 99", "Move pair 100"], List.NumberedRows.Select(r => r.Name));
        // White's moves stay in one column, moved right to make room for "100.".
        Assert.All(List.Moves.Where((_, i) => i % 2 == 0), b => Assert.Equal(List.Moves[4].Rect.X, b.Rect.X, 1));
        Assert.True(List.Moves[0].Rect.X > narrow, $"White's column starts at {List.Moves[0].Rect.X}, before at {narrow}");
        Assert.All(List.Moves.Where((_, i) => i % 2 == 1), b => Assert.Equal(List.Moves[5].Rect.Width, b.Rect.Width, 1));
    }

    [Fact]
    public void The_marked_move_stands_on_the_current_rows_face_in_its_glyphs_colour_until_the_mark_moves_on()
    {
        AddMoves("e4", "e5?!", "Qh5??");
        Assert.Equal([MoveListView.MoveTextColor, ReviewMarks.Inaccuracy, ReviewMarks.Blunder], List.Moves.Select(b => b.TextColor));

        List.Mark(1);
        Assert.Same(List.Moves[1], List.Marked);
        Assert.Equal((MoveMark.Face, ReviewMarks.Inaccuracy), (List.Moves[1].NormalColor, List.Moves[1].TextColor));

        List.Mark(List.Moves[2]);
        Assert.Equal(MoveListView.MoveColor, List.Moves[1].NormalColor);
        Assert.Equal(MoveMark.Face, List.Moves[2].NormalColor);

        List.Mark(7);
        Assert.Null(List.Marked);
        Assert.All(List.Moves, b => Assert.Equal(MoveListView.MoveColor, b.NormalColor));
        // A move taken out of the list while marked leaves no mark behind.
        List.Mark(2);
        List.Truncate(2);
        Assert.Null(List.Marked);
    }

    [Fact]
    public void Rows_under_a_move_stand_after_its_numbered_row_and_the_result_stays_last()
    {
        AddMoves("e4", "e5");
        List.ShowResult("1-0 · White wins");
        List.AddUnder("Before", -1, 20);
        List.AddUnder("Under 1", 0, 20);
        AddMoves("Nf3");
        var later = List.AddUnder("Under 2", 1, 20);
        stage.Engine.Step();

        string[] Names() => [.. View.Entries.Select(e => e.Name)];
        Assert.Equal(["Before", "Move pair 1", "Under 1", "Move pair 2", "Under 2", "Result"], Names());
        Assert.Equal("1-0 · White wins", List.ResultText);

        List.MoveUnder(later, -1, 40);
        List.Truncate(2);
        stage.Engine.Step();
        Assert.Equal(["Before", "Under 2", "Move pair 1", "Under 1", "Result"], Names());
        Assert.Equal(2, List.Moves.Count);
    }

    [Fact]
    public void Removed_moves_leave_the_list_at_once()
    {
        AddMoves(20);
        var height = View.ContentHeight;
        var gone = List.Moves[15];
        List.Truncate(15);

        // Moves 16 to 20 took the last two rows and half of the one before: the list is shorter before the frame ends.
        Assert.Equal(height - 2 * (MoveListView.RowHeight + View.Spacing), View.ContentHeight, 2);
        Assert.Equal(8, List.NumberedRows.Count);
        // Black's move of the last row went with the others.
        Assert.False(gone.GameObject.ActiveSelf);
        Assert.Equal(15, List.Moves.Count);
        List.Clear();
        Assert.Equal(2 * View.Padding, View.ContentHeight, 2);
        Assert.Null(List.ResultText);
    }

    [Fact]
    public void Only_the_rows_in_view_are_laid_out_and_a_row_scrolled_into_view_takes_a_tap()
    {
        AddMoves(80);
        bool Shown(int move) => List.Moves[move].GameObject.ActiveInHierarchy;

        // The list opens at its top: the first rows are shown, the last ones only keep their place.
        Assert.True(Shown(0) && Shown(1));
        Assert.False(Shown(79));
        var rows = View.Entries.Count();
        Assert.Equal(40, rows);
        Assert.InRange(List.Moves.Count(b => b.GameObject.ActiveInHierarchy), 2, 2 * (int)(ViewHeight / MoveListView.RowHeight + 2));

        List.Reveal(79);
        stage.Engine.Step();
        Assert.True(Shown(79));
        Assert.False(Shown(0));
        Assert.Equal(rows, View.Entries.Count());

        stage.Tap(List.Moves[78]);
        Assert.Equal([78], taps);
    }

    [Fact]
    public void Revealing_a_move_scrolls_just_enough_to_show_its_row_whole()
    {
        AddMoves(60);
        List.Reveal(59);
        stage.Engine.Step();
        Assert.Equal(View.MaxScroll, View.ScrollOffset, 1);

        List.Reveal(30);
        var top = List.TopOf(30);
        Assert.Equal(top - View.Padding, View.ScrollOffset, 1);
        var offset = View.ScrollOffset;
        // A row in view does not move the list.
        List.Reveal(32);
        Assert.Equal(offset, View.ScrollOffset);
        List.Reveal(44);
        Assert.Equal(List.TopOf(44) + List.HeightOf(44) + View.Padding, View.ScrollOffset + View.ViewHeight, 1);
    }

    [Theory]
    [InlineData(Key.Left, MoveListView.Step.Back)]
    [InlineData(Key.Right, MoveListView.Step.Forward)]
    [InlineData(Key.Home, MoveListView.Step.Start)]
    [InlineData(Key.Up, MoveListView.Step.Start)]
    [InlineData(Key.End, MoveListView.Step.End)]
    [InlineData(Key.Down, MoveListView.Step.End)]
    public void The_keys_ask_the_owner_for_a_step(Key key, MoveListView.Step step)
    {
        var asked = new List<MoveListView.Step>();
        List.navigate = asked.Add;
        stage.Engine.ScriptedInput().PressKey(key);
        stage.Engine.StepFrames(2);
        stage.Engine.ScriptedInput().PressKey(key, Key.LeftControl);
        stage.Engine.StepFrames(2);

        Assert.Equal([step], asked);
    }
}
