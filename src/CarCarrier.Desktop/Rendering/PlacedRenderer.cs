using System.Numerics;
using CarCarrier.Platform;
using PlatformMesh = CarCarrier.Platform.Mesh;

namespace CarCarrier.Desktop;

/// <summary>
/// A mesh renderer as this frame draws it: where (the interpolated pose for a body), in raylib's
/// layout, and the way back into the mesh's space, where its faces are told front from back
/// (not for a mirroring matrix, which turns the card's idea of a front round); and whether it
/// moves, or is still scenery whose shadow can be kept.
/// </summary>
internal readonly record struct PlacedRenderer(MeshRenderer renderer, PlatformMesh mesh, Matrix4x4 world, Matrix4x4 model, Matrix4x4 inverse, bool facingKnown, bool moving);
