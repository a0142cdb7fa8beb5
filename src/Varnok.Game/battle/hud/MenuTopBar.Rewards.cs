/*
 * Turns kills, hits on the gold-rush target and granted rewards into pictures that fly to the
 * counters. Two routes share SpawnReward and StartRewardUIAnimation: SpawnGold credits the record
 * through CreditGold as each coin lands, while FlyIn only reads a record that its raiser has
 * already credited. Pictures come from the pool and go back to it on arrival, after their callback
 * has run.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

// Kill coins, the gold-rush target's pay and the reward fly-ins.
public partial class MenuTopBar
{
    public const int GoldRushTargetId = 100;
    public const int FlyInCount = 3;
    /// <summary>
    /// Speed is measured on a screen of this height, which keeps flight times alike on every
    /// resolution.
    /// </summary>
    public const float ReferenceScreenHeight = 1920f;
    public const float PixelsPerSecond = 1100f;
    public const int PathResolution = 10;

    /// <summary>
    /// Pays only for enemy deaths while the battle is playing.
    /// </summary>
    private void OnCharacterDied(Character character)
    {
        if (character.IsHome || !_isPlaying) return;
        var amount = _economyController?.GetMobGold() ?? LargeNumber.Zero;
        if (_creativeController?.IsRewardGoldEnabled() == true) amount = _creativeController.RewardGold;
        // Drops fractions from small pay, so 12.7 becomes 12; from 1000 up the amount stays as it
        // is.
        if (amount < 1000) amount = LargeNumber.Floor(amount);
        if (_creativeController?.IsGoldAnimationDisabled() == true)
        {
            if (_userController is not { } user) return;
            user.SetGold(user.GetGold() + amount);
            // Drawn here because OnUserGoldChanged passes over rises.
            SetGold(user.GetGold());
            return;
        }
        SpawnGold(amount, character, -1);
    }

    // Pays the gold-rush target's gold hit by hit, in proportion to the health taken.
    private void OnCharacterReceivedDamage(Character receiver, Character? dealer, LargeNumber damage)
    {
        if (receiver.IsDead || receiver.CharacterData?.CharacterId != GoldRushTargetId) return;
        if (_userController is not { } user) return;
        float share = (float)(damage / receiver.MaxHealth).ToDouble();
        // At gold-rush level 10 the whole health bar is worth 600, so a hit for a quarter of it
        // pays 150. The cast drops any fraction.
        int amount = (int)((user.GetCurrentGoldRushLevel() * 10 + 500) * share);
        SpawnGold(amount, receiver, 1);
    }

    /// <summary>Flies <paramref name="count"/> coins (1 to 3 at random for -1) from the unit; each credits the full amount when it lands.</summary>
    public void SpawnGold(LargeNumber amount, Character character, int count)
    {
        var world = character.Transform.Position;
        var camera = Camera.Main;
        var start = camera?.WorldToScreenPoint(world) ?? world;
        // The upper bound is exclusive, so -1 gives 1, 2 or 3 coins.
        int n = count == -1 ? Rng.Range(1, 4) : count;
        for (int i = 0; i < n; i++)
        {
            var reward = SpawnReward(GameplayRewardParentTransform, GoldSprite, new Vector3(start.X, start.Y, 0));
            if (reward is null) continue;
            reward.Amount = amount;
            StartRewardUIAnimation(reward, GoldIconRectTransform, amount, CreditGold);
        }
    }

    private void CreditGold(LargeNumber amount)
    {
        if (_userController is not { } user) return;
        // The multiplier is read at landing, not at the kill: a coin of 10 with a multiplier of 2
        // adds 20.
        var multiplier = _economyController?.GoldObtainMultiplier ?? LargeNumber.One;
        user.SetGoldWithNextFlush(user.GetGold() + amount * multiplier);
        SetGold(user.GetGold());
    }

    /// <summary>
    /// The amount is not needed, since ReadGold shows the record's total.
    /// </summary>
    private void OnGiveGold(Vector2 position, LargeNumber amount) => FlyIn(GoldSprite, position, GoldIconRectTransform, ReadGold);

    private void OnGiveGem(Vector2 position, int amount) => FlyIn(GemSprite, position, GemIconRectTransform, ReadGem);

    private void OnGiveMeat(Vector2 position, int amount) => FlyIn(MeatSprite, position, MeatIconRectTransform, ReadMeat);

    // The raiser has credited the record already; each landing shows what the record holds.
    private void FlyIn(Sprite? sprite, Vector2 position, RectTransform? target, Action onLanded)
    {
        // The first landing already shows the full new total; the later ones read the same record
        // again.
        for (int i = 0; i < FlyInCount; i++)
        {
            var reward = SpawnReward(MenuRewardParentTransform, sprite, new Vector3(position.X, position.Y, 0));
            if (reward is null) continue;
            StartRewardUIAnimation(reward, target, LargeNumber.Zero, _ => onLanded());
        }
    }

    private RewardUI? SpawnReward(Transform? parent, Sprite? sprite, Vector3 position)
    {
        if (RewardPrefab is null) return null;
        var reward = Pool.Spawn<RewardUI>(RewardPrefab, parent);
        if (reward is null) return null;
        // A pooled picture may still carry the sprite and place of its last flight, so both are
        // set on each spawn.
        if (reward.Image is not null) reward.Image.Sprite = sprite;
        reward.Transform.Position = position;
        return reward;
    }

    /// <summary>
    /// Flies one picture to the target along a curve through a random control point and returns it to the
    /// pool on arrival. The random draws come in a fixed order: jitter x, y; control inner x, y; outer x, y; duration.
    /// </summary>
    public void StartRewardUIAnimation(RewardUI rewardUI, RectTransform? targetRectTransform, LargeNumber rewardAmount, Action<LargeNumber>? onComplete)
    {
        var rect = rewardUI.RectTransform ?? rewardUI.Transform as RectTransform;
        if (rect is null) return;
        float h = Screen.Height;
        var t2 = targetRectTransform?.WorldCenter ?? Vector2.Zero;
        var target = new Vector3(t2.X, t2.Y, 0);
        // Taken before the jitter, so the jitter does not affect the flight time.
        var start = rect.Position;

        rect.AnchoredPosition += new Vector2(Rng.Range(-15f, 15f), Rng.Range(-15f, 15f));
        var p = rect.Position;
        float innerX = Rng.Range(-20f, 20f);
        float innerY = Rng.Range(-15f, 15f);
        // Midway between the jittered start and the target, then pushed aside. With x from 200 to
        // 800 and an inner offset of 10, the middle is 505, give or take 100.
        float cx = (p.X + innerX + target.X) * 0.5f + Rng.Range(-100f, 100f);
        float cy = (p.Y + innerY + target.Y) * 0.5f + Rng.Range(-25f, 25f);
        var control = new Vector3(cx, cy, 0);

        // On a screen 960 high the scale is 0.5, so 550 pixels count as 1100 and take 1 to 1.2
        // seconds. A height of zero falls back to 1 to avoid dividing by zero.
        float scale = h > 0 ? h / ReferenceScreenHeight : 1f;
        float d = Vector3.Distance(start, target) / scale / PixelsPerSecond;
        float duration = Rng.Range(d, d * 1.2f);

        var tween = Tween.Path(() => rect.Position, v => rect.Position = new Vector3(v.X, v.Y, 0), new[] { control, target },
            duration, PathKind.CatmullRom, PathResolution);
        TweenExtensions.Bind(tween, rect).SetEase(Ease.InSine).OnComplete(() =>
        {
            // The callback comes before the despawn, as the pool may hand the picture out again
            // afterwards.
            onComplete?.Invoke(rewardAmount);
            Pool.Despawn(rewardUI.GameObject);
        });
    }
}
