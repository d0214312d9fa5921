namespace Varnholt.E2E;

/// <summary>Why a windowed test is skipped here, or null when it runs: always under CI (<c>$CI</c> set), where a missing display fails it.</summary>
internal static class DesktopSkip
{
    public static string? Reason =>
        Desktop.Unavailable is { } reason && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))
            ? $"End-to-end test skipped: {reason}."
            : null;
}
