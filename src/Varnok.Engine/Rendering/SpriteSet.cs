/*
 * Holds a fixed, null-free array of sprites looked up by index, where the indexer throws on a bad
 * index and TryGet returns false.
 */
using System.Diagnostics.CodeAnalysis;

namespace Varnok.Engine;

/// <summary>The inline sprites a label can show with &lt;sprite=N&gt;.</summary>
public sealed class SpriteSet
{
    private readonly Sprite[] _sprites;

    public SpriteSet(string name, params Sprite[] sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        foreach (var s in sprites) ArgumentNullException.ThrowIfNull(s, nameof(sprites));
        Name = name;
        // The copy keeps later writes to the caller's array out of the set.
        _sprites = (Sprite[])sprites.Clone();
    }

    public string Name { get; }
    public int Count => _sprites.Length;
    public Sprite this[int index] => _sprites[index];

    public bool TryGet(int index, [MaybeNullWhen(false)] out Sprite sprite)
    {
        // As uint a negative index becomes huge, so one comparison checks both ends.
        if ((uint)index < (uint)_sprites.Length)
        {
            sprite = _sprites[index];
            return true;
        }
        sprite = null;
        return false;
    }
}
