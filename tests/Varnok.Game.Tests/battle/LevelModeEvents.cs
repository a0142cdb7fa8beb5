/*
 * Records the level modes' static events as text with the scene's time, for tests to compare by
 * name, order and moment. The constructor subscribes, Add stores each event, and Names, TimeOf and
 * RaidShares read them back. The static kill helpers are separate from the recorder and need no
 * instance.
 */
using Varnok.Game.Battle;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Battle;

/// <summary>The level modes' events, each with the engine time it was raised at, and ways to end units.</summary>
internal sealed class LevelModeEvents
{
    private readonly BattleScene _scene;

    /// <summary>
    /// The events belong to the level classes, not to one level, so a recorder made before a reload
    /// also hears the level loaded after it.
    /// </summary>
    public LevelModeEvents(BattleScene scene)
    {
        _scene = scene;
        LevelProgress.LevelProgressCompleted += () => Add("ProgressCompleted");
        LevelProgress.LevelProgressPhaseCompleted += () => Add("ProgressPhase");
        LevelProgress.OnLevelProgressFailed += () => Add("ProgressFailed");
        LevelBossRush.LevelBossRushFinished += won => Add("BossRushFinished " + won);
        LevelBossRush.LevelBossRushPhaseCompleted += () => Add("BossRushPhase");
        LevelGoldRush.LevelGoldRushFinished += won => Add("GoldRushFinished " + won);
        LevelRaid.LevelRaidFinished += (won, share) => { Add("RaidFinished " + won); RaidShares.Add(share); };
        LevelPvP.LevelPvPFinished += won => Add("PvPFinished " + won);
    }

    public readonly List<(float Time, string What)> Raised = new();
    public readonly List<float> RaidShares = new();

    public IEnumerable<string> Names => Raised.Select(r => r.What);

    /// <summary>
    /// Single throws unless the event was raised exactly once.
    /// </summary>
    public float TimeOf(string what) => Raised.Single(r => r.What == what).Time;

    public void Clear()
    {
        Raised.Clear();
        RaidShares.Clear();
    }

    private void Add(string what) => Raised.Add((_scene.Now, what));

    /// <summary>Kills the unit with one hit far above its health and any defence.</summary>
    public static void Kill(Character unit)
    {
        // The added million keeps the blow large when MaxHealth is small: 50 gives 1,050,000.
        unit.TakeDamage(unit.MaxHealth * 1000 + 1e6, false);
        Assert.True(unit.IsDead, "the hit should have killed the unit");
    }

    public static void KillAll(IEnumerable<Character> units)
    {
        // The list is copied first, so a death that changes the source collection cannot break the
        // loop.
        foreach (var u in units.Where(u => !u.IsDead).ToList()) Kill(u);
    }

    public static List<Character> Living(IEnumerable<Character> units) => units.Where(u => !u.IsDead).ToList();
}
