using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// A destructible building as the game's rules expect it: tagged, with its renderer, a solid
/// box the attack boxes meet, its inactive wreck as first child (shown when it falls), the
/// content's fall set up where it is built, and the plot's pieces.
/// </summary>
public static class BuildingObjects
{
    public static GameObject Create(HarbourLot lot, string name)
    {
        var obj = new GameObject(name, lot.IsSpecial ? Tags.Special_Building : Tags.Building);
        obj.Transform.LocalPosition = lot.Position;
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, lot.Yaw * MathF.PI / 180f);
        var wreck = new GameObject($"Wreck_{lot.Index}");
        wreck.AddComponent<MeshRenderer>().Mesh = lot.Wreck;
        wreck.AddComponent<Disable_Building>();
        wreck.SetActive(false);
        obj.AddChild(wreck);
        obj.AddComponent<Enable_Destroyed_Building>().Destroyed_Building = wreck;
        obj.AddComponent<MeshRenderer>().Mesh = lot.Mesh;
        CityColliders.AddBox(obj, new Vector3(0, lot.Height / 2, 0), new Vector3(lot.Footprint.X, lot.Height, lot.Footprint.Y), trigger: false);
        BuildingDestructionSetup.Prepare(obj, wreck, MathF.Max(lot.Footprint.X, lot.Footprint.Y));
        BuildingCut.Attach(obj, (lot.Pieces, lot.CoarsePieces));
        return obj;
    }
}
