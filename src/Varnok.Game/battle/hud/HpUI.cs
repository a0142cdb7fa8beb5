using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>The health label over one unit; it rewrites its text only when the shown number changes.</summary>
public class HpUI : Behaviour
{
    private static readonly LargeNumber Thousand = new(1, 3);

    public Text? HPText;
    /// <summary>The pill behind the number, tinted by side.</summary>
    public Image? Background;

    private string _cachedText = "";
    private float _baseFontSize = -1;
    private LargeNumber _shownHealth;
    private bool _hasShownHealth;

    public string CachedText => _cachedText;

    protected override void Awake()
    {
        if (HPText is null) return;
        _baseFontSize = HPText.FontSize;
        FitToZoom();
    }

    /// <summary>Labels keep their size on screen however far the battle camera has zoomed.</summary>
    public void FitToZoom()
    {
        if (HPText is null || _baseFontSize <= 0) return;
        float ratio = GameController.Instance?.CameraController?.ZoomChangeRatio ?? 1f;
        HPText.FontSize = ratio > 0 ? _baseFontSize / ratio : _baseFontSize;
    }

    /// <summary>Whole numbers below 1000, one decimal and a suffix above; a unit alive at under a half shows 1, never 0.</summary>
    public void SetHealth(LargeNumber health)
    {
        // Labels are written every frame; most units' health has not moved since, nor then has the text.
        if (_hasShownHealth && SameBits(health, _shownHealth)) return;
        Span<char> buffer = stackalloc char[Methods.MaxNotationLength];
        int n = health < Thousand ? Methods.NotateInto(health, 0, false, buffer) : Methods.NotateInto(health, 1, true, buffer);
        ReadOnlySpan<char> text = buffer[..n];
        if (text.SequenceEqual("0")) text = "1";
        Write(text);
        _shownHealth = health;
        _hasShownHealth = true;
    }

    public void SetText(string text)
    {
        _hasShownHealth = false;
        Write(text);
    }

    private static bool SameBits(LargeNumber a, LargeNumber b) =>
        a.exponent == b.exponent && BitConverter.DoubleToInt64Bits(a.mantissa) == BitConverter.DoubleToInt64Bits(b.mantissa);

    public void SetTextColor(Color color)
    {
        if (HPText is not null) HPText.Color = color;
    }

    private void Write(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(_cachedText)) return;
        _cachedText = LabelTexts.Of(text);
        if (HPText is not null) HPText.Value = _cachedText;
    }
}
