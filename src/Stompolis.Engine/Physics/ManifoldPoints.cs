using System.Runtime.CompilerServices;

namespace Stompolis.Engine;

/// <summary>Room for a manifold's points inside the manifold itself, so that manifolds pool as plain structs.</summary>
[InlineArray(ContactManifold.MaxPoints)]
internal struct ManifoldPoints
{
    private ManifoldPoint _first;
}
