namespace Varnholt.Mechanism;

/// <summary>The PGN header tags the reader recognises, in the order in which they are tried.</summary>
public enum ChessPGNType
{
    Event = 0,
    Site = 1,
    Date = 2,
    White = 3,
    Black = 4,
    Result = 5,
    WhiteElo = 6,
    BlackElo = 7,
    ECO = 8,
    StartingFEN = 9,
}
