using System.Numerics;
using Raylib_cs;

namespace GhostTrial.Engine.Raylib.Rendering;

/// <summary>Our GLSL 330 shader: one directional light, an ambient term and a small highlight per vertex, point lights per pixel.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    // The sun, the ambient term and the highlight are worked out per vertex: the course is flat faces and
    // gentle curves, where that looks the same as per pixel and leaves a software rasterizer one texture read
    // and a multiply-add per pixel. Point lights stay per pixel (a big face's corners may lie out of their
    // reach while its middle is lit) and cost nothing while none is on.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragPosition;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragShine;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragNormal = n;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragColor = vertexColor;
            vec3 toLight = -normalize(lightDirection);
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 toView = normalize(viewPosition - fragPosition);
            float shine = pow(max(dot(n, normalize(toLight + toView)), 0.0), 32.0) * 0.25 * step(0.001, diffuse);
            fragLight = mix(ambientColor + lightColor * diffuse, vec3(1.0), unlit);
            fragShine = lightColor * shine * (1.0 - unlit);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        in vec2 fragTexCoord;
        #ifdef POINT_LIGHTS
        in vec3 fragNormal;
        in vec3 fragPosition;
        #endif
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragShine;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float unlit;
        #ifdef POINT_LIGHTS
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        #endif
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 light = fragLight;
            #ifdef POINT_LIGHTS
            if (pointCount > 0 && unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPosition[i] - fragPosition;
                    float fall = clamp(1.0 - length(d) / max(pointRange[i], 0.001), 0.0, 1.0);
                    light += pointColor[i] * max(dot(n, normalize(d)), 0.0) * fall * fall;
                }
            }
            #endif
            finalColor = vec4(base.rgb * light + fragShine, base.a);
        }
        """;

    /// <summary>Most point lights one draw takes into account.</summary>
    public const int MaxPointLights = 4;

    // Two builds of the program: without point lights a pixel interpolates only its colour, light and
    // texture coordinate (most frames have no point light on); with them, also its normal and position.
    private readonly Program plain = new(Fragment, false);
    private readonly Program withPoints = new(Fragment, true);
    private Program current;

    public LitShader() => current = plain;

    /// <summary>The program this frame draws with (the one with point lights only while some are on).</summary>
    public Shader Shader => current.Shader;

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition)
    {
        plain.SetFrame(lightDirection, lightColor, ambient, viewPosition);
        withPoints.SetFrame(lightDirection, lightColor, ambient, viewPosition);
    }

    /// <summary>Point lights for this frame (positions, colours times intensity, ranges), at most <see cref="MaxPointLights"/>; picks the program.</summary>
    public void SetPointLights(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> colors, ReadOnlySpan<float> ranges, int count)
    {
        current = count > 0 ? withPoints : plain;
        if (count > 0) withPoints.SetPointLights(positions, colors, ranges, count);
    }

    public void SetUnlit(bool unlit) => current.SetUnlit(unlit);

    public void Dispose()
    {
        plain.Dispose();
        withPoints.Dispose();
    }

    private sealed class Program : IDisposable
    {
        private readonly int lightDirLoc, lightColorLoc, ambientLoc, viewPosLoc, unlitLoc, pointCountLoc, pointPosLoc, pointColorLoc, pointRangeLoc;

        public Program(string fragment, bool points)
        {
            Shader = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, "#version 330\n" + (points ? "#define POINT_LIGHTS\n" : "") + fragment);
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib_cs.Raylib.GetShaderLocation(Shader, "matNormal");
            lightDirLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightDirection");
            lightColorLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightColor");
            ambientLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "ambientColor");
            viewPosLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "viewPosition");
            unlitLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "unlit");
            pointCountLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "pointCount");
            pointPosLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "pointPosition");
            pointColorLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "pointColor");
            pointRangeLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "pointRange");
        }

        public Shader Shader { get; }

        public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition)
        {
            Raylib_cs.Raylib.SetShaderValue(Shader, lightDirLoc, lightDirection, ShaderUniformDataType.Vec3);
            Raylib_cs.Raylib.SetShaderValue(Shader, lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
            Raylib_cs.Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
            Raylib_cs.Raylib.SetShaderValue(Shader, viewPosLoc, viewPosition, ShaderUniformDataType.Vec3);
        }

        public void SetPointLights(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> colors, ReadOnlySpan<float> ranges, int count)
        {
            Raylib_cs.Raylib.SetShaderValue(Shader, pointCountLoc, count, ShaderUniformDataType.Int);
            fixed (Vector3* p = positions)
            fixed (Vector3* c = colors)
            fixed (float* r = ranges)
            {
                Raylib_cs.Raylib.SetShaderValueV(Shader, pointPosLoc, p, ShaderUniformDataType.Vec3, count);
                Raylib_cs.Raylib.SetShaderValueV(Shader, pointColorLoc, c, ShaderUniformDataType.Vec3, count);
                Raylib_cs.Raylib.SetShaderValueV(Shader, pointRangeLoc, r, ShaderUniformDataType.Float, count);
            }
        }

        public void SetUnlit(bool unlit) => Raylib_cs.Raylib.SetShaderValue(Shader, unlitLoc, unlit ? 1f : 0f, ShaderUniformDataType.Float);

        public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
    }
}
