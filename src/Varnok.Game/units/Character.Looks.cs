namespace Varnok.Game.Units;

public partial class Character
{
    public virtual void SetLayer() => GameObject.Layer = IsHome ? HomeLayer : EnemyLayer;

    public void SetDungeonEnemy(bool isDungeonEnemy)
    {
        IsDungeonEnemy = isDungeonEnemy;
        if (isDungeonEnemy) GameObject.Layer = DungeonEnemyLayer;
    }

    /// <summary>Side colours: home units keep their own colours (white tint), enemies take the level's enemy colour.</summary>
    protected void AssignSpriteColors()
    {
        if (IsHome)
        {
            var color = GameUtilities.WhiteColor;
            if (CurrentGameType == GameType.PvP && GameResources is { } resources) color = resources.PvPHomeColor;
            if (CreativeController is { } creative && creative.IsColorChanged()) color = creative.HomeColor;
            for (int i = 0; i < SpriteRenderers.Count; i++)
            {
                SpriteRenderers[i].Color = Clamp(color) * _spriteColors[i];
                SpriteRenderers[i].SortingOrder = _sortingOrders[i] + HomeSortingOffset;
            }
            for (int i = 0; i < StrokeSpriteRenderers.Count; i++)
            {
                StrokeSpriteRenderers[i].Color = HomeStrokeColor;
                StrokeSpriteRenderers[i].SortingOrder = _strokeSortingOrders[i] + HomeSortingOffset;
            }
        }
        else
        {
            SetEnemyColor();
        }
    }

    /// <summary>The outline colour that tells the sides apart at a glance.</summary>
    public static readonly Color HomeStrokeColor = Color.FromHex("#2D6CDF");
    public static readonly Color EnemyStrokeColor = Color.FromHex("#5A1010");

    /// <summary>
    /// The enemy colour of the running mode: the tier's colour in progress levels (the last tier past the authored
    /// ones), the event's mob colour in dungeons, the default enemy colour in raids and PvP.
    /// </summary>
    public void SetEnemyColor()
    {
        if (IsHome) return;
        EnemyColor = ChooseEnemyColor();
        for (int i = 0; i < SpriteRenderers.Count; i++)
        {
            SpriteRenderers[i].Color = EnemyColor;
            SpriteRenderers[i].SortingOrder = _sortingOrders[i] + EnemySortingOffset;
        }
        for (int i = 0; i < StrokeSpriteRenderers.Count; i++)
        {
            StrokeSpriteRenderers[i].Color = EnemyStrokeColor;
            StrokeSpriteRenderers[i].SortingOrder = _strokeSortingOrders[i] + EnemySortingOffset;
        }
    }

    private Color ChooseEnemyColor()
    {
        if (CreativeController is { } creative && creative.IsColorChanged()) return creative.EnemyColor;
        var resources = GameResources;
        if (resources is null) return Color.White;
        switch (CurrentGameType)
        {
            case GameType.Progress:
                return resources.TierDatas.Count == 0
                    ? resources.DefaultEnemyColor
                    : GameUtilities.GetTierData(UserController?.GetLevel() ?? 1, resources.TierDatas).Color;
            case GameType.BossRush:
                return resources.GetEventData(EventData.EventTypeEnum.BossRush)?.MobColor ?? resources.DefaultEnemyColor;
            case GameType.GoldRush:
                return resources.GetEventData(EventData.EventTypeEnum.GoldRush)?.MobColor ?? resources.DefaultEnemyColor;
            default:
                return resources.DefaultEnemyColor;
        }
    }

    // The shared white is written on a 0-255 scale; colours here are 0-1.
    private static Color Clamp(Color c) =>
        new(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), Math.Clamp(c.A, 0, 1));
}
