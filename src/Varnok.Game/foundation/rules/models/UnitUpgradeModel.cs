namespace Varnok.Game.Foundation;

/// <summary>Kept for the saved layout; nothing creates or reads it.</summary>
public sealed class UnitUpgradeModel
{
    public int Level;
}
