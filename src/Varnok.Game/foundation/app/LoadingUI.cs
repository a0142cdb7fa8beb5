using System.Collections;
using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>The start-up's loading bar: fills toward 0.99 by itself and jumps to full when the game is ready.</summary>
public sealed class LoadingUI : Behaviour
{
    public const float FullWidth = 365.09f;
    public const float BarHeight = 38.42f;

    // (to, seconds) steps of the fill, from 0: it never reaches the end by itself.
    private static readonly (float To, float Seconds)[] FillSteps = { (0.9f, 2f), (0.95f, 2f), (0.99f, 4f) };

    /// <summary>The fill rectangle; its size is set in canvas units.</summary>
    public RectTransform? LoadingBar;

    // Set in the scene; the bar's code does not touch them.
    public Canvas? Canvas;
    public Image? SplashImage;
    public Text? LoadingText;

    private Coroutine? _sequence;

    /// <summary>The bar's size in canvas units.</summary>
    public Vector2 BarSize { get; private set; } = new(0f, BarHeight);

    public void UpdateLoadingBar(float fillAmount) => SetBarSize(new Vector2(fillAmount * FullWidth, BarHeight));

    /// <summary>Stops the fill and shows the full bar.</summary>
    public void LoadingCompleted()
    {
        StopCoroutine(_sequence);
        _sequence = null;
        SetBarSize(new Vector2(FullWidth, BarHeight));
    }

    protected override void Awake() => StarterSceneController.GameReady += LoadingCompleted;

    protected override void OnDestroy() => StarterSceneController.GameReady -= LoadingCompleted;

    protected override void Start()
    {
        SetBarSize(new Vector2(0f, BarHeight));
        _sequence = StartCoroutine(Fill());
    }

    private IEnumerator Fill()
    {
        float from = 0f;
        foreach (var (to, seconds) in FillSteps)
        {
            yield return Fade.Run(from, to, seconds, UpdateLoadingBar);
            from = to;
        }
    }

    private void SetBarSize(Vector2 size)
    {
        BarSize = size;
        if (LoadingBar is not null) LoadingBar.SizeDelta = size;
    }
}
