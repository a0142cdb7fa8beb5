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
    private readonly uint[] _layerMatrix = new uint[32];
    private bool _bodiesDirty, _collidersDirty;
    // The lowest place emptied since the last compaction: everything before it stays where it is.
    private int _firstBodyHole = int.MaxValue, _firstColliderHole = int.MaxValue;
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
        body.GameObject.RegisteredBodies++;
        Collider2D.ForgetBodies(body.GameObject);
        body.Teleported = true;
        body.Index = _bodies.Count;
        _bodies.Add(body);
    }

    internal void RemoveBody(Rigidbody2D body)
    {
        if (!body.Registered) return;
        body.Registered = false;
        body.GameObject.RegisteredBodies--;
        Collider2D.ForgetBodies(body.GameObject);
        if (body.Index >= 0 && body.Index < _bodies.Count && _bodies[body.Index] == body)
        {
            _bodies[body.Index] = null;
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
        collider.Fresh = true;
        collider.UpdatePose();
        collider.PreviousCentre = collider.Pose.Centre;
        _colliders.Add(collider);
    }

    internal void RemoveCollider(Collider2D collider)
    {
        if (collider.Slot < 0) return;
        _colliders[collider.Slot] = null;
        _firstColliderHole = Math.Min(_firstColliderHole, collider.Slot);
        collider.Slot = -1;
        _collidersDirty = true;
        DropPairsOf(collider);
    }

    private void Compact()
    {
        if (_bodiesDirty)
        {
            int n = Math.Min(_firstBodyHole, _bodies.Count);
            for (int i = n; i < _bodies.Count; i++)
            {
                var b = _bodies[i];
                if (b is null) continue;
                b.Index = n;
                _bodies[n++] = b;
            }
            _bodies.RemoveRange(n, _bodies.Count - n);
            _bodiesDirty = false;
            _firstBodyHole = int.MaxValue;
        }
        if (_collidersDirty)
        {
            int n = Math.Min(_firstColliderHole, _colliders.Count);
            for (int i = n; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (c is null) continue;
                c.Slot = n;
                _colliders[n++] = c;
            }
            _colliders.RemoveRange(n, _colliders.Count - n);
            _collidersDirty = false;
            _firstColliderHole = int.MaxValue;
        }
    }

    /// <summary>Taking part in contacts, triggers and queries: enabled, active and not being destroyed.</summary>
    private static bool Live(Collider2D? c) => c is not null && c.Slot >= 0 && c.IsActiveAndEnabled;
}
