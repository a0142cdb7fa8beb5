namespace Varnok.Game.Units;

public partial class Character
{
    /// <summary>The enemy's hit flash, set on the template (may be absent).</summary>
    public ColorTransition? ColorTransition;

    // Every life starts unlit; only enemies flash, on their body sprites.
    private void SetUpHitFlash()
    {
        ColorTransition ??= GetComponent<ColorTransition>();
        if (ColorTransition is not { } flash) return;
        if (!IsHome && SpriteRenderers.Count > 0) flash.SetSpriteRenderers(SpriteRenderers);
        flash.Stop();
    }

    protected static void RaiseCharacterDealtDamage(Character victim, Character? attacker, LargeNumber damage, bool isCritical) =>
        CharacterDealtDamage?.Invoke(victim, attacker, damage, isCritical);

    protected static void RaiseCharacterReceivedDamage(Character victim, Character? attacker, LargeNumber applied) =>
        CharacterReceivedDamage?.Invoke(victim, attacker, applied);
}
