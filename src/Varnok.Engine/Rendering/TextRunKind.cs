/*
 * Selects how BuildItems turns a run into layout items.
 */
namespace Varnok.Engine;

public enum TextRunKind { Text, Sprite, LineBreak }
