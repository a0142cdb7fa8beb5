/*
 * Describes one potion upgrade by its kind, its texts, its value curve and its level cap.
 */
namespace Varnok.Game.Foundation;

/// <summary>One potion upgrade; five per unit class.</summary>
public sealed record PotionUnitUpgradeData
{
    /// <summary>
    /// Runs from 0 to 24 without gaps, but the class blocks differ in size: Wizard has six (15-20)
    /// and Healer four (21-24). Dividing by five therefore does not give the class, as 20
    /// (WizardStunDuration) and 21 (HealerPower) both give 4.
    /// </summary>
    public enum PotionUpgrade
    {
        WarriorPower = 0, WarriorHealth = 1, WarriorSplashDamage = 2, WarriorShield = 3, WarriorUnlimitedShield = 4,
        ArcherPower = 5, ArcherHealth = 6, ArcherTimeBomb = 7, ArcherTimeBombExpansion = 8, ArcherProgrammedTimeBomb = 9,
        BladePower = 10, BladeHealth = 11, BladeSplashDamage = 12, BladeStun = 13, BladeStunDuration = 14,
        WizardPower = 15, WizardHealth = 16, WizardPoison = 17, WizardPoisonPower = 18, WizardStun = 19, WizardStunDuration = 20,
        HealerPower = 21, HealerHealth = 22, HealerTeamHeal = 23, HealerTeamHealPower = 24,
    }

    public PotionUpgrade Upgrade { get; init; }
    public string Title { get; init; } = "";
    public string Description { get; init; } = "";
    public PolynomialData ValuePolynomialData { get; init; } = new();
    /// <summary>
    /// The default holds when the data leaves the level out.
    /// </summary>
    public int MaxLevel { get; init; } = 10;
}
