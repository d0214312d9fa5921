namespace Varnholt.E2E;

/// <summary>A headless program in the scene with every computer opponent.</summary>
public sealed class HeadlessComputerScene() : HeadlessApp("--scene", "ChessMultiAI");
