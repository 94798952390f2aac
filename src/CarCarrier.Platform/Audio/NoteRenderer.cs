namespace CarCarrier.Platform;

/// <summary>
/// Plays one note into <paramref name="output"/>, which starts silent and is as long as the note is
/// held plus its track's tail. An <see cref="Instrument"/>'s Render is one; drums write their own.
/// </summary>
public delegate void NoteRenderer(Span<float> output, NoteEvent note);
