using Varnok.Engine;
using Varnok.Game;
using Varnok.Game.Foundation;

namespace Varnok.Desktop;

/// <summary>
/// Developer aid: once the start-up has reached the gameplay scene (record loaded, controllers up, cover lifted),
/// opens the named scene once, so a scene nothing leads to yet can be looked at in the window.
/// </summary>
internal sealed class SceneOpener
{
    private readonly string _scene;
    private int _framesReady;

    public SceneOpener(string scene) => _scene = scene;

    public bool Opened { get; private set; }

    /// <summary>Called before each engine frame.</summary>
    public void BeforeFrame()
    {
        if (Opened) return;
        if (ControllerManager.Instance is not { } registry || SceneManager.ActiveScene.Name != GameScenes.GameplayScene
            || registry.SceneLoadingController.IsChangingScene)
        {
            _framesReady = 0;
            return;
        }
        // A few frames in, so the scene's own start-up has run before it is left.
        if (++_framesReady < 3) return;
        Opened = true;
        if (_scene == GameScenes.GameplayScene) return;
        Log.Info($"Opening {_scene} (--open-scene).");
        registry.SceneLoadingController.OpenScene(_scene, SceneTransition.Black);
    }
}
