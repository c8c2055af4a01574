/*
 * Draws particles in two passes over the same effect list, billboards first and cubes second,
 * because each pass needs its own texture bound. Draw sets the render state and opens a quad run;
 * Billboard and Cube then turn each particle into corners that Vertex queues in raylib's batch.
 * They rely on that open run, so they only work between Begin and End. SceneRenderer calls Draw
 * once the meshes are down, then reads Drawn for its statistics.
 */
using System.Numerics;
using Raylib_cs;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// Draws the live particles of every effect inside the 3D pass: billboards as soft round sprites
/// facing the camera, cubes as small shaded boxes. Depth-tested against the city, not written.
/// </summary>
public sealed class ParticlePainter : IDisposable
{
    private readonly Texture2D _soft = SoftDisc.Load(0.35f);

    /// <summary>
    /// Counts particles, not quads: a cube adds 1 for its six faces, and a particle skipped for
    /// zero alpha or size adds nothing.
    /// </summary>
    public int Drawn { get; private set; }

    public void Draw(IReadOnlyList<ParticleEffect> effects, Vector3 cameraRight, Vector3 cameraUp)
    {
        Drawn = 0;
        if (effects.Count == 0) return;
        // Geometry queued earlier must go out under the old state, before culling and depth writes
        // are switched off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        Rlgl.SetTexture(_soft.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (effect.DrawStyle != ParticleDrawStyle.Billboard || !effect.IsActiveAndEnabled) continue;
            foreach (ref readonly var p in effect.LiveParticles) Billboard(p, cameraRight, cameraUp);
        }
        Rlgl.End();

        // raylib's default texture is plain white, so the face colours come through unchanged.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        for (int e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (effect.DrawStyle != ParticleDrawStyle.Cube || !effect.IsActiveAndEnabled) continue;
            foreach (ref readonly var p in effect.LiveParticles) Cube(p);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        // The quads are only queued until this flush; turning depth writes on first would let them
        // write depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void Billboard(in Particle p, Vector3 right, Vector3 up)
    {
        if (p.Color.A == 0 || p.Size <= 0f) return;
        Drawn++;
        // The sprite's soft edge eats into its size; draw it a little larger so it reads as the given size.
        float h = p.Size * 0.7f;
        // Half the side: a particle of size 1 gets a quad 1.4 units wide.
        var r = right * h;
        var u = up * h;
        Rlgl.Color4ub(p.Color.R, p.Color.G, p.Color.B, p.Color.A);
        Vertex(p.Position - r - u, 0, 1);
        Vertex(p.Position + r - u, 1, 1);
        Vertex(p.Position + r + u, 1, 0);
        Vertex(p.Position - r + u, 0, 0);
    }

    private void Cube(in Particle p)
    {
        if (p.Color.A == 0 || p.Size <= 0f) return;
        Drawn++;
        float s = p.Size * 0.5f;
        var c = p.Position;
        var x0 = c.X - s; var x1 = c.X + s;
        var y0 = c.Y - s; var y1 = c.Y + s;
        var z0 = c.Z - s; var z1 = c.Z + s;
        // Fixed shading per face: lit top, two tones of side, dark bottom.
        Face(p.Color, 1.0f, new(x0, y1, z0), new(x1, y1, z0), new(x1, y1, z1), new(x0, y1, z1));
        Face(p.Color, 0.45f, new(x0, y0, z0), new(x0, y0, z1), new(x1, y0, z1), new(x1, y0, z0));
        Face(p.Color, 0.8f, new(x1, y0, z0), new(x1, y0, z1), new(x1, y1, z1), new(x1, y1, z0));
        Face(p.Color, 0.8f, new(x0, y0, z1), new(x0, y0, z0), new(x0, y1, z0), new(x0, y1, z1));
        Face(p.Color, 0.65f, new(x0, y0, z1), new(x0, y1, z1), new(x1, y1, z1), new(x1, y0, z1));
        Face(p.Color, 0.65f, new(x1, y0, z0), new(x1, y1, z0), new(x0, y1, z0), new(x0, y0, z0));
    }

    /// <summary>
    /// With k at most 1 the byte casts cannot overflow: 255 at 0.8 gives 204. Alpha is not shaded.
    /// </summary>
    private static void Face(Stompolis.Engine.Color c, float k, Vector3 a, Vector3 b, Vector3 d, Vector3 e)
    {
        Rlgl.Color4ub((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
        Vertex(a, 0, 0);
        Vertex(b, 1, 0);
        Vertex(d, 1, 1);
        Vertex(e, 0, 1);
    }

    private static void Vertex(Vector3 v, float u, float t)
    {
        // rlgl stores the current texture coordinate with each vertex, so it must be set first.
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(_soft);
}
