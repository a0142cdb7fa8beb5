namespace Varnok.Engine.UI;

public enum FitMode
{
    Unconstrained,
    /// <summary>The size the content asks for.</summary>
    PreferredSize,
}
