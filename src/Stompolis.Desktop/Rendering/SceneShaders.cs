/*
 * Builds four GLSL programs through raylib and hands each out as a Shader plus a set of uniform
 * locations for drawing. The constructor compiles them and looks up every location once, so it
 * needs an open window with its GL context. SetFrame then writes the sun, ambient, eye and fog
 * values to the three lit programs. The matrices, the tint and the dither level are left to the
 * drawing code, which finds their locations in the DrawLocations properties. Dispose releases the
 * programs.
 */
using System.Numerics;
using Raylib_cs;

namespace Stompolis.Desktop;

/// <summary>
/// The mesh shaders: lit (vertex colour × tint × (ambient + sun), fogged toward the far plane),
/// the same lit one screen-door dithered for meshes fading in or out with distance, the same lit
/// one for the ghosts of buildings the chase camera sees through (their edge-on faces more
/// opaque, so their shape reads), and unlit (vertex colour × tint). Lighting is per vertex:
/// cheap on a software rasteriser. The dither is a program of its own so that only fading meshes
/// pay for discarding pixels.
/// </summary>
public sealed unsafe class SceneShaders : IDisposable
{
    /// <summary>
    /// Shared by the lit, dithered and ghost programs; only the GHOST define changes it. lightDir
    /// is the way the light travels, hence the minus, and must have unit length because it is not
    /// normalised here. The sky term scales ambient by 1.0 for a face pointing up, 0.8 for a wall
    /// and 0.6 for a face pointing down. For a ghost with base alpha 0.3, a face seen head on stays
    /// at 0.3 and one seen edge on rises to 0.3 + 0.7 * 0.6 = 0.72.
    /// </summary>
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
        #ifdef GHOST
            // A building seen through keeps its shape: faces turned away from the eye, seen edge on,
            // stay more opaque than those facing it, through which the monster shows.
            float facing = abs(dot(n, normalize(viewPos - world)));
            shade.a = base.a + (1.0 - base.a) * 0.6 * (1.0 - facing) * (1.0 - facing);
        #endif
            float d = length(world - viewPos);
            fog = smoothstep(fogRange.x, fogRange.y, d);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Fog blends the colour only and leaves alpha alone, so a ghost stays equally see-through at a
    /// distance.
    /// </summary>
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

    /// <summary>
    /// The 4x4 matrix gives each pixel a rank from 1/32 to 31/32. At dither 0.25 the four lowest
    /// ranks are discarded and twelve stay; at -0.25 exactly those four stay, so two meshes with
    /// opposite values fill the pixels between them without overlap. Zero takes the second branch
    /// and discards everything, so an unfaded mesh needs -1 or the plain lit program.
    /// </summary>
    private const string DitherFragment = """
        #version 330
        in vec4 shade;
        in float fog;
        uniform vec3 fogColor;
        uniform float dither;
        out vec4 finalColor;
        const float bayer[16] = float[16](0.0, 8.0, 2.0, 10.0, 12.0, 4.0, 14.0, 6.0, 3.0, 11.0, 1.0, 9.0, 15.0, 7.0, 13.0, 5.0);
        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy) & 3;
            float rank = (bayer[p.x + p.y * 4] + 0.5) / 16.0;
            // dither > 0 keeps ranks at or above it (fading out); < 0 keeps the ranks below (fading in).
            if (dither > 0.0 ? rank < dither : rank >= -dither) discard;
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
    public readonly record struct DrawLocations(uint Program, int Mvp, int Model, int Normal, int Tint, int Dither = -1);

    /// <summary>
    /// Locations belong to one linked program, so each lit program keeps its own set even though
    /// the uniform names are the same.
    /// </summary>
    private readonly FrameLocations _lit, _dithered, _ghost;

    private readonly record struct FrameLocations(int LightDir, int LightColor, int Ambient, int ViewPos, int FogRange, int FogColor)
    {
        /// <summary>
        /// The names must match the GLSL uniforms exactly: an unknown name yields -1, and writes to
        /// -1 are silently ignored.
        /// </summary>
        public static FrameLocations Of(Shader s) => new(
            Raylib.GetShaderLocation(s, "lightDir"), Raylib.GetShaderLocation(s, "lightColor"), Raylib.GetShaderLocation(s, "ambient"),
            Raylib.GetShaderLocation(s, "viewPos"), Raylib.GetShaderLocation(s, "fogRange"), Raylib.GetShaderLocation(s, "fogColor"));
    }

    public SceneShaders()
    {
        Lit = Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
        Dithered = Raylib.LoadShaderFromMemory(LitVertex, DitherFragment);
        // The define has to follow the #version line, which GLSL requires first. The match relies
        // on LF line endings in this source, because a raw string takes its line breaks from the
        // file.
        Ghost = Raylib.LoadShaderFromMemory(LitVertex.Replace("#version 330\n", "#version 330\n#define GHOST\n"), LitFragment);
        Unlit = Raylib.LoadShaderFromMemory(UnlitVertex, UnlitFragment);
        _lit = FrameLocations.Of(Lit);
        _dithered = FrameLocations.Of(Dithered);
        _ghost = FrameLocations.Of(Ghost);
        LitDraw = Locations(Lit);
        GhostDraw = Locations(Ghost);
        // Only this program declares the dither uniform; the other sets keep the default of -1.
        DitheredDraw = Locations(Dithered) with { Dither = Raylib.GetShaderLocation(Dithered, "dither") };
        // The unlit vertex shader has no matModel or matNormal, so Model and Normal are -1 here.
        UnlitDraw = Locations(Unlit);
    }

    public DrawLocations LitDraw { get; }
    public DrawLocations DitheredDraw { get; }
    public DrawLocations GhostDraw { get; }
    public DrawLocations UnlitDraw { get; }

    private static DrawLocations Locations(Shader s) => new(s.Id,
        Raylib.GetShaderLocation(s, "mvp"), Raylib.GetShaderLocation(s, "matModel"),
        Raylib.GetShaderLocation(s, "matNormal"), Raylib.GetShaderLocation(s, "colDiffuse"));

    public Shader Lit { get; }
    public Shader Dithered { get; }
    public Shader Ghost { get; }
    public Shader Unlit { get; }

    /// <summary>Whether the shaders compiled (raylib falls back to its default shader otherwise).</summary>
    public bool Valid => Lit.Id != Rlgl.GetShaderIdDefault() && Unlit.Id != Rlgl.GetShaderIdDefault() && Dithered.Id != Rlgl.GetShaderIdDefault()
        && Ghost.Id != Rlgl.GetShaderIdDefault();

    /// <summary>
    /// Uniform values stay in a program until written again, so one call serves all draws that
    /// follow. The fog range holds the start distance in X and the full-fog distance in Y, and X
    /// must be less than Y for smoothstep to be defined. The unlit program has none of these
    /// uniforms and is left out.
    /// </summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector2 fogRange, Vector3 fogColor)
    {
        Set(Lit, _lit, lightDirection, lightColor, ambient, viewPosition, fogRange, fogColor);
        Set(Dithered, _dithered, lightDirection, lightColor, ambient, viewPosition, fogRange, fogColor);
        Set(Ghost, _ghost, lightDirection, lightColor, ambient, viewPosition, fogRange, fogColor);
    }

    private static void Set(Shader s, in FrameLocations at, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector2 fogRange, Vector3 fogColor)
    {
        Raylib.SetShaderValue(s, at.LightDir, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, at.LightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, at.Ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, at.ViewPos, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, at.FogRange, fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s, at.FogColor, fogColor, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Call this while the GL context still exists, before the window closes. Copies of the Shader
    /// structs and their locations are useless afterwards.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Dithered);
        Raylib.UnloadShader(Ghost);
        Raylib.UnloadShader(Unlit);
    }
}
