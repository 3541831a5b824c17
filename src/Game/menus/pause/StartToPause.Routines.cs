using System.Collections;
using Quorvel.PlatformServices;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Routines;
using Sleight.Engine.Scenes;

/// <summary>The pause's longer steps: the options screen, the save, leaving for the title and the restart.</summary>
public sealed partial class StartToPause
{
    private Coroutine? _saveCoroutine;

    public void ShowOptionsMenu(bool show)
    {
        if (optionsMenu == null) return;
        optionsMenu.InitializeOptionLoading();
        optionsMenu.UpdateOptionSelection(0);
        optionsMenu.GameObject.SetActive(show);
    }

    public void ToggleOptionsMenu(bool newStatus)
    {
        if (optionsMenu == null) return;
        optionsMenu.GetComponent<Animator>()?.SetBool("IsVisible", newStatus);
        optionsMenu.GameObject.SetActive(newStatus);
        if (newStatus) optionsMenu.InitializeOptionLoading();
        optionsMenu.UpdateOptionSelection(0);
        pausePage?.SetActive(pauseStatus && !newStatus);
        if (!newStatus)
        {
            optionsMenu.InputLocked = true;
            isShowingOptions = false;
            UpdatePauseOptionSelection((int)OptionChoices.Options);
            return;
        }
        StartCoroutine(DelayOptionsInput(newStatus));
    }

    /// <summary>The press that opened the screen must not act on it.</summary>
    private IEnumerator DelayOptionsInput(bool newStatus)
    {
        yield return new WaitForEndOfFrame();
        isShowingOptions = newStatus;
        yield return new WaitForSecondsRealtime(0.3f);
        if (optionsMenu != null && isShowingOptions) optionsMenu.InputLocked = false;
    }

    /// <summary>Back from the options screen to the pause page.</summary>
    public void OnOptionsMenuBackButtonPressed() => ToggleOptionsMenu(false);

    public void OnContinueButtonPressed() => HandleTogglePause(false);

    public void OnSaveButtonPressed() => StartSave(false);

    public void OnQuitButtonPressed() => QuitWithoutSaving();

    private void StartSave(bool isQuitting)
    {
        if (_saveCoroutine != null) return;
        _saveCoroutine = StartCoroutine(WaitForSave(isQuitting));
    }

    /// <summary>
    /// Saves the world and the level. After a save play resumes only if the player is still paused; a failed
    /// save ends the routine and leaves the page as it was, so Save and Quit work again.
    /// </summary>
    private IEnumerator WaitForSave(bool isQuitting)
    {
        IsQuitting = isQuitting;
        WorldStats.SaveWorldStats(true, "");
        StorageResult? answer = null;
        SceneSaveManager.SaveToFile(false, result => answer = result);
        while (answer == null) yield return null;
        _saveCoroutine = null;
        if (answer != StorageResult.Success)
        {
            Log.Warning(Utils.HeadsUp() + "The pause save did not go through (" + answer + "); the game stays paused");
            IsQuitting = false;
            yield break;
        }
        if (isQuitting)
        {
            EndPauseAudio();
            ControlMapManager.SetActiveMaps(true);
            QuitOrRestart?.QuitGame();
            yield break;
        }
        if (pauseStatus) HandleTogglePause(false);
    }

    public void QuitWithoutSaving()
    {
        EndPauseAudio();
        ControlMapManager.SetActiveMaps(true);
        QuitOrRestart?.QuitGame();
    }

    public void RestartLevel() => StartCoroutine(HandleRestart());

    /// <summary>
    /// Plays the level again from the world record saved when it was entered (or the level's default world
    /// record), with the pause ended first so the end screen's clock runs.
    /// </summary>
    private IEnumerator HandleRestart()
    {
        IsQuitting = true;
        if (pauseStatus) ForceEndPause(false);
        Time.TimeScale = 1f;
        var levelName = SceneManager.GetActiveScene()?.Name ?? "";
        string? snapshot = null;
        var read = false;
        SaveLoad.LoadWorldData(text => { snapshot = text; read = true; }, levelName);
        while (!read) yield return null;
        if (string.IsNullOrEmpty(snapshot))
            snapshot = LevelStats.GetSingleton()?.defaultVanillaWorldStats?.GetNewSaveData().ToChunk();
        if (!string.IsNullOrEmpty(snapshot))
        {
            SaveLoad.SaveWorldData(snapshot, false, "");
            // The level entered next writes the live world over the world file, so the live world goes back too.
            if (BaseStatsTemplate.SaveData.FromChunk(snapshot) is { } entered) WorldStats.Initialize()?.LoadState(entered);
        }
        var cleared = false;
        SaveLoad.ClearFile(levelName, false, _ => cleared = true);
        while (!cleared) yield return null;
        EndLevelScreen.EndLevel(levelName);
    }
}
