namespace Varnok.Engine.UI;

public partial class Selectable
{
    // What the canvas groups on this object and above it allow, worked out again only when a group comes, goes
    // or changes its flags, or a subtree holding a control moves: each of those bumps the registry's version.
    private ObjectRegistry? _objects;
    private int _groupsVersion = -1;
    private bool _groupsAllow;

    private bool GroupsAllowInteraction()
    {
        var objects = _objects ??= GameObject.Engine.Objects;
        int version = objects.GroupChainVersion;
        if (_groupsVersion != version)
        {
            _groupsAllow = WalkGroups();
            _groupsVersion = version;
        }
        return _groupsAllow;
    }

    private bool WalkGroups()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is CanvasGroup { Enabled: true, Interactable: false }) return false;
        }
        return true;
    }
}
