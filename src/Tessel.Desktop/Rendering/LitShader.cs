using System.Numerics;
using Raylib_cs;

namespace Tessel.Desktop;

/// <summary>
/// The world shader: ambient plus one directional light, times the vertex shade, times the draw's
/// colour. One variant draws instances (a transform per instance), the other single meshes (for the
/// few see-through ones that must be sorted). When either fails to compile the renderer falls back
/// to raylib's unlit default shader.
/// </summary>
internal sealed class LitShader
{
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragShade;
        void main()
        {
            // Shapes are scaled evenly, so the model matrix itself turns normals (no per-vertex inverse).
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragShade = vertexColor;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string SingleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragShade;
        void main()
        {
            fragNormal = mat3(matNormal) * vertexNormal;
            fragShade = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = "#version 330\n" + ShaderLight.Glsl + """
        in vec3 fragNormal;
        in vec4 fragShade;
        uniform vec4 colDiffuse;
        uniform float flatten;
        out vec4 finalColor;
        void main()
        {
            vec3 lit = ambient + lightColor * diffuseOf(fragNormal);
            // A silhouette keeps only the shade's light and dark, not the model's own colours.
            float grey = dot(fragShade.rgb, vec3(0.299, 0.587, 0.114));
            vec3 shade = mix(fragShade.rgb, vec3(0.75 + 0.25 * grey), flatten);
            finalColor = vec4(colDiffuse.rgb * shade * lit, colDiffuse.a * fragShade.a);
        }
        """;

    private readonly ShaderLight _instancedLight;
    private readonly ShaderLight _singleLight;
    private readonly int _flatten;

    private LitShader(Shader instanced, Shader single)
    {
        Instanced = instanced;
        Single = single;
        _instancedLight = new ShaderLight(instanced);
        _singleLight = new ShaderLight(single);
        _flatten = Raylib.GetShaderLocation(instanced, "flatten");
    }

    public Shader Instanced { get; }
    public Shader Single { get; }

    /// <summary>Compiles both variants; null (with both unloaded) when either is invalid.</summary>
    public static unsafe LitShader? TryLoad()
    {
        var instanced = Raylib.LoadShaderFromMemory(InstancedVertex, Fragment);
        var single = Raylib.LoadShaderFromMemory(SingleVertex, Fragment);
        if (!Raylib.IsShaderValid(instanced) || !Raylib.IsShaderValid(single))
        {
            if (Raylib.IsShaderValid(instanced)) Raylib.UnloadShader(instanced);
            if (Raylib.IsShaderValid(single)) Raylib.UnloadShader(single);
            return null;
        }
        // raylib's instanced draw feeds per-instance transforms through the model-matrix slot.
        instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instanced, "instanceTransform");
        single.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(single, "matNormal");
        return new LitShader(instanced, single);
    }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        _instancedLight.Set(direction, color, ambient);
        _singleLight.Set(direction, color, ambient);
    }

    /// <summary>1 draws the next instanced batch as a one-colour silhouette, 0 in its own colours.</summary>
    public void SetFlatten(float amount) => Raylib.SetShaderValue(Instanced, _flatten, amount, ShaderUniformDataType.Float);

    public void Unload()
    {
        Raylib.UnloadShader(Instanced);
        Raylib.UnloadShader(Single);
    }
}
