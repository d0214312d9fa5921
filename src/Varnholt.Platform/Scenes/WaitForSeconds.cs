namespace Varnholt.Platform;

/// <summary>Yielded by a routine to resume once this many seconds of game time have passed.</summary>
public sealed record WaitForSeconds(float Seconds);
