using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The playable monsters of a level: every monster of the roster as an inactive root (the
/// level timer places and wakes the selected one), each with its controller, body box, attack
/// boxes and effects, the walking controls bound to the selected monster, and the rims that show
/// what its punch would hit.
/// </summary>
public static class GameplayMonsters
{
    public const int MonsterCount = MonsterRoster.GroundCount;

    /// <summary>Adds the monsters to the scene, one per step, and wires them to the game controller and the controls.</summary>
    /// <summary>A monster at least this share of the tallest one's height is one of the biggest: its footfalls shake the ground.</summary>
    public const float BigMonsterShare = 0.9f;

    public static IEnumerable<float> Add(Scene scene, Game_Controller gc, GameplayHud hud, int selected, FollowCamera camera, Debris? debris = null)
    {
        var parents = new GameObject?[MonsterCount];
        var players = new Player_Controller?[MonsterCount];
        var crack = CrackEffects();
        var jump = GameplayEffects.DustBurst(48);
        var effects = new BoxEffects(GameplayEffects.DustBurst(30), GameplayEffects.Sparks(Palette.UiAccent), GameplayEffects.WhiffPuff());
        var shake = camera.GameObject.GetComponent<CameraShake>();
        for (int i = 0; i < MonsterCount; i++)
        {
            var (root, controller) = Assemble(i, crack, jump, effects);
            root.AddComponent<BlowImpact>().Shake = shake;
            if (IsBig(i)) root.AddComponent<Footfall>().Dust = debris?.Landing_Dust;
            root.SetActive(false);
            scene.Add(root);
            parents[i] = root;
            players[i] = controller;
            yield return (i + 1f) / MonsterCount;
        }
        gc.MonsterPlayers_Parents = parents;
        gc.Monster_Players = players;

        var info = MonsterRoster.Get(Math.Clamp(selected, 0, MonsterCount - 1));
        var movement = hud.Input_controller.AddComponent<MovementController>();
        movement.Target = parents[info.Index];
        // The walk clip is made for this speed, so the feet do not slide.
        movement.WalkSpeed = info.WalkSpeed;
        movement.Acceleration = movement.WalkSpeed * 3f;
        movement.TurnSpeed = 300f;
        parents[info.Index]!.AddComponent<WalkAnimation>().Movement = movement;

        camera.Target = parents[info.Index];
        Chase(camera, info);
        // A level opens a little out from the closest view: the wheel brings the monster nearer.
        camera.Zoom = 0.1f;
        GameplayScene.SizeFarPlane(camera);

        // What the punch would hit from where the monster stands, drawn out on the buildings.
        ReachRims.Build(scene);
    }

    /// <summary>
    /// High and back: the monster stands in the lower left of the view, the street and its
    /// buildings fill the rest; the camera backs off further where the whole monster would not fit.
    /// </summary>
    private static void Chase(FollowCamera camera, MonsterInfo info)
    {
        camera.Distance = info.Height * 1.9f;
        camera.Height = info.Height * 1.3f;
        camera.LookHeight = info.Height * 0.6f;
        // The widest view looks down on the city at about 37°, the angle the far plane and the
        // blocks' far forms are sized for.
        camera.WideHeight = camera.LookHeight + camera.WideDistance * 0.75f;
        // A heavy blow flings the body some two thirds of its height round its feet: the frame
        // leaves that room from the start, so the camera does not back off at each swing.
        camera.ArmsReach = 0.7f;
        // A foe within about two of the monster's heights is framed beside it.
        camera.EngageTag = Tags.Enemy;
        camera.EngageRange = info.Height * 2.2f;
    }

    /// <summary>
    /// Player 2's chase camera, switched off until the screen splits, and the split itself: the
    /// first camera frames both monsters until they are too far apart for its widest view, then
    /// each player's half of the window chases their own.
    /// </summary>
    private static SplitScreen SplitFor(Scene scene, GameplayHud hud, FollowCamera first, GameObject firstMonster, GameObject secondMonster,
        MonsterInfo secondInfo, MovementController firstWalking, MovementController secondWalking)
    {
        var camera = scene.Create("Second_Camera");
        var cam = camera.AddComponent<Camera>();
        var firstCam = first.GameObject.GetComponent<Camera>()!;
        cam.Background = firstCam.Background;
        cam.FogStart = firstCam.FogStart;
        cam.FogEnd = firstCam.FogEnd;
        cam.Depth = firstCam.Depth + 1;
        var follow = camera.AddComponent<FollowCamera>();
        follow.Target = secondMonster;
        follow.Player = SecondPlayerMonster.Player;
        follow.FadeTags = first.FadeTags;
        follow.ScreenSpot = first.ScreenSpot;
        Chase(follow, secondInfo);
        GameplayScene.SizeFarPlane(follow);
        camera.AddComponent<CameraShake>();
        camera.SetActive(false);

        var divider = UiFactory.Panel(hud.Canvas, "Split_Divider", UiAnchor.Center, Vector2.Zero, new Vector2(6, 4000), HudStyle.Rim, ImageShape.Rectangle);
        divider.GetComponent<Image>()!.BlocksPointer = false;
        divider.SetActive(false);

        var split = scene.Create("Split_Screen").AddComponent<SplitScreen>();
        split.First = first;
        split.Second = follow;
        split.FirstTarget = firstMonster;
        split.SecondTarget = secondMonster;
        split.FirstWalking = firstWalking;
        split.SecondWalking = secondWalking;
        split.Divider = divider;
        return split;
    }

    /// <summary>
    /// A hit on either monster shows: player 2's vignette follows their monster's health from when
    /// they come in (unless the computer plays it, which no one watches for); on a split screen
    /// each player's covers their own half, on a shared one the whole.
    /// </summary>
    private static void SplitVignettes(GameplayHud hud, Game_Controller gc, SecondPlayerMonster second, bool secondIsAPlayer)
    {
        var flash = hud.Second_Blood_Img.GetComponent<OverlayFlash>()!;
        if (secondIsAPlayer)
            second.CameIn += () =>
            {
                flash.Follow(gc.Level.Second!.Health);
                flash.GameObject.SetActive(true);
            };
        var (first, theirs) = (hud.Blood_Img.GetComponent<UiRect>()!, hud.Second_Blood_Img.GetComponent<UiRect>()!);
        second.Split!.Changed += split => (first.WindowPart, theirs.WindowPart) =
            split ? (SplitScreen.LeftHalf, SplitScreen.RightHalf) : (UiRect.WholeWindow, UiRect.WholeWindow);
    }

    /// <summary>
    /// Player 2's monster, <paramref name="index"/> of the roster, switched off until they come in,
    /// with its own walking controls and attack buttons, and the tags that show whose monster is
    /// whose; to play <paramref name="play"/> beside or against player 1's.
    /// </summary>
    public static SecondPlayerMonster AddSecond(Scene scene, Game_Controller gc, GameplayHud hud, int index, FollowCamera camera, LevelPlay play)
    {
        index = Math.Clamp(index, 0, MonsterCount - 1);
        var effects = new BoxEffects(GameplayEffects.DustBurst(30), GameplayEffects.Sparks(Palette.UiAccent), GameplayEffects.WhiffPuff());
        var (root, controller) = Assemble(index, CrackEffects(), GameplayEffects.DustBurst(48), effects);
        root.Name += "_Player_2";
        root.AddComponent<BlowImpact>().Shake = camera.GameObject.GetComponent<CameraShake>();
        root.SetActive(false);
        scene.Add(root);
        controller.Roster_Index = index;

        var info = MonsterRoster.Get(index);
        var walking = hud.Input_controller.AddComponent<MovementController>();
        walking.Player = SecondPlayerMonster.Player;
        walking.Target = root;
        walking.WalkSpeed = info.WalkSpeed;
        walking.Acceleration = walking.WalkSpeed * 3f;
        walking.TurnSpeed = 300f;
        walking.Enabled = false;
        root.AddComponent<WalkAnimation>().Movement = walking;

        var second = scene.Create("Second_Player").AddComponent<SecondPlayerMonster>();
        second.Monster = root;
        second.Controller = controller;
        second.Walking = walking;
        second.First_Walking = hud.Input_controller.GetComponent<MovementController>();
        second.Play = play;
        TwoPlayerHud.Build(scene, hud, second, controller, invite: play == LevelPlay.Together);

        second.Split = SplitFor(scene, hud, camera, gc.MonsterPlayers_Parents[Math.Clamp(Main_Menu.player_no, 0, MonsterCount - 1)]!, root, info,
            second.First_Walking!, walking);

        SplitVignettes(hud, gc, second, secondIsAPlayer: play == LevelPlay.Together || !GameSession.Current.Duel.AgainstComputer);

        var p2 = PlayerMarker.Add(root, info.Height, "P2", TwoPlayerHud.PlayerTwo);
        p2.SetActive(true);
        var first = gc.MonsterPlayers_Parents[Math.Clamp(Main_Menu.player_no, 0, MonsterCount - 1)]!;
        var p1 = PlayerMarker.Add(first, MonsterRoster.Get(Math.Clamp(Main_Menu.player_no, 0, MonsterCount - 1)).Height, "P1", TwoPlayerHud.PlayerOne);
        second.CameIn += () => p1.SetActive(true);
        return second;
    }

    /// <summary>What an attack box spawns: dust where a building is struck, sparks where an enemy is.</summary>
    private sealed record BoxEffects(GameObject Dust, GameObject Sparks, GameObject Whiff);

    /// <summary>
    /// The damage counter a plain box starts with: hit, hit, then down, the rhythm the box keeps
    /// after every building it brings down.
    /// </summary>
    public const float PlainBoxCounter = 50f;

    private static (GameObject Root, Player_Controller Controller) Assemble(int index, GameObject?[] crack, GameObject jump, BoxEffects effects)
    {
        var info = MonsterRoster.Get(index);
        var root = MonsterFactory.Build(index);
        CityColliders.AddBox(root, info.BodyBox.Center, info.BodyBox.Size, trigger: false);

        var holder = root.Find(MonsterParts.AttackBoxes) ?? root.CreateChild(MonsterParts.AttackBoxes);
        var mouth = AttackBox(holder, "Mouth_Attack_Box", info.MouthAttackBox, effects, crack: false);
        var mouth2 = info.MouthAttackBox2 is { } second ? AttackBox(holder, "Mouth_Attack_Box_2", second, effects, crack: false) : null;
        var crackBox = AttackBox(holder, "Crack_Attack_Box", info.CrackAttackBox, effects, crack: true);
        TellWhiffs(mouth, mouth2, effects.Whiff);

        var pc = root.AddComponent<Player_Controller>();
        info.ApplyTo(pc);
        pc.player_animator = root.GetComponent<Animator>();
        pc.Mouth_Attack_Box = mouth;
        pc.Mouth_Attack_Box_2 = mouth2;
        pc.Crack_Attack_Box = crackBox;
        pc.Jump_Particles = jump;
        pc.Crack_Particles = crack;
        pc.Position_For_Crack_Particles = root.Find(MonsterParts.CrackPoint) ?? root;
        AttackBoxExtras.Add(pc, index);
        Hands(root, pc, info, mouth);
        return (root, pc);
    }

    /// <summary>
    /// The monster's hands: they hold a load before its chest, just clear of its body's box (so
    /// the body never touches what it carries), and reach to the ground in front of its feet.
    /// </summary>
    private static void Hands(GameObject root, Player_Controller pc, MonsterInfo info, GameObject mouth)
    {
        var grab = root.AddComponent<GrabAndThrow>();
        grab.Controller = pc;
        grab.Counting_Box = mouth.GetComponent<Destroy_Buildings>();
        float front = info.BodyBox.Center.Z + info.BodyBox.Size.Z / 2;
        grab.Hands = root.CreateChild("Hands", new Vector3(0, info.Height * 0.5f, front + 0.8f));
        grab.Reach_Point = new Vector3(0, 0, front + 3f);
        grab.Reach = MathF.Max(6f, info.BodyBox.Size.X * 0.75f);
    }

    /// <summary>Whether ground monster <paramref name="index"/> is one of the biggest.</summary>
    public static bool IsBig(int index)
    {
        float tallest = 0f;
        for (int m = 0; m < MonsterCount; m++) tallest = MathF.Max(tallest, MonsterRoster.Get(m).Height);
        return MonsterRoster.Get(index).Height >= BigMonsterShare * tallest;
    }

    private static GameObject AttackBox(GameObject holder, string name, BoxPlacement place, BoxEffects effects, bool crack)
    {
        var box = holder.CreateChild(name, tag: Tags.Attack_Box);
        CityColliders.AddBox(box, place.Center, place.Size, trigger: true);
        var d = box.AddComponent<Destroy_Buildings>();
        d.Building_Health = PlainBoxCounter;
        d.IsCrackBox = crack;
        d.Destruction_particles = effects.Dust;
        d.Hit_particles = effects.Sparks;
        d.Destroy_Particles = effects.Dust;
        d.player = holder.Parent;
        box.SetActive(false);
        return box;
    }

    /// <summary>A punch that lands on nothing near a building says so when it is over: after the second hand of a two-handed one.</summary>
    private static void TellWhiffs(GameObject first, GameObject? second, GameObject puff)
    {
        var tell = first.AddComponent<WhiffTell>();
        tell.Puff = puff;
        if (second == null) return;
        tell.SaysWhiff = false;
        var last = second.AddComponent<WhiffTell>();
        last.Puff = puff;
        last.FirstHand = tell;
    }

    /// <summary>The ground-crack effect of each heavy attack (jump, then the four special attacks).</summary>
    private static GameObject?[] CrackEffects()
    {
        var effects = new GameObject?[5];
        var tints = new[] { new Color(190, 170, 140), new Color(200, 120, 255), new Color(120, 190, 255), new Color(160, 120, 80), new Color(255, 150, 60) };
        for (int i = 0; i < effects.Length; i++)
        {
            var fx = GameplayEffects.DustBurst(40);
            var p = fx.GetComponent<ParticleEffect>()!
                .WithColors(tints[i].WithAlpha(0.9f), tints[i].Scale(0.7f).WithAlpha(0f));
            p.Direction = Vector3.UnitY;
            p.SpreadAngle = 85f;
            p.EmitRadius = 4f;
            if (i == 3) p.DrawStyle = ParticleDrawStyle.Cube;
            effects[i] = fx;
        }
        return effects;
    }
}
