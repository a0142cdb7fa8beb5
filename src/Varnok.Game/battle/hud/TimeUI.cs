using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>The countdown of the timed level modes; the modes drive it, it hears nothing itself.</summary>
public class TimeUI : Behaviour
{
    public RectTransform? CursorRectTransform;
    public Text? TimeText;

    public const float QuarterTurnSeconds = 0.5f;
    public const float QuarterPauseSeconds = 0.5f;

    private string _text = "";
    private bool _isRunning;
    private Sequence? _sequence;

    /// <summary>The countdown as last written.</summary>
    public string CurrentText => _text;

    /// <summary>A timed mode has started its clock on this widget.</summary>
    public bool IsRunning => _isRunning;

    public void SetTimeText(string text)
    {
        _text = text ?? "";
        if (TimeText is not null) TimeText.Value = _text;
    }

    /// <summary>Starts the clock cursor again from upright: a bouncing quarter turn clockwise every second, for ever.</summary>
    public void StartTime()
    {
        _isRunning = true;
        if (_sequence is { IsActive: true }) _sequence.Kill();
        _sequence = null;
        if (CursorRectTransform is not { } cursor) return;
        cursor.LocalRotationZ = 0;
        var sequence = Tween.Sequence();
        for (int quarter = 1; quarter <= 4; quarter++)
        {
            sequence.Append(cursor.RotateZTo(-90f * quarter, QuarterTurnSeconds, RotateMode.Beyond360).SetEase(Ease.OutBounce));
            sequence.AppendInterval(QuarterPauseSeconds);
        }
        _sequence = sequence.SetLoops(-1, LoopType.Restart).SetLink(GameObject);
    }
}
