using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.UI;

/// <summary>
/// The title's chapter list: one entry per level reached, focused by keyboard or gamepad or clicked, each
/// starting its level through the title's level start.
/// </summary>
public sealed class ChapterSelect : Component
{
    /// <summary>While set, the keyboard and gamepad start does nothing; the desktop title clears it.</summary>
    public bool ignoreInput = true;
    public bool autoSelect = true;
    public List<ChapterSelectOption> ChapterOptions = new();

    public int CurrentOptionIndex { get; set; }
    public WorldStats.Levels SelectedLevel { get; private set; }

    /// <summary>
    /// Starts the level from its beginning (its own save file unread, the world file kept) through the title's
    /// level start; from a level (the testers' pause list), through the transition.
    /// </summary>
    public void LoadChapter(WorldStats.Levels levelToLoad)
    {
        var scene = CommonStr.STR_LEVELNAMES[levelToLoad];
        var switcher = Singleton<MainMenuSwitcher>.GetSingleton();
        StartCoroutine(switcher != null ? switcher.FadeToLevel(scene, afresh: true) : LevelHandOver.ToLevel(scene, this, afresh: true));
    }

    public void StartLevel()
    {
        if (ignoreInput || ChapterOptions.Count == 0) return;
        Focused()?.Animator?.SetBool("IsSelected", true);
        LoadChapter(SelectedLevel);
    }

    public void UpdateChapterSelection(int currentIndex)
    {
        if (ChapterOptions.Count == 0) return;
        CurrentOptionIndex = Math.Clamp(currentIndex, 0, ChapterOptions.Count - 1);
        for (var i = 0; i < ChapterOptions.Count; i++)
        {
            ChapterOptions[i].Animator?.SetBool("IsInFocus", i == CurrentOptionIndex);
            ChapterOptions[i].ImageAnimator?.SetBool("IsVisible", i == CurrentOptionIndex);
        }
        var focused = ChapterOptions[CurrentOptionIndex];
        SelectedLevel = focused.LevelToLoad;
        if (focused.Button != null) EventSystem.Current?.SetSelectedGameObject(focused.Button.GameObject);
    }

    /// <summary>Steps the focus over the entries that are shown, wrapping at both ends.</summary>
    public void MoveSelection(int direction)
    {
        var n = ChapterOptions.Count;
        for (var step = 1; step <= n; step++)
        {
            var i = ((CurrentOptionIndex + (direction > 0 ? step : -step)) % n + n) % n;
            if (!IsShown(ChapterOptions[i])) continue;
            UpdateChapterSelection(i);
            return;
        }
    }

    /// <summary>A clicked entry starts its level at once, as a confirm on it would.</summary>
    public void OnEntryClicked(int index)
    {
        UpdateChapterSelection(index);
        StartLevel();
    }

    public void ActivateMenu() => StartCoroutine(ActivateMenu(true));

    public IEnumerator ActivateMenu(bool newStatus)
    {
        yield return LoadUnlockedLevels();
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.defaultControlMap | ControlMapManager.ControlMaps.UIControlMap);
        if (ChapterOptions.Count == 0) yield break;
        // The focus may sit on an entry the last deletion hid; the first level is always shown.
        if (!IsShown(ChapterOptions[Math.Clamp(CurrentOptionIndex, 0, ChapterOptions.Count - 1)])) CurrentOptionIndex = 0;
        if (newStatus && autoSelect) UpdateChapterSelection(CurrentOptionIndex);
        Focused()?.ImageAnimator?.SetBool("IsVisible", true);
    }

    public IEnumerator LoadUnlockedLevels() { yield break; }

    public void SetupMenu() { }

    public void ResetValues() => Time.TimeScale = 1f;

    private ChapterSelectOption? Focused()
        => CurrentOptionIndex >= 0 && CurrentOptionIndex < ChapterOptions.Count ? ChapterOptions[CurrentOptionIndex] : null;

    private static bool IsShown(ChapterSelectOption option)
        => (option.Button?.GameObject ?? option.Animator?.GameObject)?.ActiveSelf ?? true;
}
