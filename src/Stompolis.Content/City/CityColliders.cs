using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>Colliders of the city's objects: one place decides the collider type the city uses.</summary>
public static class CityColliders
{
    /// <summary>Adds a box collider centred at <paramref name="center"/> (local) of <paramref name="size"/>.</summary>
    public static BoxCollider AddBox(GameObject obj, Vector3 center, Vector3 size, bool trigger)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }
}
