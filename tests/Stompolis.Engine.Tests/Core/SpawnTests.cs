/*
 * Checks how a host turns a template, a tree of objects built outside any scene, into a live copy.
 * BuildAsset fills a Rig component with plain values, references into the tree, references out of
 * it and bound calls, and the tests spawn it and compare the copy with the template. The rule
 * behind most checks is that a reference to a part of the tree must lead to the matching part of
 * the copy, while a reference to anything else stays as it was. Further tests cover placement, the
 * target scene and the moment the copy wakes up.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Core;

public class SpawnTests : HostTest
{
    private const float F = TestHosts.Frame;

    /// <summary>
    /// Has no link to the template's tree, so a copy has to keep pointing at the very same
    /// instance.
    /// </summary>
    private sealed class Shared { }

    /// <summary>A component with every kind of field a content asset holds.</summary>
    private sealed class Rig : Component
    {
        public int Damage = 1;
        private float _speed = 1f;
        public float Speed { get => _speed; set => _speed = value; }
        public string Label = "";
        public int[] Table = Array.Empty<int>();
        public GameObject? Box;
        public Transform? Muzzle;
        public Rig? Other;
        public GameObject[] Boxes = Array.Empty<GameObject>();
        public List<Component> Parts = new();
        public List<int> Numbers = new();
        public Action? Callback;
        public event Action? Fired;
        public Shared? Outside;
        public GameObject? SceneObject;
        public int Hits;
        public void Hit() => Hits++;
        public void Fire() => Fired?.Invoke();

        public Vector3 PositionWhenLoaded;
        public Vector3 ParentPositionWhenLoaded;
        /// <summary>
        /// Records the world position at wake-up, so that a test can tell a copy placed beforehand
        /// from one moved afterwards.
        /// </summary>
        protected internal override void OnLoaded()
        {
            PositionWhenLoaded = Transform.Position;
            ParentPositionWhenLoaded = GameObject.Parent?.Transform.Position ?? default;
        }
    }

    /// <summary>
    /// Sets values that differ from Rig's defaults, such as Damage 25 instead of 1, so a copy with
    /// freshly made but unfilled components cannot pass. The attack box is inactive and the child
    /// rig disabled, to show that these states are carried over too.
    /// </summary>
    private static (GameObject Asset, Rig Rig, Rig ChildRig, Button Button) BuildAsset(GameObject sceneObject, Shared shared)
    {
        var asset = new GameObject("Monster", "Player");
        asset.Transform.LocalScale = new Vector3(2, 2, 2);
        var rig = asset.AddComponent<Rig>();
        var box = asset.CreateChild("Attack_Box", new Vector3(0, 1, 2), "Attack_Box");
        box.SetActive(false);
        var muzzle = asset.CreateChild("Muzzle");
        var childRig = muzzle.AddComponent<Rig>();
        childRig.Enabled = false;
        var button = muzzle.AddComponent<Button>();

        rig.Damage = 25;
        rig.Speed = 3.5f;
        rig.Label = "Rex";
        rig.Table = new[] { 1, 2, 3 };
        rig.Box = box;
        rig.Muzzle = muzzle.Transform;
        rig.Other = childRig;
        // Mixes a part of the tree with an object outside it, so the copy has to decide item by
        // item, not for the array as a whole.
        rig.Boxes = new[] { box, sceneObject };
        rig.Parts = new List<Component> { childRig, button };
        rig.Numbers = new List<int> { 7 };
        // The delegate's target is the template's child rig. Copied as it is, it would count hits
        // on the template, so the copy's delegate needs the copy's child rig as its target.
        rig.Callback = childRig.Hit;
        rig.Fired += childRig.Hit;
        rig.Outside = shared;
        rig.SceneObject = sceneObject;
        button.OnClick.Add(childRig.Hit);
        return (asset, rig, childRig, button);
    }

    [Fact]
    public void A_copy_gets_fresh_components_with_the_templates_values_and_references_into_itself()
    {
        var host = TestHosts.Create();
        var sceneObject = host.ActiveScene.Create("Street");
        var shared = new Shared();
        var (asset, rig, childRig, button) = BuildAsset(sceneObject, shared);

        var copy = host.Spawn(asset, new Vector3(5, 0, 0), Quaternion.Identity);
        var r = copy.GetComponent<Rig>()!;
        var box = copy.Find("Attack_Box")!;
        var muzzle = copy.Find("Muzzle")!;
        var cr = muzzle.GetComponent<Rig>()!;
        var cb = muzzle.GetComponent<Button>()!;

        Assert.NotSame(rig, r);
        Assert.Equal(("Monster", "Player", "Attack_Box"), (copy.Name, copy.Tag, box.Tag));
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 1, 2), box.Transform.LocalPosition);
        Assert.False(box.ActiveSelf);
        Assert.False(cr.Enabled);
        Assert.Equal((25, 3.5f, "Rex"), (r.Damage, r.Speed, r.Label));
        Assert.Equal(new[] { 1, 2, 3 }, r.Table);

        Assert.Same(box, r.Box);
        Assert.Same(muzzle.Transform, r.Muzzle);
        Assert.Same(cr, r.Other);
        Assert.Equal(new[] { box, sceneObject }, r.Boxes);
        Assert.Equal(new Component[] { cr, cb }, r.Parts);
        Assert.Same(shared, r.Outside);
        Assert.Same(sceneObject, r.SceneObject);

        // Calls bound to parts of the tree call the copy's parts.
        r.Callback!();
        r.Fire();
        cr.Enabled = true;
        Assert.True(cb.Click());
        // One hit each from the callback field, the event and the button. The template's child rig
        // stays at 0, which proves that all three were bound anew.
        Assert.Equal(3, cr.Hits);
        Assert.Equal(0, childRig.Hits);

        // Nothing of the copy is shared with the template.
        r.Numbers.Add(8);
        r.Table[0] = 99;
        // The copy's list and array were changed just above. The template still holding 7 and 1
        // shows that the containers themselves were copied, not only the fields that refer to
        // them.
        Assert.Equal(new List<int> { 7 }, rig.Numbers);
        Assert.Equal(1, rig.Table[0]);
        Assert.Same(rig.Box, asset.Find("Attack_Box"));
        Assert.Null(asset.Scene);
        Assert.Single(button.OnClick);
    }

    /// <summary>
    /// Both copies come from one template, so a hit through the first copy's callback must not
    /// reach the second copy's child rig.
    /// </summary>
    [Fact]
    public void Two_copies_are_independent()
    {
        var host = TestHosts.Create();
        var (asset, _, _, _) = BuildAsset(host.ActiveScene.Create("Street"), new Shared());
        var a = host.Spawn(asset, Vector3.Zero, Quaternion.Identity).GetComponent<Rig>()!;
        var b = host.Spawn(asset, Vector3.Zero, Quaternion.Identity).GetComponent<Rig>()!;
        a.Callback!();
        Assert.Equal(1, a.Other!.Hits);
        Assert.Equal(0, b.Other!.Hits);
        Assert.NotSame(a.Box, b.Box);
    }

    /// <summary>
    /// The position given to Spawn is a world position even when a parent is passed. Taken as a
    /// local one, it would put the child near the parent's x of 10 instead of at 1, and the yaw
    /// would become 135 instead of 45.
    /// </summary>
    [Fact]
    public void A_copy_is_placed_in_world_space_before_it_wakes_up()
    {
        var host = TestHosts.Create();
        var parent = host.ActiveScene.Create("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Transform.Euler(0, 90, 0);
        var asset = new GameObject("Effect");
        asset.AddComponent<Rig>();

        var loose = host.Spawn(asset, new Vector3(1, 2, 3), Transform.Euler(0, 45, 0));
        var child = host.Spawn(asset, new Vector3(1, 2, 3), Transform.Euler(0, 45, 0), parent);

        Assert.Equal(new Vector3(1, 2, 3), loose.GetComponent<Rig>()!.PositionWhenLoaded);
        Assert.Same(parent, child.Parent);
        // The child is compared with a tolerance, because its world position is worked out through
        // the parent's rotation and picks up rounding errors. The loose copy has no parent and is
        // compared exactly.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), child.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), child.GetComponent<Rig>()!.PositionWhenLoaded) < 1e-4f);
        Assert.True(MathF.Abs(45f - Transform.YawDegrees(child.Transform.Rotation)) < 1e-3f);
    }

    /// <summary>
    /// The keeper lives in the persistent scene, not the active one, so the result shows that a
    /// component's own Spawn follows its scene and not the host's active scene.
    /// </summary>
    [Fact]
    public void A_copy_spawned_by_a_component_goes_into_that_components_scene()
    {
        var host = TestHosts.Create();
        var keeper = host.PersistentScene.Create("Overlay").AddComponent<Rig>();
        var copy = keeper.Spawn(new GameObject("Popup"));
        Assert.Same(host.PersistentScene, copy.Scene);
        host.Step(F);
        Assert.True(copy.IsPresent());
    }

    [Fact]
    public void Lambdas_that_captured_parts_of_the_tree_call_the_copys_parts()
    {
        var host = TestHosts.Create();
        var asset = new GameObject("Pause_Panel");
        var rig = asset.AddComponent<Rig>();
        var button = asset.CreateChild("Resume").AddComponent<Button>();
        var target = rig;                 // a captured local, as content builders write it
        var outside = new Recorder();
        // Both lambdas capture locals of the same method, one inside the tree and one outside it.
        // The copy therefore needs its own captured target while still sharing the recorder.
        button.OnClick.Add(() => target.Hit());
        button.OnClick.Add(() => outside.Add("clicked"));

        var copy = host.Spawn(asset, Vector3.Zero, Quaternion.Identity);
        Assert.True(copy.Find("Resume")!.GetComponent<Button>()!.Click());

        Assert.Equal(1, copy.GetComponent<Rig>()!.Hits);
        Assert.Equal(0, rig.Hits);
        Assert.Single(outside.Lines);     // what lies outside the tree is shared, as before
    }

    /// <summary>
    /// The inactive state is copied along with the rest, so a frame passes without OnLoaded being
    /// counted. After activation one frame brings the loaded, first-frame and every-frame counts to
    /// 1 each.
    /// </summary>
    [Fact]
    public void An_inactive_asset_spawns_inactive_and_wakes_only_when_activated()
    {
        var host = TestHosts.Create();
        var asset = new GameObject("Police_Car");
        asset.AddComponent<Counter>();
        asset.SetActive(false);
        var copy = host.Spawn(asset, Vector3.Zero, Quaternion.Identity);
        host.Step(F);
        var c = copy.GetComponent<Counter>()!;
        Assert.Equal(0, c.Loaded);
        copy.SetActive(true);
        host.Step(F);
        Assert.Equal((1, 1, 1), (c.Loaded, c.First, c.Every));
    }
}
