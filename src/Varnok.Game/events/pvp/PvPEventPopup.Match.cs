using Varnok.Engine.UI;

namespace Varnok.Game.Events;

// The search for an opponent and the opponent it keeps for the PvP battle.
public partial class PvPEventPopup
{
    public const string FindOpponentFailedText = "Failed to find opponent.";
    public const string NoPlayersAvailableText = "No players are currently available in this league. Please check back later.";

    // One entry per gold-upgrade type.
    private const int UpgradeCount = 6;

    /// <summary>The matched opponent; null until the first match, then kept until the next one.</summary>
    public static FindMatchPvPEventResponseDTO? OpponentDTO;

    /// <summary>
    /// Checks an opponent-search answer and, when it can be fought, stores it as <see cref="OpponentDTO"/>.
    /// The record comes from the server, so it is cleaned first: units of unknown kinds are dropped (logged) and a
    /// missing or short upgrade list reads as level 0. Without a single usable unit there is nobody to fight.
    /// </summary>
    /// <returns>false with the text to show when the answer is refused; <see cref="OpponentDTO"/> is then unchanged.</returns>
    public static bool TryAcceptOpponent(bool success, FindMatchPvPEventResponseDTO? response, GameResources resources,
        out string? refusal)
    {
        ArgumentNullException.ThrowIfNull(resources);
        if (!success || response is null)
        {
            refusal = FindOpponentFailedText;
            return false;
        }

        var army = new List<ArmyUnitDTO>();
        foreach (var unit in response.army ?? [])
        {
            if (unit is null) continue;
            if (resources.TryGetCharacterData(unit.characterId, out _)) army.Add(unit);
        }
        if (army.Count == 0)
        {
            Log.Warning("The matched opponent has no unit this game knows; the match is refused.");
            refusal = NoPlayersAvailableText;
            return false;
        }

        var upgrades = new List<int>(UpgradeCount);
        for (int i = 0; i < UpgradeCount; i++)
            upgrades.Add(response.upgrades is { } levels && i < levels.Count ? Math.Max(0, levels[i]) : 0);
        if (response.upgrades is null || response.upgrades.Count < UpgradeCount)
            Log.Warning("The matched opponent's upgrade list is incomplete; the missing levels count as 0.");

        response.army = army;
        response.upgrades = upgrades;
        OpponentDTO = response;
        refusal = null;
        return true;
    }

    /// <summary>Spends a ticket on a match: with an opponent the PvP battle starts; without a ticket the shop opens.</summary>
    public void OnFindOpponentButtonClicked()
    {
        if (_userController is not { } user || _functionsController is not { } functions) return;
        int tickets = user.GetTicket();
        if (tickets < 1)
        {
            OpenTicketsPanel();
            return;
        }
        if (_isSearching) return;
        _isSearching = true;
        var wait = _popupController?.ShowNetworkRequestPopup();
        var (army, upgrades, power) = PvPEventTexts.Fighters(user, _economyController);
        functions.FindMatchPvPEventRequest(user.GetPvPPoint(), army, upgrades, power, (success, response) =>
        {
            _isSearching = false;
            if (success && response is { success: true, isUserRemoved: true })
            {
                _popupController?.CloseNetworkRequestPopup(wait, null);
                EventButton()?.ResetPvPEventData();
                EventButton()?.DetermineButtonState();
                Close();
                return;
            }
            string? refusal = FindOpponentFailedText;
            if (_gameResources is null || !TryAcceptOpponent(success && response is { success: true }, response, _gameResources, out refusal))
            {
                _popupController?.ShowNetworkRequestError(refusal ?? FindOpponentFailedText);
                return;
            }
            _popupController?.CloseNetworkRequestPopup(wait, null);
            user.SetTicket(tickets - 1);
            GameController.Instance?.LoadGameType(GameType.PvP);
            Close();
        });
    }
}
