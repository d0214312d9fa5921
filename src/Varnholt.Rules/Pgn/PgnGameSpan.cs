namespace Varnholt.Mechanism;

/// <summary>
/// Where one game stands in a PGN text or file: from <see cref="Start"/> (its first tag or move text token) to
/// <see cref="End"/> (exclusive, just after its result when it has one); its move text starts at
/// <see cref="MoveTextStart"/>, so the tag pairs alone are <see cref="Start"/> to <see cref="MoveTextStart"/>.
/// </summary>
public readonly record struct PgnGameSpan(long Start, long MoveTextStart, long End)
{
    public long Length => End - Start;

    public long HeaderLength => MoveTextStart - Start;
}
