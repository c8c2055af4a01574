using System.Globalization;
using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The game's own adverts, shown by the local advertising service: in turn a ground monster the
/// player does not own yet (turning in 3D, with its stats and price), fight mode (two monsters
/// squaring up) and the next level to play (a corner of the city with a monster in it, the
/// objective and the reward). Each advert has a live 3D view on the left and its text on the
/// right. The models are built once and kept, like every cached asset.
/// </summary>
public sealed class HouseAdverts : IAdvertCreatives
{
    public enum Kind { Monster, FightMode, Level }

    private static readonly Vector2 ViewSize = new(520, 480);
    private static readonly Color ViewBackground = new(30, 38, 66);

    private readonly Func<IPreferenceStore> _prefs;
    private readonly Dictionary<int, GameObject> _monsters = new();
    private GameObject? _fight;
    private GameObject? _city;
    private int _next;
    private int _lastMonster = -1;

    /// <param name="prefs">The store the player's progress is read from when an advert is made.</param>
    public HouseAdverts(Func<IPreferenceStore> prefs) => _prefs = prefs;

    /// <summary>What the last advert was about, and the monster or level it showed.</summary>
    public (Kind Kind, int Index) Last { get; private set; }

    public void Fill(GameObject body, bool rewarded)
    {
        var prefs = _prefs();
        // Round the kinds, skipping a monster advert once every monster is owned.
        for (int tries = 0; tries < 3; tries++)
        {
            var kind = (Kind)(_next++ % 3);
            switch (kind)
            {
                case Kind.Monster when NextUnowned(prefs) is int monster:
                    MonsterAdvert(body, monster);
                    Last = (kind, monster);
                    return;
                case Kind.FightMode:
                    FightAdvert(body, prefs);
                    Last = (kind, 0);
                    return;
                case Kind.Level:
                    int level = NextLevel();
                    LevelAdvert(body, level);
                    Last = (kind, level);
                    return;
            }
        }
    }

    /// <summary>
    /// The destruction level the player goes on to: the one chosen in this run (a level's "next"
    /// has already moved the choice on when its advert shows), else the first. The stored open
    /// levels say nothing here: the level list opens all of them on its first visit.
    /// </summary>
    private static int NextLevel() =>
        Main_Menu.mode_no == 1 ? Math.Clamp(Main_Menu.level_no, 0, LevelTable.LevelCount - 1) : 0;

    /// <summary>The next ground monster after the last one shown that the player does not own, or null.</summary>
    private int? NextUnowned(IPreferenceStore prefs)
    {
        for (int step = 1; step <= MonsterRoster.GroundCount; step++)
        {
            int i = (_lastMonster + step + MonsterRoster.GroundCount) % MonsterRoster.GroundCount;
            if (MonsterPrices.Ground[i] <= 0 || prefs.GetInt(PrefKeys.Player(i)) == 1) continue;
            _lastMonster = i;
            return i;
        }
        return null;
    }

    private void MonsterAdvert(GameObject body, int index)
    {
        if (!_monsters.TryGetValue(index, out var model))
            _monsters[index] = model = Holder($"Advert_Monster_{index}", MenuAssets.BuildPreview(index, flying: false));
        View(body, model, yaw: -25f, sway: 0f);
        var stats = MenuAssets.Stats(index, flying: false);
        var text = TextColumn(body, "NEW MONSTER IN THE SHOP", stats.Name.ToUpperInvariant(), 58f);
        MenuWidgets.StatBar(text, "Power", "POWER", new Vector2(0, 170), MenuStyle.PowerBar).FillAmount = stats.Power;
        MenuWidgets.StatBar(text, "Health", "HEALTH", new Vector2(0, 218), MenuStyle.HealthBar).FillAmount = stats.Health;
        MenuWidgets.StatBar(text, "Stamina", "STAMINA", new Vector2(0, 266), MenuStyle.StaminaBar).FillAmount = stats.Stamina;
        CoinLine(text, MonsterPrices.Ground[index], "", 330);
        Line(text, "Call_To_Action", "Play, then pick it from CHOOSE YOUR MONSTER", 420, MenuStyle.MutedText);
    }

    private void FightAdvert(GameObject body, IPreferenceStore prefs)
    {
        _fight ??= FightModel();
        View(body, _fight, yaw: -20f, sway: 25f, pitch: 14f);
        var text = TextColumn(body, "GAME MODE", "FIGHT MODE", 58f);
        UiFactory.Icon(text, "Fight_Icon", MenuIcons.NightFight, UiAnchor.TopLeft, new Vector2(0, 170), new Vector2(110, 110), Color.White);
        Line(text, "Blurb", MenuWidgets.Wrap("Beat one rival monster after another. No city can save them.", MenuStyle.BodySize, 400),
            190, MenuStyle.Text, new Vector2(130, 0), 400);
        bool open = prefs.GetInt(PrefKeys.Unlocked_Levels_mode_1) > 4;
        Line(text, "Call_To_Action", open ? "Open now: choose FIGHT after your monster" : "Play destruction mode to open it, or watch a video",
            420, MenuStyle.MutedText);
    }

    private void LevelAdvert(GameObject body, int level)
    {
        _city ??= CityModel();
        // Down one of the streets, so the buildings frame the monster rather than hide it.
        View(body, _city, yaw: 10f, sway: 12f, pitch: 28f);
        var def = LevelTable.Get(level);
        var text = TextColumn(body, "YOUR NEXT LEVEL", $"LEVEL {(level + 1).ToString(CultureInfo.InvariantCulture)}", 58f);
        Line(text, "Objective", MenuWidgets.Wrap(def.Objective_Text, MenuStyle.BodySize + 2, 520), 180, MenuStyle.Text, Vector2.Zero, 520,
            MenuStyle.BodySize + 2);
        var time = TimeSpan.FromSeconds(def.Level_Time);
        Line(text, "Time", $"Before the clock runs out: {(int)time.TotalMinutes}:{time.Seconds:00}", 270, MenuStyle.MutedText);
        CoinLine(text, def.Level_Win_scores, "for a win", 330);
        Line(text, "Call_To_Action", "Play, then choose DESTRUCTION and the level", 420, MenuStyle.MutedText);
    }

    /// <summary>The 3D view on the left of the body, on a card of its own.</summary>
    private static void View(GameObject body, GameObject model, float yaw, float sway, float pitch = 10f)
    {
        var card = UiFactory.Panel(body, "View", UiAnchor.Left, Vector2.Zero, ViewSize, ViewBackground);
        card.GetComponent<Image>()!.BlocksPointer = false;
        var view = card.AddComponent<ModelView>();
        view.Model = model;
        view.Yaw = yaw;
        view.Sway = sway;
        view.Pitch = pitch;
    }

    /// <summary>The text side: a kicker over a headline; returns the column, to which lines are added from its top.</summary>
    private static GameObject TextColumn(GameObject body, string kicker, string headline, float size)
    {
        var column = UiFactory.Group(body, "Text", UiAnchor.Right, new Vector2(-10, 0), new Vector2(560, 480));
        Line(column, "Kicker", kicker, 30, MenuStyle.Primary, fontSize: MenuStyle.BodySize);
        Line(column, "Headline", headline, 70, MenuStyle.Text, fontSize: size, height: size * 1.3f);
        return column;
    }

    private static void Line(GameObject column, string name, string text, float top, Color color, Vector2? indent = null,
        float width = 560, float fontSize = MenuStyle.BodySize, float? height = null)
    {
        int lines = text.Count(c => c == '\n') + 1;
        UiFactory.Label(column, name, text, UiAnchor.TopLeft, new Vector2(0, top) + (indent ?? Vector2.Zero),
            new Vector2(width, height ?? fontSize * 1.25f * lines), fontSize, color, TextAlign.Left);
    }

    /// <summary>A coin and an amount, the way the wallet shows coins, with <paramref name="after"/> beside them.</summary>
    private static void CoinLine(GameObject column, int coins, string after, float top)
    {
        UiFactory.Icon(column, "Coin", MenuIcons.Coin, UiAnchor.TopLeft, new Vector2(0, top), new Vector2(50, 50), Color.White);
        string amount = coins.ToString(CultureInfo.InvariantCulture);
        UiFactory.Label(column, "Amount", after.Length == 0 ? amount : $"{amount}  {after}", UiAnchor.TopLeft, new Vector2(62, top),
            new Vector2(480, 50), MenuStyle.HeadingSize, MenuStyle.Coin, TextAlign.Left);
    }

    /// <summary>A holder for a model that is shown but never played: it sits in no scene.</summary>
    private static GameObject Holder(string name, params GameObject[] parts)
    {
        var holder = new GameObject(name);
        foreach (var part in parts) holder.AddChild(part);
        return holder;
    }

    /// <summary>Two monsters face to face on a round of street.</summary>
    private static GameObject FightModel()
    {
        var left = MenuAssets.BuildPreview(5, flying: false);
        var right = MenuAssets.BuildPreview(3, flying: false);
        MonsterPreviews.StandOnGround(left, 3.6f);
        MonsterPreviews.StandOnGround(right, 3.6f);
        var a = Placed("Left", new Vector3(-1.3f, 0, 0), 90f, left);
        var b = Placed("Right", new Vector3(1.3f, 0, 0), -90f, right);
        var ground = new MeshBuilder().AddCylinder(new Vector3(0, -0.25f, 0), 2.7f, 0.25f, 40, Palette.Asphalt, Palette.AsphaltDark);
        return Holder("Advert_Fight", Part("Ground", ground.ToMesh("advert_fight_ground")), a, b);
    }

    /// <summary>A street corner of four buildings and a tree, with a monster among them.</summary>
    private static GameObject CityModel()
    {
        var rng = new Random(11);
        var parts = new List<GameObject>
        {
            Part("Ground", new MeshBuilder().AddBox(new Vector3(0, -0.2f, 0), new Vector3(24, 0.4f, 24), Palette.Sidewalk)
                .AddGroundRect(-3, -12, 3, 12, 0.01f, Palette.Asphalt).AddGroundRect(-12, -3, 12, 3, 0.01f, Palette.Asphalt).ToMesh("advert_city_ground")),
        };
        var styles = new[] { BuildingStyle.Apartment, BuildingStyle.Tower, BuildingStyle.Shop, BuildingStyle.Modern };
        var corners = new[] { new Vector3(-7.5f, 0, -7.5f), new Vector3(7.5f, 0, -7.5f), new Vector3(-7.5f, 0, 7.5f), new Vector3(7.5f, 0, 7.5f) };
        for (int i = 0; i < corners.Length; i++)
        {
            var size = new Vector3(7f, 6.4f + rng.Next(0, 3) * BuildingFactory.FloorHeight, 7f);
            var paint = Palette.BuildingPaints[rng.Next(Palette.BuildingPaints.Length)];
            var mesh = BuildingFactory.Building($"advert_building_{i}", styles[i], size, paint, rng);
            var building = Part($"Building_{i}", mesh);
            building.Transform.LocalPosition = corners[i];
            parts.Add(building);
        }
        var tree = Trees.Create("Tree", new Vector3(4.2f, 0, 4.2f), rng);
        parts.Add(tree);
        var monster = MenuAssets.BuildPreview(7, flying: false);
        // Taller than the houses, at the crossing in front of them.
        MonsterPreviews.StandOnGround(monster, 15f);
        parts.Add(Placed("Monster", new Vector3(0, 0, 1.5f), -25f, monster));
        return Holder("Advert_City", parts.ToArray());
    }

    private static GameObject Placed(string name, Vector3 at, float yaw, GameObject child)
    {
        var holder = new GameObject(name);
        holder.Transform.LocalPosition = at;
        holder.Transform.LocalRotation = Transform.Euler(0, yaw, 0);
        holder.AddChild(child);
        return holder;
    }

    private static GameObject Part(string name, Mesh mesh)
    {
        var part = new GameObject(name);
        part.AddComponent<MeshRenderer>().Mesh = mesh;
        return part;
    }
}
