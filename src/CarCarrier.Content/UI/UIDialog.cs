using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// A dialog made by <see cref="UIKit.Dialog"/>: the object shown and hidden as a whole (a dim
/// backdrop over the screen), and the panel in its middle that holds the content.
/// </summary>
public sealed record UIDialog(GameObject root, Image panel)
{
    /// <summary>Where content goes, placed from the panel's top-left.</summary>
    public Transform content => panel.transform;
}
