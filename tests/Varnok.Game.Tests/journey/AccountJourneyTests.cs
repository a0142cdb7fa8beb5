using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Journey;

public class AccountJourneyTests
{
    [Fact]
    public void Sound_and_music_switched_off_in_the_settings_go_silent_and_stay_off_after_a_restart()
    {
        var store = new MemoryKeyValueStore();
        using (var j = JourneyDriver.Start(store: store))
        {
            j.Step("open the settings", () => j.Tap("Settings"));
            j.WaitToSee("Sound", 2);
            j.Step("switch the sound off", () => j.Tap("SoundSwitch"));
            j.Step("switch the music off", () => j.Tap("MusicSwitch"));
            var audio = j.Registry.AudioController;
            Assert.Equal(0f, audio.GameplayAudioSource!.Volume);
            Assert.Equal(0f, audio.MusicAudioSource!.Volume);
            j.Step("close the settings", () => j.Tap("Close"));
            j.Wait(0.5);
            Assert.Null(j.Registry.PopupController.ActivePopup);
        }

        using (var again = JourneyDriver.Start(store: store))
        {
            var audio = again.Registry.AudioController;
            Assert.Equal(0f, audio.GameplayAudioSource!.Volume);
            Assert.Equal(0f, audio.MusicAudioSource!.Volume);
            again.Step("the settings show both switches off", () => again.Tap("Settings"));
            again.Wait(0.3);
            var popup = Assert.IsType<SettingsPopup>(again.Registry.PopupController.ActivePopup);
            Assert.False(popup.AudioToggleSwitch!.IsEnabled);
            Assert.False(popup.MusicToggleSwitch!.IsEnabled);

            again.Step("switch the sound back on", () => again.Tap("SoundSwitch"));
            Assert.Equal(1f, audio.GameplayAudioSource!.Volume);
            Assert.True(SettingsController.LoadSettings().IsAudioEnabled);
        }
    }
}
