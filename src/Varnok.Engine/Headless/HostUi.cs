using System.Numerics;
using Varnok.Engine.UI;

namespace Varnok.Engine.Headless;

/// <summary>Pointer actions on UI elements through the real raycast, so a covered or switched-off control is not reached.</summary>
public sealed class HostUi
{
    private readonly HeadlessHost _host;

    internal HostUi(HeadlessHost host) => _host = host;

    public UiSystem System => _host.Engine.GetOrAddSystem<UiSystem>();

    /// <summary>The centre of the element's rect on screen, after laying out the canvases.</summary>
    public Vector2 CenterOf(Component element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var ui = System;
        ui.FitCanvases();
        ui.LayoutPass();
        if (element.Transform is not RectTransform rt)
            throw new ArgumentException($"'{element.GameObject.Name}' has no rect transform.", nameof(element));
        return rt.WorldCenter;
    }

    /// <summary>Presses and releases at the centre of the element, a frame each.</summary>
    public void Click(Component element) => _host.Input.Tap(CenterOf(element));

    /// <summary>Drags from the element's centre by <paramref name="by"/> screen pixels.</summary>
    public void Drag(Component element, Vector2 by, double seconds)
    {
        var from = CenterOf(element);
        _host.Input.Drag(from, from + by, seconds);
    }

    /// <summary>The graphic a press at the point would hit now.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var ui = System;
        ui.FitCanvases();
        return ui.Events.Raycast(screen);
    }

    /// <summary>The canvases alone drawn into a fresh list (the frame's list also holds the world).</summary>
    public DrawList DrawCanvases()
    {
        var list = new DrawList();
        var ui = System;
        ui.FitCanvases();
        ui.LayoutPass();
        ui.Draw(list);
        return list;
    }
}
