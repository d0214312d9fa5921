using Varnholt.Platform;

namespace Varnholt;

/// <summary>Marks a control that the scene's <see cref="BoardLayout"/> places at the board's top right corner.</summary>
public sealed class BoardCornerControl : Component;
