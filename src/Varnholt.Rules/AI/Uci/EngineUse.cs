namespace Varnholt;

/// <summary>What the program runs a UCI engine for; each use has its own engine in the engines list.</summary>
public enum EngineUse
{
    Opponent,
    Analysis,
    Review,
}
