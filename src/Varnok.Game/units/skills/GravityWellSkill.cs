namespace Varnok.Game.Units;

/// <summary>Pulls every moving enemy toward a point in front of the home army for the value in whole seconds.</summary>
public class GravityWellSkill : Skill
{
    public const float SameSpotDistance = 0.00001f;

    public float ForceMultiplier = 3f;
    public Prefab? GravityWellPrefab;

    private readonly UnitSnapshot _awayCharacters = new();
    private Vector3 _startPosition;
    private SkillEffect? _particleSystem;
    private float _pullSeconds;

    public override SkillType SkillType => SkillType.GravityWell;
    public Vector3 StartPosition => _startPosition;

    /// <summary>How long a value pulls: its whole seconds.</summary>
    public static float PullSeconds(LargeNumber value) => (float)Math.Floor(value.ToDouble());

    protected override bool CountsFrameTime => false;

    protected override void ApplySkill()
    {
        PlaySound();
        _awayCharacters.Take(AwayCharacters);
        _timeRemaining = 0;
        _pullSeconds = PullSeconds(Value);
        _startPosition = WellCentre(HomeCharacters);
        _particleSystem = SpawnEffect(GravityWellPrefab, GameplayRoot, _startPosition, Duration + 0.5f);
    }

    protected override void FixedUpdate()
    {
        if (!_isSkillStarted) return;
        _timeRemaining += Time.FixedDeltaTime;
        PullEnemies();
        if (_timeRemaining >= _pullSeconds) StopSkill();
    }

    private void PullEnemies()
    {
        _awayCharacters.ForEachSame(unit =>
        {
            if (unit.IsDead || unit is not MovableCharacter { Rigidbody: { } body }) return;
            var d = _startPosition - unit.Transform.Position;
            float length = d.Length();
            var dir = length > SameSpotDistance ? d / length : Vector3.Zero;
            body.AddForce(new Vector2(dir.X, dir.Y) * ForceMultiplier * body.Mass);
        });
    }

    public override void StopSkill()
    {
        base.StopSkill();
        // The effect goes back to the pool on the schedule set when it was placed.
        _particleSystem?.Stop();
        _particleSystem = null;
    }
}
