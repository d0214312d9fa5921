namespace Varnholt.Puzzles.Tests.Games;

/// <summary>Progress told on the reporting thread at once (unlike <see cref="Progress{T}"/>, which posts it).</summary>
internal sealed class SynchronousProgress<T>(Action<T> report) : IProgress<T>
{
    public void Report(T value) => report(value);
}
