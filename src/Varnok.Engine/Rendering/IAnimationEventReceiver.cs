namespace Varnok.Engine;

/// <summary>Hears the events of the clips the animator on its object plays.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
