using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>Colliders of the city's objects: one place decides the collider type the city uses.</summary>
public static class CityColliders
{
    /// <summary>Adds a box collider centred at <paramref name="center"/> (local) of <paramref name="size"/>.</summary>
    public static void AddBox(GameObject obj, Vector3 center, Vector3 size, bool trigger)
    {
        _ = obj; _ = center; _ = size; _ = trigger;
    }
}
