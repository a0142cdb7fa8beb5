namespace Varnok.Game.Foundation;

/// <summary>
/// The fixed rule tables and the static rule functions built on them. The tables are built once
/// and never change; they are split by concern over the partial files.
/// </summary>
public static partial class GameUtilities
{
    public const int MaxCharacterLevel = 49;
    public const int MAX_LEAGUE_INDEX = 14;
    public const int GET_EVENT_REQUEST_INTERVAL = 180;
    public const int LEAGUE_RANGE = 300;

    public static readonly Color RedTextColor = new(246 / 255f, 90 / 255f, 90 / 255f, 1f);
    public static readonly Color PoisonColor = new(78 / 255f, 197 / 255f, 25 / 255f, 1f);
    public static readonly Color PoisonParticleColor = new(63 / 255f, 157 / 255f, 20 / 255f, 1f);
    // Left unnormalised on purpose: channels above 1 still draw as opaque white.
    public static readonly Color WhiteColor = new(255f, 255f, 255f, 255f);
}
