namespace Varnok.Game.Online;

/// <summary>The reply of "trackInstall"; the server sends nothing the game reads.</summary>
public sealed class TrackInstallResponseDTO
{
}
