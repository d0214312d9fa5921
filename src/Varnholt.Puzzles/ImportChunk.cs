namespace Varnholt.Puzzles;

/// <summary>
/// A run of rows on their way through an import: the reader copies each record's fields into one character
/// buffer, the checkers give each row its verdict, and the writer stages the rows that passed. An import
/// makes a few chunks once and passes them round and round (<see cref="PuzzleStore"/>), so a row costs no
/// allocation, and a chunk never holds more than <see cref="MaxRows"/> rows or, give or take the last record,
/// <see cref="MaxCharacters"/> characters, however long the rows are.
/// </summary>
internal sealed class ImportChunk
{
    public const int MaxRows = 4096;

    /// <summary>A chunk is full once its fields hold this many characters.</summary>
    public const int MaxCharacters = 1 << 20;

    // Room for a full chunk plus one more record, which the reader's buffer bounds.
    private char[] _text = new char[MaxCharacters + 2 * PuzzleFile.MaxLineLength + 2];
    private (int Start, int Length)[] _fields = new (int, int)[MaxRows * 10];
    private readonly Row[] _rows = new Row[MaxRows];
    private int _textLength, _fieldCount;

    /// <summary>One row: where its fields are, then the check's verdict.</summary>
    public struct Row
    {
        public long Line;
        public int FirstField, FieldCount;

        /// <summary>Why the row is skipped; null when it passed the check.</summary>
        public string? Reason;
        public int Rating, RatingDeviation, Popularity, Plays;
    }

    public int Count { get; private set; }

    /// <summary>The share of the file read once this chunk was complete.</summary>
    public double Fraction { get; set; }

    /// <summary>The characters of the rows' fields.</summary>
    public int Characters => _textLength;

    public bool IsFull => Count == MaxRows || _textLength >= MaxCharacters;

    public ref Row this[int row] => ref _rows[row];

    /// <summary>Field <paramref name="field"/> of <paramref name="row"/>, as read; empty past the row's last field.</summary>
    public ReadOnlySpan<char> Field(in Row row, int field)
    {
        if (field >= row.FieldCount)
            return [];
        var (start, length) = _fields[row.FirstField + field];
        return _text.AsSpan(start, length);
    }

    /// <summary>The row's fields as strings, for the thorough check of a row the quick one could not pass.</summary>
    public string[] FieldStrings(in Row row)
    {
        var fields = new string[row.FieldCount];
        for (var i = 0; i < fields.Length; i++)
            fields[i] = Field(row, i).ToString();
        return fields;
    }

    /// <summary>Adds the record <paramref name="file"/> stands on.</summary>
    public void Add(PuzzleFile file)
    {
        int count = file.FieldCount;
        if (_fieldCount + count > _fields.Length)
            Array.Resize(ref _fields, Math.Max(2 * _fields.Length, _fieldCount + count));
        ref var row = ref _rows[Count++];
        row = new Row { Line = file.Line, FirstField = _fieldCount, FieldCount = count };
        for (var i = 0; i < count; i++)
        {
            var field = file.Field(i);
            if (_textLength + field.Length > _text.Length)
                Array.Resize(ref _text, Math.Max(2 * _text.Length, _textLength + field.Length));
            field.CopyTo(_text.AsSpan(_textLength));
            _fields[_fieldCount++] = (_textLength, field.Length);
            _textLength += field.Length;
        }
    }

    /// <summary>Empties the chunk for the next rows.</summary>
    public void Clear()
    {
        Array.Clear(_rows, 0, Count);
        Count = 0;
        _textLength = _fieldCount = 0;
    }
}
