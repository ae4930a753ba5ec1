using System.Numerics;
using Raylib_cs;

namespace GhostTrial.Engine.Raylib.Rendering;

/// <summary>
/// Our GLSL 330 shader: one directional light, an ambient term and a small highlight per vertex, point lights per
/// pixel. Built four ways (with or without point lights, with or without a texture): a draw without a texture of
/// its own reads none, which on a software rasterizer is most of a pixel's cost.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // The sun, the ambient term and the highlight are worked out per vertex: the course is flat faces and
    // gentle curves, where that looks the same as per pixel and leaves a software rasterizer one texture read
    // and a multiply-add per pixel (an untextured draw: no work per pixel beyond the interpolated colour). Point lights stay per pixel (a big face's corners may lie out of their
    // reach while its middle is lit) and cost nothing while none is on.
    private const string Vertex = """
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
        #ifdef PER_VERTEX
        uniform vec4 colDiffuse;
        out vec4 fragFinal;
        #else
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragPosition;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragShine;
        #endif
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 toLight = -normalize(lightDirection);
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 toView = normalize(viewPosition - worldPosition);
            float shine = pow(max(dot(n, normalize(toLight + toView)), 0.0), 32.0) * 0.25 * step(0.001, diffuse);
            vec3 light = mix(ambientColor + lightColor * diffuse, vec3(1.0), unlit);
            vec3 highlight = lightColor * shine * (1.0 - unlit);
            #ifdef PER_VERTEX
            vec4 base = colDiffuse * vertexColor;
            fragFinal = vec4(base.rgb * light + highlight, base.a);
            #else
            fragTexCoord = vertexTexCoord;
            fragNormal = n;
            fragPosition = worldPosition;
            fragColor = vertexColor;
            fragLight = light;
            fragShine = highlight;
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #ifdef PER_VERTEX
        in vec4 fragFinal;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragFinal;
        }
        #else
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
            #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            #else
            vec4 base = colDiffuse * fragColor;
            #endif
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
        #endif
        """;

    /// <summary>Most point lights one draw takes into account.</summary>
    public const int MaxPointLights = 4;

    // Without point lights a pixel interpolates only its colour, light and texture coordinate (most frames have
    // no point light on); with them, also its normal and position. Untextured draws (most of the course) skip the
    // texture read. Each of the four programs is compiled when a draw first needs it: a level without point
    // lights never builds those two, which saves their compile at start and the rasterizer's memory for them.
    private readonly Program?[] programs = new Program?[4];
    private readonly Vector3[] pointPositions = new Vector3[MaxPointLights];
    private readonly Vector3[] pointColors = new Vector3[MaxPointLights];
    private readonly float[] pointRanges = new float[MaxPointLights];
    private int pointCount;
    private Vector3 lightDirection, lightColor, ambient, viewPosition;
    private bool textured = true;

    /// <summary>The program the next draw uses: with point lights only while some are on, with a texture read only for textured draws.</summary>
    public Shader Shader => Current.Shader;

    private Program Current
    {
        get
        {
            bool points = pointCount > 0;
            int index = (points ? 2 : 0) | (textured ? 1 : 0);
            var program = programs[index];
            if (program == null)
            {
                // A program built mid-frame starts from this frame's light and point lights, as if it had been there all along.
                program = new Program(Fragment, points, textured);
                program.SetFrame(lightDirection, lightColor, ambient, viewPosition);
                if (points) program.SetPointLights(pointPositions, pointColors, pointRanges, pointCount);
                programs[index] = program;
            }
            return program;
        }
    }

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition)
    {
        this.lightDirection = lightDirection;
        this.lightColor = lightColor;
        this.ambient = ambient;
        this.viewPosition = viewPosition;
        foreach (var program in programs) program?.SetFrame(lightDirection, lightColor, ambient, viewPosition);
    }

    /// <summary>Point lights for this frame (positions, colours times intensity, ranges), at most <see cref="MaxPointLights"/>; picks the program.</summary>
    public void SetPointLights(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> colors, ReadOnlySpan<float> ranges, int count)
    {
        pointCount = Math.Clamp(count, 0, MaxPointLights);
        if (pointCount == 0) return;
        positions[..pointCount].CopyTo(pointPositions);
        colors[..pointCount].CopyTo(pointColors);
        ranges[..pointCount].CopyTo(pointRanges);
        programs[2]?.SetPointLights(pointPositions, pointColors, pointRanges, pointCount);
        programs[3]?.SetPointLights(pointPositions, pointColors, pointRanges, pointCount);
    }

    /// <summary>Whether the next draw reads its texture (false: the default white one, which changes nothing).</summary>
    public void SetTextured(bool value) => textured = value;

    public void SetUnlit(bool unlit) => Current.SetUnlit(unlit);

    public void Dispose()
    {
        for (int i = 0; i < programs.Length; i++)
        {
            programs[i]?.Dispose();
            programs[i] = null;
        }
    }

    private sealed class Program : IDisposable
    {
        private readonly int lightDirLoc, lightColorLoc, ambientLoc, viewPosLoc, unlitLoc, pointCountLoc, pointPosLoc, pointColorLoc, pointRangeLoc;

        public Program(string fragment, bool points, bool textured)
        {
            // Without a texture or point lights nothing is left to do per pixel: the whole colour is worked out per vertex.
            string defines = "#version 330\n" + (points ? "#define POINT_LIGHTS\n" : "") + (textured ? "#define TEXTURED\n" : "") + (!points && !textured ? "#define PER_VERTEX\n" : "");
            Shader = Raylib_cs.Raylib.LoadShaderFromMemory(defines + Vertex, defines + fragment);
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
