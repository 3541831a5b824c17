namespace Sleight.Engine.UI;

/// <summary>Clips the drawing and pointer hits of everything under it to its rectangle (scroll viewports).</summary>
public sealed class RectMask : Component { }
