using System.Numerics;

namespace Varnok.Engine;

/// <summary>
/// What the world keeps of an enabled collider, side by side with the others: pushed in when the collider,
/// its object or its transform changes, so a step reads a row of these instead of reaching into the objects.
/// </summary>
internal struct ColliderSource
{
    public Transform Transform;
    /// <summary>The nearest enabled body on the object or above it, and its place in the world's list (or -1).</summary>
    public Rigidbody2D? Body;
    public int BodyIndex;
    /// <summary>The pose as last worked out from the transform (or pushed by a contact since).</summary>
    public ColliderPose Pose;
    /// <summary>The centre at the end of the last step, where this step's sweep starts.</summary>
    public Vector2 Previous;
    public Vector2 Offset;
    public Vector2 Extent;
    public ColliderShape Shape;
    public int Id;
    public int Layer;
    public bool Trigger;
    /// <summary>Being destroyed: out of contacts and triggers until it is removed at the frame's end.</summary>
    public bool Gone;
    /// <summary>Just enabled: its first step does not sweep from wherever it was before.</summary>
    public bool Fresh;
    /// <summary>The offset or the size changed, or a contact pushed the pose, since it was worked out.</summary>
    public bool PoseDirty;
    /// <summary>The transform's pose serial when the pose was worked out: the transform or one above it has
    /// changed since when the serial has moved on.</summary>
    public int Serial;
    /// <summary>A body above it came or went, or the object moved to another parent.</summary>
    public bool BodyDirty;
    /// <summary>
    /// The turn and scale part of the last pose's map (and, on a root, the rotation and scale it came from):
    /// while they stay, the axes and the size stay and only the centre is worked out again.
    /// </summary>
    public bool FrameKnown, FrameOfRoot;
    public float FrameRotation;
    public Vector2 FrameScale;
    public float M11, M12, M21, M22;
}
