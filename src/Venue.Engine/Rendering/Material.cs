using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// How a surface looks: a shader name, a main colour and named float, vector and colour
/// properties that the shader reads. One material may be shared by many renderers; a renderer's
/// <see cref="MeshRenderer.Material"/> gives it a copy of its own on first use.
/// </summary>
public sealed class Material : IColorTarget
{
    /// <summary>The shader every renderer uses unless told otherwise: simple lit colour.</summary>
    public const string DefaultShader = "Lit";

    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Vector4> _vectors = new();
    private readonly Dictionary<string, Color> _colors = new();
    private Color _color = Color.White;

    /// <summary>Creates a material.</summary>
    public Material(string name, Color color, string shaderName = DefaultShader)
    {
        Name = name;
        _color = color;
        ShaderName = shaderName;
    }

    /// <summary>A name for debugging.</summary>
    public string Name { get; set; }

    /// <summary>Which shader the front end draws with ("Lit", "Unlit", "Cutout", ...).</summary>
    public string ShaderName { get; set; }

    /// <summary>The main colour.</summary>
    public Color Color
    {
        get => _color;
        set { _color = value; Version++; }
    }

    /// <summary>The object whose removal ends tweens on this material: the renderer's for an own copy, none when shared.</summary>
    public SceneObject? Owner { get; internal set; }

    /// <summary>Increases on every change, so a front end can skip unchanged materials.</summary>
    public int Version { get; private set; }

    /// <summary>The float properties set so far.</summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;

    /// <summary>The vector properties set so far.</summary>
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    /// <summary>The colour properties set so far.</summary>
    public IReadOnlyDictionary<string, Color> Colors => _colors;

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }

    /// <summary>Sets a vector property.</summary>
    public void SetVector(string name, Vector4 value) { _vectors[name] = value; Version++; }

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Color value) { _colors[name] = value; Version++; }

    /// <summary>A float property, or 0 when never set.</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    /// <summary>A vector property, or zero when never set.</summary>
    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);

    /// <summary>A colour property, or transparent black when never set.</summary>
    public Color GetColor(string name) => _colors.GetValueOrDefault(name);

    /// <summary>True when a property of any kind has this name.</summary>
    public bool HasProperty(string name) => _floats.ContainsKey(name) || _vectors.ContainsKey(name) || _colors.ContainsKey(name);

    /// <summary>A copy with the same shader, colour and properties and no owner.</summary>
    public Material Clone()
    {
        var copy = new Material(Name, _color, ShaderName);
        foreach (var p in _floats) copy._floats[p.Key] = p.Value;
        foreach (var p in _vectors) copy._vectors[p.Key] = p.Value;
        foreach (var p in _colors) copy._colors[p.Key] = p.Value;
        return copy;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({ShaderName})";
}
