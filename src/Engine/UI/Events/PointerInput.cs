namespace Sleight.Engine.UI;

/// <summary>
/// The pointer switch of a screen canvas: disabling it keeps the pointer off the canvas while it
/// still draws. A canvas without one takes the pointer.
/// </summary>
public sealed class PointerInput : Component { }
