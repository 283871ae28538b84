using Raylib_cs;

namespace Tumblewick.Desktop;

/// <summary>
/// The window's version of the engine's mask shader: the texture times the colours, its alpha times the red
/// channel of a second texture at the same coordinates (GLSL 3.3, as the bundled window library runs).
/// </summary>
internal sealed class RaylibMaskShader : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D maskTexture;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            c.a *= texture(maskTexture, fragTexCoord).r;
            finalColor = c;
        }
        """;

    Shader shader;
    int maskLocation = -1;
    bool tried, valid;

    /// <summary>Starts drawing through the shader with <paramref name="mask"/> as the mask; false when the shader is unavailable.</summary>
    public bool Begin(Raylib_cs.Texture2D mask)
    {
        if (!tried)
        {
            tried = true;
            shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
            valid = Raylib.IsShaderValid(shader);
            if (valid) maskLocation = Raylib.GetShaderLocation(shader, "maskTexture");
        }
        if (!valid) return false;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValueTexture(shader, maskLocation, mask);
        return true;
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (valid) Raylib.UnloadShader(shader);
        valid = false;
    }
}
