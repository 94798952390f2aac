using System.Collections;
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>Scrolls the route arrows' texture along the road, so the arrows seem to run the way to go.</summary>
public sealed class ArrowOffsetChanger : Behaviour
{
    /// <summary>How far the texture runs each second of game time, in texture widths.</summary>
    public const float scrollSpeed = 0.3f;

    /// <summary>How often the offset is set again, in seconds.</summary>
    public const float step = 0.01f;

    static readonly WaitForSeconds wait = new(step);

    public Renderer? rend;

    protected override void Start()
    {
        rend = GetComponent<Renderer>();
        if (!rend.Exists())
        {
            Log.Error($"ArrowOffsetChanger on \"{name}\": no renderer to scroll");
            return;
        }
        StartCoroutine(Scroll());
    }

    IEnumerator Scroll()
    {
        while (true)
        {
            yield return wait;
            if (!rend.Exists()) yield break;
            rend.material.mainTextureOffset = new Vector2(-scrollSpeed * Time.time, 0f);
        }
    }
}
