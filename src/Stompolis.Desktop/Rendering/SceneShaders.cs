using System.Numerics;
using Raylib_cs;

namespace Stompolis.Desktop;

/// <summary>
/// The two mesh shaders: lit (vertex colour × tint × (ambient + sun), fogged toward the far
/// plane) and unlit (vertex colour × tint). Lighting is per vertex: cheap on a software rasteriser.
/// </summary>
public sealed unsafe class SceneShaders : IDisposable
{
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        out vec4 shade;
        out float fog;
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float sun = max(dot(n, -lightDir), 0.0);
            // A touch of sky from above keeps shaded sides apart from one another.
            vec3 sky = ambient * (0.8 + 0.2 * n.y);
            vec4 base = vertexColor * colDiffuse;
            shade = vec4(base.rgb * (sky + lightColor * sun), base.a);
            float d = length(world - viewPos);
            fog = smoothstep(fogRange.x, fogRange.y, d);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragment = """
        #version 330
        in vec4 shade;
        in float fog;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(shade.rgb, fogColor, fog), shade.a);
        }
        """;

    private const string UnlitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec4 shade;
        void main()
        {
            shade = vertexColor * colDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string UnlitFragment = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;
        void main() { finalColor = shade; }
        """;

    /// <summary>Uniform locations a draw sets: the matrices and the tint.</summary>
    public readonly record struct DrawLocations(uint Program, int Mvp, int Model, int Normal, int Tint);

    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogRange, _fogColor;

    public SceneShaders()
    {
        Lit = Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
        Unlit = Raylib.LoadShaderFromMemory(UnlitVertex, UnlitFragment);
        _lightDir = Raylib.GetShaderLocation(Lit, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Lit, "lightColor");
        _ambient = Raylib.GetShaderLocation(Lit, "ambient");
        _viewPos = Raylib.GetShaderLocation(Lit, "viewPos");
        _fogRange = Raylib.GetShaderLocation(Lit, "fogRange");
        _fogColor = Raylib.GetShaderLocation(Lit, "fogColor");
        LitDraw = Locations(Lit);
        UnlitDraw = Locations(Unlit);
    }

    public DrawLocations LitDraw { get; }
    public DrawLocations UnlitDraw { get; }

    private static DrawLocations Locations(Shader s) => new(s.Id,
        Raylib.GetShaderLocation(s, "mvp"), Raylib.GetShaderLocation(s, "matModel"),
        Raylib.GetShaderLocation(s, "matNormal"), Raylib.GetShaderLocation(s, "colDiffuse"));

    public Shader Lit { get; }
    public Shader Unlit { get; }

    /// <summary>Whether both shaders compiled (raylib falls back to its default shader otherwise).</summary>
    public bool Valid => Lit.Id != Rlgl.GetShaderIdDefault() && Unlit.Id != Rlgl.GetShaderIdDefault();

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector2 fogRange, Vector3 fogColor)
    {
        Raylib.SetShaderValue(Lit, _lightDir, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Lit, _fogColor, fogColor, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Unlit);
    }
}
