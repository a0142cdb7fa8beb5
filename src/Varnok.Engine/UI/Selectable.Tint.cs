namespace Varnok.Engine.UI;

public partial class Selectable
{
    // What the last tint was worked out from besides the control's own state, flag, colours and transition,
    // whose setters tint at once: the graphic it went to, that graphic's tint as written (another control
    // may write the same graphic) and the canvas groups above.
    private Graphic? _tinted;
    private int _tintedSerial;
    private int _tintedGroups;

    /// <summary>How many times the tint was worked out and written (a still control's stays put).</summary>
    internal int TintsWorkedOut { get; private set; }

    private void RememberTint(Graphic g)
    {
        _tinted = g;
        _tintedSerial = g.TintSerial;
        _tintedGroups = (_objects ??= GameObject.Engine.Objects).GroupChainVersion;
    }

    private bool TintStillHolds()
    {
        var g = TargetGraphic;
        return g is not null && ReferenceEquals(g, _tinted) && g.TintSerial == _tintedSerial
            && _objects is { } objects && objects.GroupChainVersion == _tintedGroups;
    }
}
