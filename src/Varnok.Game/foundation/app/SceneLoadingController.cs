using System.Collections;
using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>
/// The one way to change scenes: a full-screen cover fades in, the key-value store is flushed, the scene
/// loads, and the cover fades out again.
/// </summary>
public sealed class SceneLoadingController : Behaviour
{
    /// <summary>The full-screen cover; it lives with the registry, so it survives the load it hides.</summary>
    public Image? DarkImage;

    private Color _whiteColor = new(1f, 1f, 1f, 0f);
    private Color _darkColor = new(0f, 0f, 0f, 0f);
    private float _fadeInSpeed = 0.5f;
    private float _fadeOutSpeed = 0.5f;

    private string? _loadingScene;

    /// <summary>The cover's colour now (alpha 0 while no change runs).</summary>
    public Color CoverColor { get; private set; } = new(0f, 0f, 0f, 0f);

    /// <summary>A scene change is running, from the request until the cover is hidden again.</summary>
    public bool IsChangingScene { get; private set; }

    /// <summary>Changes to <paramref name="sceneName"/> behind the cover. A request while a change runs is ignored.</summary>
    public void OpenScene(string sceneName, SceneTransition transition)
    {
        if (IsChangingScene)
        {
            // Two loads would run and the cover tweens would overlap; the running change wins.
            Log.Warning($"OpenScene(\"{sceneName}\") ignored: a scene change is already running.");
            return;
        }

        IsChangingScene = true;
        _loadingScene = sceneName;
        SetCover(transition == SceneTransition.White ? _whiteColor : _darkColor);
        DarkImage?.GameObject.SetActive(true);
        StartCoroutine(FadeInAndLoad(sceneName));
        // Built while the cover fades in, so the load itself only wakes the new scene.
        SceneManager.Prebuild(sceneName);
    }

    protected override void OnDestroy()
    {
        if (_loadingScene is not null) SceneManager.ActiveSceneChanged -= OnActiveSceneChanged;
    }

    private IEnumerator FadeInAndLoad(string sceneName)
    {
        yield return Fade.Run(CoverColor.A, 1f, _fadeInSpeed, SetCoverAlpha);

        SceneManager.ActiveSceneChanged += OnActiveSceneChanged;
        // The record must be on disk before the old scene goes, whatever the flush throttle still holds.
        ControllerManager.Instance?.UserController.WriteUnwrittenCredits();
        if (!KeyValueStore.Save()) Log.Warning("The key-value store could not be written before the scene change.");
        SceneManager.LoadScene(sceneName);
    }

    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        SceneManager.ActiveSceneChanged -= OnActiveSceneChanged;
        _loadingScene = null;
        StartCoroutine(FadeOut());
    }

    private IEnumerator FadeOut()
    {
        yield return Fade.Run(CoverColor.A, 0f, _fadeOutSpeed, SetCoverAlpha);
        DarkImage?.GameObject.SetActive(false);
        IsChangingScene = false;
    }

    private void SetCoverAlpha(float alpha) => SetCover(CoverColor.WithAlpha(alpha));

    private void SetCover(Color color)
    {
        CoverColor = color;
        if (DarkImage is not null) DarkImage.Color = color;
    }
}
