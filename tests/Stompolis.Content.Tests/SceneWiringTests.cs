using System.Collections;
using System.Reflection;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>
/// The wiring check of the whole content: every scene of the catalog is built, and with it every
/// asset its components refer to (the city, effects and enemies it spawns later). Each component
/// class of the game and its content must sit in one of them, and each public reference a
/// component holds (fields, and the entries of arrays and lists) must be set, unless the game's
/// rules say it may stay unset; each such field is named below with the reason.
/// </summary>
public class SceneWiringTests : GameTest
{

    private static readonly Assembly[] GameAssemblies = { typeof(Game_Controller).Assembly, typeof(GameContent).Assembly };

    /// <summary>
    /// Component classes written but placed in no scene yet, each with the work that places it.
    /// Take a name off once a scene holds it (the test says so).
    /// </summary>
    private static readonly Dictionary<string, string> InNoSceneYet = new()
    {
        [nameof(MonsterBot)] = "added at run time to the level that loads, by --autoplay and the attract mode",
    };

    /// <summary>Public references that may stay unset whatever the component's settings, and why.</summary>
    private static readonly Dictionary<string, string> MayStayUnset = new()
    {
        ["Destroy_Buildings.Destroyed_Building"] = "held for the content; no operation reads it (the wreck is found through the building)",
        ["Destroy_Buildings.Destroy_Particles"] = "held for the content; no operation reads it",
        ["Destroy_Buildings.player"] = "held for the content; no operation reads it",
        ["Player_Controller.Jump_Particles"] = "held for the content; no operation reads it",
        ["Player_Controller.inputManager"] = "held for the content; no operation reads it",
        ["Enemy_Controller.Throw_Particles"] = "may be absent: the throw then switches only its box",
        ["UIManager.mainMenu_Screen"] = "held for the content; no operation reads it",
        ["Level_WIn_Controller.screen_touch_off"] = "optional: the fight scene's win screen is the game controller's own, with no blocker standing in for it",
        ["Level_WIn_Controller.old_win_screen"] = "optional: the fight scene's win screen is the game controller's own and replaces no other",
        ["Destroy_Buildings.building_to_Jerk"] = "set at run time, at every building the box touches",
        ["Destroy_Buildings.enemyToDiable"] = "set at run time, at every enemy the box touches",
        ["Jerking_Buildings.building_to_Jerk"] = "set at run time, at every building the ring touches",
        ["Destroy_Vehicle.player"] = "set at run time, at every collision that wrecks the vehicle; never read",
        ["Destroy_Vehicle.Trigger_Player"] = "set at run time, at every trigger contact that wrecks the vehicle; never read",
        ["Police_Follow.player"] = "found by tag at run time, when the car is released and whenever it is missing",
        ["Shoot_Police.Target"] = "found by tag at run time, when the car is released",
        ["LoadingScreen.LoadingSync"] = "set at run time: the load it starts when it becomes active",
        ["Image.Icon"] = "optional: without an icon the image is a plain shape",
        ["MeshRenderer.Lod"] = "optional: only what a block's far form stands in for belongs to one",
        ["Minimap.PlayerIcon"] = "optional: without an icon the player's blip is a plain shape",
        ["MinimapMarker.Icon"] = "optional: without an icon the marker is a plain shape",
        ["NavAgent.Navigation"] = "optional: the agent finds the level's navigation area in the loaded scenes",
        ["MinimapMarker.MarkerImage"] = "optional: without an image the marker takes its look from its own fields (the vehicles' dots)",
        ["UiRect.NarrowsFor"] = "optional: only a widget that would meet a sibling when the interface is scaled up narrows for it",
        ["MovementController.CameraTransform"] = "optional: forward then follows the active camera",
        ["MovementController.Body"] = "optional: the target's first solid collider meets the walls",
        ["MovementController.BlockingTags"] = "optional: every solid collider then stops the monster",
        ["FollowCamera.AlsoFrame"] = "set at run time, by the camera for two while both monsters share the view",
        ["SecondPlayerMonster.Spawn_Point"] = "optional: without it player 2's monster drops in beside player 1's",
        ["SecondPlayerMonster.Join_Hint"] = "optional: a duel starts with both players in, so it invites nobody",
        ["Animator.Controller"] = "an animator with no clips is only the on/off switch the game's rules flip (the mode names, the blood overlay); the look comes from the component beside it",
    };

    /// <summary>References that may stay unset only where the component's own settings say so.</summary>
    private static bool UnsetAsItsSettingsAllow(Component c, string field) => (c, field) switch
    {
        // A second box is for two-handed monsters only.
        (Player_Controller p, "Player_Controller.Mouth_Attack_Box_2") => !p.IsTwoHanded,
        // Only a two-handed punch's second hand has a first hand before it.
        (WhiffTell w, "WhiffTell.FirstHand") => w.GameObject.Name == "Mouth_Attack_Box",
        // Taken from its own object when it becomes active (and inactive objects have not yet).
        (Audio_Controller a, "Audio_Controller.audio_source") => a.GameObject.GetComponent<AudioSource>() != null,
        (SoundPlayer s, "SoundPlayer.Source") => s.GameObject.GetComponent<AudioSource>() != null,
        // A controller given no day scenery builds none: the fight scene's level builder brings the surroundings and their light.
        (Game_Controller g, "Game_Controller.Day_City" or "Game_Controller.Directional_Light") => g.Day_levels.Length == 0,
        // Found by tag at run time.
        (CreatureAI ai, "CreatureAI.Target") => ai.TargetTag.Length > 0,
        (Minimap m, "Minimap.Player") => m.PlayerTag.Length > 0,
        (FollowCamera f, "FollowCamera.Target") => f.TargetTag.Length > 0,
        // A source the scene's sound players play one-shots through: each shot brings its clip.
        (AudioSource, "AudioSource.Clip") => c.GameObject.GetComponent<Interactive_Sounds>() != null || c.GameObject.GetComponent<SoundPlayer>() != null
            || c.GameObject.GetComponent<Debris>() != null,
        // A pooled piece of debris is given the mesh of the piece it becomes when a building falls.
        (MeshRenderer, "MeshRenderer.Mesh") => c.GameObject.GetComponent<DebrisPiece>() is { State: DebrisState.Pooled },
        // Player 1's grab follows the level's attack buttons; player 2's, their monster's own.
        (GrabButton g, "GrabButton.Monster") => g.Player == 0,
        _ => false,
    };

    public static TheoryData<int, int, int> Scenes => BuiltContent.Scenes;

    private static readonly Dictionary<int, List<Component>> BuiltScenes = new();

    /// <summary>Every component of a built scene and of every asset its components refer to.</summary>
    private static List<Component> Built(int sceneIndex, int mode, int level)
    {
        lock (BuiltScenes)
        {
            if (BuiltScenes.TryGetValue(sceneIndex, out var known)) return known;
            var host = BuiltContent.Load(sceneIndex, mode, level);
            var found = BuiltContent.Objects(host).SelectMany(o => o.Components).ToList();
                return BuiltScenes[sceneIndex] = found;
        }
    }

    private static GameObject Root(GameObject o) => BuiltContent.Root(o);

    private static IEnumerable<FieldInfo> PublicReferences(Component c) => BuiltContent.PublicReferences(c);

    [Fact]
    public void Every_component_class_of_the_game_sits_in_a_built_scene()
    {
        var placed = Scenes.SelectMany(s => Built((int)s[0], (int)s[1], (int)s[2])).Select(c => c.GetType()).ToHashSet();
        var classes = GameAssemblies.SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract).ToList();
        var nowhere = classes.Where(t => !placed.Contains(t) && !InNoSceneYet.ContainsKey(t.Name)).Select(t => t.Name);
        Assert.True(!nowhere.Any(), "in no scene: " + string.Join(", ", nowhere));
        var placedNow = InNoSceneYet.Keys.Where(n => placed.Any(t => t.Name == n));
        Assert.True(!placedNow.Any(), "a scene holds these now; take them off the list: " + string.Join(", ", placedNow));
        Assert.All(InNoSceneYet.Keys, n => Assert.Contains(classes, t => t.Name == n));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_reference_of_every_component_is_set(int sceneIndex, int mode, int level)
    {
        var unset = new SortedSet<string>();
        foreach (var c in Built(sceneIndex, mode, level))
            foreach (var f in PublicReferences(c))
            {
                string field = $"{f.DeclaringType!.Name}.{f.Name}";
                var value = f.GetValue(c);
                if (value == null)
                {
                    if (!MayStayUnset.ContainsKey(field) && !UnsetAsItsSettingsAllow(c, field))
                        unset.Add($"{field} on '{Root(c.GameObject).Name}/…/{c.GameObject.Name}'");
                }
                else if (value is IList list)
                {
                    for (int i = 0; i < list.Count; i++)
                        if (list[i] == null) unset.Add($"{field}[{i}] on '{Root(c.GameObject).Name}/…/{c.GameObject.Name}'");
                }
            }
        Assert.True(unset.Count == 0, "unset:\n" + string.Join("\n", unset));
    }

    [Fact]
    public void Every_field_said_to_stay_unset_exists()
    {
        var fields = GameAssemblies.Append(typeof(Component).Assembly).SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}").ToHashSet();
        Assert.All(MayStayUnset.Keys, k => Assert.Contains(k, fields));
    }
}
