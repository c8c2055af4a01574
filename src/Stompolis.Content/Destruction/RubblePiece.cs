using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// A piece at rest in its block's rubble: what it was (its mesh, box and mass), where it lies, and
/// the building it fell from. Its pooled object has gone back to the pool; should it fall again
/// (what it lay on came down), a pooled piece takes it up from here.
/// </summary>
public readonly record struct RubblePiece(Mesh Mesh, Vector3 Position, Quaternion Rotation, Vector3 Size, float Mass, GameObject? From)
{
    public Matrix4x4 World => Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
