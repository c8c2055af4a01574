/*
 * Checks that a ModelView goes into the draw list with its widget and that its yaw runs on real
 * time. One test steps a turning and a swaying view through the same frames under a near-zero time
 * scale, then disables the swaying one.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.UI;

public class ModelViewTests : HostTest
{
    private readonly UiFixture _f;

    public ModelViewTests() => _f = new();
    private const float F = 1f / 60f;

    [Fact]
    public void A_model_view_is_drawn_with_its_widget_and_turns_in_real_time_or_sways_about_where_it_started()
    {
        var canvas = _f.Canvas();
        var model = new GameObject("Model");
        model.AddComponent<MeshRenderer>();
        var turning = UiFactory.Group(canvas, "Turning", UiAnchor.Left, Vector2.Zero, new Vector2(300, 300))
            .AddComponent(new ModelView { Model = model, Yaw = 10f, TurnSpeed = 20f });
        var swaying = UiFactory.Group(canvas, "Swaying", UiAnchor.Right, Vector2.Zero, new Vector2(300, 300))
            .AddComponent(new ModelView { Model = model, Yaw = 30f, TurnSpeed = 20f, Sway = 15f });
        _f.Frame();
        Assert.Same(turning, _f.Ui.BuildDrawList().Single(i => i.Object.Name == "Turning").ModelView);

        _f.Host.Time.TimeScale = 0.000001f;   // a frozen screen under an advert
        var seen = new List<float>();
        for (int i = 0; i < 240; i++)
        {
            _f.Host.Step(F);
            seen.Add(swaying.Yaw);
        }
        // 240 steps of 1/60 s make 4 s, so 20 per second takes the yaw from 10 to about 90.
        Assert.InRange(turning.Yaw, 10f + 20f * 3.9f, 10f + 20f * 4.1f);
        // The sway of 15 about the starting 30 gives 15 to 45, and both ends must come up within
        // the 4 s.
        Assert.InRange(seen.Min(), 14.9f, 16f);
        Assert.InRange(seen.Max(), 44f, 45.1f);
        // No frame may move further than the turn speed allows, so the sway cannot jump where it
        // reverses.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(MathF.Abs(p.Second - p.First) <= 20f * F + 1e-3f));

        swaying.Enabled = false;
        _f.Frame();
        Assert.Null(_f.Ui.BuildDrawList().Single(i => i.Object.Name == "Swaying").ModelView);
    }
}
