namespace Varnok.Game.Foundation;

/// <summary>A tab page that only shows its frame; the menu and event pages take its place.</summary>
internal sealed class PlaceholderPageUI : TabBarPageUI
{
    public override void OpenPage() => GameObject.SetActive(true);

    public override void ClosePage() => GameObject.SetActive(false);
}
