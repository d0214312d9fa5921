namespace Varnholt;

/// <summary>
/// The UCI engine could not be found or started, died, did not answer in time, or answered with a move
/// that is not possible. The engine's game is left as it was before the failing call.
/// </summary>
public sealed class UciEngineException : Exception
{
    /// <summary>The message given when no engine executable can be found or started.</summary>
    public const string NoEngineMessage = "no UCI engine found: install the stockfish package or set VARNHOLT_UCI_ENGINE";

    public UciEngineException(string message) : base(message)
    {
    }

    public UciEngineException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
