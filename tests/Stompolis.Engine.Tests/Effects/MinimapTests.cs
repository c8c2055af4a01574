/*
 * Checks how a Minimap turns world positions into blips, in a fixed area and while following the
 * player. The constructor builds a fresh map and a tagged player for each test; tests place marked
 * enemies, run a frame so that the blips are rebuilt, then read them. Normalized positions run
 * from 0 to 1 with Y growing downwards, so north is at 0. The player's blip comes first in the
 * list.
 */
using System.Numerics;
using Stompolis.Engine.Tests.UI;

namespace Stompolis.Engine.Tests.Effects;

public class MinimapTests : HostTest
{
    private readonly UiFixture _f;

    private readonly Minimap _map;
    private readonly GameObject _player;

    public MinimapTests()
    {
        _f = new();
        var canvas = _f.Canvas();
        // 200×200 at the canvas's top-right corner, 20 in: x 1060..1260, y 20..220.
        _map = UiFactory.MinimapWith(canvas, "Map", UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(200, 200), Color.Black)
            .GetComponent<Minimap>()!;
        _map.PlayerTag = "Player";
        // The player gets no MinimapMarker: the map finds it by its tag.
        _player = _f.Scene.Create("Monster", "Player");
    }

    /// <summary>
    /// Adds an enemy with its own marker; the map picks it up at the next frame.
    /// </summary>
    private GameObject Enemy(Vector3 at, Color color)
    {
        var enemy = _f.Scene.Create("Enemy", "Enemy");
        enemy.Transform.Position = at;
        var marker = enemy.AddComponent<MinimapMarker>();
        marker.Color = color;
        return enemy;
    }

    [Fact]
    public void A_fixed_area_maps_world_x_and_z_onto_the_widget_north_up()
    {
        _map.FollowPlayer = false;
        // The area spans -100 to 100 on both axes. The enemy at 50, 50 gives X (50 + 100) / 200 =
        // 0.75 and, flipped for north up, Y 1 - 0.75 = 0.25. On the canvas that is 1060 + 150 =
        // 1210 and 20 + 50 = 70. Its height of 3 plays no part.
        _map.WorldArea = new RectF(-100, -100, 200, 200);
        _player.Transform.Position = new Vector3(0, 0, 0);
        var enemy = Enemy(new Vector3(50, 3, 50), Color.Red);
        _f.Frame();

        Assert.Equal(2, _map.Blips.Count);
        var player = _map.Blips[0];
        Assert.True(player.IsPlayer);
        Assert.Equal(new Vector2(1160, 120), player.CanvasPosition);
        var blip = _map.Blips[1];
        Assert.Same(enemy, blip.Object);
        Assert.Equal(new Vector2(0.75f, 0.25f), blip.Normalized);
        Assert.Equal(new Vector2(1210, 70), blip.CanvasPosition);
        Assert.Equal(Color.Red, blip.Color);
        Assert.Equal(new Vector2(1060, 220), _map.WorldToCanvas(new Vector3(-100, 0, -100)));
    }

    [Fact]
    public void Following_centres_on_the_player_and_clamps_far_markers_to_the_edge()
    {
        _map.Circular = false;
        // ViewSize is the full width of the view: 25 units east of the player is 25 / 100 = 0.25
        // right of the centre, hence 0.75. The yellow enemy, 600 units north, falls outside and is
        // clamped.
        _map.ViewSize = 100f;
        _player.Transform.Position = new Vector3(500, 0, 300);
        _player.Transform.LocalRotation = Transform.Euler(0, 90, 0); // facing +X: right on the map
        Enemy(new Vector3(525, 0, 300), Color.Red);
        Enemy(new Vector3(500, 0, 900), Color.Yellow);
        _f.Frame();

        Assert.Equal(new Vector2(0.5f, 0.5f), _map.Blips[0].Normalized);
        Assert.Equal(90f, _map.Blips[0].HeadingDegrees, 3);
        Assert.Equal(new Vector2(0.75f, 0.5f), _map.Blips[1].Normalized);
        Assert.False(_map.Blips[1].IsClamped);
        Assert.Equal(new Vector2(0.5f, 0f), _map.Blips[2].Normalized); // far north: on the top edge
        Assert.True(_map.Blips[2].IsClamped);

        // A marker that does not clamp (traffic) is left off when out of view; one in view still shows.
        var car = Enemy(new Vector3(500, 0, -900), Color.White).GetComponent<MinimapMarker>()!;
        var near = Enemy(new Vector3(490, 0, 300), Color.White).GetComponent<MinimapMarker>()!;
        car.ClampToEdge = near.ClampToEdge = false;
        _f.Frame();
        // Player, red, yellow and the near marker remain; the car, 1200 units south, is dropped.
        Assert.Equal(4, _map.Blips.Count);
        Assert.DoesNotContain(_map.Blips, b => b.Object == car.GameObject);

        // The map's own switch overrides the markers': yellow still asks to be clamped but now
        // disappears, leaving three.
        _map.ClampToEdge = false;
        _f.Frame();
        Assert.Equal(3, _map.Blips.Count);
    }

    [Fact]
    public void A_round_map_clamps_to_its_rim()
    {
        Assert.True(_map.Circular);              // made with the round background
        _map.ViewSize = 100f;
        // The offset is 0.4 on both axes, about 0.57 from the centre and so past the rim at 0.5.
        // It is pulled in along its own direction, which keeps it in the north-east quarter.
        Enemy(new Vector3(40, 0, 40), Color.Red); // inside the square, outside the circle
        _f.Frame();
        var blip = _map.Blips.Single(b => !b.IsPlayer);
        Assert.True(blip.IsClamped);
        Assert.Equal(0.5f, (blip.Normalized - new Vector2(0.5f, 0.5f)).Length(), 4);
        Assert.True(blip.Normalized.X > 0.5f && blip.Normalized.Y < 0.5f);
    }

    [Fact]
    public void A_marker_shows_only_while_it_and_its_image_are_enabled()
    {
        var enemy = Enemy(new Vector3(10, 0, 10), Color.Red);
        var marker = enemy.GetComponent<MinimapMarker>()!;
        var image = enemy.AddComponent<Image>();
        image.Color = Color.Yellow;
        // An attached image supplies the blip's colour in place of the marker's red.
        marker.MarkerImage = image;
        _f.Frame();
        Assert.Equal(Color.Yellow, _map.Blips.Single(b => !b.IsPlayer).Color);

        image.Enabled = false;   // the death of an enemy: image off, then the marker
        _f.Frame();
        Assert.DoesNotContain(_map.Blips, b => !b.IsPlayer);
        // The image comes back on before the marker goes off, so that each switch is shown to hide
        // the blip by itself. The same goes for the inactive object below.
        image.Enabled = true;
        marker.Enabled = false;
        _f.Frame();
        Assert.DoesNotContain(_map.Blips, b => !b.IsPlayer);
        marker.Enabled = true;
        enemy.SetActive(false);
        _f.Frame();
        Assert.DoesNotContain(_map.Blips, b => !b.IsPlayer);
    }

    [Fact]
    public void Without_a_player_it_shows_the_fixed_area()
    {
        // With the player inactive there is nothing to follow and no player blip, so the view
        // falls back to WorldArea and Single() finds the enemy.
        _player.SetActive(false);
        _map.WorldArea = new RectF(0, 0, 100, 100);
        Enemy(new Vector3(50, 0, 50), Color.Red);
        _f.Frame();
        Assert.Equal(_map.WorldArea, _map.ViewArea);
        Assert.Equal(new Vector2(0.5f, 0.5f), _map.Blips.Single().Normalized);
    }
}
