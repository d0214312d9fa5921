namespace Varnholt;

/// <summary>The base of the opponents' search engines.</summary>
public class ChessAIMechanism
{
}
