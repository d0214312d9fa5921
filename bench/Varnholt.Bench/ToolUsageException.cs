namespace Varnholt.Bench;

/// <summary>Thrown by a command whose arguments are missing or malformed.</summary>
public sealed class ToolUsageException(string message) : Exception(message);
