using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.Desktop;

/// <summary>Builds the fixed frames' canvas parts: a child rect pinned at one anchor point, with its component.</summary>
internal static class CanvasBox
{
    public static T Add<T>(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
        where T : Component, new()
    {
        var c = RectTransform.Create<T>(name, parent);
        ((RectTransform)c.Transform).Set(anchor, anchor, pivot ?? new Vector2(0.5f, 0.5f), position, size);
        return c;
    }
}
