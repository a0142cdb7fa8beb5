/*
 * Picks width or height in the size calls taking it.
 */
namespace Varnok.Engine.UI;

public enum RectAxis { Horizontal, Vertical }
