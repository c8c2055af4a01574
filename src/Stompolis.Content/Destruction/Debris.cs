using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// A level's debris: the pool of pieces its buildings break into, their falls and the rubble they
/// leave. When a building falls (its wreck appears), its pieces take its place: a tall one
/// topples whole toward the way the blow went and breaks where it lands, a low one caves in,
/// thrown away from the blow; dust rolls out along the ground. The pieces tumble and come to
/// rest; a piece at rest, or near it after a while, freezes where it lies, and a little later
/// its block's rubble takes it into one mesh, so what has fallen stays for the whole level and
/// costs a draw a block. Landings are heard, and a heavy one near the camera shakes it.
/// The pieces are made with the level (a few hundred, more only should a level ever need them),
/// so a fall, after the first, makes nothing new. Which cut falls, and whether anything does,
/// follow the "Debris" setting and the quality.
/// </summary>
public sealed partial class Debris : Component
{
    public static Debris? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    private static InstanceSlot<Debris> Slot => GameSession.Current.Slot<Debris>();

    /// <summary>The published debris while its level is there.</summary>
    public static Debris? Present => Slot.Present;

    /// <summary>Pieces made with the level: twelve of the biggest falls at once.</summary>
    public const int PoolSize = 12 * BuildingCut.MaxPieces + 32;

    /// <summary>A piece that has tumbled this long and moves no faster than this freezes where it lies (seconds, m/s, rad/s).</summary>
    public const float SettleSeconds = 1.5f, SettleSpeed = 1f, SettleSpin = 1.3f;

    /// <summary>
    /// Pieces that may be falling at once before a fall uses the coarse cut whatever the setting:
    /// a street brought down in a moment costs the physics no more than a few buildings do.
    /// </summary>
    public const int FallingBudget = 150;

    /// <summary>
    /// Past this long, a piece freezes if it moves no faster than <see cref="LateSpeed"/>, and
    /// past the last, however it moves: nothing keeps a pile awake for long (slabs wedged against a
    /// wall slide and tremble for ever otherwise).
    /// </summary>
    public const float LateSeconds = 8f, LateSpeed = 1.5f, LastSeconds = 15f;

    /// <summary>The blocks' size, metres: each block's rubble is one mesh.</summary>
    public const float CellSize = CityGenerator.BlockPitch;

    /// <summary>A building at least this tall, and this many times taller than it is wide, topples whole.</summary>
    public const float ToppleHeight = 18f, ToppleSlenderness = 1.7f;

    /// <summary>How hard a building with no blow remembered is pushed over (a fall nothing struck).</summary>
    public const float QuietPush = 3f;

    public AudioSource? Sounds;
    public ParticleEffect? Ground_Dust;
    public ParticleEffect? Landing_Dust;
    public ParticleEffect? Wreck_Smoke;

    private readonly Stack<DebrisPiece> _free = new(PoolSize);
    private readonly List<DebrisPiece> _live = new(PoolSize);
    private readonly List<Topple> _topples = new();
    private readonly Dictionary<(int, int), List<RubbleCell>> _cells = new();
    private readonly List<RubbleCell> _allCells = new();
    private readonly DebrisSounds _sounds = new();
    private readonly List<RubblePiece> _lifted = new();
    private Camera? _camera;
    private CameraShake? _shake;

    /// <summary>Pieces out of the pool now: toppling, falling, or frozen and not yet in their block's rubble.</summary>
    public int PiecesOut { get; private set; }

    /// <summary>Pieces that have fallen in the level so far.</summary>
    public int PiecesFelled { get; private set; }

    /// <summary>Pieces falling or toppling now.</summary>
    public int PiecesFalling { get; private set; }

    /// <summary>Pieces ever made (the pool, and any made when it ran dry).</summary>
    public int PiecesMade { get; private set; }

    public int LandingsHeard => _sounds.Played;

    public IReadOnlyList<RubbleCell> Cells => _allCells;

    /// <summary>Meshes made for the blocks' rubble so far.</summary>
    public int Merges
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _allCells.Count; i++) n += _allCells[i].Builds;
            return n;
        }
    }

    /// <summary>Builds the level's debris with its pool of pieces (switched off) on <paramref name="scene"/>.</summary>
    public static Debris Add(Scene scene)
    {
        var obj = scene.Create("Debris");
        var debris = obj.AddComponent<Debris>();
        var source = obj.AddComponent<AudioSource>();
        var volume = obj.AddComponent<Audio_Controller>();
        volume.Is_Sound = true;
        volume.IsGamePlay = true;
        debris.Sounds = source;
        debris.Ground_Dust = DestructionEffects.RollingDust(obj);
        debris.Landing_Dust = DestructionEffects.LandingDust(obj);
        debris.Wreck_Smoke = DestructionEffects.WreckSmoke(obj);
        for (int i = 0; i < PoolSize; i++) debris._free.Push(debris.MakePiece(obj));
        return debris;
    }

    private DebrisPiece MakePiece(GameObject holder)
    {
        var obj = holder.CreateChild("Piece", tag: Tags.Rubble);
        var piece = obj.AddComponent<DebrisPiece>();
        piece.Renderer = obj.AddComponent<MeshRenderer>();
        piece.Box = obj.AddComponent<BoxCollider>();
        var body = piece.Body = obj.AddComponent<Rigidbody>();
        body.Tumbles = true;
        body.IsDebris = true;
        // Rubble grips and gives little back: a pile settles quickly instead of sliding about.
        body.Friction = 0.9f;
        body.Bounciness = 0.05f;
        body.Drag = 0.1f;
        body.AngularDrag = 0.6f;
        piece.Load = obj.AddComponent<ThrownLoad>();
        piece.Load.Enabled = false;
        obj.SetActive(false);
        PiecesMade++;
        return piece;
    }

    protected override void OnBecameActive() => Slot.Publish(this);

    /// <summary>Whether falls leave pieces now: not with the debris off.</summary>
    public static bool IsOn(IPreferenceStore prefs) => GameSettings.DebrisShown(prefs);

    /// <summary>Whether a fall uses the coarse cut now: for the reduced debris or the low quality.</summary>
    private bool Coarse()
    {
        var prefs = this.Prefs();
        return GameSettings.Debris.Value(prefs) == GameSettings.DebrisReduced || GameSettings.Quality.Value(prefs) == GameSettings.Low;
    }

    /// <summary>
    /// <paramref name="building"/> falls, standing on <paramref name="groundY"/>: its pieces take its
    /// place and fall away from its last blow. False, and nothing done, with the debris off or for a
    /// building with no pieces: the wreck alone shows then.
    /// </summary>
    public bool Fell(GameObject building, float groundY)
    {
        if (!IsOn(this.Prefs()) || building.GetComponent<BuildingPieces>() is not { } cut) return false;
        var pieces = cut.Cut(Coarse() || PiecesFalling + cut.Pieces.Length > FallingBudget);
        if (pieces.IsDefaultOrEmpty) return false;
        var t = building.Transform;
        var place = t.Position with { Y = groundY };
        var turn = t.Rotation;
        var (push, strength) = PushOf(building);
        float height = 0f, halfAlong = 0f;
        var widthBox = default(Bounds);
        for (int i = 0; i < pieces.Length; i++)
        {
            var b = pieces[i].LocalBounds;
            height = MathF.Max(height, b.Max.Y);
            widthBox = i == 0 ? b : widthBox.Encapsulate(b);
        }
        var localPush = Vector3.Transform(push, Quaternion.Conjugate(turn));
        halfAlong = MathF.Abs(localPush.X) * widthBox.Size.X * 0.5f + MathF.Abs(localPush.Z) * widthBox.Size.Z * 0.5f;
        float narrow = MathF.Min(widthBox.Size.X, widthBox.Size.Z);
        LiftRubbleOn(building);

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, push));
        Topple? topple = null;
        if (height >= ToppleHeight && height >= ToppleSlenderness * narrow)
        {
            topple = FreeTopple();
            topple.Begin(place + push * halfAlong, axis, height, strength / height);
        }
        double now = Time.GameSeconds;
        var random = Host.Random;
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            var at = place + Vector3.Transform(p.Position, turn);
            var rot = turn * p.Rotation;
            var piece = Launch(p.Mesh, p.Size, p.Mass, building, at, rot, now, toppling: topple != null);
            if (topple != null)
            {
                piece.Topple = topple;
                piece.ToppleOffset = at - topple.Pivot;
                piece.ToppleTurn = rot;
                topple.Pieces.Add(piece);
                continue;
            }
            float h = Math.Clamp(p.Position.Y / MathF.Max(1f, height), 0f, 1f);
            var outward = (at - place) with { Y = 0f };
            outward = outward.LengthSquared() > 1e-4f ? Vector3.Normalize(outward) : Vector3.Zero;
            // The side the blow struck caves in rather than bursting back at the monster.
            if (Vector3.Dot(outward, push) < -0.3f) outward = Vector3.Zero;
            // The blow takes the upper floors furthest; the walls burst outward; the rest drops.
            var v = push * strength * (0.2f + 0.45f * h) + outward * (1.2f + 1.5f * h) * random.Range(0.6f, 1f)
                + new Vector3(random.Range(-0.6f, 0.6f), random.Range(0f, 1.2f), random.Range(-0.6f, 0.6f));
            var w = axis * (0.6f + 1.6f * h) * random.Range(0.7f, 1.3f)
                + new Vector3(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f));
            piece.Body!.Velocity = v;
            piece.Body.AngularVelocity = w;
            piece.LastVelocity = v;
        }
        PiecesFalling += pieces.Length;
        PiecesFelled += pieces.Length;
        RollDust(place, widthBox, turn, push);
        return true;
    }

    /// <summary>The building's last blow as a push across the ground, and how hard; a gentle one from nowhere in particular when none is remembered.</summary>
    private (Vector3 Push, float Strength) PushOf(GameObject building)
    {
        if (building.GetComponent<BlowRecord>() is { } blow && blow.IsFresh(1f) && blow.Push.LengthSquared() > 1e-4f)
        {
            float s = blow.Push.Length();
            return (blow.Push / s, s);
        }
        var f = building.Transform.Forward with { Y = 0f };
        return (f.LengthSquared() > 1e-4f ? Vector3.Normalize(f) : Vector3.UnitX, QuietPush);
    }

    /// <summary>A pooled piece becomes <paramref name="mesh"/>, where it is, falling (or toppling with its building).</summary>
    private DebrisPiece Launch(Mesh mesh, Vector3 size, float mass, GameObject? from, Vector3 at, Quaternion rotation, double now, bool toppling)
    {
        var piece = _free.Count > 0 ? _free.Pop() : MakePiece(GameObject);
        PiecesOut++;
        var obj = piece.GameObject;
        piece.Renderer!.Mesh = mesh;
        piece.Renderer.Enabled = true;
        piece.Box!.Size = size;
        piece.Box.Enabled = true;
        piece.Body!.Mass = mass;
        piece.From = from;
        piece.Since = now;
        piece.Cell = null;
        piece.Topple = null;
        piece.LastVelocity = Vector3.Zero;
        piece.State = toppling ? DebrisState.Toppling : DebrisState.Falling;
        piece.Body.IsKinematic = toppling;
        obj.Transform.SetPositionAndRotation(at, rotation);
        obj.SetActive(true);
        _live.Add(piece);
        return piece;
    }

    /// <summary>A merged piece's object back to the pool: its block's rubble draws it now.</summary>
    private void Return(DebrisPiece piece)
    {
        piece.State = DebrisState.Pooled;
        piece.From = null;
        piece.GameObject.SetActive(false);
        _live.Remove(piece);
        _free.Push(piece);
        PiecesOut--;
    }

    private Topple FreeTopple()
    {
        foreach (var t in _topples)
            if (!t.InUse) return t;
        var made = new Topple();
        _topples.Add(made);
        return made;
    }

    protected override void OnEveryFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        double now = Time.GameSeconds;
        for (int i = 0; i < _topples.Count; i++)
            if (_topples[i].InUse) Lean(_topples[i], dt, now);
        int falling = 0;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var p = _live[i];
            switch (p.State)
            {
                case DebrisState.Toppling: falling++; break;
                case DebrisState.Falling:
                    falling++;
                    Watch(p, now);
                    break;
                case DebrisState.Frozen:
                    if (p.Load!.IsBusy) { Unfreeze(p, now); break; }
                    if (p.Cell == null && now - p.FrozenAt >= RubbleCell.Quiet) CellFor(p).Add(p, now);
                    break;
            }
        }
        PiecesFalling = falling;
        // One block's rubble made anew a frame at most.
        for (int i = 0; i < _allCells.Count; i++)
            if (_allCells[i].Due(now)) { _allCells[i].Merge(); break; }
    }

    /// <summary>A falling piece: its landings heard and felt, and frozen once it has come to rest, or near it after a while.</summary>
    private void Watch(DebrisPiece p, double now)
    {
        var body = p.Body!;
        if (p.Load!.IsBusy) { p.Since = now; p.LastVelocity = body.Velocity; return; }
        if (body.IsKinematic) { Freeze(p, now); return; } // the bodies' budget froze it
        var v = body.Velocity;
        var last = p.LastVelocity;
        p.LastVelocity = v;
        // A landing: coming down fast, then stopped short.
        if (last.Y < -3f && v.Y - last.Y > 2.5f) Landed(p, v.Y - last.Y);
        double age = now - p.Since;
        float speed2 = v.LengthSquared(), spin2 = body.AngularVelocity.LengthSquared();
        if (body.IsSleeping
            || (age >= SettleSeconds && speed2 < SettleSpeed * SettleSpeed && spin2 < SettleSpin * SettleSpin)
            || (age >= LateSeconds && speed2 < LateSpeed * LateSpeed) || age >= LastSeconds)
            Freeze(p, now);
    }

    private void Freeze(DebrisPiece p, double now)
    {
        p.Body!.IsKinematic = true;
        p.State = DebrisState.Frozen;
        p.FrozenAt = now;
    }

    /// <summary>A frozen piece falls again (picked up, or what it lay on fell).</summary>
    private void Unfreeze(DebrisPiece p, double now)
    {
        p.Cell?.Withdraw(p);
        p.State = DebrisState.Falling;
        p.Since = now;
        p.LastVelocity = Vector3.Zero;
        if (!p.Load!.IsBusy)
        {
            p.Body!.IsKinematic = false;
            p.Body.WakeUp();
        }
    }

    /// <summary>A tall building leans on; let go once it has leant far enough or met another in its way.</summary>
    private void Lean(Topple t, float dt, double now)
    {
        t.Advance(dt, -Host.Physics.Gravity.Y);
        var turn = t.Turn;
        bool blocked = t.Angle > 0.15f && Host.Physics.Raycast(t.Pivot + Vector3.UnitY * 2f, t.Top + Vector3.UnitY * 2f - t.Pivot, t.Height * 0.92f);
        for (int i = 0; i < t.Pieces.Count; i++)
        {
            var p = t.Pieces[i];
            var at = t.Pivot + Vector3.Transform(p.ToppleOffset, turn);
            p.Transform.SetPositionAndRotation(at, turn * p.ToppleTurn);
            // What the swing would carry it at: it crushes what it meets as a falling piece does.
            p.Body!.Velocity = t.VelocityAt(at);
        }
        if (!blocked && !t.Done) return;
        var random = Host.Random;
        for (int i = 0; i < t.Pieces.Count; i++)
        {
            var p = t.Pieces[i];
            var v = p.Body!.Velocity;
            p.State = DebrisState.Falling;
            p.Topple = null;
            p.Since = now;
            p.Body.IsKinematic = false;
            p.Body.Velocity = v + new Vector3(random.Range(-0.8f, 0.8f), random.Range(-0.5f, 0.5f), random.Range(-0.8f, 0.8f));
            p.Body.AngularVelocity = t.Axis * t.Rate + new Vector3(random.Range(-0.4f, 0.4f), random.Range(-0.4f, 0.4f), random.Range(-0.4f, 0.4f));
            p.LastVelocity = p.Body.Velocity;
        }
        t.Pieces.Clear();
    }

    /// <summary>Rubble resting on a building that falls now falls with it: out of its block's mesh and back to tumbling.</summary>
    private void LiftRubbleOn(GameObject building)
    {
        if (building.GetComponent<BoxCollider>() is not { } box) return;
        // What leans on its walls comes down as well as what lies on its roof.
        var b = box.WorldBounds.Expand(2.5f);
        float above = b.Min.Y + 1f;
        double now = Time.GameSeconds;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var p = _live[i];
            if (p.State == DebrisState.Frozen && RubbleCell.RestsOn(b, above, p.Transform.Position)) Unfreeze(p, now);
        }
        _lifted.Clear();
        for (int c = 0; c < _allCells.Count; c++) _allCells[c].TakeOver(b, above, _lifted);
        for (int i = 0; i < _lifted.Count; i++)
        {
            var r = _lifted[i];
            Launch(r.Mesh, r.Size, r.Mass, r.From, r.Position, r.Rotation, now, toppling: false);
            PiecesFalling++;
        }
    }

    private RubbleCell CellFor(DebrisPiece p)
    {
        var at = p.Transform.Position;
        var key = ((int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize));
        if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = new List<RubbleCell>(1);
        var cell = list.Count > 0 ? list[^1] : null;
        if (cell == null || !cell.Fits(p))
        {
            var renderer = GameObject.CreateChild($"Rubble_{key.Item1}_{key.Item2}_{list.Count}").AddComponent<MeshRenderer>();
            renderer.Enabled = false;
            // Rubble is a few metres of broken slabs: from afar it fades out with the city's fine detail.
            renderer.DetailSize = 1f;
            cell = new RubbleCell(renderer, key, Return);
            list.Add(cell);
            _allCells.Add(cell);
        }
        return cell;
    }
}
