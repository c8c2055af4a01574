/*
 * Publishes the building list of whichever level component became active last through a static
 * slot, which holds null again after the registered reset.
 */
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>Holds one level's list of buildings.</summary>
public class Enabling_Buildings : Component
{
    public static Enabling_Buildings? instance;

    static Enabling_Buildings() => GameStatics.RegisterReset(() => instance = null);

    public GameObject?[] Buildings = Array.Empty<GameObject?>();
    public int level_num;
    public int Index_counter;

    protected override void OnBecameActive() => instance = this;
}
