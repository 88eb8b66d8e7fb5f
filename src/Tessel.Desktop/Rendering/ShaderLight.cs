using System.Numerics;
using Raylib_cs;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// The one light of the world's shaders: ambient plus a directional light. <see cref="Glsl"/> is the
/// block each fragment shader includes (its uniforms and <c>diffuseOf</c>), and <see cref="Set"/>
/// gives a shader the scene's light with the direction normalised, so every shader lights alike.
/// </summary>
internal sealed class ShaderLight
{
    /// <summary>The light's uniforms and the diffuse term of a surface by its (unnormalised) normal.</summary>
    public const string Glsl = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        float diffuseOf(vec3 normal)
        {
            return max(dot(normalize(normal), -lightDir), 0.0);
        }

        """;

    private readonly Shader _shader;
    private readonly int _direction, _color, _ambient;

    public ShaderLight(Shader shader)
    {
        _shader = shader;
        _direction = Raylib.GetShaderLocation(shader, "lightDir");
        _color = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
    }

    public void Set(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        var dir = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : SceneLight.DefaultDirection;
        Raylib.SetShaderValue(_shader, _direction, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _color, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }
}
