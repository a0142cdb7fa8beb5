namespace Varnok.Game.Events;

// The day of the server's clock and the daily reset.
public partial class DailyQuestUI
{
    /// <summary>The server's Unix seconds, or -1 while not known (read without the warning of an early ask).</summary>
    private int ServerNow() => _timeController is { ServerTime: >= 0 } time ? time.GetLocalNow() : -1;

    /// <summary>Seconds to the next midnight of the server's UTC day.</summary>
    public int GetSecondsLeftToMidnight()
    {
        int now = ServerNow();
        return now < 0 ? SecondsPerDay + 1 : SecondsPerDay - now % SecondsPerDay;
    }

    /// <summary>Resets when the server's day differs from the day of the lists.</summary>
    public void ResetDailyQuestIfPassedToday()
    {
        int now = ServerNow();
        if (now < 0 || _userController is not { } user) return;
        if (now / SecondsPerDay != user.GetLastDailyQuestDay()) ResetDailyQuests();
    }

    /// <summary>New lists for the day, sized like the daily list, then the remove-ads rule.</summary>
    public void ResetDailyQuests()
    {
        if (_userController is not { } user || _gameResources is null) return;
        int n = _gameResources.DailyQuestDatas.Count;
        user.SetDailyQuestCompletions(Enumerable.Repeat(false, n).ToList());
        user.SetDailyQuestClaims(Enumerable.Repeat(false, n).ToList());
        user.SetDailyQuestProgresses(Enumerable.Repeat(0, n).ToList());
        // The lists belong to this day from now on: a restart the same day must not hand out a fresh set.
        SetLastDailyQuestDayNow();
        CompleteWatchAds();
    }

    /// <summary>Stamps the lists with today's server day; nothing while the day is not known.</summary>
    public void SetLastDailyQuestDayNow()
    {
        int now = ServerNow();
        if (now >= 0) _userController?.SetLastDailyQuestDay(now / SecondsPerDay);
    }

    /// <summary>Owners of remove-ads have the ads quest done for them.</summary>
    public void CompleteWatchAds()
    {
        if (_userController is not { } user) return;
        if (!user.IsRemoveAdsBought() && !user.IsLimitedRemoveAdsBought()) return;
        var progresses = user.GetDailyQuestProgresses();
        if (progresses.Count <= RemoveAdsWatchAdsPosition) return;
        progresses[RemoveAdsWatchAdsPosition] = RemoveAdsWatchAdsProgress;
        user.SetDailyQuestProgresses(progresses);
        CheckQuestCompleted();
    }
}
