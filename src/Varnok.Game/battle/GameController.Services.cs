namespace Varnok.Game.Battle;

// The battle's calls into the music, toast, analytics and server services, in one place.
public partial class GameController
{
    private void PlayMusic() => _audioController?.PlayMusic();

    private void ShowWarning(string text)
    {
        Log.Info("Warning: " + text);
        _popupController?.ShowWarning(text);
    }

    private void SendLevelEvent(int level, int status) => _remoteTuningController?.SendLevelEvent(level, status);

    private void SendDungeonEvent(EventData.EventTypeEnum dungeon, int level, int status) =>
        _remoteTuningController?.SendDungeonEvent(dungeon, level, status);

    private void PvPMatchResultEvent(bool result, int league) => _remoteTuningController?.PvPMatchResultEvent(result, league);

    // The answer is not read: the server counts each fight once, and the next fetch brings the boss as it stands.
    private void UpdateRaidRequest(float percentage, int bossLevel) =>
        _functionsController?.UpdateRaidRequest(percentage, bossLevel, (_, _) => { });

    // Without a cloud-functions service the request is not sent and no answer comes back, so nothing is retried.
    private void UpdateMatchResultRequest(string opponentId, int opponentPoint, bool result, Action<bool, FunctionsResponseDTO?> onComplete) =>
        _functionsController?.UpdateMatchResultRequest(opponentId, opponentPoint, result, (success, reply) => onComplete(success, reply));
}
