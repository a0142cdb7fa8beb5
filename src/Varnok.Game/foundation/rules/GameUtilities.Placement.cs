namespace Varnok.Game.Foundation;

public static partial class GameUtilities
{
    /// <summary>
    /// The formation of an army or a wave: a first row of up to five, 0.5 apart and centred on the position,
    /// then a second row one unit further back (down for the home army, up for enemies). There are only
    /// two rows, so from the eleventh unit on places repeat.
    /// </summary>
    public static List<Vector3> GetSpawnPositions(int characterCount, Vector3 position, bool isHome)
    {
        var positions = new List<Vector3>(Math.Max(characterCount, 0));
        float left = position.X - (Math.Min(characterCount, 5) - 1) * 0.25f;
        for (int i = 0; i < characterCount; i++)
        {
            float y = i < 5 ? position.Y : isHome ? position.Y - 1f : position.Y + 1f;
            positions.Add(new Vector3(left + i % 5 * 0.5f, y, position.Z));
        }
        return positions;
    }

    /// <summary>Whether a dungeon enemy's circle lies strictly inside what the camera shows; touching an edge is outside.</summary>
    public static bool IsDungeonEnemyInsideCamera(Vector3 position, float radius, CameraController cameraController) =>
        cameraController.BottomLeftWorldPosition.X < position.X - radius
        && cameraController.BottomRightWorldPosition.X > position.X + radius
        && cameraController.BottomLeftWorldPosition.Y < position.Y - radius
        && cameraController.TopLeftWorldPosition.Y > position.Y + radius;

    /// <summary>Whether the circle lies strictly inside the camera's world rectangle.</summary>
    public static bool IsDungeonEnemyInsideCamera(Vector3 position, float radius, Vector2 bottomLeft, Vector2 topRight) =>
        bottomLeft.X < position.X - radius && topRight.X > position.X + radius
        && bottomLeft.Y < position.Y - radius && topRight.Y > position.Y + radius;

    /// <summary>The gem price of finishing a timer early: the whole part of t^0.3, at least 1.</summary>
    public static int GetTimeGemCost(int remainingTime) => Math.Max(1, (int)MathF.Pow(remainingTime, 0.3f));

    public static List<WorkshopUpgradeGroupData> GetUnlockedWorkshopUpgradeGroupsByCategory(
        IEnumerable<string> unlockedGroups, WorkshopCategory category) =>
        GetUnlockedWorkshopUpgradeGroupsByCategory(unlockedGroups, category, RegistryResources());

    /// <summary>The unlocked groups of a category, in the order they were unlocked; unknown titles are skipped.</summary>
    public static List<WorkshopUpgradeGroupData> GetUnlockedWorkshopUpgradeGroupsByCategory(
        IEnumerable<string> unlockedGroups, WorkshopCategory category, GameResources gameResources) =>
        unlockedGroups.Select(gameResources.GetWorkshopUpgradeGroupData)
            .Where(g => g is not null && g.WorkshopCategory == category).Select(g => g!).ToList();

    /// <summary>The first group of the category still locked; groups whose asset name starts "000" are never offered.</summary>
    public static WorkshopUpgradeGroupData? GetNextWorkshopUpgradeGroupCategory(
        IEnumerable<string> unlockedGroups, IEnumerable<WorkshopUpgradeGroupData> all, WorkshopCategory category)
    {
        var unlocked = unlockedGroups.ToHashSet(StringComparer.Ordinal);
        return all.FirstOrDefault(g => g.WorkshopCategory == category && !unlocked.Contains(g.Title)
            && !g.AssetName.StartsWith("000", StringComparison.Ordinal));
    }
}
