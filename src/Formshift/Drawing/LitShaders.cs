using System.Numerics;
using Raylib_cs;

namespace Formshift.Drawing;

/// <summary>
/// The directional-light shaders: one for meshes (normals through the normal matrix, texture tiling and offset) and
/// one for the immediate-mode batch, whose normals arrive already in world space.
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

    private const string BatchVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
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
        uniform float useDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord * uvScale + uvOffset);
            vec4 tint = mix(vec4(1.0), colDiffuse, useDiffuse);
            vec4 base = tex * tint * fragColor;
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            finalColor = vec4(base.rgb * (ambient + lightColor * diffuse), base.a);
        }
        """;

    private readonly int meshOffset;
    private readonly int meshScale;
    private readonly LightLocations meshLight;
    private readonly LightLocations batchLight;
    private Vector2 appliedScale = new(float.NaN);
    private Vector2 appliedOffset = new(float.NaN);

    public LitShaders()
    {
        Mesh = Raylib.LoadShaderFromMemory(MeshVertex, Fragment);
        Batch = Raylib.LoadShaderFromMemory(BatchVertex, Fragment);
        meshOffset = Raylib.GetShaderLocation(Mesh, "uvOffset");
        meshScale = Raylib.GetShaderLocation(Mesh, "uvScale");
        meshLight = new LightLocations(Mesh);
        batchLight = new LightLocations(Batch);
        SetFloat(Mesh, "useDiffuse", 1f);
        SetFloat(Batch, "useDiffuse", 0f);
        SetVector2(Batch, "uvScale", Vector2.One);
        SetVector2(Batch, "uvOffset", Vector2.Zero);
    }

    public Shader Mesh { get; }

    public Shader Batch { get; }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        meshLight.Set(Mesh, direction, color, ambient);
        batchLight.Set(Batch, direction, color, ambient);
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
        Raylib.UnloadShader(Batch);
    }

    private static void SetFloat(Shader shader, string name, float value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Float);

    private static void SetVector2(Shader shader, string name, Vector2 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec2);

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
