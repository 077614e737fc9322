using System.Numerics;
using Raylib_cs;

namespace Formshift.Drawing;

/// <summary>
/// The directional-light shaders: one for meshes, lit per pixel (normals through the normal matrix, texture tiling
/// and offset), and one for plain flat-faced shapes whose normals arrive already in world space (the immediate-mode
/// batch, the merged static cubes), lit per vertex. A flat face has one normal all over, so lighting its corners gives
/// the very picture lighting each pixel would, without a texture lookup or any lighting per pixel.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    private const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 fragColor;
        void main()
        {
            float diffuse = max(dot(normalize(vertexNormal), -lightDir), 0.0);
            fragColor = vec4(vertexColor.rgb * (ambient + lightColor * diffuse), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord * uvScale + uvOffset);
            vec4 base = tex * colDiffuse * fragColor;
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            finalColor = vec4(base.rgb * (ambient + lightColor * diffuse), base.a);
        }
        """;

    private readonly int meshOffset;
    private readonly int meshScale;
    private readonly LightLocations meshLight;
    private readonly LightLocations flatLight;
    private Vector2 appliedScale = new(float.NaN);
    private Vector2 appliedOffset = new(float.NaN);

    public LitShaders()
    {
        Mesh = Raylib.LoadShaderFromMemory(MeshVertex, Fragment);
        Flat = Raylib.LoadShaderFromMemory(FlatVertex, FlatFragment);
        meshOffset = Raylib.GetShaderLocation(Mesh, "uvOffset");
        meshScale = Raylib.GetShaderLocation(Mesh, "uvScale");
        meshLight = new LightLocations(Mesh);
        flatLight = new LightLocations(Flat);
    }

    public Shader Mesh { get; }

    /// <summary>The per-vertex lit shader for plain flat-faced shapes with world-space normals.</summary>
    public Shader Flat { get; }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        meshLight.Set(Mesh, direction, color, ambient);
        flatLight.Set(Flat, direction, color, ambient);
    }

    /// <summary>Sets the mesh shader's texture tiling and offset; unchanged values are not sent again.</summary>
    public void SetTextureTransform(Vector2 scale, Vector2 offset)
    {
        if (scale != appliedScale)
        {
            appliedScale = scale;
            Raylib.SetShaderValue(Mesh, meshScale, scale, ShaderUniformDataType.Vec2);
        }

        if (offset != appliedOffset)
        {
            appliedOffset = offset;
            Raylib.SetShaderValue(Mesh, meshOffset, offset, ShaderUniformDataType.Vec2);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Mesh);
        Raylib.UnloadShader(Flat);
    }

    /// <summary>Where a shader keeps the light's uniforms, looked up once.</summary>
    private readonly struct LightLocations(Shader shader)
    {
        private readonly int direction = Raylib.GetShaderLocation(shader, "lightDir");
        private readonly int color = Raylib.GetShaderLocation(shader, "lightColor");
        private readonly int ambient = Raylib.GetShaderLocation(shader, "ambient");

        public void Set(Shader target, Vector3 lightDirection, Vector3 lightColor, Vector3 ambientColor)
        {
            Raylib.SetShaderValue(target, direction, lightDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(target, color, lightColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(target, ambient, ambientColor, ShaderUniformDataType.Vec3);
        }
    }
}
