namespace Varnok.Engine.UI;

public partial class Selectable
{
    // The canvas groups on this object and above it, collected again only when a group comes or goes or a
    // subtree holding a control moves; their flags are read on every call, so a change counts the same frame.
    private CanvasGroup[] _groups = [];
    private int _groupCount;
    private int _groupsVersion = -1;

    private bool GroupsAllowInteraction()
    {
        var objects = GameObject.Engine.Objects;
        if (_groupsVersion != objects.GroupChainVersion) CollectGroups(objects.GroupChainVersion);
        var groups = _groups;
        for (int i = 0; i < _groupCount; i++)
            if (groups[i] is { Enabled: true, Interactable: false }) return false;
        return true;
    }

    private void CollectGroups(int version)
    {
        _groupsVersion = version;
        _groupCount = 0;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not CanvasGroup group) continue;
                if (_groupCount == _groups.Length) Array.Resize(ref _groups, Math.Max(2, _groups.Length * 2));
                _groups[_groupCount++] = group;
            }
        }
    }
}
