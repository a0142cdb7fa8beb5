using System.Numerics;

namespace Varnok.Engine;

/// <summary>What one step needs of a collider, packed side by side so the pair search stays in the cache.</summary>
internal struct SlotData
{
    public ColliderPose Pose;
    public Vector2 Previous;
    public Vector2 Min, Max;
    public int Layer;
    /// <summary>Index of the body in the world's list, or -1.</summary>
    public int Body;
    public bool Live, Trigger, Dynamic;

    public readonly bool Meets(in SlotData o) =>
        Min.X <= o.Max.X && o.Min.X <= Max.X && Min.Y <= o.Max.Y && o.Min.Y <= Max.Y;
}
