namespace Varnok.Game.Battle;

/// <summary>The capture-mode switch board; every switch is off in a normal build.</summary>
public class CreativeController : Behaviour
{
    /// <summary>The master switch: with it off every query is false.</summary>
    public bool IsEnabled;

    public bool DisableMobMultiplier;

    public bool DisableUI;

    /// <summary>Progress enemies keep their base health: no difficulty growth.</summary>
    public bool IsMobMultiplierDisabled() => IsEnabled && DisableMobMultiplier;

    /// <summary>The battle screen hides its interface (the tab bar among it).</summary>
    public bool IsUIDisabled() => IsEnabled && DisableUI;
}
