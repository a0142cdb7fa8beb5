using System.Numerics;

namespace Varnok.Engine;

/// <summary>
/// A body the physics step moves: it integrates forces, gravity and damping, and is pushed by solid contacts.
/// Colliders on its object and below it move with it. Game code that moves the transform moves the body too.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D _bodyType;
    private float _mass = 1f;
    private Vector2 _position;
    private float _rotation;

    internal Vector2 PendingForce;
    internal bool HasMovePosition, HasMoveRotation;
    internal Vector2 MovePositionTarget;
    internal float MoveRotationTarget;
    /// <summary>The pose last written to (or read from) the transform; a difference means game code moved it.</summary>
    internal Vector2 SyncedPosition;
    internal float SyncedRotation;
    internal bool Registered;
    internal PhysicsSystem? World;
    /// <summary>Place in the world's body list while registered.</summary>
    internal int Index = -1;
    internal Vector2 Correction;
    /// <summary>Listed among this step's pushed bodies.</summary>
    internal bool Pushed;
    // The object's transform (it never changes), and what it held when this body last wrote or read it.
    private Transform? _transform;
    private bool _seenValid;
    private int _seenSerial;
    private Vector3 _seenPosition;
    private float _seenRotation;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set => _bodyType = value;
    }

    /// <summary>Mass in kg; must be above zero.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = value > 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a finite number above zero.");
    }

    public float LinearDamping { get; set; }
    public float AngularDamping { get; set; } = 0.05f;
    public float GravityScale { get; set; } = 1f;
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }

    internal bool IsDynamic => _bodyType == RigidbodyType2D.Dynamic;
    internal float InverseMass => _bodyType == RigidbodyType2D.Dynamic ? 1f / _mass : 0f;

    /// <summary>
    /// The body's position (the transform's, once game code has moved that since the last step); setting it
    /// places the body and its transform at once, and its colliders do not sweep from the old place.
    /// </summary>
    public Vector2 Position
    {
        get
        {
            var p = Flat(Transform.Position);
            return Registered && p == SyncedPosition ? _position : p;
        }
        set
        {
            _position = value;
            // Its colliders do not sweep from the old place.
            if (Registered) World!.Teleported(this);
            HasMovePosition = false;
            WritePose();
        }
    }

    /// <summary>The body's z angle in degrees; setting it turns the body (and its transform) at once.</summary>
    public float Rotation
    {
        get
        {
            float r = Transform.RotationZ;
            return Registered && r == SyncedRotation ? _rotation : r;
        }
        set
        {
            _rotation = value;
            HasMoveRotation = false;
            WritePose();
        }
    }

    /// <summary>Force: applied over the next step. Impulse: changes the velocity now. Bodies that are not dynamic ignore both.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!IsDynamic) return;
        if (mode == ForceMode2D.Impulse) Velocity += force / _mass;
        else PendingForce += force;
    }

    /// <summary>Moves the body to <paramref name="position"/> at the next step.</summary>
    public void MovePosition(Vector2 position)
    {
        MovePositionTarget = position;
        HasMovePosition = true;
    }

    /// <summary>Turns the body to <paramref name="angle"/> degrees at the next step.</summary>
    public void MoveRotation(float angle)
    {
        MoveRotationTarget = angle;
        HasMoveRotation = true;
    }

    protected internal override void OnEnable()
    {
        ReadPose();
        GameObject.Engine.GetOrAddSystem<PhysicsSystem>().AddBody(this);
    }

    protected internal override void OnDisable()
    {
        GameObject.Engine.GetSystem<PhysicsSystem>()?.RemoveBody(this);
    }

    internal Vector2 SimPosition
    {
        get => _position;
        set => _position = value;
    }

    internal float SimRotation
    {
        get => _rotation;
        set => _rotation = value;
    }

    // The transform's world position and turn as they stand. While its serial has not moved since this body last
    // wrote or read it, they are the ones seen then: the transform and everything above it are as they were.
    internal void ReadTransform(out Vector3 position, out float rotation)
    {
        var t = _transform ??= Transform;
        if (_seenValid && t.PoseSerial == _seenSerial)
        {
            position = _seenPosition;
            rotation = _seenRotation;
            return;
        }
        position = t.Position;
        rotation = t.RotationZ;
    }

    internal void Sync(Vector3 position, float rotation)
    {
        var p = Flat(position);
        if (p != SyncedPosition) { _position = p; SyncedPosition = p; }
        if (rotation != SyncedRotation) { _rotation = rotation; SyncedRotation = rotation; }
    }

    internal void ReadPose()
    {
        var t = Transform;
        _seenValid = false;
        _position = SyncedPosition = Flat(t.Position);
        _rotation = SyncedRotation = t.RotationZ;
    }

    internal void WritePose()
    {
        ReadTransform(out var position, out float rotation);
        WritePose(position, rotation);
    }

    // position and rotation: what the transform holds now. Turning the transform does not move its own position.
    internal void WritePose(Vector3 position, float rotation)
    {
        var t = _transform ??= Transform;
        if (_position != SyncedPosition || Flat(position) != _position)
        {
            t.Position = new Vector3(_position, position.Z);
            position = t.Position;
        }
        if (_rotation != SyncedRotation || rotation != _rotation)
        {
            t.RotationZ = _rotation;
            rotation = t.RotationZ;
        }
        // Read back what the transform holds, so rounding through a parent is not taken for a move.
        SyncedPosition = Flat(position);
        SyncedRotation = rotation;
        // Kept, so the next change of the transform or one above it moves its serial on.
        t.MarkKept();
        _seenSerial = t.PoseSerial;
        _seenPosition = position;
        _seenRotation = rotation;
        _seenValid = true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

