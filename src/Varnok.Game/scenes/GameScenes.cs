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
    /// Starts reading the data files on worker threads, so a program can open its window meanwhile; the first
    /// scene then takes what was read, or waits for the rest. A failure shows when the scene asks for the data.
    /// </summary>
    public static void StartLoadingData() => StarterSceneBuilder.StartLoadingData();

    /// <summary>Whether data read ahead by <see cref="StartLoadingData"/> is still not in (the scene's first use would wait).</summary>
    public static bool DataStillBeingRead => StarterSceneBuilder.DataStillBeingRead;

    /// <summary>Whether the data files or the back end's database, started ahead, are still being read or opened
    /// (the start scene's first frame would wait for them); false once they are in or have failed.</summary>
    public static bool StartUpStillReading => StarterSceneBuilder.ReadAheadRunning || Online.GameBackend.StillOpening;

    /// <summary>
    /// Starts painting the battle screen's art on worker threads, for a program to call once its first frame is
    /// shown: the start scene then waits for its services while the art is made, not the frame that builds the battle.
    /// </summary>
    public static void StartPaintingBattleArt() => BattleArtWarmUp.Start();

    public static void Register(Varnok.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(StarterScene, StarterSceneBuilder.Build);
        engine.Scenes.RegisterInSteps(GameplayScene, GameplaySceneBuilder.BuildInSteps);
        engine.Scenes.Register(MenuScene, Menus.MenuSceneBuilder.Build);
    }
}
