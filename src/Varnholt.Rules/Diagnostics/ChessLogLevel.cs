namespace Varnholt.Mechanism;

/// <summary>The three levels of the rules library's log.</summary>
public enum ChessLogLevel
{
    Information = 0,
    Warning = 1,
    Error = 2,
}
