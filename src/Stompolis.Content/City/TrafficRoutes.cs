using System.Numerics;

namespace Stompolis.Content;

/// <summary>
/// Loops the traffic drives: round one block, clockwise seen from above, in the lane next to
/// the block (driving on the right), corners cut a little so turns look natural.
/// </summary>
public static class TrafficRoutes
{
    /// <summary>The lane's distance from the road's centre line.</summary>
    public static float LaneOffset(CityLayout city) => city.RoadWidth * 0.25f;

    public static Vector3[] AroundBlock(CityLayout city, int i, int j)
    {
        float lane = LaneOffset(city);
        float x0 = city.RoadLine(i) + lane, x1 = city.RoadLine(i + 1) - lane;
        float z0 = city.RoadLine(j) + lane, z1 = city.RoadLine(j + 1) - lane;
        const float cut = 3f;
        // North up the west side, east along the north side, south down the east, west along the south.
        return new[]
        {
            new Vector3(x0, 0, z0 + cut), new Vector3(x0, 0, z1 - cut), new Vector3(x0 + cut, 0, z1),
            new Vector3(x1 - cut, 0, z1), new Vector3(x1, 0, z1 - cut), new Vector3(x1, 0, z0 + cut),
            new Vector3(x1 - cut, 0, z0), new Vector3(x0 + cut, 0, z0),
        };
    }
}
