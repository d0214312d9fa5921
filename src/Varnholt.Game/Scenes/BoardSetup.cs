using Varnholt.Platform;

namespace Varnholt;

/// <summary>What a scene asks of its board object.</summary>
/// <param name="Camera">The camera the controller casts its rays from (the scene's main camera).</param>
/// <param name="Input">The controller and tile effects.</param>
/// <param name="Is3D">Start with the solid piece models instead of the flat ones.</param>
/// <param name="HasGraveyard">Captured pieces lie beside the board (game screens only).</param>
/// <param name="Place">Adjusts the object manager: camera placements, palette templates.</param>
public sealed record BoardSetup(
    Camera Camera,
    BoardInput Input = BoardInput.SinglePointer,
    bool Is3D = false,
    bool HasGraveyard = false,
    Action<ChessObjectManager>? Place = null);
