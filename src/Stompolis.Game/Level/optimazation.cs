using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>Holds the frame rate at 60 and frees unused assets when the platform runs low on memory.</summary>
public class optimazation : Component
{
    protected override void OnFirstFrame() => optimazed();

    public void optimazed()
    {
        Host.TargetFrameRate = 60;
        Host.LowMemory += lowmemorycheck;
    }

    public void lowmemorycheck() => Host.UnloadUnusedAssets();

    // The host outlives the scene: its event lets go of this handler when the scene unloads.
    protected override void OnDestroyed() => Host.LowMemory -= lowmemorycheck;
}
