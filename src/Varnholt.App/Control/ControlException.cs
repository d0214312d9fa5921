namespace Varnholt;

/// <summary>A control command that cannot be carried out as asked; its message is the answer's reason.</summary>
public sealed class ControlException(string message) : Exception(message);
