using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>A selectable unit tile whose outline lights up when it is chosen.</summary>
public class LuckyUnitElementUI : Behaviour
{
    public Image? UnitImage;
    public Image? OutlineImage;
    public int UnitId = -1;
    public bool IsSelected;

    private readonly Color _flashColor = new(183f / 255f, 1f, 54f / 255f, 1f);

    protected override void Awake()
    {
        if (OutlineImage is not null) OutlineImage.Color = _flashColor.WithAlpha(0f);
    }

    public void Select()
    {
        IsSelected = true;
        OutlineImage?.Fade(1f, 0.25f).SetLink(GameObject);
    }
}
