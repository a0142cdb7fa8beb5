namespace Varnok.Game.Battle;

public partial class SpawnController
{
    /// <summary>
    /// Spawns one unit from the pool: boss flag, model, initialisation, then the lists (an enemy is turned to
    /// face down the screen). A unit id this build does not know is logged and nothing is spawned.
    /// </summary>
    public Character? SpawnCharacter(bool isHome, bool isBoss, int characterId, CharacterModel? characterModel)
    {
        if (_gameResources is null || !_gameResources.TryGetCharacterData(characterId, out var data))
        {
            Log.Warning($"SpawnController: unit id {characterId} is not known to this build; it is not spawned.");
            return null;
        }
        var character = Pool.Spawn<Character>(UnitTemplates.Get(data), GameplayTransform);
        character.SetBoss(isBoss);
        if (characterModel is not null) character.SetCharacterModel(characterModel);
        character.InitializeCharacter(isHome, fromPool: true);
        if (isHome)
        {
            HomeCharacters.Add(character);
        }
        else
        {
            character.Transform.LocalRotationZ = EnemyFacingDegrees;
            CurrentLevel?.Characters.Add(character);
            AwayCharacters.Add(character);
        }
        return character;
    }

    /// <summary>Takes a unit out of its lists and back to the pool (or destroys it when it did not come from there).</summary>
    public void DespawnCharacter(Character character)
    {
        if (character.IsHome)
        {
            HomeCharacters.Remove(character);
        }
        else
        {
            CurrentLevel?.Characters.Remove(character);
            AwayCharacters.Remove(character);
        }
        if (character.FromPool) Pool.Despawn(character.GameObject);
        else GameObject.Destroy(character.GameObject);
    }

    public void DestroyCharacter(Character character)
    {
        Character.RaiseCharacterDied(character);
        DespawnCharacter(character);
    }

    /// <summary>
    /// Clears the battle for a reload: living home units last to first, then the old level's enemies last to first,
    /// each announced as removed. Dead units are left to their own death handling.
    /// </summary>
    public void UnloadCharacters()
    {
        for (int i = HomeCharacters.Count - 1; i >= 0; i--)
        {
            if (i >= HomeCharacters.Count) continue;
            var unit = HomeCharacters[i];
            if (unit.IsDead) continue;
            Character.RaiseCharacterRemoved(unit);
            DespawnCharacter(unit);
        }
        if (CurrentLevel is not { } level) return;
        var enemies = level.Characters;
        for (int i = enemies.Count - 1; i >= 0; i--)
        {
            if (i >= enemies.Count) continue;
            var unit = enemies[i];
            if (unit.IsDead) continue;
            Character.RaiseCharacterRemoved(unit);
            DespawnCharacter(unit);
        }
    }

    /// <summary>Returns every home unit to the pool without notices.</summary>
    public void RemoveHomeCharacters()
    {
        foreach (var c in HomeCharacters)
        {
            if (c.FromPool) Pool.Despawn(c.GameObject);
            else GameObject.Destroy(c.GameObject);
        }
        HomeCharacters.Clear();
    }

    // The shared formation (up to five abreast 0.5 apart, the rest one row behind), written into a reused list.
    private List<Vector3> Formation(int count, Vector3 centre, bool isHome)
    {
        _positions.Clear();
        float left = centre.X - (Math.Min(count, 5) - 1) * 0.25f;
        for (int i = 0; i < count; i++)
        {
            float y = i < 5 ? centre.Y : isHome ? centre.Y - 1f : centre.Y + 1f;
            _positions.Add(new Vector3(left + i % 5 * 0.5f, y, centre.Z));
        }
        return _positions;
    }
}
