/*
 * Routes skill requests from the UI to the component that carries out each skill type. Awake
 * subscribes to static UI events, and OnDestroy takes the same handlers off again. A start or stop
 * request goes through GetSkill to one kind, while the dark image stops every kind in the list
 * that BuildList makes from the public fields. SkillSceneBuilder fills those fields after it has
 * added this component.
 */
namespace Varnok.Game.Units;

/// <summary>Turns the skill bar's start and stop requests into calls on the kind of each skill type, and stops all at level end.</summary>
public class SkillController : Behaviour
{
    /// <summary>
    /// A field left null is tolerated: GetSkill then returns null and BuildList passes over it. A
    /// new kind needs a field here, an entry in BuildList and an arm in GetSkill.
    /// </summary>
    public MeteorSkill? MeteorSkill;
    public PoisonSkill? PoisonSkill;
    public BerserkSkill? BerserkSkill;
    public ShieldSkill? ShieldSkill;
    public FreezeSkill? FreezeSkill;
    public GoldSkill? GoldSkill;
    public MultishotSkill? MultishotSkill;
    public HealSkill? HealSkill;
    public RageSkill? RageSkill;
    public EnergyBlastSkill? EnergyBlastSkill;
    public MaliceSkill? MaliceSkill;
    public PushBackSkill? PushBackSkill;
    public LifeStealSkill? LifeStealSkill;
    public EnergySurgeSkill? EnergySurgeSkill;
    public BlizzardSkill? BlizzardSkill;
    public GravityWellSkill? GravityWellSkill;
    public ThornsSkill? ThornsSkill;
    public ShockTrapSkill? ShockTrapSkill;
    public ShockWaveSkill? ShockWaveSkill;
    public FlameStrikeSkill? FlameStrikeSkill;

    private readonly List<Skill> _skills = new();

    /// <summary>The twenty kinds in their stop order.</summary>
    public IReadOnlyList<Skill> Skills => _skills;

    protected override void Awake()
    {
        GameplayUI.DarkImageShown += OnDarkImageShown;
        SkillElementUI.StartSkill += OnStartSkill;
        SkillElementUI.StopSkill += OnStopSkill;
    }

    /// <summary>
    /// The list waits for Start because the builder assigns the fields only after adding the
    /// component.
    /// </summary>
    protected override void Start() => BuildList();

    private void BuildList()
    {
        // Clearing first keeps a second call, such as Start after an early dark image, from
        // listing a kind twice.
        _skills.Clear();
        foreach (Skill? s in new Skill?[]
        {
            MeteorSkill, PoisonSkill, BerserkSkill, ShieldSkill, FreezeSkill, GoldSkill, MultishotSkill, HealSkill,
            RageSkill, EnergyBlastSkill, MaliceSkill, PushBackSkill, LifeStealSkill, EnergySurgeSkill, BlizzardSkill,
            GravityWellSkill, ThornsSkill, ShockTrapSkill, ShockWaveSkill, FlameStrikeSkill,
        })
            if (s is not null) _skills.Add(s);
    }

    protected override void OnDestroy()
    {
        // The events are static, so a handler left on them would keep a destroyed controller
        // reachable and still called.
        GameplayUI.DarkImageShown -= OnDarkImageShown;
        SkillElementUI.StartSkill -= OnStartSkill;
        SkillElementUI.StopSkill -= OnStopSkill;
    }

    /// <summary>The kind that a skill type starts; none for the types without one.</summary>
    public Skill? GetSkill(SkillType type) => type switch
    {
        SkillType.FreezeEnemy => FreezeSkill,
        SkillType.Berserk => BerserkSkill,
        SkillType.Malice => MaliceSkill,
        SkillType.Multishot => MultishotSkill,
        SkillType.PushBack => PushBackSkill,
        SkillType.Meteor => MeteorSkill,
        SkillType.PoisonCloud => PoisonSkill,
        SkillType.Shield => ShieldSkill,
        SkillType.HealBurst => HealSkill,
        SkillType.FlameStrike => FlameStrikeSkill,
        SkillType.Shockwave => ShockWaveSkill,
        SkillType.LifeSteal => LifeStealSkill,
        SkillType.EnergySurge => EnergySurgeSkill,
        SkillType.Rage => RageSkill,
        SkillType.GravityWell => GravityWellSkill,
        SkillType.Blizzard => BlizzardSkill,
        SkillType.Thorns => ThornsSkill,
        SkillType.ShockTrap => ShockTrapSkill,
        SkillType.EnergyBlast => EnergyBlastSkill,
        SkillType.GoldMine => GoldSkill,
        _ => null,
    };

    /// <summary>
    /// Only the type of the argument is used, since the kind loads its own data again. A type
    /// without a kind, such as SlowAura, is ignored.
    /// </summary>
    public void OnStartSkill(SkillData skillData) => GetSkill(skillData.SkillType)?.StartSkill();

    public void OnStopSkill(SkillData skillData) => GetSkill(skillData.SkillType)?.StopSkill();

    public void OnDarkImageShown()
    {
        // The event can arrive before Start has built the list.
        if (_skills.Count == 0) BuildList();
        foreach (var skill in _skills) skill.StopSkill();
    }
}
