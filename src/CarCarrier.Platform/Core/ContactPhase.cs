namespace CarCarrier.Platform;

/// <summary>Which contact callback is due: the first step of a contact, a step while it lasts, or the step after it ended.</summary>
internal enum ContactPhase { Enter, Stay, Exit }
