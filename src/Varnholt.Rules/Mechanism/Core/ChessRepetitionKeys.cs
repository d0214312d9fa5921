namespace Varnholt.Mechanism;

/// <summary>
/// The Zobrist keys of the positions of one EPD list of a game (the positions after one side's moves), so that a
/// repetition is found by comparing 64-bit keys. The keys follow the list: a position the game adds comes with
/// the key the board keeps up to date, and a list handed in or replaced from outside is keyed from its texts.
/// </summary>
internal sealed class ChessRepetitionKeys
{
    private readonly List<ulong> _keys = [];
    private List<string>? _source;

    /// <summary>Records the key of the text just added to <paramref name="list"/>.</summary>
    public void Added(List<string> list, ulong key)
    {
        // A list that was empty until now is followed from its first text on, so its texts are never read back.
        if (_source is null && list.Count == 1)
            _source = list;
        if (ReferenceEquals(_source, list) && _keys.Count == list.Count - 1)
            _keys.Add(key);
    }

    /// <summary>Drops the key of the text just removed from <paramref name="list"/>.</summary>
    public void Removed(List<string> list)
    {
        if (ReferenceEquals(_source, list) && _keys.Count == list.Count + 1)
            _keys.RemoveAt(_keys.Count - 1);
    }

    /// <summary>
    /// Starts from <paramref name="original"/>'s keys for <paramref name="copy"/>, a copy just made of
    /// <paramref name="list"/> (a search's or an analysis's own game), so the copy's texts are never read back.
    /// </summary>
    public void CopyFrom(ChessRepetitionKeys original, List<string> list, List<string> copy, bool chess960)
    {
        original.Follow(list, chess960);
        _source = copy;
        _keys.Clear();
        _keys.AddRange(original._keys);
    }

    /// <summary>How often the last position of <paramref name="list"/> stands in it.</summary>
    public int CountOfLast(List<string> list, bool chess960)
    {
        Follow(list, chess960);
        if (_keys.Count == 0)
            return 0;
        ulong last = _keys[^1];
        int count = 0;
        foreach (ulong key in _keys)
            if (key == last)
                count++;
        return count;
    }

    private void Follow(List<string> list, bool chess960)
    {
        if (!ReferenceEquals(_source, list) || _keys.Count > list.Count)
        {
            _source = list;
            _keys.Clear();
        }
        for (int i = _keys.Count; i < list.Count; i++)
            _keys.Add(KeyOf(list[i], chess960));
    }

    /// <summary>The key of an EPD text the game wrote; a text that does not read is keyed by its characters.</summary>
    private static ulong KeyOf(string epd, bool chess960)
    {
        try
        {
            var position = new ChessPosition(epd + " 0 1", chess960);
            return ChessZobrist.Key(position.board, position.playerTurn, position.castlingRights, position.enPassantTarget);
        }
        catch (ChessReadException)
        {
            // FNV-1a over the characters: equal texts still get equal keys.
            ulong hash = 0xCBF29CE484222325UL;
            foreach (char c in epd)
                hash = (hash ^ c) * 0x100000001B3UL;
            return hash;
        }
    }
}
