namespace Varnholt.E2E;

/// <summary>A headless program on the main menu.</summary>
public sealed class HeadlessMenu() : HeadlessApp();
