/*
 * Pins down how the saved battle pass, character and skill models behave and how they look as
 * JSON. The tier tests claim rewards by zero-based index and then read back levels, which step by
 * 10 at the start of the track. The pass tests go through BattlePassModel, whose tier argument
 * counts from one, and end with a save and reload. The remaining tests cover equality by UniqueId
 * and the exact JSON text, so renaming or reordering a saved member breaks them.
 */
using System.Text.Json;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Rules;

public class SavedModelTests
{
    [Fact]
    public void FreshTierHasNothingClaimed()
    {
        // Reward 0 belongs to level 10, so 9 is one short; 0 as last claimed level means no claim
        // yet.
        var tier = new BattlePassTierModel();
        Assert.Equal(10, tier.GetFirstUnclaimedLevel());
        Assert.Equal(0, tier.GetLastClaimedLevel());
        Assert.False(tier.HasUnlockedReward(9));
        Assert.True(tier.HasUnlockedReward(10));
    }

    [Fact]
    public void ClaimingInOrderMovesBothLevels()
    {
        var tier = new BattlePassTierModel();
        tier.ClaimReward(0);
        tier.ClaimReward(1);
        // Rewards 0 and 1 stand for levels 10 and 20. HasUnlockedReward(20) is then false although
        // level 20 is reached, because it asks about the next unclaimed reward, at 30.
        Assert.Equal(30, tier.GetFirstUnclaimedLevel());
        Assert.Equal(20, tier.GetLastClaimedLevel());
        Assert.False(tier.HasUnlockedReward(20));
        Assert.True(tier.HasUnlockedReward(30));
    }

    [Fact]
    public void ClaimingOutOfOrderLeavesTheFirstGap()
    {
        var tier = new BattlePassTierModel();
        // Index 2 is level 30, yet the last claimed level stays 0: the claimed run is counted from
        // the start and ends at the first gap.
        tier.ClaimReward(2);
        Assert.Equal(10, tier.GetFirstUnclaimedLevel());
        Assert.Equal(0, tier.GetLastClaimedLevel());
        Assert.True(tier.IsRewardClaimed(2));
    }

    [Fact]
    public void AllClaimedGivesMinusOneAndTheLastLevel()
    {
        var tier = new BattlePassTierModel();
        for (int i = 0; i < BattlePassTierModel.BATTLE_PASS_REWARD_COUNT; i++) tier.ClaimReward(i);
        Assert.Equal(-1, tier.GetFirstUnclaimedLevel());
        Assert.Equal(4500, tier.GetLastClaimedLevel());
        // With no reward left to claim, even the highest possible level unlocks nothing.
        Assert.False(tier.HasUnlockedReward(int.MaxValue));
    }

    [Theory]
    [InlineData(23)]
    [InlineData(-1)]
    public void OutOfRangeClaimsChangeNothing(int index)
    {
        var tier = new BattlePassTierModel();
        tier.ClaimReward(index);
        Assert.All(tier.RewardsClaimed, Assert.False);
        Assert.False(tier.IsRewardClaimed(index));
    }

    [Fact]
    public void PassModelUsesOneBasedTiers()
    {
        var pass = new BattlePassModel();
        Assert.Equal(13, pass.Tiers.Count);
        // Tier 1 is stored at Tiers[0], so the thirteen tiers are addressed as 1 to 13.
        pass.ClaimReward(1, 0);
        Assert.True(pass.Tiers[0].RewardsClaimed[0]);
        Assert.True(pass.IsBattlePassRewardClaimed(1, 0));
        Assert.False(pass.IsBattlePassRewardClaimed(13, 0));
    }

    [Fact]
    public void PassModelSavesAsTiersOfRewardFlags()
    {
        // System.Text.Json leaves public fields out unless IncludeFields is set, so saving and
        // loading must share these options.
        var options = new JsonSerializerOptions { IncludeFields = true };
        var pass = new BattlePassModel();
        pass.ClaimReward(2, 5);
        string json = JsonSerializer.Serialize(pass, options);
        Assert.StartsWith("{\"Tiers\":[{\"RewardsClaimed\":[false,", json);
        var back = JsonSerializer.Deserialize<BattlePassModel>(json, options)!;
        Assert.Equal(13, back.Tiers.Count);
        Assert.True(back.IsBattlePassRewardClaimed(2, 5));
    }

    [Fact]
    public void ModelsAreEqualByUniqueIdOnly()
    {
        var a = new CharacterModel(3);
        var b = new CharacterModel(3);
        Assert.NotEqual(a.UniqueId, b.UniqueId);
        Assert.NotEqual(a, b);
        Assert.Equal(a, a);
        Assert.False(a.Equals(null));
        Assert.Equal(a.UniqueId, a.GetHashCode());

        // Sharing an id is not enough across types, while two skills with id 7 are equal despite
        // different SkillId values.
        var s = new SkillModel(3) { UniqueId = a.UniqueId };
        Assert.False(a.Equals(s));
        Assert.Equal(new SkillModel { UniqueId = 7 }, new SkillModel { UniqueId = 7, SkillId = 2 });
    }

    [Fact]
    public void CharacterModelSavesItsFieldsInOrder()
    {
        var model = new CharacterModel(4) { UniqueId = 11 };
        string json = JsonSerializer.Serialize(model, new JsonSerializerOptions { IncludeFields = true });
        Assert.Equal("{\"UniqueId\":11,\"CharacterId\":4,\"Level\":0,\"CurrentXP\":0,\"IsDeployed\":false,\"DeckPosition\":-1}", json);
        Assert.Equal(-1, new SkillModel().SkillId);
        Assert.Equal(-1, new SkillModel().DeckPosition);
    }
}
