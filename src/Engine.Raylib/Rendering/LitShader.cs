using System.Numerics;
using Raylib_cs;

namespace GhostTrial.Engine.Raylib.Rendering;

/// <summary>Our GLSL 330 shader: one directional light with a soft wrap, an ambient term and a small highlight.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 toLight = -normalize(lightDirection);
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 toView = normalize(viewPosition - fragPosition);
            float spec = pow(max(dot(n, normalize(toLight + toView)), 0.0), 32.0) * 0.25;
            vec3 lit = base.rgb * (ambientColor + lightColor * diffuse) + lightColor * spec * step(0.001, diffuse);
            finalColor = vec4(mix(lit, base.rgb, unlit), base.a);
        }
        """;

    private readonly int lightDirLoc, lightColorLoc, ambientLoc, viewPosLoc, unlitLoc;

    public Shader Shader { get; }

    public LitShader()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, Fragment);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib_cs.Raylib.GetShaderLocation(Shader, "matNormal");
        lightDirLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPosLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "viewPosition");
        unlitLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "unlit");
    }

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition)
    {
        Raylib_cs.Raylib.SetShaderValue(Shader, lightDirLoc, lightDirection, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, viewPosLoc, viewPosition, ShaderUniformDataType.Vec3);
    }

    public void SetUnlit(bool unlit) => Raylib_cs.Raylib.SetShaderValue(Shader, unlitLoc, unlit ? 1f : 0f, ShaderUniformDataType.Float);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
