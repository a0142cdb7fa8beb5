namespace Varnok.Game.Foundation;

/// <summary>The base of every page of the main tab bar.</summary>
public abstract class TabBarPageUI : Behaviour
{
    public virtual void OpenPage()
    {
    }

    public virtual void ClosePage()
    {
    }
}
