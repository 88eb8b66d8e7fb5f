using System.Numerics;
using Raylib_cs;

namespace Tessel.Desktop;

/// <summary>
/// The shader of a building under construction. It compares each point's height in the model's own
/// units with the rising line "_Percent" × "_Height": below the line the model shows its finished,
/// lit colours; above it a pale, see-through ghost with faint courses, lit more softly; on the line a
/// thin bright seam, so the eye sees where the building has risen to. Drawn one model at a time.
/// </summary>
internal sealed class ConstructionShader
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragShade;
        out float localHeight;
        void main()
        {
            fragNormal = mat3(matNormal) * vertexNormal;
            fragShade = vertexColor;
            localHeight = vertexPosition.y;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = "#version 330\n" + ShaderLight.Glsl + """
        in vec3 fragNormal;
        in vec4 fragShade;
        in float localHeight;
        uniform vec4 colDiffuse;
        uniform float _Height;
        uniform float _Percent;
        uniform vec3 ghostColor;
        out vec4 finalColor;
        void main()
        {
            float diffuse = diffuseOf(fragNormal);
            float height = max(_Height, 0.0001);
            float line = clamp(_Percent, 0.0, 1.0) * height;
            if (localHeight <= line)
            {
                vec3 lit = ambient + lightColor * diffuse;
                finalColor = vec4(colDiffuse.rgb * fragShade.rgb * lit, colDiffuse.a);
                return;
            }
            float above = (localHeight - line) / height;
            float seam = 1.0 - smoothstep(0.0, 0.035, above);
            float course = step(0.82, fract(localHeight / (height * 0.07)));
            vec3 soft = ambient * 1.25 + lightColor * diffuse * 0.45;
            vec3 ghost = mix(ghostColor, fragShade.rgb, 0.18) * soft + course * 0.06;
            vec3 colour = mix(ghost, vec3(1.0, 0.97, 0.82), seam);
            float alpha = mix(0.42 + course * 0.1, 0.95, seam);
            finalColor = vec4(colour, alpha * colDiffuse.a);
        }
        """;

    private readonly ShaderLight _light;
    private readonly int _height, _percent, _ghost;

    private ConstructionShader(Shader shader)
    {
        Shader = shader;
        _light = new ShaderLight(shader);
        _height = Raylib.GetShaderLocation(shader, "_Height");
        _percent = Raylib.GetShaderLocation(shader, "_Percent");
        _ghost = Raylib.GetShaderLocation(shader, "ghostColor");
    }

    public Shader Shader { get; }

    /// <summary>The compiled shader, or null when it did not compile (the model then draws finished).</summary>
    public static unsafe ConstructionShader? TryLoad()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader)) return null;
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        return new ConstructionShader(shader);
    }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient) => _light.Set(direction, color, ambient);

    public void SetBuilding(float height, float percent, Vector3 ghost)
    {
        Raylib.SetShaderValue(Shader, _height, height, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _percent, percent, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _ghost, ghost, ShaderUniformDataType.Vec3);
    }

    public void Unload() => Raylib.UnloadShader(Shader);
}
