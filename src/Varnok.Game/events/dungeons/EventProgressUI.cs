using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>A coloured mark of a dungeon's progress.</summary>
public class EventProgressUI : Behaviour
{
    public Image? Image;

    public void SetColor(Color colour)
    {
        if (Image is not null) Image.Color = colour;
    }
}
