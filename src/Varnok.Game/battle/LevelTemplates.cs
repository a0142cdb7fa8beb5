/*
 * Builds the battle levels in code instead of loading authored scenes. Each template holds a
 * factory that creates a root object, adds the level component and hangs named spawn points under
 * it as children. Register puts the templates under the paths that LevelController names, so it
 * has to run before those paths are looked up. The spawner later reads the points to place armies
 * and enemies.
 */
namespace Varnok.Game.Battle;

/// <summary>
/// The five level templates, registered under their resource paths. Phases stand 6 world units apart, the
/// camera's glide per cleared phase; the army waits 8 units below the first wave.
/// </summary>
public static class LevelTemplates
{
    public const float PhaseStep = 6f;
    public const float FirstEnemyY = 5f;
    public const float FirstArmyY = -3f;

    private static readonly Prefab Progress = new("LevelProgress", () =>
    {
        var root = new GameObject("LevelProgress");
        var level = root.AddComponent<LevelProgress>();
        // One pair of points per phase, always 8 apart: phase 0 has enemies at 5 and the army at
        // -3, phase 4 has the boss at 5 + 24 = 29 and the army at 21.
        for (int i = 0; i < 5; i++)
        {
            level.EnemySpawnTransforms.Add(Point(root, "EnemySpawn" + i, FirstEnemyY + PhaseStep * i));
            level.ArmySpawnTransforms.Add(Point(root, "ArmySpawn" + i, FirstArmyY + PhaseStep * i));
        }
        return root;
    });

    private static readonly Prefab BossRush = new("LevelBossRush", () =>
    {
        var root = new GameObject("LevelBossRush");
        var level = root.AddComponent<LevelBossRush>();
        // Ten boss points, from y 5 to 59, but only two army points: the spawner takes the step
        // between those two and multiplies it by the phases cleared.
        for (int i = 0; i < 10; i++) level.EnemySpawnTransforms.Add(Point(root, "EnemySpawn" + i, FirstEnemyY + PhaseStep * i));
        for (int i = 0; i < 2; i++) level.ArmySpawnTransforms.Add(Point(root, "ArmySpawn" + i, FirstArmyY + PhaseStep * i));
        return root;
    });

    private static readonly Prefab GoldRush = new("LevelGoldRush", () =>
    {
        var root = new GameObject("LevelGoldRush");
        var level = root.AddComponent<LevelGoldRush>();
        level.EnemySpawnTransform = Point(root, "EnemySpawn", FirstEnemyY);
        level.ArmySpawnTransform = Point(root, "ArmySpawn", FirstArmyY);
        return root;
    });

    private static readonly Prefab Raid = new("LevelRaid", () =>
    {
        var root = new GameObject("LevelRaid");
        var level = root.AddComponent<LevelRaid>();
        // The raid boss stands one unit higher, at y 6, so it starts 9 units from the army instead
        // of 8.
        level.EnemySpawnTransform = Point(root, "EnemySpawn", FirstEnemyY + 1);
        level.ArmySpawnTransform = Point(root, "ArmySpawn", FirstArmyY);
        return root;
    });

    private static readonly Prefab PvP = new("LevelPvP", () =>
    {
        var root = new GameObject("LevelPvP");
        var level = root.AddComponent<LevelPvP>();
        level.EnemySpawnTransform = Point(root, "EnemySpawn", FirstEnemyY);
        level.ArmySpawnTransform = Point(root, "ArmySpawn", FirstArmyY);
        return root;
    });

    /// <summary>Registers the templates with the running engine's resources.</summary>
    public static void Register()
    {
        Resources.Register(LevelController.LevelProgressPath, Progress);
        Resources.Register(LevelController.LevelBossRushPath, BossRush);
        Resources.Register(LevelController.LevelGoldRushPath, GoldRush);
        Resources.Register(LevelController.LevelRaidPath, Raid);
        Resources.Register(LevelController.LevelPvPPath, PvP);
    }

    private static Transform Point(GameObject root, string name, float y)
    {
        var point = new GameObject(name, root.Transform);
        // The height is local to the root, while the spawner reads world positions; the two agree
        // as long as the root stays at the origin.
        point.Transform.LocalPosition = new Vector3(0, y, 0);
        return point.Transform;
    }
}
