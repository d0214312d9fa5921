namespace Varnholt.Mechanism;

/// <summary>
/// One game read from PGN text. A field that no line of the text set is <c>null</c> (missing),
/// which is distinct from the empty text.
/// </summary>
public struct ChessPGNRecord
{
    public string? pgnEvent;
    public string? pgnSite;
    public string? pgnDate;
    public string? pgnWhitePlayer;
    public string? pgnBlackPlayer;
    public string? pgnResult;
    public string? pgnWhiteElo;
    public string? pgnBlackElo;
    public string? pgnECO;
    /// <summary>The set-up position of the game: a <c>StartingFEN</c> tag, else a standard <c>FEN</c> tag.</summary>
    public string? pgnStartingFEN;
    /// <summary>The move text lines of the game joined by single spaces.</summary>
    public string? pgnMoves;
}
