/*
 * Loads one variant of the lit shader, looks up its uniforms once, and writes values to them. A
 * uniform keeps its value in the program until it is set again, which is why the settings are
 * split in two: SetView takes what one camera's view shares, and SetSurface what changes from
 * surface to surface. LitSurfaces owns a solid and a textured instance and must call SetView on
 * both, since neither program sees the other's uniforms.
 */
using System.Numerics;
using Raylib_cs;

namespace CarCarrier.Desktop;

/// <summary>One build of the lit shader (textured or solid) and where its settings go.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    public readonly Shader shader;
    readonly int uvOffset, uvScale, sunDirection, sunColor, ambient, fogColor, fogRange, camera, shadowsOn, shadowTaps, shadowTexel, lightMatrix;

    public LitShader(bool textured)
    {
        shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex(textured), Shaders.LitFragment(textured, gather: true));
        // raylib hands back its default shader when a program fails to compile or link, so this
        // comparison is how a card without texture gathering is noticed.
        if (shader.Id == Rlgl.GetShaderIdDefault())
        {
            CarCarrier.Platform.Log.Info("the graphics have no texture gathering: the shadows' four taps are read one at a time");
            shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex(textured), Shaders.LitFragment(textured, gather: false));
        }
        // The shadow map rides in the normal-map slot, so raylib binds it with the material's maps.
        shader.Locs[(int)ShaderLocationIndex.MapNormal] = Raylib.GetShaderLocation(shader, "shadowMap");
        // The names must match the uniforms in the shader source; a name the linked program lacks
        // gives -1, and setting that location does nothing.
        uvOffset = Raylib.GetShaderLocation(shader, "uvOffset");
        uvScale = Raylib.GetShaderLocation(shader, "uvScale");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        camera = Raylib.GetShaderLocation(shader, "cameraPosition");
        shadowsOn = Raylib.GetShaderLocation(shader, "shadowsOn");
        shadowTexel = Raylib.GetShaderLocation(shader, "shadowTexel");
        shadowTaps = Raylib.GetShaderLocation(shader, "shadowTaps");
        lightMatrix = Raylib.GetShaderLocation(shader, "lightViewProjection");
    }

    /// <summary>
    /// Directions, the eye and the light matrix must already be in raylib's mirrored space, as
    /// LitSurfaces passes them; nothing is converted here. Each uniform type must match its field,
    /// such as Vec2 for the fog's start and end.
    /// </summary>
    public void SetView(in ViewLighting light)
    {
        Raylib.SetShaderValue(shader, sunDirection, light.sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, light.sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambient, light.ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColor, light.fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogRange, light.fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, camera, light.camera, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, shadowTexel, light.shadowTexel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, shadowTaps, light.shadowTaps, ShaderUniformDataType.Int);
        Raylib.SetShaderValueMatrix(shader, lightMatrix, light.lightViewProjection);
    }

    /// <summary>
    /// Call it for every surface drawn, even one without a texture, or the surface inherits the
    /// offset, scale and shadow switch of the one before.
    /// </summary>
    public void SetSurface(Vector2 offset, Vector2 scale, bool shadowed)
    {
        Raylib.SetShaderValue(shader, uvOffset, offset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, uvScale, scale, ShaderUniformDataType.Vec2);
        // The switch goes over as an integer, 1 or 0; at 0 LitSurfaces binds its white texture in
        // the shadow map's place.
        Raylib.SetShaderValue(shader, shadowsOn, shadowed ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
