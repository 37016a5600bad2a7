namespace Venue.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources with raylib's default attribute and uniform names. Lighting is worked out per
/// vertex (one directional light and ambient): under a software renderer the fragment stage is
/// what costs, and the scene's flat low-poly surfaces lose nothing by it.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Instanced lit (or unlit) surfaces. Each instance's matrix carries its colour in the bottom
    /// row, which an affine transform never needs, so renderers of one mesh with different
    /// colours still share one draw call.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        out vec4 fragColor;
        void main()
        {
            vec4 tint = vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]);
            mat4 model = instanceTransform;
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec3 n = normalize(mat3(model) * vertexNormal);
            vec3 light = ambient + lightColor * max(dot(n, lightDir), 0.0);
            light = mix(light, vec3(1.0), unlit);
            vec4 base = vertexColor * tint;
            fragColor = vec4(base.rgb * light, base.a);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Passes the interpolated colour through.</summary>
    public const string ColorFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Lit surface drawn one at a time, with raylib's per-draw matrices and colour.</summary>
    public const string SingleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            vec3 light = ambient + lightColor * max(dot(n, lightDir), 0.0);
            vec4 base = vertexColor * colDiffuse;
            fragColor = vec4(base.rgb * light, base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The see-through walls: a soft round hole at _CutoutPos. Its y arrives already multiplied by
    /// height / width (the correction the camera's cut-out component applies), so both axes are
    /// measured in screen widths and the hole stays round and on the player at any window size.
    /// _CutoutSize is the radius of the clear hole and _FalloffSize the soft ring around it, both in
    /// screen widths.
    /// </summary>
    public const string CutoutFragment = """
        #version 330
        in vec4 fragColor;
        uniform vec2 screenSize;
        uniform vec4 _CutoutPos;
        uniform float _CutoutSize;
        uniform float _FalloffSize;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = gl_FragCoord.xy / screenSize;
            vec2 p = vec2(uv.x, uv.y * screenSize.y / screenSize.x);
            float d = distance(p, _CutoutPos.xy);
            float keep = _CutoutSize <= 0.0 ? 1.0 : smoothstep(_CutoutSize, _CutoutSize + max(_FalloffSize, 0.0001), d);
            float a = fragColor.a * keep;
            if (a < 0.01) discard;
            finalColor = vec4(fragColor.rgb, a);
        }
        """;
}
