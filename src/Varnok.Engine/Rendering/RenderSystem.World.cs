using System.Runtime.InteropServices;

namespace Varnok.Engine;

// The world pass: every drawing camera by depth, each drawing the live renderers in sorting order.
public sealed partial class RenderSystem
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<DrawKey> _drawOrder = new();
    private readonly List<Camera> _cameraOrder = new();
    private readonly List<int> _drawSlots = new();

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
        _drawSlots.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!IsDrawing(r) || r.DrawsNothing) continue;
            _drawOrder.Add(new DrawKey(r.SortingOrder, r.Transform.Position.Z, r.Id, r));
            _drawSlots.Add(i);
        }
        if (SortNearlySorted(CollectionsMarshal.AsSpan(_drawOrder))) KeepInDrawOrder();

        foreach (var camera in _cameraOrder)
            foreach (var key in _drawOrder)
            {
                try { key.Renderer.Draw(list, camera); }
                catch (Exception e) { Log.Error($"{key.Renderer.GetType().Name}.Draw on '{key.Renderer.GameObjectOrNull?.Name}' failed: {e}"); }
            }
        _drawOrder.Clear();
        _cameraOrder.Clear();
    }

    // Last frame's order with a few renderers moved past their neighbours (units walking up and down the field):
    // an insertion sort fixes that in about one pass. Past a budget of moves the order changed too much for it
    // (a new scene) and the list is sorted outright. The order is total, so both give the same result.
    // True when anything moved.
    private static bool SortNearlySorted(Span<DrawKey> keys)
    {
        int budget = keys.Length * 4 + 64;
        bool moved = false;
        for (int i = 1; i < keys.Length; i++)
        {
            if (CompareDrawKeys(keys[i - 1], keys[i]) <= 0) continue;
            moved = true;
            var key = keys[i];
            int j = i - 1;
            while (j >= 0 && CompareDrawKeys(keys[j], key) > 0)
            {
                keys[j + 1] = keys[j];
                j--;
                if (--budget < 0)
                {
                    keys[j + 1] = key;
                    keys.Sort(DrawKeyOrder);
                    return true;
                }
            }
            keys[j + 1] = key;
        }
        return moved;
    }

    // The order is total (ids are unique), so the list may be kept in last frame's draw order: the drawing
    // renderers go back into the places drawing ones held, sorted, and the next frame finds them (nearly) in order.
    private void KeepInDrawOrder()
    {
        // Most stay where they were: a store into the list is a checked, barriered write, so only moves are written.
        var renderers = CollectionsMarshal.AsSpan(_renderers);
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            var r = _drawOrder[i].Renderer;
            ref var slot = ref renderers[_drawSlots[i]];
            if (!ReferenceEquals(slot, r)) slot = r;
        }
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
