namespace Varnok.Game.Units;

/// <summary>The outline a unit kind is drawn with; shapes with a point show where the unit faces.</summary>
public enum UnitShape
{
    Square,
    Triangle,
    Star,
    Pentagon,
    Cross,
    Diamond,
    Arrow,
    Hexagon,
    Octagon,
    Shield,
    Tower,
    Wagon,
    Brick,
}
