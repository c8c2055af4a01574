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
