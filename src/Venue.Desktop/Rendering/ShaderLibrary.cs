using System.Numerics;
using Raylib_cs;

namespace Venue.Desktop.Rendering;

/// <summary>The front end's shaders and the raylib materials that carry them; needs an open window.</summary>
internal sealed unsafe class ShaderLibrary : IDisposable
{
    private readonly int _instancedLightDir, _instancedLightColor, _instancedAmbient, _instancedUnlit;
    private readonly int _cutoutLightDir, _cutoutLightColor, _cutoutAmbient;
    private readonly int _cutoutScreen, _cutoutPos, _cutoutSize, _falloffSize;
    private float _unlit = -1f;

    public ShaderLibrary()
    {
        var instanced = Raylib.LoadShaderFromMemory(ShaderSources.InstancedVertex, ShaderSources.ColorFragment);
        // raylib feeds per-instance matrices to the attribute found in the model-matrix slot.
        instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instanced, "instanceTransform");
        InstanceAttribute = instanced.Locs[(int)ShaderLocationIndex.MatrixModel];
        var instancedMaterial = Raylib.LoadMaterialDefault();
        instancedMaterial.Shader = instanced;
        Instanced = instancedMaterial;
        _instancedLightDir = Raylib.GetShaderLocation(instanced, "lightDir");
        _instancedLightColor = Raylib.GetShaderLocation(instanced, "lightColor");
        _instancedAmbient = Raylib.GetShaderLocation(instanced, "ambient");
        _instancedUnlit = Raylib.GetShaderLocation(instanced, "unlit");

        var cutout = Raylib.LoadShaderFromMemory(ShaderSources.SingleVertex, ShaderSources.CutoutFragment);
        var cutoutMaterial = Raylib.LoadMaterialDefault();
        cutoutMaterial.Shader = cutout;
        Cutout = cutoutMaterial;
        _cutoutLightDir = Raylib.GetShaderLocation(cutout, "lightDir");
        _cutoutLightColor = Raylib.GetShaderLocation(cutout, "lightColor");
        _cutoutAmbient = Raylib.GetShaderLocation(cutout, "ambient");
        _cutoutScreen = Raylib.GetShaderLocation(cutout, "screenSize");
        _cutoutPos = Raylib.GetShaderLocation(cutout, "_CutoutPos");
        _cutoutSize = Raylib.GetShaderLocation(cutout, "_CutoutSize");
        _falloffSize = Raylib.GetShaderLocation(cutout, "_FalloffSize");
    }

    /// <summary>Material for instanced drawing (colour per instance).</summary>
    public Material Instanced { get; }

    /// <summary>Material for the see-through walls, drawn one at a time.</summary>
    public Material Cutout { get; }

    /// <summary>First of the four attribute locations of the instance matrix, or -1.</summary>
    public int InstanceAttribute { get; }

    /// <summary>True when the instanced shader compiled and has its instance attribute.</summary>
    public bool InstancingReady => InstanceAttribute >= 0;

    /// <summary>Sets the frame's light on both shaders (direction toward the light, raylib space).</summary>
    public void SetLight(Vector3 towardLight, Vector3 lightColor, Vector3 ambient, int screenWidth, int screenHeight)
    {
        var s = Instanced.Shader;
        Raylib.SetShaderValue(s, _instancedLightDir, towardLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _instancedLightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _instancedAmbient, ambient, ShaderUniformDataType.Vec3);
        var c = Cutout.Shader;
        Raylib.SetShaderValue(c, _cutoutLightDir, towardLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(c, _cutoutLightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(c, _cutoutAmbient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(c, _cutoutScreen, new Vector2(screenWidth, screenHeight), ShaderUniformDataType.Vec2);
        _unlit = -1f;
    }

    /// <summary>Switches the instanced shader between lit and unlit for the next draws.</summary>
    public void SetUnlit(bool unlit)
    {
        float v = unlit ? 1f : 0f;
        if (v == _unlit) return;
        _unlit = v;
        Raylib.SetShaderValue(Instanced.Shader, _instancedUnlit, v, ShaderUniformDataType.Float);
    }

    /// <summary>Sets the cut-out values of one wall before it is drawn.</summary>
    public void SetCutout(Vector4 position, float size, float falloff, Color color)
    {
        var s = Cutout.Shader;
        Raylib.SetShaderValue(s, _cutoutPos, position, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(s, _cutoutSize, size, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, _falloffSize, falloff, ShaderUniformDataType.Float);
        Cutout.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Instanced.Shader);
        Raylib.UnloadShader(Cutout.Shader);
    }
}
