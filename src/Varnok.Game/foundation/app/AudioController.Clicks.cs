namespace Varnok.Game.Foundation;

// The click sounds of buttons, tabs and switches. Until the effects source and its clips are set up they
// are only counted.
public partial class AudioController
{
    public int ClicksPlayed { get; private set; }

    public int ClickUpsPlayed { get; private set; }

    public void PlayAudioClick() => ClicksPlayed++;

    public void PlayAudioClickUp() => ClickUpsPlayed++;
}
