using System.Text.Json.Serialization;

namespace Varnok.Game.Foundation;

/// <summary>One unit kind: home units, enemies, bosses and raid bosses alike.</summary>
public sealed record CharacterData
{
    public int CharacterId { get; init; }
    public string Name { get; init; } = "";
    public string Description { get; init; } = "";
    public float Radius { get; init; }
    public float BasePower { get; init; }
    public float BaseHealth { get; init; }
    public float BaseAttackSpeed { get; init; }
    public float MoveSpeed { get; init; }
    public float RotateSpeed { get; init; }
    public float AttackDistance { get; init; }
    public float ProjectileSpeed { get; init; }

    /// <summary>Radius of the area damage; 0 means none.</summary>
    public float AreaDamageRadius { get; init; }

    /// <summary>Name of the card and panel picture.</summary>
    public string Sprite { get; init; } = "";

    /// <summary>Name of the battle-unit template.</summary>
    public string Prefab { get; init; } = "";

    /// <summary>Name of the projectile template, empty for a unit that shoots nothing.</summary>
    public string ProjectilePrefab { get; init; } = "";

    public CharacterType CharacterType { get; init; }
    public UnitType UnitType { get; init; } = UnitType.None;
    public CharacterRarity Rarity { get; init; }
    public IReadOnlyList<string> HitAudios { get; init; } = Array.Empty<string>();
    public string HitAudio { get; init; } = "";
    public float HitAudioVolume { get; init; } = 1f;
    public string ProjectileHitAudio { get; init; } = "";
    public float ProjectileHitAudioVolume { get; init; } = 1f;

    /// <summary>The kind can be obtained by the player; summons draw only such kinds.</summary>
    public bool IsPlayerCharacter { get; init; }

    /// <summary>Colour the procedural drawing uses for this kind.</summary>
    [JsonConverter(typeof(HexColorConverter))]
    public Color Tint { get; init; } = Color.White;
}
