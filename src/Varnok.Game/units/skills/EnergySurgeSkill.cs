namespace Varnok.Game.Units;

/// <summary>Speeds up the cooldowns of the other skills on the bar by the value in percent.</summary>
public class EnergySurgeSkill : Skill
{
    static EnergySurgeSkill() => Varnok.Engine.Engine.RegisterStaticReset(() => EnerySurgeMultiplierChanged = null);

    /// <summary>The cooldown factor: 1 + value / 100 while the surge runs, 1 after.</summary>
    public static event Action<float>? EnerySurgeMultiplierChanged;

    public override SkillType SkillType => SkillType.EnergySurge;

    public static float Multiplier(LargeNumber value) => (float)value.ToDouble() * 0.01f + 1f;

    protected override void ApplySkill()
    {
        _timeRemaining = 0;
        EnerySurgeMultiplierChanged?.Invoke(Multiplier(Value));
    }

    public override void StopSkill()
    {
        base.StopSkill();
        EnerySurgeMultiplierChanged?.Invoke(1f);
    }
}
