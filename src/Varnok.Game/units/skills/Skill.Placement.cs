namespace Varnok.Game.Units;

// Where effects land: just in front of the home army, whose front is its highest unit.
public abstract partial class Skill
{
    public const float NoArmyFront = -100f;

    /// <summary>The highest y among the home units; -100 without any.</summary>
    public static float Front(IReadOnlyList<Character> home)
    {
        float front = NoArmyFront;
        foreach (var unit in home)
            if (unit.Transform.Position.Y > front) front = unit.Transform.Position.Y;
        return front;
    }

    /// <summary>The highest y among the enemies; -100 without any.</summary>
    public static float EnemyTop(IReadOnlyList<Character> away) => Front(away);

    public static Vector3 AreaSpot(IReadOnlyList<Character> home) => new(0, Front(home) + Rng.Range(0.7f, 1.5f), 0);

    public static Vector3 TrapSpot(IReadOnlyList<Character> home)
    {
        float x = Rng.Range(-0.7f, 0.7f);
        return new Vector3(x, Front(home) + Rng.Range(0.6f, 1.2f), 0);
    }

    /// <summary>Near the front unit (the first one holding the highest y; x 0 without any).</summary>
    public static Vector3 MeteorImpact(IReadOnlyList<Character> home)
    {
        float front = NoArmyFront, x = 0;
        foreach (var unit in home)
            if (unit.Transform.Position.Y > front)
            {
                front = unit.Transform.Position.Y;
                x = unit.Transform.Position.X;
            }
        float dx = Rng.Range(-0.5f, 0.5f);
        return new Vector3(x + dx, front + Rng.Range(0.3f, 1.2f), 0);
    }

    /// <summary>A start off to one side and below the end point.</summary>
    public static Vector3 TravelStart(Vector3 end)
    {
        float side = Rng.Range(0, 2) == 1 ? -1f : 1f;
        float x = side * Rng.Range(3f, 4f);
        return new Vector3(x, end.Y + Rng.Range(-4f, -3f), 0);
    }

    public static Vector3 BlastStart(IReadOnlyList<Character> away) => new(0, EnemyTop(away) - 5, 0);

    public static Vector3 WellCentre(IReadOnlyList<Character> home) => new(0, Front(home) + 3, 0);
}
