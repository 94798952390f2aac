using System.Numerics;
using PlatformColor = CarCarrier.Platform.Color;
using RaylibColor = Raylib_cs.Color;

namespace CarCarrier.Desktop;

/// <summary>Our colours as raylib's bytes and as the shaders' vectors.</summary>
internal static class ColorConversion
{
    public static RaylibColor ToRaylib(PlatformColor c)
    {
        var b = c.ToColor32();
        return new RaylibColor(b.r, b.g, b.b, b.a);
    }

    /// <summary>Red, green and blue, for a shader's vec3.</summary>
    public static Vector3 ToVector(PlatformColor c) => new(c.r, c.g, c.b);
}
