namespace Varnok.Game.Battle;

/// <summary>The capture-mode overlay over the battle screen; its buttons come with the capture screens.</summary>
public class CreativeUI : Behaviour
{
    public bool IsInitialized { get; private set; }

    public void Init() => IsInitialized = true;
}
