namespace Varnok.Engine;

/// <summary>The current engine's scenes.</summary>
public static class SceneManager
{
    private static Scenes Current => Engine.Require().Scenes;

    public static Scene ActiveScene => Current.ActiveScene;

    public static event Action<Scene, Scene>? ActiveSceneChanged
    {
        add => Current.ActiveSceneChanged += value;
        remove
        {
            // Leaving after the engine is gone is harmless: its events went with it.
            if (Engine.Current is { } e) e.Scenes.ActiveSceneChanged -= value;
        }
    }

    public static void Register(string name, Action<SceneBuilder> build) => Current.Register(name, build);

    public static void LoadScene(string name) => Current.LoadScene(name);

    /// <summary>Starts building a scene ahead of its load (see <see cref="Scenes.Prebuild"/>).</summary>
    public static void Prebuild(string name) => Current.Prebuild(name);

    public static void MarkPersistent(GameObject root) => Current.MarkPersistent(root);
}
