/*
 * Checks the popup that levels a unit up by burning others, from the first pick to the stored
 * result and the events sent. The tests build units and open the popup through Merge, directly or
 * by way of Open, then act on it mostly with real UI clicks. Merge holds the running army and the
 * open popup, so a test reads text and state from the popup and the saved outcome from the army.
 * Game time has to be run forward by hand before an opening or animation shows its effect. Stored
 * levels count from 0 while the texts count from 1.
 */
using Varnok.Engine.UI;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using static Varnok.Game.Menus.CharacterUpgradePopup;

namespace Varnok.Game.Tests.Menus;

public class MergeUpgradeTests
{
    private const int Footman = 0, Archer = 1, MythicKind = 52;

    /// <summary>
    /// Owns the army it is given: disposing a Merge disposes the fixture, so tests hold it with
    /// using.
    /// </summary>
    private sealed class Merge : IDisposable
    {
        public Merge(ArmyFixture army, CharacterModel target)
        {
            Army = army;
            // The scene cover has faded and gone, as it has when a player gets here.
            army.Scene.Game.RunFor(1.0);
            army.Popups.ShowCharacterUpgradePopup(army.Stored(target), null);
            // The popup is read only after this wait. If another kind of popup were active, the
            // cast below would throw and the test would stop here.
            army.Scene.Game.RunFor(0.3);
            Popup = (CharacterUpgradePopup)army.Popups.ActivePopup!;
        }

        public ArmyFixture Army { get; }
        public CharacterUpgradePopup Popup { get; }

        /// <summary>
        /// Matched by UniqueId because several units may share a character kind, as two Footman
        /// units do in these tests. Single also fails when the unit is not listed or is listed
        /// twice.
        /// </summary>
        public CharacterUpgradeElementUI Item(CharacterModel unit) =>
            Popup.Items.Single(i => i.GetCharacterModel()!.UniqueId == unit.UniqueId);

        /// <summary>
        /// Goes through a UI click on the item's button. The same call adds a pick or takes an
        /// existing one back.
        /// </summary>
        public void Pick(CharacterModel unit) => Army.Scene.Game.Host.Ui.Click(Item(unit).Button!);

        public string Count => Popup.SelectedItemCountText!.Value;
        public string LevelLine => Popup.ItemLevelText!.Value;

        public void Dispose() => Army.Dispose();
    }

    private static Merge Open(CharacterModel target, params CharacterModel[] others)
    {
        var units = new List<CharacterModel> { target };
        units.AddRange(others);
        return new Merge(ArmyFixture.Start(units), target);
    }

    [Fact]
    public void Burning_one_common_gives_4_experience_and_no_level_two_give_8_and_a_level_and_upgrade_applies_it()
    {
        var target = ArmyFixture.Unit(Footman, deckPosition: 0);
        var a = ArmyFixture.Unit(Footman);
        var b = ArmyFixture.Unit(Archer);
        using var m = Open(target, a, b);
        int upgraded = 0;
        CharacterUpgraded += (t, _) => upgraded++;
        Assert.Equal(ItemUpgradePopupState.Initial, m.Popup.CurrentState);
        Assert.Equal("Select characters to upgrade", m.Count);
        Assert.False(m.Popup.BtnUpgrade!.Interactable);

        m.Pick(a);
        // One pick is worth 4 experience, which is short of a level, so the line shows no gain
        // although the upgrade is already allowed.
        Assert.Equal(ItemUpgradePopupState.ItemSelected, m.Popup.CurrentState);
        Assert.Equal("1 character will be burned", m.Count);
        Assert.Equal("Level: 1", m.LevelLine);
        Assert.True(m.Popup.BtnUpgrade.Interactable);

        m.Pick(b);
        Assert.Equal("2 characters will be burned", m.Count);
        Assert.Equal("Level: 1<color=#D1F31F> +1</color>", m.LevelLine);
        // The preview for the one level gained adds a fifth: 10 gives +2 and 60 gives +12.
        // StartsWith leaves room for further lines of text after these two.
        Assert.StartsWith("ATK 10.00<color=#D1F31F> +2.00</color>\nHP 60.00<color=#D1F31F> +12.00</color>", m.Popup.ProfitText!.Value);

        m.Army.Scene.Game.Host.Ui.Click(m.Popup.BtnUpgrade);
        var stored = m.Army.Stored(target);
        // Experience is a running total that a level gain does not use up: 2 picks of 4 leave 8 at
        // stored level 1. The storage is updated by the click itself, before any animation time is
        // run.
        Assert.Equal((1, 8), (stored.Level, stored.CurrentXP));
        Assert.Equal(new[] { target.UniqueId }, m.Army.User.GetCharacterInventoryModels().Select(u => u.UniqueId));
        Assert.Equal(1, upgraded);
        Assert.Empty(m.Popup.Items);
        var events = ((LocalRemoteTuningService)m.Army.Scene.Game.Registry.RemoteTuningController.Service!).SentEvents;
        // The events carry the stored level as a quoted string, so going from shown level 1 to 2
        // is sent as 0 to 1.
        Assert.Contains(events, e => e.Contains("CharacterUpgraded") && e.Contains("\"startLevel\":\"0\"") && e.Contains("\"endLevel\":\"1\""));
        Assert.Contains(events, e => e.Contains("CharacterObtained") && e.Contains("\"level\":\"1\""));

        // The apply animation runs the bar through the level, then the popup starts over from the new level.
        m.Army.Scene.Game.RunFor(3);
        Assert.Equal(ItemUpgradePopupState.Initial, m.Popup.CurrentState);
        Assert.Equal("Level: 2", m.LevelLine);
        Assert.False(m.Army.LevelEnded, "a merge does not end the running level");
    }

    [Fact]
    public void A_mythic_burned_into_a_common_caps_it_at_level_49_and_locks_the_other_picks()
    {
        var target = ArmyFixture.Unit(Footman, deckPosition: 0);
        var mythic = ArmyFixture.Unit(MythicKind);
        // Far more experience than the target can hold, so the cap decides the outcome and not the
        // sum.
        mythic.CurrentXP = 47039;
        var other = ArmyFixture.Unit(Archer);
        using var m = Open(target, mythic, other);

        m.Pick(mythic);
        Assert.Equal(ItemUpgradePopupState.ItemSelectedMaxed, m.Popup.CurrentState);
        Assert.Equal("1 character will be burned (MAXED)", m.Count);
        // Stored level 49 is shown as 50, hence 1 + 49. Once the cap is reached, further picks are
        // locked, but the pick that reached it stays clickable.
        Assert.Equal("Level: 1<color=#D1F31F> +49</color>", m.LevelLine);
        Assert.False(m.Item(other).Button!.Interactable);
        Assert.True(m.Item(mythic).Button!.Interactable, "a pick can still be taken back");

        m.Army.Scene.Game.Host.Ui.Click(m.Popup.BtnUpgrade!);
        // The surplus is dropped: the target keeps 1544 experience at level 49, not the 47039 the
        // mythic brought.
        Assert.Equal((49, 1544), (m.Army.Stored(target).Level, m.Army.Stored(target).CurrentXP));
    }

    [Fact]
    public void Deployed_units_and_the_target_are_never_listed_and_a_maxed_target_takes_no_pick()
    {
        var target = ArmyFixture.Unit(Footman, deckPosition: 0, level: 49);
        var deployed = ArmyFixture.Unit(Archer, deckPosition: 1);
        var free = ArmyFixture.Unit(Archer);
        var units = new List<CharacterModel> { target, deployed, free };
        // Open has no argument for the character count, so Merge is built directly here. The 2
        // matches the two deployed units at deck positions 0 and 1.
        using var m = new Merge(ArmyFixture.Start(units, maxCharacterCount: 2), target);

        Assert.Equal(new[] { free.UniqueId }, m.Popup.Items.Select(i => i.GetCharacterModel()!.UniqueId));
        Assert.Equal("Level MAXED", m.Count);
        Assert.False(m.Item(free).Button!.Interactable);
        // Calls the handler directly, past the disabled button, to prove that the handler itself
        // refuses a pick on a maxed target.
        m.Popup.OnItemClicked(m.Item(free));
        Assert.Empty(m.Popup.Picks);
    }

    [Fact]
    public void Dropping_the_last_pick_returns_to_the_prompt_once_the_bar_has_shrunk_back()
    {
        var target = ArmyFixture.Unit(Footman, deckPosition: 0);
        var a = ArmyFixture.Unit(Footman);
        var b = ArmyFixture.Unit(Footman);
        using var m = Open(target, a, b);
        m.Pick(a);
        m.Pick(b);
        // Lets the bar grow first, so that dropping the picks has a visible length to shrink from.
        m.Army.Scene.Game.RunFor(2);
        m.Pick(b);
        m.Pick(a);
        // No pick is left, yet the state stays ItemSelected until the bar has run back. Code that
        // reads the state must not take it as the number of picks.
        Assert.Equal(ItemUpgradePopupState.ItemSelected, m.Popup.CurrentState);
        m.Army.Scene.Game.RunFor(2);
        Assert.Equal(ItemUpgradePopupState.Initial, m.Popup.CurrentState);
        Assert.Equal("Select characters to upgrade", m.Count);
        Assert.Equal((0, 0), (m.Army.Stored(target).Level, m.Army.Stored(target).CurrentXP));
    }

    [Theory]
    [InlineData(0, 0, 10, 31f)]       // the bar never gets thinner than its minimum
    [InlineData(0, 5, 10, 205f)]      // half way
    [InlineData(10, 10, 10, 410f)]    // an empty range reads full
    public void The_bar_width_is_the_share_of_the_level_with_a_minimum(int min, int x, int max, float width)
    {
        var target = ArmyFixture.Unit(Footman, deckPosition: 0);
        using var m = Open(target, ArmyFixture.Unit(Footman));
        // The expected widths rest on this full width: 5 of 10 is half of 410, so 205. Both
        // comparisons are to one decimal place.
        Assert.Equal(410f, m.Popup.ProgressBar!.FullWidth, 1);
        Assert.Equal(width, m.Popup.ProgressBar.Width(min, x, max), 1);
    }
}
