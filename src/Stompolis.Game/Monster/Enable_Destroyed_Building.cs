using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>On a building: names the wreck that takes its place when it falls.</summary>
public class Enable_Destroyed_Building : Component
{
    public GameObject? Destroyed_Building;
}
