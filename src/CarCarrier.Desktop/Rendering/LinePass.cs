/*
 * Draws every enabled line renderer the view sees as a flat ribbon of triangles, rebuilt from
 * scratch on each call. Draw copies a line's points into a shared buffer, widens each segment
 * sideways relative to the eye, and hands four corners to Quad, which emits them through Vertex.
 * All of the geometry is worked out in our own left-handed space, and only Vertex crosses into
 * raylib's. Nearest applies the same tests as Draw, so it measures just the lines Draw would
 * consider.
 */
using System.Numerics;
using CarCarrier.Platform;
using Raylib_cs;
using static CarCarrier.Desktop.ColorConversion;
using PlatformColor = CarCarrier.Platform.Color;
using RaylibColor = Raylib_cs.Color;

namespace CarCarrier.Desktop;

/// <summary>Line renderers, as ribbons of their width turned to face the eye, coloured along their length.</summary>
internal sealed class LinePass
{
    /// <summary>
    /// Holds one line's world points at a time and is overwritten by the next, so drawing allocates
    /// no array; a line may not have more than LineRenderer.MaxPositions points.
    /// </summary>
    readonly Vector3[] points = new Vector3[LineRenderer.MaxPositions];

    /// <summary>How far the nearest line that may show is from the eye, by its bounds (infinite for none).</summary>
    public static float Nearest(in RenderView view)
    {
        float nearest = float.PositiveInfinity;
        var renderers = Renderer.enabledRenderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            if (renderers[r] is not LineRenderer line || !view.Sees(line) || line.positionCount < 2) continue;
            var bounds = line.bounds;
            if (view.volume.MayShow(bounds.min, bounds.max)) nearest = MathF.Min(nearest, NearPlane.Distance(view.eye, bounds.min, bounds.max));
        }
        return nearest;
    }

    public void Draw(in RenderView view)
    {
        var eye = view.eye;
        var renderers = Renderer.enabledRenderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            if (renderers[r] is not LineRenderer line || !view.Sees(line) || line.positionCount < 2) continue;
            var bounds = line.bounds;
            if (!view.volume.MayShow(bounds.min, bounds.max)) continue;
            int count = line.positionCount;
            for (int i = 0; i < count; i++) points[i] = line.WorldPoint(i);
            // A loop has one more segment, closing it: 4 points give 3 segments open, or 4 looped,
            // where the last index wraps from 3 to 0.
            int segments = line.loop ? count : count - 1;
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = 0; i < segments; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % count];
                // Width and colour go by segment number, not distance: of 4 segments, the second
                // runs from 0.25 to 0.5 however long it is.
                float fa = (float)i / segments, fb = (float)(i + 1) / segments;
                var along = b - a;
                // A segment shorter than about 0.00001 has no usable direction, and normalising a
                // zero vector would give NaN corners.
                if (along.LengthSquared() < 1e-10f) continue;
                // Square to both the segment and the line of sight from its middle, so the
                // ribbon's flat side faces the eye; it vanishes when the eye looks straight along
                // the segment.
                var side = Vector3.Cross(along, eye - (a + b) * 0.5f);
                if (side.LengthSquared() < 1e-10f) continue;
                side = Vector3.Normalize(side);
                var sa = side * (line.WidthAt(fa) * 0.5f);
                var sb = side * (line.WidthAt(fb) * 0.5f);
                var ca = ToRaylib(PlatformColor.Lerp(line.startColor, line.endColor, fa) * (line.sharedMaterial?.color ?? PlatformColor.white));
                var cb = ToRaylib(PlatformColor.Lerp(line.startColor, line.endColor, fb) * (line.sharedMaterial?.color ?? PlatformColor.white));
                Quad(a - sa, a + sa, b + sb, b - sb, ca, cb);
            }
            Rlgl.End();
        }
    }

    static void Quad(Vector3 a0, Vector3 a1, Vector3 b1, Vector3 b0, RaylibColor ca, RaylibColor cb)
    {
        // Both windings, so a ribbon seen from either side shows.
        Vertex(a0, ca); Vertex(a1, ca); Vertex(b1, cb);
        Vertex(a0, ca); Vertex(b1, cb); Vertex(b0, cb);
        Vertex(b1, cb); Vertex(a1, ca); Vertex(a0, ca);
        Vertex(b0, cb); Vertex(b1, cb); Vertex(a0, ca);
    }

    static void Vertex(Vector3 p, RaylibColor c)
    {
        // The colour must be set first, because rlgl gives each vertex the colour current when it
        // is added.
        var q = Handedness.Point(p);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(q.X, q.Y, q.Z);
    }
}
