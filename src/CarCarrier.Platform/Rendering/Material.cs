using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// How a surface is drawn: a colour, an optional texture with its offset and scale, named float
/// and colour properties the renderer knows by name, and whether it blends. Materials are shared
/// data (an Instantiate copy draws with the same one); <see cref="Renderer.material"/> gives a
/// renderer a copy of its own to change. <see cref="version"/> is bumped by every change.
/// </summary>
public sealed class Material
{
    /// <summary>Drawn first, front to back, writing depth.</summary>
    public const int OpaqueQueue = 2000;

    /// <summary>Drawn after everything opaque, back to front, alpha blended, not writing depth.</summary>
    public const int TransparentQueue = 3000;

    /// <summary>The name <see cref="color"/> answers to in SetColor / GetColor.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The name <see cref="mainTexture"/> answers to in HasProperty.</summary>
    public const string MainTextureProperty = "_MainTex";

    /// <summary>Above 0, the renderer draws an outline this many pixels wide round the object.</summary>
    public const string OutlineProperty = "_Outline";

    readonly Dictionary<string, float> floatValues;
    readonly Dictionary<string, Color> colorValues;
    Color colorValue = Color.white;
    Texture2D? textureValue;
    Vector2 offsetValue;
    Vector2 scaleValue = Vector2.One;
    bool transparentValue;
    int queueValue = -1;
    string nameValue;

    public Material(string name = "material")
    {
        nameValue = name ?? "material";
        floatValues = new Dictionary<string, float>(StringComparer.Ordinal);
        colorValues = new Dictionary<string, Color>(StringComparer.Ordinal);
    }

    /// <summary>A copy of <paramref name="other"/>: every value and property; the texture itself is shared.</summary>
    public Material(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        nameValue = other.nameValue;
        floatValues = new Dictionary<string, float>(other.floatValues, StringComparer.Ordinal);
        colorValues = new Dictionary<string, Color>(other.colorValues, StringComparer.Ordinal);
        colorValue = other.colorValue;
        textureValue = other.textureValue;
        offsetValue = other.offsetValue;
        scaleValue = other.scaleValue;
        transparentValue = other.transparentValue;
        queueValue = other.queueValue;
    }

    public string name
    {
        get => nameValue;
        set => nameValue = value ?? "";
    }

    public int version { get; private set; }

    /// <summary>Multiplies the texture and the vertex colours; its alpha fades transparent materials.</summary>
    public Color color
    {
        get => colorValue;
        set
        {
            if (!IsFinite(value))
            {
                Log.Error($"material \"{nameValue}\": colour {value} is not a colour; it stays {colorValue}");
                return;
            }
            colorValue = value;
            version++;
        }
    }

    public Texture2D? mainTexture
    {
        get => textureValue;
        set
        {
            textureValue = value;
            version++;
        }
    }

    /// <summary>Added to the texture coordinates after scaling; scrolled every frame for moving tracks and route arrows.</summary>
    public Vector2 mainTextureOffset
    {
        get => offsetValue;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Log.Error($"material \"{nameValue}\": texture offset {value} is not a number; it stays {offsetValue}");
                return;
            }
            offsetValue = value;
            version++;
        }
    }

    /// <summary>Multiplies the texture coordinates (how many times the texture repeats).</summary>
    public Vector2 mainTextureScale
    {
        get => scaleValue;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Log.Error($"material \"{nameValue}\": texture scale {value} is not a number; it stays {scaleValue}");
                return;
            }
            scaleValue = value;
            version++;
        }
    }

    /// <summary>Alpha blended (glass, fading markers): drawn after the opaque queue, back to front.</summary>
    public bool transparent
    {
        get => transparentValue;
        set
        {
            transparentValue = value;
            version++;
        }
    }

    /// <summary>
    /// The draw order: lower first. Unless set it follows <see cref="transparent"/>
    /// (<see cref="OpaqueQueue"/> or <see cref="TransparentQueue"/>); -1 returns it to that.
    /// </summary>
    public int renderQueue
    {
        get => queueValue >= 0 ? queueValue : transparentValue ? TransparentQueue : OpaqueQueue;
        set
        {
            if (value < -1 || value > 5000)
            {
                Log.Error($"material \"{nameValue}\": render queue {value} is not -1 to 5000; it stays {renderQueue}");
                return;
            }
            queueValue = value;
            version++;
        }
    }

    /// <summary>The named floats set on this material, for a renderer that looks at them all.</summary>
    public IReadOnlyDictionary<string, float> floatProperties => floatValues;

    /// <summary>The named colours set on this material (not <see cref="ColorProperty"/>, which is <see cref="color"/>).</summary>
    public IReadOnlyDictionary<string, Color> colorProperties => colorValues;

    public void SetFloat(string propertyName, float value)
    {
        if (!ValidName(propertyName, "float")) return;
        if (!float.IsFinite(value))
        {
            Log.Error($"material \"{nameValue}\": {propertyName} = {value} is not a number; ignored");
            return;
        }
        floatValues[propertyName] = value;
        version++;
    }

    /// <summary>The float under that name; 0 when none was set.</summary>
    public float GetFloat(string propertyName) =>
        propertyName is not null && floatValues.TryGetValue(propertyName, out float value) ? value : 0f;

    public void SetColor(string propertyName, Color value)
    {
        if (!ValidName(propertyName, "colour")) return;
        if (propertyName == ColorProperty)
        {
            color = value;
            return;
        }
        if (!IsFinite(value))
        {
            Log.Error($"material \"{nameValue}\": {propertyName} = {value} is not a colour; ignored");
            return;
        }
        colorValues[propertyName] = value;
        version++;
    }

    /// <summary>The colour under that name (<see cref="ColorProperty"/> is <see cref="color"/>); clear when none was set.</summary>
    public Color GetColor(string propertyName)
    {
        if (propertyName == ColorProperty) return colorValue;
        return propertyName is not null && colorValues.TryGetValue(propertyName, out var value) ? value : Color.clear;
    }

    /// <summary>Whether the name is a float or colour set here, or one every material has (colour, main texture).</summary>
    public bool HasProperty(string propertyName) =>
        propertyName is ColorProperty or MainTextureProperty
        || (propertyName is not null && (floatValues.ContainsKey(propertyName) || colorValues.ContainsKey(propertyName)));

    public override string ToString() => $"{nameValue} (Material)";

    bool ValidName(string propertyName, string kind)
    {
        if (!string.IsNullOrEmpty(propertyName)) return true;
        Log.Error($"material \"{nameValue}\": a {kind} property needs a name; ignored");
        return false;
    }

    static bool IsFinite(Color c) => float.IsFinite(c.r) && float.IsFinite(c.g) && float.IsFinite(c.b) && float.IsFinite(c.a);
}
