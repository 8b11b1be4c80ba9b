using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// Flat low-poly lighting: ambient plus one directional light whose colour the day can change. A vertex's
/// first texture coordinate says how much it glows, that is shows its own colour whatever the light.
/// Every face is flat, so the light is worked out at the corners: a software renderer then fills each
/// pixel with a plain interpolated colour, which is most of its frame.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 fragColor;
        void main()
        {
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 lit = ambientColor + lightColor * diffuse;
            vec4 albedo = vertexColor * colDiffuse;
            fragColor = vec4(albedo.rgb * mix(lit, vec3(1.0), vertexTexCoord.x), albedo.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Each copy brings its own model matrix; raylib's mvp is then the view and projection alone.
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 fragColor;
        void main()
        {
            vec3 normal = normalize(mat3(instanceTransform) * vertexNormal);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 lit = ambientColor + lightColor * diffuse;
            vec4 albedo = vertexColor * colDiffuse;
            fragColor = vec4(albedo.rgb * mix(lit, vec3(1.0), vertexTexCoord.x), albedo.a);
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientColorLocation;

    /// <param name="instanced">Draws many copies of a mesh in one call, each at its own matrix.</param>
    public unsafe LitShader(bool instanced = false)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        if (instanced)
        {
            // raylib feeds the copies' matrices to the attribute at the model matrix's location.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        lightDirectionLocation = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLocation = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColorLocation = Raylib.GetShaderLocation(Shader, "ambientColor");
    }

    public Shader Shader { get; }

    /// <param name="direction">The way the light travels, towards the ground.</param>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, lightDirectionLocation, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLocation, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColorLocation, ambient, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
