namespace Varnok.Game.Menus;

/// <summary>The skills page of the combat page.</summary>
public class SkillsPageUI : Behaviour
{
    static SkillsPageUI() => Varnok.Engine.Engine.RegisterStaticReset(() => SkillPowerChanged = null);

    /// <summary>The skill deck or a skill's level changed.</summary>
    public static event Action? SkillPowerChanged;

    public static void RaiseSkillPowerChanged() => SkillPowerChanged?.Invoke();
}
