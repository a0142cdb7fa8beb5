namespace Varnok.Game.Foundation;

/// <summary>The colour of the scene-change cover.</summary>
public enum SceneTransition
{
    White = 0,
    Black = 1,
}
