/*
 * Matches the snow objects to the selected mode on each activation.
 */
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>Snow falls in fight mode only.</summary>
public class Enabling_Particles : Component
{
    public GameObject?[] snow_particles = Array.Empty<GameObject?>();

    protected override void OnBecameActive()
    {
        bool on = Main_Menu.mode_no == 2;
        // Needs three filled entries; later ones stay untouched.
        for (int i = 0; i < 3; i++) snow_particles[i]!.SetActive(on);
    }
}
