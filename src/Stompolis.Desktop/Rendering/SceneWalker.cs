using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// One walk a frame over the live scenes' active objects, gathering what the window draws:
/// mesh renderers and LOD groups, the camera with the highest depth and the sun.
/// Lists are reused, so a frame allocates nothing here.
/// </summary>
public sealed class SceneWalker
{
    public readonly List<MeshRenderer> Renderers = new();
    public readonly List<LodGroup> LodGroups = new();

    /// <summary>Objects that walk or drive (movement controller, navigation agent, path follower): they get a ground shadow.</summary>
    public readonly List<GameObject> Movers = new();
    public Camera? Camera { get; private set; }

    /// <summary>The active cameras that draw into only part of the window (the halves of a split screen), lowest depth first.</summary>
    public readonly List<Camera> PartialCameras = new();
    public DirectionalLight? Light { get; private set; }

    public void Walk(GameHost host)
    {
        Renderers.Clear();
        LodGroups.Clear();
        Movers.Clear();
        Camera = null;
        PartialCameras.Clear();
        Light = null;
        var scenes = host.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++) WalkScene(scenes[s]);
        WalkScene(host.PersistentScene);
    }

    private void AddPartial(Camera cam)
    {
        int at = PartialCameras.Count;
        while (at > 0 && PartialCameras[at - 1].Depth > cam.Depth) at--;
        PartialCameras.Insert(at, cam);
    }

    /// <summary>Whether the window is split between cameras, each drawing into its part.</summary>
    public bool IsSplit => PartialCameras.Count >= 2;

    private void WalkScene(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
    }

    private void Visit(GameObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case MeshRenderer r when r.Mesh != null: Renderers.Add(r); break;
                case LodGroup g when g.FarMesh != null: LodGroups.Add(g); break;
                case Camera cam:
                    if (cam.IsPartial) AddPartial(cam);
                    if (Camera == null || cam.Depth > Camera.Depth) Camera = cam;
                    break;
                case DirectionalLight light when Light == null: Light = light; break;
                // The movement controller walks its target (the monster), not the object it sits on.
                case MovementController { Target: { } walked }: AddMover(walked); break;
                case NavAgent or PathFollower: AddMover(obj); break;
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i]);
    }

    private void AddMover(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        for (int i = Movers.Count - 1; i >= 0 && i >= Movers.Count - 4; i--)
            if (Movers[i] == obj) return;
        Movers.Add(obj);
    }
}
