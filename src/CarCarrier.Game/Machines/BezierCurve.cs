using System.Numerics;

namespace CarCarrier.Game;

/// <summary>The cubic curve a crane's rope is drawn along.</summary>
public static class BezierCurve
{
    /// <summary>
    /// Fills <paramref name="allRopeSections"/> with the curve from <paramref name="A"/> to
    /// <paramref name="D"/> sampled at t = 0, 0.1, ... while t stays at or under 1 (summed in single
    /// precision, so the last sample is 0.9), then <paramref name="D"/>: 11 points.
    /// </summary>
    public static void GetBezierCurve(Vector3 A, Vector3 B, Vector3 C, Vector3 D, List<Vector3> allRopeSections)
    {
        allRopeSections.Clear();
        for (float t = 0f; t <= 1f; t += 0.1f)
            allRopeSections.Add(DeCasteljausAlgorithm(A, B, C, D, t));
        allRopeSections.Add(D);
    }

    static Vector3 DeCasteljausAlgorithm(Vector3 A, Vector3 B, Vector3 C, Vector3 D, float t)
    {
        float oneMinusT = 1f - t;
        var q = oneMinusT * A + t * B;
        var r = oneMinusT * B + t * C;
        var s = oneMinusT * C + t * D;
        var p = oneMinusT * q + t * r;
        var u = oneMinusT * r + t * s;
        return oneMinusT * p + t * u;
    }
}
