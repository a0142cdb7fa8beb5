/*
 * Provides behaviours that turn the pointer and drag callbacks they receive into strings in a
 * list, so a test can compare the order of events with an expected sequence.
 */
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

/// <summary>Writes every pointer event it gets into a shared trace as "label.kind".</summary>
internal sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Starts as a private list; give several recorders the same one to see their events in one
    /// order.
    /// </summary>
    public List<string> Trace = new();
    public string Label = "";

    public void OnPointerDown(PointerEventData e) => Trace.Add(Label + ".down");
    public void OnPointerUp(PointerEventData e) => Trace.Add(Label + ".up");
    public void OnPointerClick(PointerEventData e) => Trace.Add(Label + ".click");
}

/// <summary>Takes drags and records them.</summary>
internal sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Trace = new();

    public void OnBeginDrag(PointerEventData e) => Trace.Add("begin");
    public void OnDrag(PointerEventData e) => Trace.Add("drag");
    public void OnEndDrag(PointerEventData e) => Trace.Add("end");
}
