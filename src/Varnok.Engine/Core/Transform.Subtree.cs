namespace Varnok.Engine;

public partial class Transform
{
    // Bumped on this transform and every one above it whenever the subtree's objects, their components or the
    // children's order change, so a list gathered from the subtree can be kept until it does.
    internal int SubtreeVersion;

    internal void SubtreeChanged()
    {
        for (var t = this; t is not null; t = t._parent) t.SubtreeVersion++;
    }
}
