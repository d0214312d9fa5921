namespace Varnholt.Mechanism;

/// <summary>
/// A game's moves as numbered pairs, the way a move list shows them: "1. e4 e5", "2. Nf3 Nc6". A game that
/// starts with Black to move opens with "12... Nc6".
/// </summary>
public static class ChessMovePairs
{
    /// <summary>One numbered row: its move number and the plies (indexes into the move list) it holds.</summary>
    public readonly record struct Row(int Number, int? WhitePly, int? BlackPly);

    /// <summary>The rows of <paramref name="plyCount"/> moves starting at move <paramref name="firstNumber"/>.</summary>
    public static List<Row> Rows(int plyCount, int firstNumber = 1, bool blackMovesFirst = false)
    {
        var rows = new List<Row>((plyCount + 2) / 2);
        var ply = 0;
        var number = Math.Max(1, firstNumber);
        if (blackMovesFirst && plyCount > 0)
            rows.Add(new Row(number++, null, ply++));
        for (; ply < plyCount; ply += 2)
            rows.Add(new Row(number++, ply, ply + 1 < plyCount ? ply + 1 : null));
        return rows;
    }

    /// <summary>A row as text: "12. Nf3 Nc6", "12. Nf3", "12... Nc6".</summary>
    public static string Text(Row row, IReadOnlyList<string> sans) =>
        row.WhitePly is { } white
            ? row.BlackPly is { } black ? $"{row.Number}. {sans[white]} {sans[black]}" : $"{row.Number}. {sans[white]}"
            : $"{row.Number}... {sans[row.BlackPly!.Value]}";
}
