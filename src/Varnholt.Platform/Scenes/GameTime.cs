namespace Varnholt.Platform;

/// <summary>The timing of the engine running on this thread.</summary>
public static class GameTime
{
    public static float DeltaTime => Engine.Current.Clock.DeltaTime;

    public static double Now => Engine.Current.Clock.Time;

    public static long FrameCount => Engine.Current.Clock.FrameCount;

    /// <inheritdoc cref="GameClock.StartsStep"/>
    public static bool StartsStep(float stepsPerSecond) => Engine.Current.Clock.StartsStep(stepsPerSecond);
}
