using System.Numerics;
using Raylib_cs;

namespace Spill.Desktop.Rendering;

/// <summary>
/// The boxes' shader: one directional light with a soft wrap, a sky/ground ambient so that shaded faces never go
/// flat grey, and a faint highlight, so that the three visible faces of a cube always read apart.
/// </summary>
/// <remarks>
/// A box's colour is the material's times the vertex colour: a mesh without colours (a single cube) is white there,
/// and the batch of boxes carries each box's colour in its vertices under a white material.
/// </remarks>
internal sealed unsafe class BoxShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec4 boxColor;
        noperspective out vec2 edge;
        void main()
        {
            boxColor = vertexColor;
            edge = vertexTexCoord;
            worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec4 boxColor;
        noperspective in vec2 edge;
        uniform vec4 colDiffuse;
        uniform float strips;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * boxColor;
            vec3 n = normalize(worldNormal);
            float wrap = max((dot(n, lightDir) + 0.25) / 1.25, 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 lit = base.rgb * (ambient + lightColor * wrap);
            vec3 h = normalize(lightDir + normalize(viewPos - worldPos));
            lit += lightColor * 0.08 * pow(max(dot(n, h), 0.0), 32.0);
            // A strip along a box's edge fades with the distance from it (edge.x, in pixels) from edge.y on; the boxes
            // themselves do not fade.
            float cover = strips > 0.5 ? clamp(edge.y - edge.x, 0.0, 1.0) : 1.0;
            finalColor = vec4(lit, base.a * cover);
        }
        """;

    /// <summary>Towards the light, in world space: from above, a little left and in front of the board.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.4f, 1f, -0.55f));

    private readonly int viewPosLoc;
    private readonly int stripsLoc;

    public BoxShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Ready = Shader.Id != 0 && Raylib.IsShaderValid(Shader);
        Set("lightDir", LightDirection);
        Set("lightColor", new Vector3(0.64f, 0.62f, 0.58f));
        Set("skyAmbient", new Vector3(0.42f, 0.44f, 0.50f));
        Set("groundAmbient", new Vector3(0.36f, 0.33f, 0.34f));
        viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        stripsLoc = Raylib.GetShaderLocation(Shader, "strips");
        SetStrips(false);
    }

    /// <summary>The compiled shader (raylib's default one when ours did not compile).</summary>
    public Shader Shader { get; }

    /// <summary>False when the driver refused our shader; boxes are then drawn unlit.</summary>
    public bool Ready { get; }

    public void SetViewPosition(Vector3 position)
    {
        if (viewPosLoc >= 0) Raylib.SetShaderValue(Shader, viewPosLoc, &position, ShaderUniformDataType.Vec3);
    }

    /// <summary>False for the boxes; true for the strips along their edges (see <see cref="EdgeSmoothing"/>), which fade out.</summary>
    public void SetStrips(bool on)
    {
        float value = on ? 1 : 0;
        if (stripsLoc >= 0) Raylib.SetShaderValue(Shader, stripsLoc, &value, ShaderUniformDataType.Float);
    }

    private void Set(string name, Vector3 value)
    {
        int loc = Raylib.GetShaderLocation(Shader, name);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        if (Ready) Raylib.UnloadShader(Shader);
    }
}
