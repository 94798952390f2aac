/*
 * Supplies the keys with which the slot tests write an int and a float to a store, reopen it where
 * it is file-backed, and read both back.
 */
namespace CarCarrier.Platform.Tests.Storage;

/// <summary>Keys that a line-based file could trip over; each must come back exactly.</summary>
static class AwkwardKeys
{
    /// <summary>
    /// Entries must stay distinct: the test derives values from the index, so a repeated key would
    /// overwrite its earlier values and fail.
    /// </summary>
    public static readonly string[] all =
    [
        "",
        " ",
        "two words",
        " leading and trailing ",
        "line\nbreak",
        "\r\n",
        "tab\there",
        "quote\"inside",
        "\"",
        "back\\slash",
        "ends with a backslash\\",
        "\\n is not a newline",
        "\\u0041",
        "ünïcödé",
        "грузовик",
        "🚚 truck",
        "\u0000",
        "\u007f\u0085\u2028\u2029\ufeff",
        "\ud800 lone high surrogate",
        "lone low surrogate \udc00",
        "sha256 0000",
        "CarCarrier store v1",
        "i \"Coins\" 5",
        "f",
        "coins",
        "Coins",
    ];
}
