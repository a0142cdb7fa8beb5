using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Engine.UI;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Foundation.UI;

/// <summary>A headless host whose scene holds only the game's popup host with its canvas and templates.</summary>
internal sealed class PopupFixture : IDisposable
{
    private PopupFixture(HeadlessHost host, VNPopupController popups)
    {
        Host = host;
        Popups = popups;
    }

    public HeadlessHost Host { get; }
    public VNPopupController Popups { get; }
    public Image Dark => Popups.DarkImage!;

    public static PopupFixture Create()
    {
        var host = HeadlessHost.Create();
        VNPopupController? popups = null;
        host.Scenes.Register("Popups", b =>
        {
            var root = b.Root("PopupHost");
            popups = root.AddComponent<VNPopupController>();
            PopupHostBuilder.Build(popups, root.Transform);
            popups.CardInfoPopup = PopupTemplates.Page<ProbeCardInfoPopup>();
            popups.SettingsPopup = PopupTemplates.Page<ProbeSettingsPopup>();
        });
        host.Scenes.LoadScene("Popups");
        host.Step();
        return new PopupFixture(host, popups!);
    }

    public void RunFor(double seconds) => Host.RunFor(seconds);

    /// <summary>Opens the settings popup and lets its pop finish.</summary>
    public ProbeSettingsPopup OpenSettings(Action? onComplete = null)
    {
        Popups.ShowPopup(Popups.SettingsPopup, onComplete);
        RunFor(0.5);
        return (ProbeSettingsPopup)Popups.ActivePopup!;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>The card popup, remembering when and with what it was set up.</summary>
internal sealed class ProbeCardInfoPopup : CardInfoPopup
{
    public float? InitTime;
    public int InitUnitId = -1;

    public override void Init(Action? onComplete)
    {
        InitTime = Time.Now;
        InitUnitId = UnitId;
        base.Init(onComplete);
    }
}

/// <summary>The settings popup, counting its hides.</summary>
internal sealed class ProbeSettingsPopup : SettingsPopup
{
    public int HideCount;

    public override void OnHide() => HideCount++;
}
