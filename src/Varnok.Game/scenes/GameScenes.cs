namespace Varnok.Game;

/// <summary>The game's scenes. The desktop program and the tests register them the same way.</summary>
public static class GameScenes
{
    public const string StarterScene = "StarterScene";
    public const string GameplayScene = "GameplayScene";
    public const string MenuScene = "MenuScene";

    /// <summary>Every scene <see cref="Register"/> adds.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { StarterScene, GameplayScene, MenuScene };

    /// <summary>
    /// Starts reading the data files on a worker thread, so a program can open its window meanwhile; the first
    /// scene then takes what was read, or waits for the rest. A failure shows when the scene asks for the data.
    /// </summary>
    public static void StartLoadingData() => StarterSceneBuilder.StartLoadingData();

    public static void Register(Varnok.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(StarterScene, StarterSceneBuilder.Build);
        engine.Scenes.Register(GameplayScene, GameplaySceneBuilder.Build);
        engine.Scenes.Register(MenuScene, Menus.MenuSceneBuilder.Build);
    }
}
