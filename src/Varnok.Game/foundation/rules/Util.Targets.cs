namespace Varnok.Game.Foundation;

// Target picking for units, projectiles and skills. Squared distances only; the lists are walked in order and
// missing or dead units are skipped. Ties: the later unit wins the nearest-unit walks, the earlier one the
// health walks.
public static partial class Util
{
    /// <summary>The bound of the bounce search, as a squared distance (about 54.8 units).</summary>
    public const float NotIncludingSquaredBound = 3000f;

    /// <summary>The nearest living unit within <paramref name="radius"/> (one exactly on it counts), or null.</summary>
    public static Character? GetClosestCharacterInRadius(Vector3 position, List<Character> characters, float radius)
    {
        ArgumentNullException.ThrowIfNull(characters);
        Character? closest = null;
        float bound = radius * radius;
        for (int i = 0; i < characters.Count; i++)
        {
            var c = characters[i];
            if (!IsLiving(c)) continue;
            float d = Vector3.DistanceSquared(position, c.Transform.Position);
            if (d <= bound)
            {
                closest = c;
                bound = d;
            }
        }
        return closest;
    }

    /// <summary>The nearest living unit whose id is not in <paramref name="characterIds"/>, within a squared distance of 3000, or null.</summary>
    public static Character? GetClosestCharacterInRadiusNotIncluding(Vector3 position, List<Character> characters, List<long> characterIds)
    {
        ArgumentNullException.ThrowIfNull(characters);
        ArgumentNullException.ThrowIfNull(characterIds);
        Character? closest = null;
        float bound = NotIncludingSquaredBound;
        for (int i = 0; i < characters.Count; i++)
        {
            var c = characters[i];
            if (!IsLiving(c) || characterIds.Contains(c.CharacterId)) continue;
            float d = Vector3.DistanceSquared(position, c.Transform.Position);
            if (d <= bound)
            {
                closest = c;
                bound = d;
            }
        }
        return closest;
    }

    /// <summary>A new list of every living unit within <paramref name="radius"/>, in list order.</summary>
    public static List<Character> GetClosestCharactersInRadius(Vector3 position, List<Character> characters, float radius)
    {
        ArgumentNullException.ThrowIfNull(characters);
        var result = new List<Character>();
        float bound = radius * radius;
        for (int i = 0; i < characters.Count; i++)
        {
            var c = characters[i];
            if (IsLiving(c) && Vector3.DistanceSquared(position, c.Transform.Position) <= bound) result.Add(c);
        }
        return result;
    }

    /// <summary>
    /// The unit with the lowest health share below 1.1 that no healer is healing, or null. A unit at full health
    /// can be chosen. <paramref name="bound"/> is compared with the squared distance as it is.
    /// </summary>
    public static Character? GetLowestHpCharacter(Vector3 position, List<Character> characters, float bound) =>
        LowestHealth(position, characters, bound, 1.1, skipHealed: true);

    /// <summary>As <see cref="GetLowestHpCharacter"/> for units below full health, healed or not.</summary>
    public static Character? GetLowestHpCharacterBelowMaxHP(Vector3 position, List<Character> characters, float bound) =>
        LowestHealth(position, characters, bound, 1.0, skipHealed: false);

    private static Character? LowestHealth(Vector3 position, List<Character> characters, float bound, double startRatio, bool skipHealed)
    {
        ArgumentNullException.ThrowIfNull(characters);
        Character? lowest = null;
        var best = new LargeNumber(startRatio);
        for (int i = 0; i < characters.Count; i++)
        {
            var c = characters[i];
            // A unit without a maximum (not yet given its stats) has no share to compare.
            if (!IsLiving(c) || (skipHealed && c.IsHealing) || c.MaxHealth.IsZero) continue;
            if (bound < Vector3.DistanceSquared(position, c.Transform.Position)) continue;
            var ratio = c.Health / c.MaxHealth;
            if (ratio < best)
            {
                lowest = c;
                best = ratio;
            }
        }
        return lowest;
    }

    private static bool IsLiving(Character? c) => c is not null && c.IsAlive && !c.IsDead;
}
