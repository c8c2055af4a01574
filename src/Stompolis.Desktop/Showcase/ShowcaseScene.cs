/*
 * Builds a scene that exercises the renderer without any game logic. Catalog registers it under
 * one name and picks the builder: BuildCity for zero blocks, Build for any other count. Both are
 * iterators, so each stage runs only as the caller enumerates, and both finish with BuildHud,
 * which fills the screen canvas with fixed sample values. Only Build adds the traffic, the
 * particle effects and the health bar in the world.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// The renderer's own test scene (hidden flag --showcase N): a grid city of N lit blocks, a sun,
/// an orbiting camera and a panel of every kind of widget; with N = 0, the game's generated city
/// instead of the blocks. Not one of the game's scenes.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// Calling either builder here only creates its iterator; no object exists until the scene's
    /// steps are enumerated.
    /// </summary>
    public static SceneCatalog Catalog(int blocks) =>
        new SceneCatalog().Add("Showcase", scene => blocks == 0 ? BuildCity(scene) : Build(scene, blocks));

    /// <summary>
    /// The yielded numbers rise to 1 and hand control back between stages; stopping early would
    /// leave the scene without its HUD.
    /// </summary>
    private static IEnumerable<float> BuildCity(Scene scene)
    {
        var sun = scene.Create("Sun");
        sun.Transform.Rotation = Transform.Euler(50, 35, 0);
        sun.AddComponent<DirectionalLight>();
        var city = Stompolis.Content.CityGenerator.Generate();
        scene.Add(city.Root);
        var cameraObj = scene.Create("Camera");
        var camera = cameraObj.AddComponent<Camera>();
        var orbit = cameraObj.AddComponent<OrbitCamera>();
        // The orbit scales with the generated city: a half extent of 100 gives a radius of 90 and
        // a far plane of at least 300, enough to see across to the opposite edge.
        orbit.Radius = city.HalfExtent * 0.9f;
        orbit.Height = 45f;
        orbit.Target = new Vector3(0, 5, 0);
        camera.Far = MathF.Max(camera.Far, city.HalfExtent * 3f);
        yield return 0.9f;
        BuildHud(scene);
        yield return 1f;
    }

    private static readonly Color[] Facades =
    {
        new(214, 196, 170), new(170, 186, 205), new(205, 150, 130), new(150, 170, 150),
        new(225, 215, 190), new(130, 140, 160), new(190, 120, 110), new(235, 230, 220),
    };

    /// <summary>
    /// Stages run in order at each step of the enumeration: sun, camera and ground first, then
    /// blocks, traffic and effects, then the HUD.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene, int blocks)
    {
        var sun = scene.Create("Sun");
        sun.Transform.Rotation = Transform.Euler(50, 35, 0);
        sun.AddComponent<DirectionalLight>();

        var cameraObj = scene.Create("Camera");
        var camera = cameraObj.AddComponent<Camera>();
        // Side of the smallest square grid that holds all blocks: 10 blocks give side 4, with the
        // third row half filled and the fourth empty.
        int side = (int)MathF.Ceiling(MathF.Sqrt(blocks));
        float spacing = 9f;
        float extent = side * spacing;
        var orbit = cameraObj.AddComponent<OrbitCamera>();
        // Bigger cities are seen from further out, so most of their blocks are on screen.
        orbit.Radius = MathF.Max(70f, extent * 0.6f);
        // The minimums hold for small cities and the factors take over later: 400 blocks give side
        // 20 and extent 180, so radius 108 and height 54, while the far plane stays at 400.
        orbit.Height = MathF.Max(38f, extent * 0.3f);
        camera.Far = MathF.Max(400f, extent * 1.6f);
        var ground = scene.Create("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = ShowcaseMeshes.Ground("ground", extent + 200f, 16, new Color(96, 128, 84), new Color(90, 120, 80));
        var road = scene.Create("Roads").AddComponent<MeshRenderer>();
        // One dark tile under the whole grid; the blocks are 6 wide on a spacing of 9, so it shows
        // through the 3-wide gaps as streets.
        road.Mesh = ShowcaseMeshes.Ground("roads", extent + 4f, 1, new Color(70, 72, 78), new Color(70, 72, 78));
        // Raised slightly because both planes are built at y = 0 and would flicker against each
        // other at equal depth.
        road.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        yield return 0.2f;

        // One mesh per facade colour, shared by many blocks; size comes from each block's scale,
        // not from the mesh.
        var meshes = new Mesh[Facades.Length];
        for (int i = 0; i < meshes.Length; i++)
            meshes[i] = ShowcaseMeshes.Box($"block{i}", Facades[i], Facades[i].Scale(0.8f));
        // The fixed seed repeats the same city for a given count. Each block draws two heights'
        // factors and then a mesh, so adding or reordering a draw changes the blocks that follow.
        var rng = new Random(7);
        var city = scene.Create("City");
        for (int i = 0; i < blocks; i++)
        {
            int gx = i % side, gz = i / side;
            // Multiplying two random values favours low buildings: heights run from 3 to just
            // under 31 and average about 10.
            float h = 3f + (float)(rng.NextDouble() * rng.NextDouble()) * 28f;
            // The half-cell shift centres the grid on the origin: with side 4, columns sit at
            // -13.5, -4.5, 4.5 and 13.5. The box mesh is centred, so lifting it by h / 2 rests it
            // on the ground.
            var block = city.CreateChild($"Block{i}", new Vector3((gx - side / 2f + 0.5f) * spacing, h / 2, (gz - side / 2f + 0.5f) * spacing));
            block.Transform.LocalScale = new Vector3(6f, h, 6f);
            var r = block.AddComponent<MeshRenderer>();
            r.Mesh = meshes[rng.Next(meshes.Length)];
        }
        var glass = scene.Create("Glass");
        glass.Transform.LocalPosition = new Vector3(0, 14, 0);
        glass.Transform.LocalScale = new Vector3(10, 28, 10);
        var gr = glass.AddComponent<MeshRenderer>();
        gr.Mesh = ShowcaseMeshes.Box("glass", new Color(120, 200, 255), new Color(160, 220, 255));
        // Alpha 150 makes this block translucent, which puts blending over the opaque blocks into
        // the test.
        gr.Tint = new Color(255, 255, 255, 150);
        glass.AddComponent<MinimapMarker>().Color = new Color(90, 200, 255);
        AddTraffic(scene);
        AddEffects(scene);
        AddHealthBar(scene, new Vector3(0, 31, 0));
        yield return 0.8f;

        BuildHud(scene);
        yield return 1f;
    }

    /// <summary>
    /// Works the same for both builders as it reads nothing from the scene's contents. In each
    /// Group call an anchor coordinate of 1 goes with a negative offset, which moves the widget
    /// inward from that edge.
    /// </summary>
    private static void BuildHud(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();

        var score = UiFactory.Group(canvas, "Score", new Vector2(0, 0), new Vector2(24, 18), new Vector2(360, 56));
        var label = score.AddComponent<TextLabel>();
        label.Text = "Score: 1280";
        label.FontSize = 40;
        label.Align = TextAlign.Left;

        var barBack = UiFactory.Group(canvas, "HealthBack", new Vector2(0, 0), new Vector2(24, 80), new Vector2(320, 26));
        barBack.AddComponent<Image>().Color = new Color(20, 20, 28, 180);
        // Smaller than its backing by 8 each way, leaving a border of 4 all round.
        var bar = UiFactory.Group(barBack, "Health", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(312, 18));
        var barImage = bar.AddComponent<Image>();
        barImage.Color = new Color(220, 50, 60);
        barImage.Fill = FillMethod.Horizontal;
        barImage.FillAmount = 0.7f;

        var timer = UiFactory.Group(canvas, "Timer", new Vector2(1, 0), new Vector2(-24, 18), new Vector2(96, 96));
        var back = timer.AddComponent<Image>();
        back.Shape = ImageShape.Circle;
        back.Color = new Color(20, 20, 28, 170);
        var dial = UiFactory.Group(timer, "Dial", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84));
        var dialImage = dial.AddComponent<Image>();
        dialImage.Shape = ImageShape.Circle;
        dialImage.Color = new Color(255, 200, 40);
        dialImage.Fill = FillMethod.Radial;
        dialImage.FillAmount = 0.62f;
        var time = UiFactory.Group(timer, "Time", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        var timeLabel = time.AddComponent<TextLabel>();
        timeLabel.Text = "1:24";
        timeLabel.FontSize = 30;

        string[] names = { "SMASH", "STOMP", "ROAR" };
        string[] hints = { "J", "K", "1" };
        for (int i = 0; i < names.Length; i++)
        {
            // Steps of 150 with a width of 136 leave gaps of 14, and the names run from right to
            // left.
            var b = UiFactory.Group(canvas, names[i], new Vector2(1, 1), new Vector2(-24 - i * 150, -24), new Vector2(136, 136));
            var img = b.AddComponent<Image>();
            img.Shape = ImageShape.Circle;
            // The third button is grey and, below, not interactable, so the disabled look is on
            // screen too.
            img.Color = i == 2 ? new Color(120, 120, 130) : new Color(230, 90, 40);
            img.Icon = new VectorIcon("fist",
                new IconRect(new Vector2(0.3f, 0.35f), new Vector2(0.7f, 0.65f)),
                new IconPolygon(new[] { new Vector2(0.3f, 0.35f), new Vector2(0.5f, 0.18f), new Vector2(0.7f, 0.35f) }),
                new IconLine(new Vector2(0.25f, 0.75f), new Vector2(0.75f, 0.75f), 0.06f));
            var button = b.AddComponent<Button>();
            button.ShortcutHint = hints[i];
            button.Interactable = i != 2;
            var text = UiFactory.Group(b, "Label", new Vector2(0.5f, 1), new Vector2(0, -38), new Vector2(136, 30));
            // With this pivot the 30-high label spans offsets -38 to -8, staying inside the
            // button's edge.
            text.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);
            var t = text.AddComponent<TextLabel>();
            t.Text = names[i];
            t.FontSize = 22;
        }

        var panel = UiFactory.Group(canvas, "Panel", new Vector2(0, 1), new Vector2(24, -24), new Vector2(360, 150));
        panel.AddComponent<Image>().Color = new Color(16, 20, 32, 200);
        var title = UiFactory.Group(panel, "Title", new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(340, 36));
        var titleLabel = title.AddComponent<TextLabel>();
        titleLabel.Text = "Destroy 25 buildings\nbefore the time runs out!";
        titleLabel.FontSize = 22;
        titleLabel.Color = new Color(255, 230, 140);
        var slider = UiFactory.Group(panel, "Music_Slider", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(300, 30));
        slider.AddComponent<Slider>().SetValueWithoutNotify(0.65f);

        // The timer takes up the first 120 units from the right edge, so -140 leaves a gap of 20
        // beside it.
        var map = UiFactory.Group(canvas, "Minimap", new Vector2(1, 0), new Vector2(-140, 18), new Vector2(150, 150));
        var mapImage = map.AddComponent<Image>();
        mapImage.Shape = ImageShape.Circle;
        mapImage.Color = new Color(30, 40, 30, 190);
        var minimap = map.AddComponent<Minimap>();
        minimap.Circular = true;
        // With following off, the map shows the fixed WorldArea, from -120 to 120 on both axes and
        // centred on the origin.
        minimap.FollowPlayer = false;
        minimap.WorldArea = new RectF(-120, -120, 240, 240);
    }

    private static void AddTraffic(Scene scene)
    {
        // Cars circle the roads around the middle blocks.
        var loop = new[] { new Vector3(-9, 0, -9), new Vector3(-9, 0, 9), new Vector3(9, 0, 9), new Vector3(9, 0, -9) };
        Color[] paints = { new(220, 40, 40), new(250, 200, 30), new(40, 110, 220), new(240, 240, 240) };
        var body = paints.Select((c, i) => ShowcaseMeshes.Box($"car{i}", c, c.Scale(0.9f))).ToArray();
        for (int i = 0; i < 8; i++)
        {
            var car = scene.Create($"Car{i}");
            var start = loop[i % 4];
            var next = loop[(i + 1) % 4];
            // The integer division is intended: i / 4 is 0 for cars 0 to 3, which start on the
            // corners, and 1 for cars 4 to 7, which start halfway along a side. Car 5 starts at
            // (0, 0, 9).
            car.Transform.LocalPosition = Vector3.Lerp(start, next, 0.5f * (i / 4));
            // The mesh sits on a child so that its scale and lift stay off the object the follower
            // moves; the 1.4-high shell clears the ground by 0.1.
            var shell = car.CreateChild("Body", new Vector3(0, 0.8f, 0));
            shell.Transform.LocalScale = new Vector3(2f, 1.4f, 4.2f);
            shell.AddComponent<MeshRenderer>().Mesh = body[i % body.Length];
            var follower = car.AddComponent<PathFollower>();
            follower.Waypoints = loop;
            // Speeds from 7 to 14 keep the cars from circling in a fixed formation.
            follower.Speed = 7f + i;
            car.AddComponent<MinimapMarker>().Color = paints[i % paints.Length];
        }
    }

    private static void AddEffects(Scene scene)
    {
        var smoke = scene.Create("Smoke");
        smoke.Transform.LocalPosition = new Vector3(-14, 2, 10);
        var fx = EffectPresets.Stream(smoke, rate: 40)
            .WithLifetime(1.5f, 2.5f)
            .WithSpeed(2, 4)
            .WithColors(new Color(90, 90, 95, 200), new Color(150, 150, 155, 0))
            .WithSizes(2f, 5f);
        // A positive Y turns gravity upward, so the smoke keeps rising.
        fx.Gravity = new Vector3(0, 1.5f, 0);

        var debris = scene.Create("Debris");
        debris.Transform.LocalPosition = new Vector3(12, 4, -8);
        var dfx = EffectPresets.Stream(debris, rate: 25)
            .WithSpeed(5, 9)
            .WithColors(new Color(200, 170, 140), new Color(140, 120, 100, 120))
            .WithSizes(0.9f, 0.5f);
        dfx.SpreadAngle = 50;
        dfx.DrawStyle = ParticleDrawStyle.Cube;
    }

    /// <summary>
    /// At y = 31 the bar floats 3 above the top of the glass block. Unlike the HUD it has its own
    /// canvas, placed in the world, and 200 × 0.05 matches the glass's width of 10.
    /// </summary>
    private static void AddHealthBar(Scene scene, Vector3 position)
    {
        var bar = scene.Create("EnemyBar");
        bar.Transform.LocalPosition = position;
        var canvas = bar.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        canvas.WorldSize = new Vector2(200, 24);
        canvas.WorldScale = 0.05f;
        var back = UiFactory.Group(bar, "Back", Vector2.Zero, Vector2.Zero, new Vector2(200, 24));
        back.GetComponent<UiRect>()!.Stretch = true;
        back.AddComponent<Image>().Color = new Color(15, 15, 20, 200);
        var fill = UiFactory.Group(back, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(192, 16));
        var image = fill.AddComponent<Image>();
        image.Color = new Color(120, 220, 60);
        image.Fill = FillMethod.Horizontal;
        image.FillAmount = 0.55f;
    }
}
