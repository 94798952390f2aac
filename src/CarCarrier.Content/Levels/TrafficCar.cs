using System.Numerics;

namespace CarCarrier.Content;

/// <summary>A traffic car going round <paramref name="loop"/> (it starts on the loop's last point), in paint <paramref name="paint"/>.</summary>
public sealed record TrafficCar(string name, TrafficModel model, Vector3[] loop, int paint = 0);
