namespace Varnok.Game.Units;

/// <summary>
/// The hit flash of enemy units: a struck body lights up in the target colour and fades back over a quarter of
/// a second of plain time, through its sprites' "_Transition" and "_TargetColor" values.
/// </summary>
public class ColorTransition : Behaviour
{
    public const float DefaultTransitionSpeed = 4f;

    public readonly List<SpriteRenderer> spriteRenderers = new();
    public readonly List<MaterialPropertyBlock> propertyBlocks = new();
    public float transition;
    public float transitionSpeed = DefaultTransitionSpeed;
    public float timer;
    public bool isTransitioning;

    // Blocks of earlier calls, reused so a pooled unit's set-up on every spawn allocates nothing.
    private readonly List<MaterialPropertyBlock> _spareBlocks = new();

    /// <summary>Takes over the sprites, each with a block of its own; an absent or empty list changes nothing.</summary>
    public void SetSpriteRenderers(List<SpriteRenderer>? renderers)
    {
        if (renderers is null || renderers.Count == 0)
        {
            Log.Warning("SetSpriteRenderers called with no SpriteRenderers.");
            return;
        }
        if (ReferenceEquals(renderers, spriteRenderers)) renderers = new List<SpriteRenderer>(renderers);
        spriteRenderers.Clear();
        _spareBlocks.AddRange(propertyBlocks);
        propertyBlocks.Clear();
        foreach (var sprite in renderers)
        {
            spriteRenderers.Add(sprite);
            MaterialPropertyBlock block;
            if (_spareBlocks.Count > 0)
            {
                block = _spareBlocks[^1];
                _spareBlocks.RemoveAt(_spareBlocks.Count - 1);
            }
            else
            {
                block = new MaterialPropertyBlock();
            }
            sprite.GetPropertyBlock(block);
            block.SetFloat(MaterialPropertyBlock.Transition, 1);
            block.SetColor(MaterialPropertyBlock.TargetColor, new Color(1, 1, 1, 1));
            sprite.SetPropertyBlock(block);
            propertyBlocks.Add(block);
        }
        Stop();
    }

    /// <summary>Full strength again; the sprites change at the next frame's fade.</summary>
    public void Hit()
    {
        timer = 0;
        transition = 1;
        isTransitioning = true;
    }

    public void Stop()
    {
        timer = 0;
        transition = 0;
        isTransitioning = false;
        Apply();
    }

    protected override void Update()
    {
        if (!isTransitioning) return;
        // Plain time: the flash does not follow the game speed.
        timer += Time.DeltaTime * transitionSpeed;
        transition = Math.Clamp(1 - timer, 0, 1);
        Apply();
        if (transition <= 0) isTransitioning = false;
    }

    private void Apply()
    {
        for (int i = 0; i < propertyBlocks.Count; i++)
        {
            propertyBlocks[i].SetFloat(MaterialPropertyBlock.Transition, transition);
            spriteRenderers[i].SetPropertyBlock(propertyBlocks[i]);
        }
    }
}
