namespace Varnok.Engine;

/// <summary>A loaded scene: a name and its root objects in sibling order.</summary>
public sealed class Scene
{
    internal readonly List<Transform> RootList = new();

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }

    /// <summary>The scene of the objects that survive every load.</summary>
    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => RootList.Count;

    public GameObject[] GetRootGameObjects()
    {
        var result = new GameObject[RootList.Count];
        for (int i = 0; i < result.Length; i++) result[i] = RootList[i].GameObject;
        return result;
    }

    public override string ToString() => Name;
}
