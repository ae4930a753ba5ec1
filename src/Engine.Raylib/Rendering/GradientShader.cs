using Raylib_cs;

namespace GhostTrial.Engine.Raylib.Rendering;

/// <summary>
/// A shader that only passes on its vertices' colours (no texture read), for flat and gradient fills such as the sky.
/// </summary>
internal sealed class GradientShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        noperspective out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        noperspective in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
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
