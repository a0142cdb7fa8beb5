namespace Varnok.Game.Battle;

public partial class GameController
{
    public const float ReloadWaitSeconds = 0.5f;

    /// <summary>
    /// Ends the running level: EndGame, then the dark overlay fades in and the reload follows. While a reload is
    /// already under way a further call is ignored, so one level end never builds the next level twice.
    /// </summary>
    public void EndLevel()
    {
        if (_isReloading)
        {
            Log.Info("EndLevel ignored: a reload is already under way");
            return;
        }
        _isReloading = true;
        if (_endLevelCoroutine is { IsRunning: true }) StopCoroutine(_endLevelCoroutine);
        ChangeState(GameState.EndGame);
        if (GameplayUI is null)
        {
            Log.Warning("GameController: no battle screen, so no overlay and no reload.");
            return;
        }
        GameplayUI.ShowDarkImage(true);
    }

    private void OnDarkImageShown()
    {
        if (!_isReloading) return;
        if (_endLevelCoroutine is { IsRunning: true }) StopCoroutine(_endLevelCoroutine);
        _endLevelCoroutine = Delay(ReloadWaitSeconds, LoadLevel);
    }

    private void LoadLevel()
    {
        // The old level is destroyed at the end of this frame, so its enemy list is still walked below.
        LevelController?.UnloadLevel();
        SpawnController?.UnloadCharacters();
        CameraController?.ResetCameraPosition();
        GridController?.ResetPlanesPosition();
        ChangeState(GameState.Loading);
        LevelController?.LoadLevel();
        ChangeState(GameState.Loaded);
        ChangeState(GameState.LevelDataLoaded);
        _isReloading = false;
        ChangeState(GameState.Playing);
        GameplayUI?.ShowDarkImage(false);
    }
}
