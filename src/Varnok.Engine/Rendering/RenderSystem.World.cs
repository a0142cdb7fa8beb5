namespace Varnok.Engine;

// The world pass: every drawing camera by depth, each drawing the live renderers in sorting order.
public sealed partial class RenderSystem
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<DrawKey> _drawOrder = new();
    private readonly List<Camera> _cameraOrder = new();
    private readonly List<Renderer> _reorder = new();

    private readonly record struct DrawKey(int SortingOrder, float Z, int Id, Renderer Renderer);

    // A cached delegate: sorting through an IComparer would wrap it in a new delegate every frame.
    private static readonly Comparison<DrawKey> DrawKeyOrder = CompareDrawKeys;

    // Lower sorting order first; among equals the farther one (larger z) first; then creation order.
    private static int CompareDrawKeys(DrawKey a, DrawKey b)
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        c = b.Z.CompareTo(a.Z);
        return c != 0 ? c : a.Id.CompareTo(b.Id);
    }

    internal void Track(Renderer renderer) => _renderers.Add(renderer);
    internal void Track(Camera camera) => _cameras.Add(camera);

    /// <summary>The drawing camera with the lowest depth, the first created among equals; null when none draws.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (IsDrawing(c) && (best is null || c.Depth < best.Depth)) best = c;
            return best;
        }
    }

    private static bool IsDrawing(Behaviour b) => b.GameObjectOrNull is not null && b.IsActiveAndEnabled;

    private void DrawWorld(DrawList list)
    {
        Forget(_renderers);
        Forget(_cameras);
        _cameraOrder.Clear();
        foreach (var c in _cameras)
        {
            if (!IsDrawing(c)) continue;
            int i = _cameraOrder.Count;
            while (i > 0 && _cameraOrder[i - 1].Depth > c.Depth) i--;
            _cameraOrder.Insert(i, c);
        }

        var background = _cameraOrder.Count > 0 ? _cameraOrder[0].BackgroundColor : DefaultBackground;
        list.Add(new DrawCommand { Kind = DrawCommandKind.Clear, Color = background });
        if (_cameraOrder.Count == 0) return;

        _drawOrder.Clear();
        foreach (var r in _renderers)
            if (IsDrawing(r)) _drawOrder.Add(new DrawKey(r.SortingOrder, r.Transform.Position.Z, r.Id, r));
        if (!IsInOrder(_drawOrder))
        {
            _drawOrder.Sort(DrawKeyOrder);
            KeepInDrawOrder();
        }

        foreach (var camera in _cameraOrder)
            foreach (var key in _drawOrder)
            {
                try { key.Renderer.Draw(list, camera); }
                catch (Exception e) { Log.Error($"{key.Renderer.GetType().Name}.Draw on '{key.Renderer.GameObjectOrNull?.Name}' failed: {e}"); }
            }
        _drawOrder.Clear();
        _cameraOrder.Clear();
    }

    private static bool IsInOrder(List<DrawKey> keys)
    {
        for (int i = 1; i < keys.Count; i++)
            if (CompareDrawKeys(keys[i - 1], keys[i]) > 0) return false;
        return true;
    }

    // The order is total (ids are unique), so the list may be kept in last frame's draw order: a battle's order
    // rarely changes, and the next frame then finds it sorted and skips the sort.
    private void KeepInDrawOrder()
    {
        _reorder.Clear();
        foreach (var key in _drawOrder) _reorder.Add(key.Renderer);
        foreach (var r in _renderers)
            if (!IsDrawing(r)) _reorder.Add(r);
        _renderers.Clear();
        _renderers.AddRange(_reorder);
        _reorder.Clear();
    }

    // Drops what has been destroyed, in place.
    private static void Forget<T>(List<T> list) where T : EngineObject
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsAlive) list[n++] = list[i];
        if (n < list.Count) list.RemoveRange(n, list.Count - n);
    }
}
