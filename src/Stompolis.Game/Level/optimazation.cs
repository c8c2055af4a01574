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

    public void lowmemorycheck()
    {
        // The subscription outlives the scene; a handler left by an unloaded scene does nothing.
        if (this.IsPresent()) Host.UnloadUnusedAssets();
    }
}
