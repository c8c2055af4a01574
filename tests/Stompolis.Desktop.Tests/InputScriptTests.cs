/*
 * Parses a short key script and plays it into a host frame by frame, checking that a tap registers
 * on its one frame and a hold on both ends of its range.
 */
using Stompolis.Desktop;
using Stompolis.Engine;

namespace Stompolis.Desktop.Tests;

public class InputScriptTests : HostTest
{
    [Fact]
    public void Taps_last_one_frame_and_holds_cover_their_range()
    {
        Assert.True(InputScript.TryParse("enter@2, W@3-4", out var script, out _));
        var host = HostTest.Watch(new GameHost(new SceneCatalog(), new ManualClock()));
        var seen = new List<(bool Enter, bool W)>();
        for (int frame = 1; frame <= 5; frame++)
        {
            // Keys are released before the script is applied, so a key set in an earlier frame
            // cannot linger and pass for a hold.
            for (var k = Key.None; k <= Key.LeftShift; k++) host.Input.SetKey(k, false);
            script.Apply(host.Input, frame);
            host.Step(1 / 60f);
            seen.Add((host.Input.WasPressed(Key.Enter), host.Input.IsHeld(Key.W)));
        }
        Assert.Equal(new[] { (false, false), (true, false), (false, true), (false, true), (false, false) }, seen);
    }
}
