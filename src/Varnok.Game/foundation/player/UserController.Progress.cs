/*
 * Holds the player's position in levels, stages, tiers and episodes, plus the prestige values, as
 * separate fields of _currentUser. Every setter here stores one field and then has
 * SaveCurrentUser(true) serialize the entire record, so a step that changes several fields costs
 * one write per call. ApplyPrestige assigns its fields directly for that reason, keeping the reset
 * in one write. The highest and current values decide how long the per-tier and per-episode lists
 * must be, but nothing here resizes those lists.
 */
namespace Varnok.Game.Foundation;

// Accessors of the progress fields. Setters store what they are given; the caller computes it.
public sealed partial class UserController
{
    public int GetLevel() => _currentUser.Level;

    public void SetLevel(int value)
    {
        _currentUser.Level = value;
        SaveCurrentUser(true);
    }

    public int GetStage() => _currentUser.Stage;

    public void SetStage(int value)
    {
        _currentUser.Stage = value;
        SaveCurrentUser(true);
    }

    public int GetTier() => _currentUser.Tier;

    /// <summary>
    /// Separate from CurrentTier and HighestTier; UserRecordRepair sizes the tier lists from those
    /// two and ignores this one.
    /// </summary>
    public void SetTier(int value)
    {
        _currentUser.Tier = value;
        SaveCurrentUser(true);
    }

    public int GetTrophy() => _currentUser.Trophy;

    public void SetTrophy(int value)
    {
        _currentUser.Trophy = value;
        SaveCurrentUser(true);
    }

    public float GetPrestigeMultiplier() => _currentUser.PrestigeMultiplier;

    /// <summary>
    /// Changes the multiplier alone, without the reset ApplyPrestige does. Anything above 1 makes
    /// IsPrestigedBefore true, so 1.0 counts as never prestiged and 1.5 as prestiged.
    /// </summary>
    public void SetPrestigeMultiplier(float value)
    {
        _currentUser.PrestigeMultiplier = value;
        SaveCurrentUser(true);
    }

    public int GetLastSummonExperience() => _currentUser.LastSummonExperience;

    /// <summary>
    /// ApplyPrestige sets this to the current SummonExperience, which puts the summon price back at
    /// its base.
    /// </summary>
    public void SetLastSummonExperience(int value)
    {
        _currentUser.LastSummonExperience = value;
        SaveCurrentUser(true);
    }

    public int GetHighestTier() => _currentUser.HighestTier;

    /// <summary>
    /// Raising this calls for longer tier lists: with HighestTier 4 and CurrentTier 2,
    /// UserRecordRepair pads both to 4 entries.
    /// </summary>
    public void SetHighestTier(int value)
    {
        _currentUser.HighestTier = value;
        SaveCurrentUser(true);
    }

    public int GetCurrentTier() => _currentUser.CurrentTier;

    public void SetCurrentTier(int value)
    {
        _currentUser.CurrentTier = value;
        SaveCurrentUser(true);
    }

    public List<int> GetTierHighestLevels() => _currentUser.TierHighestLevels;

    /// <summary>
    /// Keeps the caller's list itself, so later edits to it also change the record. Entries added
    /// by repair start at 0 here, but at 1 in the attempt counts and both episode lists.
    /// </summary>
    public void SetTierHighestLevels(List<int> value)
    {
        _currentUser.TierHighestLevels = value;
        SaveCurrentUser(true);
    }

    public List<int> GetTierAttemptCounts() => _currentUser.TierAttemptCounts;

    public void SetTierAttemptCounts(List<int> value)
    {
        _currentUser.TierAttemptCounts = value;
        SaveCurrentUser(true);
    }

    public int GetHighestEpisode() => _currentUser.HighestEpisode;

    public void SetHighestEpisode(int value)
    {
        _currentUser.HighestEpisode = value;
        SaveCurrentUser(true);
    }

    public int GetCurrentEpisode() => _currentUser.CurrentEpisode;

    public void SetCurrentEpisode(int value)
    {
        _currentUser.CurrentEpisode = value;
        SaveCurrentUser(true);
    }

    public List<int> GetEpisodeHighestLevels() => _currentUser.EpisodeHighestLevels;

    public void SetEpisodeHighestLevels(List<int> value)
    {
        _currentUser.EpisodeHighestLevels = value;
        SaveCurrentUser(true);
    }

    public List<int> GetEpisodeAttemptCounts() => _currentUser.EpisodeAttemptCounts;

    public void SetEpisodeAttemptCounts(List<int> value)
    {
        _currentUser.EpisodeAttemptCounts = value;
        SaveCurrentUser(true);
    }
}
