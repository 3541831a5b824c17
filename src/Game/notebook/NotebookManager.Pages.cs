using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>Building the pages on the first open, showing one of them, and turning from one to the next.</summary>
public partial class NotebookManager
{
    public const string levelNotFoundWarning = "<color=red>Warning</color><color=cyan>NOTEBOOK:</color> Looking for level: '";
    public float pageTurnTime = 0.2f;

    private Coroutine? pageTurnRoutine;

    /// <summary>Builds every page from the story state of this moment; once a scene.</summary>
    public void InitialSetup()
    {
        if (initSetup) return;
        isStickerPageLocked = false;
        initSetup = true;
        foreach (var page in pageLevels)
        {
            page?.GetComponent<Notebook_LevelInfo>()?.InitialSetup();
            page?.GetComponent<Notebook_LevelInfo>()?.StickerButton?.SetActive(true);
        }
        pageInventory?.GetComponent<Notebook_BaseInfo>()?.InitialSetup();
        pagePlayer?.GetComponent<Notebook_BaseInfo>()?.InitialSetup();
        allPages.Clear();
        foreach (var page in new[] { pageInventory, pagePlayer }.Concat(pageLevels)) if (page != null) allPages.Add(page);
        SetCurrentLevel(LevelStats.GetStats()?.GetStat("TownName")?.statData ?? "");
        NPCTemplate.OnNPCFailed += NPCFailCheck;
        CostumeSetter.OnCostumeChange += CostumeCheck;
        BaseStatsTemplate.OnFactChanged += FactCheck;
        if (GameObject.ActiveInHierarchy) StartCoroutine(SetupTabsLater());
    }

    System.Collections.IEnumerator SetupTabsLater()
    {
        yield return new WaitForSeconds(0.1f);
        Notebook_TabsHandler.InitialSetup();
    }

    /// <summary>
    /// Finds the page of the level being played and builds the pages of the levels before it from their saves;
    /// pages of later levels stay empty.
    /// </summary>
    public void SetCurrentLevel(string wantedTownName)
    {
        for (int i = 0; i < allPages.Count; i++)
        {
            var info = allPages[i].GetComponent<Notebook_LevelInfo>();
            if (info == null || Utils.IsNull(info.TownName)) continue;
            if (info.TownName == wantedTownName)
            {
                storedPage = i;
                currentLevelPage = allPages[i];
                GetLevelPageData(info, true);
                return;
            }
            GetLevelPageData(info, false);
        }
        Log.Warning(levelNotFoundWarning + wantedTownName + "' but not found in the notebook.");
    }

    /// <summary>Lines for every unlocked fact: the level's sheet first, then each character's; open facts before done ones.</summary>
    public void GetLevelPageData(Notebook_LevelInfo page, bool useCurrentLevel)
    {
        var toDos = new List<Notebook_LevelInfo.FactAndStatHolder>();
        var infos = new List<Notebook_LevelInfo.FactAndStatHolder>();
        foreach (var sheet in PageSheets(page, useCurrentLevel))
            foreach (var fact in sheet.facts.Where(f => !f.isCompleted).Concat(sheet.facts.Where(f => f.isCompleted)))
                if (fact.isUnlocked) (fact.isActionable ? toDos : infos).Add(new(fact, sheet));
        foreach (var pair in toDos) page.CreateNewToDo(pair);
        foreach (var pair in infos) page.CreateNewInfo(pair);
    }

    // A level without a saved sheet (a chapter started fresh) gives no lines.
    IEnumerable<BaseStatsTemplate> PageSheets(Notebook_LevelInfo page, bool useCurrentLevel)
    {
        if (!useCurrentLevel)
        {
            if (OtherLevelData.GetLevelStats(page.Level) is { } saved) yield return saved;
            foreach (var npc in OtherLevelData.GetAllNPCStats(page.Level) ?? new()) yield return npc;
            yield break;
        }
        if (LevelStats.GetStats() is { } live) yield return live;
        foreach (var character in NPCStats.GetAllInScene(true))
        {
            if (character.stats == null) Log.Error("NPC had empty stats! " + character.GameObject.Name);
            else yield return character.stats;
        }
    }

    public void ShowPage(int index)
    {
        if (index < 0 || index >= allPages.Count) return;
        foreach (var page in allPages) page.SetActive(false);
        var shown = allPages[index];
        shown.SetActive(true);
        shownPage = index;
        if (pageLevels.Contains(shown) && shown.GetComponent<Notebook_LevelInfo>() is { } info) FillLevelPage(shown, info);
        if (index == 1) shown.GetComponent<Notebook_PlayerInfo>()?.ShowCurrentMoneyMade();
        foreach (var selecting in shown.GetComponents<ISetFirstSelected>()) selecting.SetFirstSelected(true);
    }

    void FillLevelPage(GameObject shown, Notebook_LevelInfo info)
    {
        openLevelPage = shown;
        openPageLevelInfoComponent = info;
        bool live = shown == currentLevelPage;
        var (player, level) = live
            ? ((BaseStatsTemplate?)PlayerStats.GetStats(), (BaseStatsTemplate?)LevelStats.GetStats())
            : (OtherLevelData.GetPlayerStats(info.Level), OtherLevelData.GetLevelStats(info.Level));
        float amount = player?.GetStat("wallet")?.GetNumVal() ?? 0f;
        float goal = level?.GetStat("goal")?.GetNumVal() ?? 0f;
        info.MarkInfoOld(!live);
        info.ShowAllLines();
        info.UpdateInfoChunks();
        info.UpdateWallet(amount, goal);
        info.ToggleWallet(goal > 0f);
        info.UpdateScrollAmount(true);
    }

    /// <summary>The level page that is open once the page at the index is shown: that page, or the one open before.</summary>
    public GameObject? OpenLevelPageAfterTurn(int index)
        => index >= 0 && index < allPages.Count && pageLevels.Contains(allPages[index]) ? allPages[index] : openLevelPage;

    /// <summary>
    /// The level being played: the level of the page found for the live town (check scenes, not named after a level,
    /// have one too), else the scene's place in the world's level list.
    /// </summary>
    public static int LevelBeingPlayed()
        => GetSingleton()?.currentLevelPage?.GetComponent<Notebook_LevelInfo>() is { } page
            ? (int)page.Level
            : WorldStats.GetCurrentLevel();

    /// <summary>Turns to a page while the menu is open: the page folds away and the next one unfolds.</summary>
    public void TurnToPage(int index)
    {
        if (!notebookActive || index < 0 || index >= allPages.Count) return;
        PlayNotebookSound("notebookFlipSound");
        if (pageTurnRoutine != null) StopCoroutine(pageTurnRoutine);
        pageTurnRoutine = StartCoroutine(TurnPage(index));
    }

    System.Collections.IEnumerator TurnPage(int index)
    {
        var book = mainPages?.Transform;
        float half = pageTurnTime / 2f;
        for (float t = 0f; book != null && t < half; t += Time.UnscaledDeltaTime)
        {
            SetFold(book, 1f - t / half);
            yield return null;
        }
        if (!notebookActive) yield break;
        ShowPage(index);
        for (float t = 0f; book != null && t < half; t += Time.UnscaledDeltaTime)
        {
            SetFold(book, t / half);
            yield return null;
        }
        if (book != null) SetFold(book, 1f);
        pageTurnRoutine = null;
    }

    void StopPageTurn()
    {
        if (pageTurnRoutine != null) StopCoroutine(pageTurnRoutine);
        pageTurnRoutine = null;
        if (mainPages != null) SetFold(mainPages.Transform, 1f);
    }

    static void SetFold(Transform book, float open) => book.LocalScale = new Vector3(MathF.Max(0.02f, open), 1f, 1f);
}
