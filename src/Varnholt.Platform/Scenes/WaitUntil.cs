namespace Varnholt.Platform;

/// <summary>Yielded by a routine to resume in the first frame in which the condition holds.</summary>
public sealed record WaitUntil(Func<bool> Condition);
