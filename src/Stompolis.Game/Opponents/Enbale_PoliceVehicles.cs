using System.Collections;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// A level's police cars, standing inactive in release order: five seconds of real time after the
/// level starts, the first ones come out together, as many as the game controller's count for
/// the level says. Nothing is released later and nothing is ever sent back.
/// </summary>
public class Enbale_PoliceVehicles : Component
{
    public GameObject?[] Police_Cars = Array.Empty<GameObject?>();

    /// <summary>Real seconds from the level's start to the release: a pause does not hold it.</summary>
    public const float ReleaseSeconds = 5f;

    /// <summary>First frame: the release is under way.</summary>
    protected override void OnFirstFrame() => StartSequence(Activation_of_Police_Cars());

    public IEnumerator Activation_of_Police_Cars()
    {
        yield return Wait.RealSeconds(ReleaseSeconds);
        int count = Game_Controller.instance!.How_Many_Police_Cars_to_Enable[Main_Menu.level_no];
        // A count past the list releases every car; 0 or less releases none.
        for (int i = 0; i < Police_Cars.Length; i++)
            if (i < count) Police_Cars[i]!.SetActive(true);
    }
}
