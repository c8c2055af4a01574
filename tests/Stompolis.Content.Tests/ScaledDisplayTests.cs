using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;
using Stompolis.Testing;

namespace Stompolis.Content.Tests;

/// <summary>
/// The in-play display at the largest interface scale, with everything it can show at once: no two
/// of its pieces meet and none leaves the window, for one player and for two, in a 16:9 window
/// and a 4:3 one.
/// </summary>
public class ScaledDisplayTests : GameTest
{
    private readonly GameHost _host;

    public ScaledDisplayTests() => _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog(), log: new MemoryLogSink()));

    /// <summary>What the player reads or presses: each piece with everything it holds.</summary>
    private static readonly string[] Pieces =
    [
        "Health", "Timer", "Score_Img", "Pause_Button", "mini_map", "Tutorial_Prompt", "Joystick", "Second_Health", "Join_Hint",
        "Attack_1", "Attack_2", "New_Attack_1", "New_Attack_2", "New_Attack_3", "New_Attack_4",
        "P2_Attack_1", "P2_Attack_2", "P2_New_Attack_1", "P2_New_Attack_2", "P2_New_Attack_3", "P2_New_Attack_4",
    ];

    /// <summary>What shows together: a monster's building phase with every attack button, the first level's prompt and the invitation to a second player; the fight with the map and only the first buttons; the on-screen stick with the starter monster's two buttons.</summary>
    public enum Moment { Building, Fight, Stick }

    [Theory]
    [InlineData(1280, 720, false, Moment.Building)]
    [InlineData(1280, 720, false, Moment.Fight)]
    [InlineData(1280, 720, false, Moment.Stick)]
    [InlineData(1280, 720, true, Moment.Building)]
    [InlineData(1280, 720, true, Moment.Fight)]
    [InlineData(1920, 1080, true, Moment.Building)]
    [InlineData(1024, 768, true, Moment.Building)]
    [InlineData(1024, 768, false, Moment.Fight)]
    public void At_150_percent_no_two_pieces_meet(int width, int height, bool two, Moment moment)
    {
        _host.Input.ScreenSize = new Vector2(width, height);
        _host.Services.Preferences.SetFloat(PrefKeys.Interface_Scale, 1.5f);
        if (moment == Moment.Stick) _host.Services.Preferences.SetInt(PrefKeys.On_Screen_Controls, GameSettings.Shown);
        // Monster 3 has all four special attacks, the starter none; level 1 counts the score.
        GameplayStart.Level(_host, 1, moment == Moment.Stick ? 0 : 3);
        var gc = Game_Controller.instance!;
        var second = _host.FindFirst<SecondPlayerMonster>()!;
        if (two) second.Drop_In();
        // The call to the fight brings up the map; closing its panel leaves the first buttons only.
        if (moment == Moment.Fight)
        {
            gc.IsEnemyEnabled = true;
            gc.mini_map!.SetActive(true);
        }
        gc.Close_Objective_Panel();
        if (moment != Moment.Fight)
        {
            _host.FindFirst<TutorialPromptView>()!.Panel!.SetActive(true);
            if (!two) second.Join_Hint!.SetActive(true);
        }
        _host.Step(1 / 60f);

        var items = _host.Ui.BuildDrawList();
        var window = Canvas.Bounds(_host.Input.ScreenSize);
        var shown = new List<(string Name, RectF Rect)>();
        foreach (var name in Pieces)
        {
            int at = -1;
            for (int i = 0; i < items.Count; i++)
                if (items[i].Object.Name == name && items[i].Canvas.SpansWindow) at = i;
            if (at < 0) continue;
            var r = Extent(items, at);
            if (r.Width <= 0) continue;
            Assert.True(r.X >= window.X && r.Y >= window.Y && r.Max.X <= window.Max.X && r.Max.Y <= window.Max.Y, $"{name} {r} leaves the window {window}");
            shown.Add((name, r));
        }
        Assert.Equal(moment == Moment.Building, shown.Any(s => s.Name == "New_Attack_4"));
        Assert.Equal(two && moment == Moment.Building, shown.Any(s => s.Name == "P2_New_Attack_4"));
        Assert.Equal(moment == Moment.Fight, shown.Any(s => s.Name == "mini_map"));
        for (int a = 0; a < shown.Count; a++)
            for (int b = a + 1; b < shown.Count; b++)
            {
                var (p, q) = (shown[a].Rect, shown[b].Rect);
                bool meet = p.X < q.Max.X && q.X < p.Max.X && p.Y < q.Max.Y && q.Y < p.Max.Y;
                Assert.False(meet, $"{shown[a].Name} {p} meets {shown[b].Name} {q}");
            }
        // The health bar is still a bar, and the display drawn at the scale asked for.
        Assert.True(items.Single(i => i.Object.Name == "Player_Health_Bar").Rect.Width > 200f);
        Assert.Equal(1.5f, items.Single(i => i.Object.Name == "Timer").Scale, 3);
    }

    /// <summary>What an item and its children draw over (a hidden stick's pad draws nothing).</summary>
    private static RectF Extent(IReadOnlyList<UiDrawItem> items, int index)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = index; i == index || (i < items.Count && items[i].Depth > items[index].Depth && items[i].CanvasIndex == items[index].CanvasIndex); i++)
        {
            var c = items[i].Rect;
            if (c.Width <= 0 || c.Height <= 0 || !Draws(items[i])) continue;
            (x0, y0, x1, y1) = (MathF.Min(x0, c.X), MathF.Min(y0, c.Y), MathF.Max(x1, c.Max.X), MathF.Max(y1, c.Max.Y));
        }
        return x1 < x0 ? default : new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    private static bool Draws(UiDrawItem item) =>
        item.Button != null || item.Minimap != null || (item.Text != null && item.Text.Text.Length > 0) || (item.Image != null && item.ImageColor.A > 0);
}
