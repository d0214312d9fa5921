namespace Varnholt;

/// <summary>
/// The UCI engine could not be found or started, died, did not answer in time, or answered with a move
/// that is not possible. The engine's game is left as it was before the failing call.
/// </summary>
public sealed class UciEngineException : Exception
{
    /// <summary>The message given when no engine executable can be found.</summary>
    public const string NoEngineMessage = "no UCI engine found: install the stockfish package or set VARNHOLT_UCI_ENGINE";

    /// <summary>The start of the message when an engine exists but cannot be started.</summary>
    public const string NotStartedMessage = "the engine could not be started";

    /// <summary>The start of the message when the engine's path names a file nobody may execute.</summary>
    public const string NotExecutableMessage = "the engine file is not executable";

    /// <summary>The start of the message when the engine stays silent past its time.</summary>
    public const string NoAnswerMessage = "the engine did not answer";

    /// <summary>The message when the engine process ends while it is spoken to.</summary>
    public const string StoppedMessage = "the engine stopped unexpectedly";

    public UciEngineException(string message) : base(message)
    {
    }

    public UciEngineException(string message, Exception innerException) : base(message, innerException)
    {
    }

    /// <summary>True when no engine is installed at all, so the advice to install one fits.</summary>
    public bool IsEngineMissing => Message == NoEngineMessage;
}
