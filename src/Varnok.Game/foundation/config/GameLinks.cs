namespace Varnok.Game.Foundation;

/// <summary>The outside addresses the game opens; settings of the build.</summary>
public static class GameLinks
{
    public const string TermsOfServiceUrl = "https://varnok.example/terms";

    /// <summary>The community chat server's invite, in its web form.</summary>
    public const string CommunityUrl = "https://chat.varnok.example/invite/varnok";

    /// <summary>The same invite in the chat application's own link scheme.</summary>
    public const string CommunityAppUrl = "varnokchat://invite/varnok";
}
