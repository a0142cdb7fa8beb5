/*
 * Follows one skill from its summon to its effect in battle and the quest reward.
 * RecordAtTheSkillQuest saves a player who stands at the skill quest, and the test starts a second
 * run from that store. Summoning advances the quest, equipping puts the skill on the battle's bar,
 * and casting needs enemies on the field, so the steps can't be reordered. Gems are checked along
 * the way: 300, then 200, then 230.
 */
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Tests.Battle;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Journey;

public class SkillsJourneyTests
{
    /// <summary>
    /// The stored level of the quest "Summon Skill 0/1"; claiming it moves the player to 56.
    /// </summary>
    private const int SummonSkillQuest = 55;

    /// <summary>
    /// A returning player's saved record: the quest line stands at "Summon Skill 0/1", the guided steps are
    /// behind them and a few hundred gems are saved up. Written by one run of the game, read by the journey's run.
    /// </summary>
    private static MemoryKeyValueStore RecordAtTheSkillQuest()
    {
        var store = new MemoryKeyValueStore();
        using var first = BattleScene.Start(g =>
        {
            var user = g.User;
            user.SetLevel(30);
            user.SetTutorialLevel((int)TutorialType.Count);
            user.SetQuestLevel(SummonSkillQuest);
            user.SetQuestClaimLevel(SummonSkillQuest - 1);
            // Zero progress gives the "0/1" that the test expects at the start.
            user.SetQuestProgress(0);
            user.SetMaxCharacterCount(3);
            user.SetCharacterInventoryModels(BattleScene.Deck(3, characterId: 26, level: 10));
            user.SetGem(300);
        }, store: store);
        return store;
    }

    [Fact]
    public void APlayerAtTheSkillQuestSummonsASkillEquipsItAndCastsItInBattle()
    {
        using var j = JourneyDriver.Start(store: RecordAtTheSkillQuest());
        j.WaitUntil(() => j.IsBattlePlaying, 10, "the battle to run");
        Assert.True(j.Sees("Summon Skill 0/1"), j.Transcript);

        j.Step("open the skills side of the army tab", () =>
        {
            j.Tap("Army");
            j.Tap("Army Skills");
            j.WaitToSee("Upgrade All");
        });
        Assert.True(j.Sees("0/2"), j.Transcript);

        j.Step("summon one skill for 100 gems and tap through its reveal", () =>
        {
            j.Tap("Summon x1 100");
            j.WaitToSee("Heal Burst");
            // Lets the reveal play for two seconds before the tap that dismisses it.
            j.Wait(2);
            j.Tap("ScreenButton");
            j.Wait(0.5);
        });
        Assert.Equal(200, j.User.GetGem());
        Assert.True(j.Sees("Summon Skill 1/1"), j.Transcript);

        j.Step("equip it from its tile", () =>
        {
            j.Tap("Equip");
            j.WaitToSee("Deployed");
            // Equipping restarts the level, so the battle must be running again before the bar is
            // read.
            j.WaitUntil(() => j.IsBattlePlaying, 10, "the level to restart with the new deck");
        });
        var skill = Assert.Single(j.User.GetSkillModels());
        // Skill 8 in deck position 0, which is why the cast below uses the bar's first element.
        Assert.Equal((8, 0), (skill.SkillId, skill.DeckPosition));

        var bar = j.Battle.GameplayUI!.SkillsUI!;
        var button = bar.SkillElementUIs[0];
        j.Step("cast it from the skill bar once enemies are on the field", () =>
        {
            j.Tap("Upgrades");
            j.WaitUntil(() => j.Battle.SpawnController.AwayCharacters.Count > 0, 10, "enemies to arrive");
            j.Wait(1);
            j.Tap(button.BackgroundButton!, "the first skill button");
            // Leaving the Available state shows that the tap was accepted and the cast began.
            j.WaitUntil(() => button.CurrentSkillState != SkillElementUI.SkillState.Available, 5, "the skill to take effect");
        });
        Assert.True(bar.IsBarShown, j.Transcript);
        // Health above its maximum can't come from ordinary healing up to full, so it marks the
        // skill's effect.
        Assert.Contains(j.Battle.SpawnController.HomeCharacters, u => u.Health > u.MaxHealth);

        j.Step("claim the summon quest", () =>
        {
            j.Tap("Summon Skill 1/1");
            j.WaitUntil(() => j.User.GetQuestLevel() == SummonSkillQuest + 1, 3, "the next quest");
        });
        // The 200 gems left after the summon plus 30 from the claimed quest.
        Assert.Equal(230, j.User.GetGem());
    }
}
