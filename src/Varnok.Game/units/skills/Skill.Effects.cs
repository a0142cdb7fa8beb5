namespace Varnok.Game.Units;

// Pooled effects: taken under a parent, placed, played, and given back after a delay.
public abstract partial class Skill
{
    protected static SkillEffect? SpawnEffect(Prefab? template, Transform? parent, Vector3 position, float returnAfter)
    {
        if (template is null) return null;
        var effect = Pool.Spawn<SkillEffect>(template, parent);
        effect.Transform.Position = position;
        effect.Play();
        Pool.Despawn(effect.GameObject, returnAfter);
        return effect;
    }
}
