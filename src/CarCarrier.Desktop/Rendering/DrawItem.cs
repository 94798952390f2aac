namespace CarCarrier.Desktop;

/// <summary>
/// One piece of one sub-mesh to draw (for a transparent sub-mesh, part -1: all its pieces), by
/// its place among this frame's placed renderers, and how far its middle is from the eye (squared).
/// </summary>
internal readonly record struct DrawItem(int placed, int subMesh, int part, float distance);
