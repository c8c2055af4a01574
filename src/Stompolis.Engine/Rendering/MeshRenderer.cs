using System.Numerics;

namespace Stompolis.Engine;

/// <summary>Draws a mesh at its object's transform, tinted; disabled or inactive, it draws nothing.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;

    /// <summary>Multiplied with the vertex colours.</summary>
    public Color Tint = Color.White;

    /// <summary>Unlit meshes (the sky, effects, markers) ignore the light.</summary>
    public bool Unlit;

    /// <summary>
    /// The size of the thing's finest part that still matters (a lamp post's width, a car's), in
    /// world units; 0 for none. Where that size would cover fewer than
    /// <see cref="MinDetailPixels"/> pixels the renderer fades out and is skipped.
    /// </summary>
    public float DetailSize;

    /// <summary>The group whose far mesh stands in for this renderer from afar; set by <see cref="LodGroup.Add"/>.</summary>
    public LodGroup? Lod;

    public const float MinDetailPixels = 2f;

    /// <summary>
    /// How far the chase camera has made this renderer see-through, because it stands between the
    /// camera and what the camera follows: 0 solid, 1 as see-through as the window draws it.
    /// Set by <see cref="FollowCamera"/>, eased in and out over a moment.
    /// </summary>
    public float SeeThrough { get; set; }

    /// <summary>
    /// How far this renderer has faded out for a view that shows <paramref name="pixelsPerUnit"/>
    /// pixels for a world unit at distance 1, at <paramref name="distance"/>: 0 whole, 1 gone.
    /// It starts fading where its detail covers twice the minimum.
    /// </summary>
    public float DetailFade(float distance, float pixelsPerUnit)
    {
        if (DetailSize <= 0f || distance <= 0f) return 0f;
        float pixels = DetailSize * pixelsPerUnit / distance;
        return Math.Clamp(2f - pixels / MinDetailPixels, 0f, 1f);
    }

    /// <summary>World bounds of the mesh at the object's current transform (for culling).</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (Mesh == null) return new Bounds(Transform.Position, Transform.Position);
            var b = Mesh.LocalBounds;
            var m = Transform.WorldMatrix;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return new Bounds(min, max);
        }
    }
}
