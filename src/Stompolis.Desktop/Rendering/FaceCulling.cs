namespace Stompolis.Desktop;

/// <summary>Which GL faces to cull for a mesh, from how its triangles wind against its normals.</summary>
public enum FaceCulling
{
    /// <summary>Winding does not agree with the normals everywhere: draw both sides.</summary>
    None = 0,

    /// <summary>Triangles wind so that cross(b-a, c-a) follows the normal; in our mirrored view they turn clockwise on screen.</summary>
    CullGlFront = 1,

    /// <summary>The opposite winding.</summary>
    CullGlBack = 2,
}
