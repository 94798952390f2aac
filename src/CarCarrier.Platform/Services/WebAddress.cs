namespace CarCarrier.Platform;

/// <summary>The one check every URL opener applies before handing an address on.</summary>
internal static class WebAddress
{
    public const int MaxLength = 2048;

    /// <summary>How much of a refused address the log line repeats.</summary>
    const int loggedLength = 200;

    /// <summary>The parsed address, or null after one error line saying why it was refused.</summary>
    public static Uri? Accept(string? url)
    {
        var reason = Check(url, out var uri);
        if (reason is null) return uri;
        Log.Error($"refused to open the web address {Quote(url)}: {reason}");
        return null;
    }

    /// <summary>Why the address is refused, or null when it may be opened.</summary>
    internal static string? Check(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(url)) return "the address is empty";
        if (url.Length > MaxLength) return $"it is {url.Length} characters long, more than {MaxLength}";
        // Uri.TryCreate quietly trims surrounding whitespace and drops embedded tabs and newlines,
        // so these are checked on the raw text first.
        foreach (char c in url)
        {
            if (char.IsControl(c)) return $"it contains the control character U+{(int)c:X4}";
            if (char.IsWhiteSpace(c)) return "it contains whitespace";
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return "it is not an absolute address";
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return $"the scheme \"{parsed.Scheme}\" is not http or https";
        if (string.IsNullOrEmpty(parsed.Host)) return "it has no host";
        uri = parsed;
        return null;
    }

    static string Quote(string? url)
    {
        if (url is null) return "(null)";
        var shown = url.Length <= loggedLength ? url : string.Concat(url.AsSpan(0, loggedLength), "…");
        // Keep the log on one line whatever the address holds.
        var printable = string.Create(shown.Length, shown, (span, text) =>
        {
            for (int i = 0; i < text.Length; i++) span[i] = char.IsControl(text[i]) ? '?' : text[i];
        });
        return "\"" + printable + "\"";
    }
}
