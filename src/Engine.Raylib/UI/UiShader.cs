using Raylib_cs;

namespace GhostTrial.Engine.Raylib.UI;

/// <summary>
/// The canvases' shader: the picture's texel times the vertex colour, interpolated flat across the screen. The
/// window library's default one also multiplies by a diffuse colour that is always white and interpolates with
/// perspective, where the interface has none: the same pixels for less work at each of them.
/// </summary>
internal sealed class UiShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        noperspective out vec2 fragTexCoord;
        noperspective out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        noperspective in vec2 fragTexCoord;
        noperspective in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private Shader shader;

    /// <summary>The program, compiled on first use.</summary>
    public Shader Shader
    {
        get
        {
            if (shader.Id == 0) shader = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, Fragment);
            return shader;
        }
    }

    public void Dispose()
    {
        if (shader.Id != 0) Raylib_cs.Raylib.UnloadShader(shader);
        shader = default;
    }
}
