using System.Numerics;

namespace Varnok.Engine;

/// <summary>
/// A shape on an object, scaled by its transform. Solid colliders push each other apart; a trigger only
/// reports enter and exit to the <see cref="ITriggerHandler2D"/> components on its object. Its Id is its
/// creation order, which is also the order of overlap results and of trigger pairs.
/// </summary>
public abstract partial class Collider2D : Behaviour
{
    private bool _isTrigger;
    private Vector2 _offset;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (Slot >= 0) World!.Source(Slot).Trigger = value;
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The nearest enabled body on this object or above it, or null.</summary>
    public Rigidbody2D? AttachedRigidbody => FindBody();

    internal abstract ColliderShape Shape { get; }

    /// <summary>A box's size, or a circle's radius in x.</summary>
    internal abstract Vector2 Extent { get; }

    /// <summary>Where the collider is, as of the last step (or its enabling, for one added since).</summary>
    internal ColliderPose Pose => Slot >= 0 ? World!.Source(Slot).Pose : default;

    /// <summary>Place in the world's collider list while enabled, and that world.</summary>
    internal int Slot = -1;
    internal PhysicsSystem? World;
    /// <summary>The next of the enabled colliders on the same object (the transform holds the first).</summary>
    internal Collider2D? NextOnObject;
    // The body found last, kept until a body on this object or above it comes or goes, or the object (or one
    // above it) moves to another parent: the walk up is a chain of cache misses, every step, for every collider.
    private Rigidbody2D? _knownBody;
    private bool _bodyKnown;

    internal Rigidbody2D? KnownBody
    {
        get
        {
            if (!_bodyKnown)
            {
                _knownBody = FindBody();
                _bodyKnown = true;
            }
            return _knownBody;
        }
    }

    /// <summary>The colliders on <paramref name="go"/> and below it look for their body again.</summary>
    internal static void ForgetBodies(GameObject go) => ForgetBodies(go.Transform);

    // Only the enabled ones keep a body (one being enabled looks again anyway), and each object chains its own.
    private static void ForgetBodies(Transform t)
    {
        if (t.CollidersBelow == 0) return;
        for (var c = t.FirstCollider; c is not null; c = c.NextOnObject) c.ForgetBody();
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) ForgetBodies(children[i]);
    }

    private void ForgetBody()
    {
        _bodyKnown = false;
        if (Slot >= 0) World!.Source(Slot).BodyDirty = true;
    }

    // The world keeps its own copy of the shape: a change is pushed there.
    private protected void ShapeChanged()
    {
        if (Slot < 0) return;
        ref var source = ref World!.Source(Slot);
        source.Offset = _offset;
        source.Extent = Extent;
        source.PoseDirty = true;
        source.FrameKnown = false;
    }

    /// <summary>The world pose of the shape from the transform as it stands now.</summary>
    internal void ComputePose(ref ColliderPose pose) => ComputePose(Transform, Shape, _offset, Extent, ref pose);

    /// <summary>The world pose of a shape on <paramref name="t"/>; fields of the other shape are left as they were.</summary>
    internal static void ComputePose(Transform t, ColliderShape shape, Vector2 offset, Vector2 extent, ref ColliderPose pose) =>
        PoseFromMatrix(t.Parent is null ? RootMatrix(t) : t.LocalToWorld, shape, offset, extent, ref pose);

    /// <summary>The pose from the shape's local-to-world map.</summary>
    internal static void PoseFromMatrix(in Matrix3x2 m, ColliderShape shape, Vector2 offset, Vector2 extent, ref ColliderPose pose)
    {
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        float sx = ax.Length(), sy = ay.Length();
        pose.Shape = shape;
        pose.Centre = Vector2.Transform(offset, m);
        pose.AxisX = sx > 0 ? ax / sx : Vector2.UnitX;
        pose.AxisY = sy > 0 ? ay / sy : Vector2.UnitY;
        if (shape == ColliderShape.Box) pose.Half = new Vector2(extent.X * 0.5f * sx, extent.Y * 0.5f * sy);
        else pose.Radius = extent.X * MathF.Max(sx, sy);
    }

    // The common case, a collider on a root object, without the general matrix products.
    private static Matrix3x2 RootMatrix(Transform t) => RootMatrix(t.LocalPosition, t.LocalScale, t.LocalRotationZ);

    internal static Matrix3x2 RootMatrix(Vector3 p, Vector3 s, float r)
    {
        if (r == 0) return new Matrix3x2(s.X, 0, 0, s.Y, p.X, p.Y);
        var (sin, cos) = MathF.SinCos(r * (MathF.PI / 180f));
        return new Matrix3x2(s.X * cos, s.X * sin, -s.Y * sin, s.Y * cos, p.X, p.Y);
    }

    // Looked up each time: a walk of a level or two, and always right after the hierarchy changes. Objects
    // holding no registered body are passed without reading their components.
    private Rigidbody2D? FindBody()
    {
        for (var t = GameObjectOrNull?.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.RegisteredBodies == 0) continue;
            var list = go.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody2D body && body.Registered) return body;
        }
        return null;
    }

    /// <summary>A body the way <see cref="KnownBody"/> would find it now, for the world's check of what it keeps.</summary>
    internal Rigidbody2D? FindBodyNow() => FindBody();

    protected internal override void OnEnable()
    {
        _bodyKnown = false;
        GameObject.Engine.GetOrAddSystem<PhysicsSystem>().AddCollider(this);
    }

    protected internal override void OnDisable()
    {
        GameObject.Engine.GetSystem<PhysicsSystem>()?.RemoveCollider(this);
    }
}
