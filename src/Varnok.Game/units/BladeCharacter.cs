namespace Varnok.Game.Units;

/// <summary>
/// The blade unit rolls into the nearest enemy and hurts every enemy one of its spinning blades touches, but
/// only while it moves. The player's blades may splash around them and carry a stun charge.
/// </summary>
public class BladeCharacter : MovableCharacter
{
    public const float SplashRadius = 1f;

    // Set on the template.
    public readonly List<AxeCollider> AxeColliders = new();
    public Prefab? AxePrefab;
    public Transform? AxeParentTransform;

    public bool IsSplashDamageEnabled;
    public double SplashDamagePercentage;
    public double StunChargeDuration;
    public readonly UnitCharge StunCharge = new();

    public bool IsStunEnabled => StunCharge.IsEnabled;

    public bool IsStunActivated
    {
        get => StunCharge.IsReady;
        set => StunCharge.IsReady = value;
    }

    protected override void Awake()
    {
        base.Awake();
        CreativeUpgradeButtonUI.CreativeUpgradeBought += OnCreativeUpgradeBought;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CreativeUpgradeButtonUI.CreativeUpgradeBought -= OnCreativeUpgradeBought;
    }

    /// <summary>The capture overlay's extra-knife upgrade: every blade unit in the scene takes one more blade.</summary>
    public void OnCreativeUpgradeBought(CreativeUpgradeType creativeUpgradeType)
    {
        if (creativeUpgradeType == CreativeUpgradeType.AddBlade) AddBlade();
    }

    public override void InitializeCharacter(bool isHome, bool fromPool)
    {
        base.InitializeCharacter(isHome, fromPool);
        StunCharge.Clear();
        IsSplashDamageEnabled = false;
        SplashDamagePercentage = StunChargeDuration = 0;
        if (isHome && EconomyController is { } economy)
        {
            SetSplash(economy.BladeSplashDamage.ToDouble());
            SetStun(economy.BladeStunInterval.ToDouble(), economy.BladeStunDuration.ToDouble());
        }
    }

    public void SetSplash(double percentage)
    {
        SplashDamagePercentage = percentage;
        IsSplashDamageEnabled = percentage > UnitCharge.DefaultThreshold;
    }

    public void SetStun(double interval, double duration)
    {
        StunCharge.Set(interval);
        StunChargeDuration = duration;
    }

    protected override void Update()
    {
        base.Update();
        if (_isInitialized) StunCharge.Tick(Time.DeltaTime);
    }

    /// <summary>One more blade under the blade holder (a plain object, kept for the unit's whole life), then all re-spread.</summary>
    public void AddBlade()
    {
        if (AxePrefab is null) return;
        var blade = AxePrefab.Instantiate(AxeParentTransform ?? Transform);
        if (blade.GetComponentInChildren<AxeCollider>() is not { } collider) return;
        AxeColliders.Add(collider);
        AdjustAxeRotations();
    }

    /// <summary>Blade i of n at 360° / n × i around the unit, drawn at blade 0's sorting order.</summary>
    public void AdjustAxeRotations()
    {
        int n = AxeColliders.Count;
        if (n == 0) return;
        int order = AxeColliders[0].GameObject.GetComponentInChildren<SpriteRenderer>()?.SortingOrder ?? 0;
        for (int i = 0; i < n; i++)
        {
            AxeColliders[i].Transform.LocalRotationZ = 360f / n * i;
            if (AxeColliders[i].GameObject.GetComponentInChildren<SpriteRenderer>() is { } sprite) sprite.SortingOrder = order;
        }
    }

    /// <summary>A blade touched something while the unit moves: knockback roll, blow, sound, splash, stun charge.</summary>
    public void HitWithBlade(Collider2D other)
    {
        if (other.GetComponent<Character>() is not { } enemy || enemy.IsHome == IsHome || IsDead) return;
        if (enemy is MovableCharacter movable && GameUtilities.IsRandom(KnockbackChance)) movable.Knockback(Transform.Position, KnockbackForce);
        DealDamage(enemy);
        if (!IsHome) return;
        UnitSounds.Play(CharacterData.HitAudio, CharacterData.HitAudioVolume);
        if (IsSplashDamageEnabled && Spawner is { } spawner)
            foreach (var near in Util.GetClosestCharactersInRadius(Transform.Position, spawner.GetOppositeCharacters(IsHome), SplashRadius))
                DealSplashDamage(near, SplashDamagePercentage);
        if (IsStunActivated && enemy is MovableCharacter stunned)
        {
            stunned.Stun(StunChargeDuration);
            StunCharge.Spend();
        }
    }
}
