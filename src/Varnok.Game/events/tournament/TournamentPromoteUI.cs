using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The line on a tournament board under the last place that is promoted.</summary>
public class TournamentPromoteUI : Behaviour
{
    public Text? PromoteText;

    public void SetText(string text)
    {
        if (PromoteText is not null) PromoteText.Value = text;
    }
}
