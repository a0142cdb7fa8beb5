namespace Varnok.Game.Battle;

/// <summary>
/// Keeps the measurement field's units at their unreachable health: the battle's periodic stat refresh gives every
/// unit its normal health back, and the field must not thin out while it is measured.
/// </summary>
public sealed class BenchFieldKeeper : Behaviour
{
    private readonly List<Character> _units = new();

    public IReadOnlyList<Character> Units => _units;

    public void Keep(Character unit) => _units.Add(unit);

    protected override void LateUpdate()
    {
        for (int i = 0; i < _units.Count; i++)
        {
            var unit = _units[i];
            if (unit.MaxHealth == BenchField.Immortal) continue;
            unit.MaxHealth = BenchField.Immortal;
            unit.SetHealth(BenchField.Immortal);
        }
    }
}
