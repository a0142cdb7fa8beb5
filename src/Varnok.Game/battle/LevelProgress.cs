namespace Varnok.Game.Battle;

/// <summary>The progress level mode.</summary>
public class LevelProgress : Behaviour
{
    static LevelProgress() => Varnok.Engine.Engine.RegisterStaticReset(() => LevelProgressCompleted = null);

    /// <summary>A progress level was won; the player's level is already raised.</summary>
    public static event Action? LevelProgressCompleted;

    /// <summary>Tells the listeners that the level was won.</summary>
    public static void RaiseLevelProgressCompleted() => LevelProgressCompleted?.Invoke();
}
