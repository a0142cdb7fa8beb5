namespace Varnok.Game.Menus;

/// <summary>The army page of the combat page.</summary>
public class ArmyPageUI : Behaviour
{
    static ArmyPageUI() => Varnok.Engine.Engine.RegisterStaticReset(() => ArmyPowerChanged = null);

    /// <summary>The army deck or a deck unit's level changed.</summary>
    public static event Action? ArmyPowerChanged;

    public static void RaiseArmyPowerChanged() => ArmyPowerChanged?.Invoke();
}
