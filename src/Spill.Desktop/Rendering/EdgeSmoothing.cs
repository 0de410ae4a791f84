using System.Numerics;
using Raylib_cs;

namespace Spill.Desktop.Rendering;

/// <summary>
/// Smooths the cubes' edges with one cheap filter pass (FXAA) instead of multisampling: the backdrop and the scene
/// are drawn into a picture of the window's size, which is then copied to the window through the filter; the
/// canvas is drawn over it afterwards, so text stays as sharp as it was.
/// </summary>
/// <remarks>
/// On software GL, multisampling four times over costs tens of milliseconds at start, some 18 MB at a 1280x720
/// window and most of a frame's drawing; this pass costs about one extra read of the picture, at any window size.
/// </remarks>
internal sealed unsafe class EdgeSmoothing : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        // FXAA 3.11's console form, in short: find the edge's direction from the luma of the corners, blend along
        // it, and keep the wider blend only where it stays inside the local range of colours.
        void main()
        {
            vec3 m = texture(texture0, fragTexCoord).rgb;
            vec3 nw = texture(texture0, fragTexCoord + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, fragTexCoord + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, fragTexCoord + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = texture(texture0, fragTexCoord + vec2(1.0, 1.0) * texel).rgb;
            float lm = luma(m), lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            if (hi - lo < max(0.0312, hi * 0.125)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb +
                            texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb +
                                       texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4((lb < lo || lb > hi) ? a : b, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int texelLoc;
    private RenderTexture2D target;
    private bool drawing;

    public EdgeSmoothing()
    {
        shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        Ready = shader.Id != 0 && Raylib.IsShaderValid(shader);
        texelLoc = Ready ? Raylib.GetShaderLocation(shader, "texel") : -1;
    }

    /// <summary>False when the driver refused the filter: frames are then drawn straight to the window, unsmoothed.</summary>
    public bool Ready { get; }

    /// <summary>
    /// Sends what is drawn next into the picture (made again when the window's framebuffer changed size), cleared to
    /// <paramref name="clear"/>, with the window's coordinates as before.
    /// </summary>
    public void Begin(Raylib_cs.Color clear, Vector2 pixelScale)
    {
        if (!Ready) return;
        int w = Math.Max(1, Raylib.GetRenderWidth()), h = Math.Max(1, Raylib.GetRenderHeight());
        if (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            // The filter reads between pixels; the copy to the window lands on them one for one.
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        // Texture mode leaves out the window's high-DPI scale, which everything drawn here expects.
        if (pixelScale != Vector2.One) Rlgl.MultMatrixf(Matrix4x4.CreateScale(pixelScale.X, pixelScale.Y, 1));
        Raylib.ClearBackground(clear);
        drawing = true;
    }

    /// <summary>Copies the picture to the window through the filter.</summary>
    public void End()
    {
        if (!drawing) return;
        drawing = false;
        Raylib.EndTextureMode();
        var texel = new Vector2(1f / target.Texture.Width, 1f / target.Texture.Height);
        if (texelLoc >= 0) Raylib.SetShaderValue(shader, texelLoc, &texel, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        // A render texture is stored bottom-up: read it with a negative height to draw it upright.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var dest = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(target.Texture, source, dest, Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        if (Ready) Raylib.UnloadShader(shader);
    }
}
