namespace Stompolis.Desktop.Tests;

public sealed class CodeWarmupTests
{
    // The warm-up walks every type of both assemblies by reflection: one that fails to load, or a
    // method the runtime refuses to compile ahead, must not fault the worker the window starts.
    [Fact]
    public async Task Compiling_the_window_and_the_engine_ahead_finishes_without_a_fault()
    {
        await CodeWarmup.Start(typeof(DesktopApp).Assembly, typeof(Stompolis.Engine.GameHost).Assembly).WaitAsync(TimeSpan.FromSeconds(60));
    }
}
