using System.Runtime.InteropServices;
using Stompolis.Engine;
using RlMesh = Raylib_cs.Mesh;

namespace Stompolis.Desktop;

/// <summary>A mesh on the GPU: uploaded once, kept in the engine mesh's <see cref="Mesh.GpuHandle"/>.</summary>
public sealed class GpuMesh
{
    private GpuMesh(RlMesh mesh, FaceCulling culling, int triangles)
    {
        Native = mesh;
        Culling = culling;
        Triangles = triangles;
    }

    /// <summary>A stand-in with nothing on the GPU, for the cache's tests.</summary>
    internal GpuMesh(int triangles) : this(default, FaceCulling.None, triangles) { }

    public RlMesh Native;
    public FaceCulling Culling { get; }
    public int Triangles { get; }

    /// <summary>Uploads positions, normals, colours and indices; raylib's CPU copies of the vertices are freed, the engine keeps its own.</summary>
    public static unsafe GpuMesh Upload(Mesh mesh)
    {
        int vertices = mesh.Positions.Length;
        var native = new RlMesh(vertices, mesh.Indices.Length / 3);
        native.AllocVertices();
        native.AllocNormals();
        native.AllocColors();
        native.AllocIndices();
        MemoryMarshal.Cast<System.Numerics.Vector3, float>(mesh.Positions).CopyTo(native.VerticesAs<float>());
        MemoryMarshal.Cast<System.Numerics.Vector3, float>(mesh.Normals).CopyTo(native.NormalsAs<float>());
        MemoryMarshal.Cast<Color, byte>(mesh.Colors).CopyTo(native.ColorsAs<byte>());
        mesh.Indices.AsSpan(0, native.TriangleCount * 3).CopyTo(native.IndicesAs<ushort>());
        Raylib_cs.Raylib.UploadMesh(ref native, false);

        // The GPU has its copies now. The indices stay: raylib draws a mesh without them as unindexed.
        Raylib_cs.Raylib.MemFree(native.Vertices); native.Vertices = null;
        Raylib_cs.Raylib.MemFree(native.Normals); native.Normals = null;
        Raylib_cs.Raylib.MemFree(native.Colors); native.Colors = null;
        return new GpuMesh(native, MeshWinding.Classify(mesh), native.TriangleCount);
    }

    public void Unload() => Raylib_cs.Raylib.UnloadMesh(Native);

    /// <summary>Whether the engine mesh can be drawn at all (ushort indices, at least one triangle).</summary>
    public static bool CanUpload(Mesh mesh) =>
        mesh.Indices.Length >= 3 && mesh.Positions.Length is > 0 and <= 65536;
}
