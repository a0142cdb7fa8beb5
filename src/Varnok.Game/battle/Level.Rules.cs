namespace Varnok.Game.Battle;

public partial class Level
{
    /// <summary>The mode's win is raised this long after the deciding death; a loss is raised at once.</summary>
    public const float ResultDelaySeconds = 0.25f;

    private int _shownSeconds = int.MinValue;

    /// <summary>Every unit of the list is dead; an empty list counts.</summary>
    public static bool AreAllDead(List<Character> characters)
    {
        foreach (var c in characters)
            if (!c.IsDead) return false;
        return true;
    }

    /// <summary>The countdown text: the whole seconds left, cut towards zero, then "s".</summary>
    public static string FormatRemainingTime(float seconds) => (int)seconds + "s";

    /// <summary>Writes the countdown into the time widget; the text is rebuilt only when the whole second changes.</summary>
    protected void ShowRemainingTime(GameplayUI? gameplayUI, float seconds, bool force = false)
    {
        int whole = (int)seconds;
        if (!force && whole == _shownSeconds) return;
        _shownSeconds = whole;
        gameplayUI?.TimeUI?.SetTimeText(FormatRemainingTime(seconds));
    }
}
