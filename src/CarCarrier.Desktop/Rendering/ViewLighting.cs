using System.Numerics;

namespace CarCarrier.Desktop;

/// <summary>The light of one camera's view: the same for every surface it draws.</summary>
internal readonly record struct ViewLighting(
    Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange, Vector3 camera,
    float shadowTexel, int shadowTaps, Matrix4x4 lightViewProjection);
