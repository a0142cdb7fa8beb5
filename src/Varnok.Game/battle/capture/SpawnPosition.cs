namespace Varnok.Game.Battle;

/// <summary>Marks where a staged scene's enemy and army would stand; nothing reads it.</summary>
public class SpawnPosition : Behaviour
{
    public Transform? EnemySpawnTransform;
    public List<Transform> ArmySpawnTransforms = new();
}
