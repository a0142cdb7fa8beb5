using System.Numerics;
using Varnok.Game.Units;

namespace Varnok.Game.Battle;

/// <summary>
/// The measurement field: N units a side of mixed kinds in two lines that fight without anyone dying, and
/// optionally shots kept in the air far above them, so frame figures are the same from run to run.
/// </summary>
public static class BenchField
{
    private static readonly int[] HomeKinds = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 };
    private static readonly int[] AwayKinds = { 200, 201, 202, 203, 204, 205, 208, 209, 210, 216, 218 };

    /// <summary>Unit health: no fight of a measured length brings it down.</summary>
    public static readonly LargeNumber Immortal = new(1, 30);

    /// <summary>
    /// Replaces the battle's units by the field at <paramref name="gameSpeed"/>. The speed is set first: a speed
    /// change recomputes every unit's stats, and the keeper puts the field's health back after each refresh.
    /// </summary>
    public static BenchFieldKeeper Fill(GameController battle, int unitsPerSide, float gameSpeed = 1f)
    {
        // The choice, not the speed alone: the buff refresh sets the speed again every few seconds.
        battle.EconomyController?.SetGameSpeedChoice(gameSpeed);
        var spawner = battle.SpawnController;
        spawner.UnloadCharacters();
        var keeper = new GameObject("BenchField").AddComponent<BenchFieldKeeper>();
        int perRow = Math.Max(15, (int)Math.Ceiling(Math.Sqrt(unitsPerSide) * 1.5));
        float spacing = 15f / perRow;
        for (int i = 0; i < unitsPerSide; i++)
        {
            float x = (i % perRow - (perRow - 1) / 2f) * spacing;
            Place(keeper, spawner, true, HomeKinds[i % HomeKinds.Length], new Vector3(x, -2 - i / perRow * 0.8f, 0));
            Place(keeper, spawner, false, AwayKinds[i % AwayKinds.Length], new Vector3(x, 3 + i / perRow * 0.8f, 0));
        }
        return keeper;
    }

    /// <summary>Fires <paramref name="count"/> arrows from a home archer sideways, high above the field, that never land.</summary>
    public static void AddShots(GameController battle, int count)
    {
        var spawner = battle.SpawnController;
        var shooter = spawner.HomeCharacters.Find(c => c is RangeCharacter);
        if (shooter is null || ProjectileTemplates.Get(ProjectileTemplates.Arrow) is not { } arrow) return;
        var from = new GameObject("BenchShotStart").Transform;
        for (int i = 0; i < count; i++)
        {
            var shot = spawner.SpawnProjectile(arrow);
            shot.Lifetime = 1e6f;
            from.Position = new Vector3(i % 25 * 0.6f - 7, 60 + i / 25 * 0.6f, 0);
            shot.Shoot(shooter, from, new Vector3(1, 0.2f, 0), shooter.AttackPower);
        }
        GameObject.Destroy(from.GameObject);
    }

    private static void Place(BenchFieldKeeper keeper, SpawnController spawner, bool isHome, int id, Vector3 at)
    {
        // A home unit with its own record, as the deck gives one: without it every stat refresh makes a default.
        if (spawner.SpawnCharacter(isHome, false, id, isHome ? new CharacterModel(id) : null) is not { } unit) return;
        keeper.Keep(unit);
        unit.MaxHealth = Immortal;
        unit.SetHealth(Immortal);
        unit.SetPosition(at);
    }
}
