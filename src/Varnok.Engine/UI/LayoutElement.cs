namespace Varnok.Engine.UI;

/// <summary>Overrides the size a layout group gives this object (a negative value = not set), or takes it out of the layout.</summary>
public sealed class LayoutElement : Behaviour
{
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;

    /// <summary>Above 0: takes a share of the room left over in a group that expands its children.</summary>
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;

    /// <summary>Layout groups skip this object and leave it where it is.</summary>
    public bool IgnoreLayout { get; set; }
}
