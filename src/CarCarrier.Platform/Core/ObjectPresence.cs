using System.Diagnostics.CodeAnalysis;

namespace CarCarrier.Platform;

/// <summary>The one test for an optional reference: it is present when it is set and not destroyed.</summary>
public static class ObjectPresence
{
    public static bool Exists([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.isDestroyed;
}
