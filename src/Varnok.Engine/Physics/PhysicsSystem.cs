using System.Numerics;

namespace Varnok.Engine;

/// <summary>
/// The engine's 2D physics world: the enabled bodies and colliders, the layer matrix, and the step. With
/// AutoSimulation it steps after every FixedUpdate pass; otherwise the game calls <see cref="Simulate"/>.
/// </summary>
public sealed partial class PhysicsSystem : IEngineSystem
{
    private readonly List<Rigidbody2D?> _bodies = new();
    private readonly List<Collider2D?> _colliders = new();
    // Per collider slot, what the world keeps of it (pushed in by the colliders, objects and transforms).
    private ColliderSource[] _sources = new ColliderSource[64];
    // Per body place: placed through Position since the last step (no sweep from the old place); this step
    // live and dynamic; and where a compaction moved it.
    private bool[] _bodyTeleported = new bool[64];
    private bool[] _bodyDynamic = new bool[64];
    private int[] _bodyRemap = new int[64];
    private readonly uint[] _layerMatrix = new uint[32];
    private bool _bodiesDirty, _collidersDirty;
    // The lowest place emptied since the last compaction: everything before it stays where it is.
    private int _firstBodyHole = int.MaxValue, _firstColliderHole = int.MaxValue;
    // Places emptied and not yet squeezed out: the lists are compacted once holes are one in eight.
    private int _bodyHoles, _colliderHoles;
    private bool _simulating;

    public PhysicsSystem() => Array.Fill(_layerMatrix, uint.MaxValue);

    public FramePhase Phases => FramePhase.FixedStep;

    public bool AutoSimulation { get; set; } = true;

    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Enabled colliders, for diagnostics and tests.</summary>
    public int ColliderCount
    {
        get
        {
            int n = 0;
            foreach (var c in _colliders) if (c is not null) n++;
            return n;
        }
    }

    public void Attach(Engine engine) { }

    public void Run(FramePhase phase, float dt)
    {
        if (AutoSimulation) Simulate(dt);
    }

    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _layerMatrix[a] |= 1u << b;
            _layerMatrix[b] |= 1u << a;
        }
        else
        {
            _layerMatrix[a] &= ~(1u << b);
            _layerMatrix[b] &= ~(1u << a);
        }
    }

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_layerMatrix[a] & (1u << b)) != 0;
    }

    internal bool LayersCollide(int a, int b) => (_layerMatrix[a] & (1u << b)) != 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31.");
    }

    internal void AddBody(Rigidbody2D body)
    {
        if (body.Registered) return;
        body.Registered = true;
        body.World = this;
        body.GameObject.RegisteredBodies++;
        Collider2D.ForgetBodies(body.GameObject);
        body.Index = _bodies.Count;
        _bodies.Add(body);
        if (_bodyTeleported.Length < _bodies.Count)
        {
            int size = _bodyTeleported.Length * 2;
            Array.Resize(ref _bodyTeleported, size);
            Array.Resize(ref _bodyDynamic, size);
            Array.Resize(ref _bodyRemap, size);
        }
        _bodyTeleported[body.Index] = true;
    }

    /// <summary>The body was placed through Position: its colliders do not sweep from the old place.</summary>
    internal void Teleported(Rigidbody2D body)
    {
        if (body.Index >= 0 && body.Index < _bodies.Count && _bodies[body.Index] == body) _bodyTeleported[body.Index] = true;
    }

    internal ref ColliderSource Source(int slot) => ref _sources[slot];

    internal void RemoveBody(Rigidbody2D body)
    {
        if (!body.Registered) return;
        body.Registered = false;
        body.GameObject.RegisteredBodies--;
        Collider2D.ForgetBodies(body.GameObject);
        if (body.Index >= 0 && body.Index < _bodies.Count && _bodies[body.Index] == body)
        {
            _bodies[body.Index] = null;
            _bodyHoles++;
            _firstBodyHole = Math.Min(_firstBodyHole, body.Index);
        }
        body.Index = -1;
        _bodiesDirty = true;
    }

    internal void AddCollider(Collider2D collider)
    {
        if (collider.Slot >= 0) return;
        if (_colliders.Count >= 1 << 26) throw new InvalidOperationException("Too many colliders.");
        collider.Slot = _colliders.Count;
        collider.World = this;
        _colliders.Add(collider);
        if (_sources.Length < _colliders.Count) Array.Resize(ref _sources, _sources.Length * 2);
        ref var source = ref _sources[collider.Slot];
        source = new ColliderSource
        {
            Transform = collider.Transform, BodyIndex = -1, Offset = collider.Offset, Extent = collider.Extent,
            Shape = collider.Shape, Id = collider.Id, Layer = collider.GameObject.Layer, Trigger = collider.IsTrigger,
            Gone = collider.Destroying, Fresh = true, BodyDirty = true,
        };
        RefreshPose(ref source);
        source.Previous = source.Pose.Centre;
        collider.LinkToObject();
        collider.Transform.CountColliders(1);
    }

    internal void RemoveCollider(Collider2D collider)
    {
        if (collider.Slot < 0) return;
        _colliders[collider.Slot] = null;
        // A hole the step passes over until it is squeezed out.
        _sources[collider.Slot] = new ColliderSource { Gone = true, BodyIndex = -1 };
        _colliderHoles++;
        _firstColliderHole = Math.Min(_firstColliderHole, collider.Slot);
        collider.UnlinkFromObject();
        collider.Transform.CountColliders(-1);
        collider.Slot = -1;
        _collidersDirty = true;
        DropPairsOf(collider);
    }

    // Squeezing moved (and renumbered) everything after the first hole, most of the lists, at nearly every step of
    // a battle (shots come and go); the step passes over holes instead until they are many. The order of what stays
    // is the same either way, and the pair search's order depends on nothing else.
    private void Compact()
    {
        int firstMoved = int.MaxValue;
        if (_bodiesDirty && (CompactEveryStep || _bodyHoles * 8 > _bodies.Count))
        {
            int n = firstMoved = Math.Min(_firstBodyHole, _bodies.Count);
            for (int i = n; i < _bodies.Count; i++)
            {
                var b = _bodies[i];
                if (b is null)
                {
                    _bodyRemap[i] = -1;
                    continue;
                }
                _bodyRemap[i] = n;
                b.Index = n;
                _bodyTeleported[n] = _bodyTeleported[i];
                _bodies[n++] = b;
            }
            _bodies.RemoveRange(n, _bodies.Count - n);
            _bodiesDirty = false;
            _firstBodyHole = int.MaxValue;
            _bodyHoles = 0;
        }
        if (_collidersDirty && (CompactEveryStep || _colliderHoles * 8 > _colliders.Count))
        {
            int n = Math.Min(_firstColliderHole, _colliders.Count);
            int count = _colliders.Count;
            for (int i = n; i < count; i++)
            {
                var c = _colliders[i];
                if (c is null) continue;
                c.Slot = n;
                _sources[n] = _sources[i];
                _colliders[n++] = c;
            }
            _colliders.RemoveRange(n, count - n);
            Array.Clear(_sources, n, count - n);
            _collidersDirty = false;
            _firstColliderHole = int.MaxValue;
            _colliderHoles = 0;
        }
        // Bodies that moved down the list take their colliders' references along; a collider whose body left
        // looks for one again anyway.
        if (firstMoved == int.MaxValue) return;
        for (int i = 0; i < _colliders.Count; i++)
        {
            ref var source = ref _sources[i];
            if (source.BodyIndex >= firstMoved) source.BodyIndex = _bodyRemap[source.BodyIndex];
        }
    }

    /// <summary>Taking part in contacts, triggers and queries: enabled, active and not being destroyed.</summary>
    private static bool Live(Collider2D? c) => c is not null && c.Slot >= 0 && c.IsActiveAndEnabled;
}
