namespace Varnholt;

/// <summary>How a game is set up: from the standard position, or from a FEN.</summary>
public class ChessGameInitializeInfo
{
    protected bool startWithFen;
    protected string fenString;

    /// <param name="startWithFen">Start from <paramref name="fenString"/>; otherwise from the standard position.</param>
    /// <param name="fenString">The starting position as a full FEN; ignored unless <paramref name="startWithFen"/>.</param>
    public ChessGameInitializeInfo(bool startWithFen, string fenString)
    {
        this.startWithFen = startWithFen;
        this.fenString = fenString;
    }

    public bool IsStartWithFEN => startWithFen;

    public string StartingFEN => fenString;
}
