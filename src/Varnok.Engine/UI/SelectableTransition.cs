namespace Varnok.Engine.UI;

public enum SelectableTransition
{
    /// <summary>The look is left to the game.</summary>
    None,
    /// <summary>The target graphic is tinted by state: normal, pressed, disabled.</summary>
    ColorTint,
}
