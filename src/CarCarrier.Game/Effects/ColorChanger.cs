using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// Paints the parts of its object (and its active children) that wear one of <see cref="paintMat"/>
/// in <see cref="wantedColor"/>, or in a colour of its own choosing when <see cref="randomcolor"/>:
/// a parked car's body in a colour of its own, its glass and tyres untouched.
/// </summary>
public sealed class ColorChanger : Behaviour
{
    public bool randomcolor = true;
    public Color wantedColor = new(1f, 0f, 0f, 1f);
    public List<Material?> paintMat = [];

    /// <summary>Where the random colours start: the same seed paints the same colours every run.</summary>
    public uint seed = 1;

    protected override void Start() => Change();

    public void Change()
    {
        if (randomcolor)
        {
            var dice = new NoiseGenerator(seed);
            wantedColor = new Color(dice.NextUnit(), dice.NextUnit(), dice.NextUnit(), wantedColor.a);
        }
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>())
        {
            foreach (var paint in paintMat)
            {
                if (paint is null || renderer.sharedMaterial != paint) continue;
                renderer.material.color = wantedColor;
                break;
            }
        }
    }
}
