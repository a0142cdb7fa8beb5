namespace Varnok.Game.Battle;

/// <summary>
/// Picks a stored local opponent for the player's trophy count. The game's PvP matches through the server, so
/// nothing in the game starts this pick; it is kept for offline opponents.
/// </summary>
public class MatchmakingController : Behaviour
{
    public const float MinWait = 0.3f;
    public const float MaxWait = 1f;

    static MatchmakingController() => Varnok.Engine.Engine.RegisterStaticReset(() => OpponentResponseDTO = null);

    /// <summary>The last pick; null while a pick runs or when no trophy bracket reaches the player's count.</summary>
    public static OpponentResponseDTO? OpponentResponseDTO { get; private set; }

    private UserController? _userController;
    private FunctionsController? _functionsController;
    private GameResources? _gameResources;

    protected override void Start()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _functionsController = registry?.FunctionsController;
        _gameResources = registry?.GameResources;
    }

    /// <summary>After a short random wait, picks an opponent (or none) and runs <paramref name="callback"/> either way.</summary>
    public System.Collections.IEnumerator FindMatch(Action? callback)
    {
        OpponentResponseDTO = null;
        yield return new WaitForSeconds(Rng.Range(MinWait, MaxWait));
        var resources = _gameResources ?? ControllerManager.Instance?.GameResources;
        int trophy = (_userController ?? ControllerManager.Instance?.UserController)?.GetTrophy() ?? 0;
        OpponentResponseDTO = resources?.GetRandomOpponentResponseDTO(trophy);
        callback?.Invoke();
    }
}
