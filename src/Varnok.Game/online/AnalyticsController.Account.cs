namespace Varnok.Game.Online;

// The account state as the account service reports it; the server calls that need an account read it.
public partial class AnalyticsController
{
    /// <summary>Raised on the main thread whenever the account service's user changes: true when someone is signed in.</summary>
    public static event Action<bool>? AccountStateChanged;

    public static bool IsAccountSignedIn { get; private set; }

    /// <summary>The signed-in account's id; null while nobody is signed in.</summary>
    public static string? CurrentUserId { get; private set; }

    /// <summary>Called by the account service when its user changes (null or empty: signed out).</summary>
    public static void SetAccountState(string? userId)
    {
        CurrentUserId = string.IsNullOrEmpty(userId) ? null : userId;
        IsAccountSignedIn = CurrentUserId is not null;
        AccountStateChanged?.Invoke(IsAccountSignedIn);
    }

    private static void ResetAccountState()
    {
        AccountStateChanged = null;
        IsAccountSignedIn = false;
        CurrentUserId = null;
    }
}
