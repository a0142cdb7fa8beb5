using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>The countdown of the timed level modes; the modes drive it, it hears nothing itself.</summary>
public class TimeUI : Behaviour
{
    public RectTransform? CursorRectTransform;
    public Text? TimeText;

    private string _text = "";
    private bool _isRunning;

    /// <summary>The countdown as last written.</summary>
    public string CurrentText => _text;

    /// <summary>A timed mode has started its clock on this widget.</summary>
    public bool IsRunning => _isRunning;

    public void SetTimeText(string text)
    {
        _text = text ?? "";
        if (TimeText is not null) TimeText.Value = _text;
    }

    /// <summary>Starts the clock cursor again from upright.</summary>
    public void StartTime()
    {
        _isRunning = true;
        if (CursorRectTransform is not null) CursorRectTransform.LocalRotationZ = 0;
    }
}
