namespace Varnholt.Platform;

/// <summary>Yielded by a routine to resume after this many frames (1 = the next frame).</summary>
public sealed record WaitForFrames(int Frames);
