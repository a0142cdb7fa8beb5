using System.Numerics;

namespace Varnok.Engine;

/// <summary>
/// Position, z-rotation (degrees) and scale relative to the parent, as a 2D affine map; z is carried
/// through unscaled for depth sorting. Subclasses (the UI's rect transform) hear pose and hierarchy changes.
/// </summary>
public partial class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private float _localRotationZ;
    private Vector3 _localScale = Vector3.One;

    // Poses are read far more often than they change (every target search, shot and draw reads positions), so
    // the matrices and the world position are kept until this transform or one above it changes. They are the
    // same values, computed the same way, only not again.
    private Matrix3x2 _localMatrix;
    private Matrix3x2 _worldMatrix;
    private Matrix3x2 _worldInverse;
    private Vector3 _worldPosition;
    private bool _localMatrixValid, _worldMatrixValid, _worldPositionValid, _worldInverseValid;
    // The scale-and-turn part of the local matrix: a move that keeps both needs no sine and cosine again.
    private Matrix3x2 _scaleRotation;
    private bool _scaleRotationValid;
    // This transform or one below it may hold a kept world pose: a change only walks down where one may be.
    private bool _keepsBelow;
    // Transforms with this as parent whose flag above is set: with none, a change does not visit the children.
    private int _keepingChildren;
    // The first of the enabled colliders on this object (told when the object changes layer).
    internal Collider2D? FirstCollider;
    // Counts the changes of this transform's world pose that reached it while something kept a value derived
    // from it: the physics world keeps its colliders' poses and works one out again when this has moved on.
    internal int PoseSerial;

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    internal List<Transform> ChildList => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            LocalPoseChanged();
        }
    }

    public float LocalRotationZ
    {
        get => _localRotationZ;
        set
        {
            if (_localRotationZ == value) return;
            _localRotationZ = value;
            _scaleRotationValid = false;
            LocalPoseChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            if (!SameBits(_localScale.X, value.X) || !SameBits(_localScale.Y, value.Y)) _scaleRotationValid = false;
            _localScale = value;
            LocalPoseChanged();
        }
    }

    /// <summary>Sets the whole local pose with one change notice.</summary>
    public void SetLocalPose(Vector3 position, float rotationZ, Vector3 scale)
    {
        if (_localPosition == position && _localRotationZ == rotationZ && _localScale == scale) return;
        if (!SameBits(_localRotationZ, rotationZ) || !SameBits(_localScale.X, scale.X) || !SameBits(_localScale.Y, scale.Y))
            _scaleRotationValid = false;
        _localPosition = position;
        _localRotationZ = rotationZ;
        _localScale = scale;
        LocalPoseChanged();
    }

    private void LocalPoseChanged()
    {
        _localMatrixValid = false;
        ForgetWorldPose();
        OnLocalPoseChanged();
    }

    private void ForgetWorldPose()
    {
        if (!_keepsBelow) return;
        _keepsBelow = false;
        PoseSerial++;
        if (_parent is not null) _parent._keepingChildren--;
        _worldMatrixValid = _worldPositionValid = _worldInverseValid = false;
        if (_keepingChildren == 0) return;
        for (int i = 0; i < _children.Count; i++) _children[i].ForgetWorldPose();
    }

    /// <summary>Something holds a value derived from this transform's world pose: its next change walks here.</summary>
    internal void MarkKept()
    {
        for (var t = this; t is not null && !t._keepsBelow; t = t._parent)
        {
            t._keepsBelow = true;
            if (t._parent is not null) t._parent._keepingChildren++;
        }
    }

    /// <summary>The map from this transform's local space to world space (row vectors, as System.Numerics).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (_worldMatrixValid) return _worldMatrix;
            var m = LocalMatrix;
            for (var p = _parent; p is not null; p = p._parent) m *= p.LocalMatrix;
            _worldMatrix = m;
            _worldMatrixValid = true;
            MarkKept();
            return m;
        }
    }

    public Matrix3x2 WorldToLocal
    {
        get
        {
            var m = LocalToWorld;
            // Kept with the world matrix it inverts (which is valid from here until the next change).
            if (_worldInverseValid) return _worldInverse;
            _worldInverse = Matrix3x2.Invert(m, out var inv) ? inv : Matrix3x2.Identity;
            _worldInverseValid = true;
            return _worldInverse;
        }
    }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            if (_localMatrixValid) return _localMatrix;
            if (!_scaleRotationValid)
            {
                _scaleRotation = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(_localRotationZ * (MathF.PI / 180f));
                _scaleRotationValid = true;
            }
            // The same products in the same order as building all three afresh.
            _localMatrix = _scaleRotation * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
            _localMatrixValid = true;
            return _localMatrix;
        }
    }

    public Vector3 Position
    {
        get
        {
            if (_parent is null) return _localPosition;
            if (_worldPositionValid) return _worldPosition;
            var xy = Vector2.Transform(new Vector2(_localPosition.X, _localPosition.Y), _parent.LocalToWorld);
            _worldPosition = new Vector3(xy, _localPosition.Z + _parent.Position.Z);
            _worldPositionValid = true;
            MarkKept();
            return _worldPosition;
        }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public float RotationZ
    {
        get => _parent is null ? _localRotationZ : _localRotationZ + _parent.RotationZ;
        set => LocalRotationZ = _parent is null ? value : value - _parent.RotationZ;
    }

    /// <summary>The product of the scales up the chain (rotation ignored).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    public Vector2 Right
    {
        get
        {
            float r = RotationZ * (MathF.PI / 180f);
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    public Vector2 Up
    {
        get
        {
            float r = RotationZ * (MathF.PI / 180f);
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var xy = Vector2.Transform(new Vector2(local.X, local.Y), LocalToWorld);
        return new Vector3(xy, local.Z + Position.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var xy = Vector2.Transform(new Vector2(world.X, world.Y), WorldToLocal);
        return new Vector3(xy, world.Z - Position.Z);
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>Called after the local position, rotation or scale changed.</summary>
    protected virtual void OnLocalPoseChanged() { }

    /// <summary>Called on this transform after it moved to another parent (or to the root).</summary>
    protected virtual void OnParentChanged(Transform? previous) { }

    /// <summary>Called on a transform whose list of children or their order changed.</summary>
    protected virtual void OnChildrenChanged() { }

    internal void RaiseParentChanged(Transform? previous) => OnParentChanged(previous);
    internal void RaiseChildrenChanged() => OnChildrenChanged();

    /// <summary>A child arrived (already told of its new parent) or left; by default a change of the children.</summary>
    internal virtual void OnChildMoved() => OnChildrenChanged();
    internal void SetParentField(Transform? parent)
    {
        // Everything kept here and below was seen through the old parent. Cleared before the move, so the count
        // of the old parent drops and the new one's is not touched.
        if (!_keepsBelow)
        {
            _keepsBelow = true;
            if (_parent is not null) _parent._keepingChildren++;
        }
        ForgetWorldPose();
        _parent = parent;
    }
}
