using System.Globalization;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.UI;

/// <summary>
/// A level's double page: to-do lines (the level's have-to, the characters' can-do) and info lines, newest on top and
/// completed ones at the bottom, filters over the info lines, the money made against the level's goal, and two halves
/// that scroll. The page of the level being played follows the fact notices; other levels' pages show their last save.
/// </summary>
public partial class Notebook_LevelInfo : Notebook_BaseInfo, ILocalizable<ILocalizableString>
{
    public const string factsPanelName = "pnl_Facts";
    public const string currencyComment = "Notebook_LevelInfo currency symbol ([AMNT] gets replaced with the amount)";

    public class FactAndStatHolder
    {
        public Fact Fact;
        public BaseStatsTemplate Stat;
        public string CombinedID => CombinedIDOf(Fact, Stat);

        public FactAndStatHolder(Fact fact, BaseStatsTemplate stat) { Fact = fact; Stat = stat; }

        public static string CombinedIDOf(Fact fact, BaseStatsTemplate sheet) => sheet.Name + "_" + fact.ID;
    }

    public WorldStats.Levels Level;
    public Label? TownNameHolder;
    public Animator? LevelPage;
    public GameObject? StickerButton;
    public GameObject? WalletArea;
    public Label? WalletTotal, WalletAmount;
    public Image? MoneyBar;
    public GameObject? SingleFactPrefab, InfoChunkPrefab;
    public Transform? HaveToContainer, CanDoContainer, InfoChunkContainer;
    public List<GameObject> SortOptions = new();
    public Color sortSelectedColor = new(0.95f, 0.78f, 0.3f, 1f);
    public Color sortNormalColor = new(0.86f, 0.82f, 0.72f, 1f);
    public string CurrencySymbol = "$[AMNT]";

    [NonSerialized] public string TownName = "";
    [NonSerialized] float? townNameSize;
    const float MinTownNameSize = 24f;
    [NonSerialized] public int CurrentSortIndex;
    [NonSerialized] public readonly List<Notebook_FactChunk> HaveToFactChunks = new(), CanDoFactChunks = new();
    [NonSerialized] public readonly List<Notebook_InfoChunk> InfoChunks = new();
    [NonSerialized] public readonly List<FactAndStatHolder> UncoveredInfo = new(), UncoveredToDos = new();
    [NonSerialized] public readonly List<Notebook_Line> ViewedInfoChunks = new();

    public List<ILocalizableString> GetLocalizableStrings() => new() { new LocalizableString(CurrencySymbol, currencyComment) };

    public override bool InitialSetup()
    {
        if (base.InitialSetup()) return true;
        SetupSort();
        SetupHalves();
        StatsUpdate(null);
        return false;
    }

    public override void StatsUpdate(BaseStatsTemplate? sheet) => UpdateLevelInfo();

    /// <summary>
    /// The title is the saved town name of the page's level, translated; the level being played reads its live sheet
    /// until its first save (a new game); empty when that level has no sheet.
    /// </summary>
    public void UpdateLevelInfo()
    {
        var saved = OtherLevelData.GetLevelStats(Level) ?? (OtherLevelData.IsLevelBeingPlayed((int)Level) ? LevelStats.GetStats() : null);
        TownName = saved?.GetStat("TownName")?.statData ?? "";
        ShowTownName(saved == null ? "" : Localizer.GetString(TownName));
    }

    /// <summary>A long name (the casino hotel's) gets smaller rather than run across the spine into the other page.</summary>
    public void ShowTownName(string shown)
    {
        if (TownNameHolder != null) TextFit.Show(TownNameHolder, shown, townNameSize ??= TownNameHolder.FontSize, MinTownNameSize);
    }

    public static Transform? FactsPanel(Transform? container) => container?.Find(factsPanelName) ?? container;

    Transform? PanelFor(BaseStatsTemplate sheet) => FactsPanel(sheet is NPCTemplate ? CanDoContainer : HaveToContainer);

    public void CreateNewToDo(FactAndStatHolder pair)
    {
        HaveToContainer?.GameObject.SetActive(true);
        if (pair.Stat is NPCTemplate) CanDoContainer?.GameObject.SetActive(true);
        var line = Spawn<Notebook_FactChunk>(SingleFactPrefab, PanelFor(pair.Stat), pair);
        if (line == null) return;
        (pair.Stat is LevelTemplate ? HaveToFactChunks : CanDoFactChunks).Add(line);
        UncoveredToDos.Add(new FactAndStatHolder(pair.Fact, pair.Stat));
    }

    public void CreateNewInfo(FactAndStatHolder pair)
    {
        var line = Spawn<Notebook_InfoChunk>(InfoChunkPrefab, InfoChunkContainer, pair);
        if (line == null) return;
        InfoChunks.Add(line);
        UncoveredInfo.Add(new FactAndStatHolder(pair.Fact, pair.Stat));
    }

    // New lines go on top; a completed one sinks to the bottom of its panel.
    T? Spawn<T>(GameObject? template, Transform? panel, FactAndStatHolder pair) where T : Notebook_Line
    {
        if (template == null || panel == null) return null;
        var copy = Instantiate(template, panel);
        copy.SetActive(true);
        copy.Transform.SetAsFirstSibling();
        var line = copy.GetComponent<T>();
        if (line == null) return null;
        line.Setup(pair.Fact, pair.Stat);
        if (line.IsCompleted) copy.Transform.SetAsLastSibling();
        return line;
    }

    /// <summary>Adds or updates the line of a fact that was unlocked, completed or reworded.</summary>
    public void CheckInfoChunks(Fact fact, BaseStatsTemplate sheet)
    {
        var id = FactAndStatHolder.CombinedIDOf(fact, sheet);
        bool known = UncoveredInfo.Any(p => p.CombinedID == id) || UncoveredToDos.Any(p => p.CombinedID == id);
        var pair = new FactAndStatHolder(fact, sheet);
        if (fact.isActionable)
        {
            HaveToContainer?.GameObject.SetActive(true);
            if (known) UpdateLines(PanelFor(sheet), fact, sheet);
            else CreateNewToDo(pair);
        }
        else if (known) UpdateLines(InfoChunkContainer, fact, sheet);
        else CreateNewInfo(pair);
    }

    static void UpdateLines(Transform? panel, Fact fact, BaseStatsTemplate sheet)
    {
        if (panel == null) return;
        foreach (var child in panel.Children.ToList())
            if (child.GameObject.GetComponent<Notebook_Line>() is { } line && line.Shows(fact, sheet) && line.StatUpdate(fact, sheet))
                child.SetAsLastSibling();
    }

    IEnumerable<Notebook_Line> AllLines() => InfoChunks.Cast<Notebook_Line>().Concat(HaveToFactChunks).Concat(CanDoFactChunks);

    /// <summary>A line is new the first time its page is shown with it; every line of another level's page is old.</summary>
    public void MarkInfoOld(bool markAllAsOld)
    {
        foreach (var line in AllLines())
        {
            if (markAllAsOld || ViewedInfoChunks.Contains(line)) line.MarkViewed();
            else ViewedInfoChunks.Add(line);
        }
    }

    public void ShowAllLines()
    {
        foreach (var line in InfoChunks) line.ShowInfo();
        foreach (var line in CanDoFactChunks) line.ShowInfo();
        foreach (var line in HaveToFactChunks) line.ShowInfo();
    }

    public void UpdateInfoChunks()
    {
        MarkSortButtons();
        foreach (var line in InfoChunks) if (line.ReferencedInfo != null && line.ReferencedStats != null)
            line.StatUpdate(line.ReferencedInfo, line.ReferencedStats);
    }

    /// <summary>Marks the lines of characters who remember the worn costume.</summary>
    public void UpdateOnCostumeChange()
    {
        foreach (var line in AllLines())
            if (line.ReferencedStats is NPCTemplate character) line.IsFailed = CostumeSetter.CurrentlyBurned(character);
    }

    public void UpdateWallet(float amount, float total)
    {
        if (WalletAmount != null) WalletAmount.Text = Money(amount);
        if (WalletTotal != null) WalletTotal.Text = Money(total);
        // A goal of 0 would make the fill NaN or infinite.
        if (MoneyBar != null) MoneyBar.FillAmount = total > 0f ? Math.Clamp(amount / total, 0f, 1f) : 0f;
    }

    public void ToggleWallet(bool shown) => WalletArea?.SetActive(shown);

    string Money(float amount)
        => MoneyText.Of(CurrencySymbol, amount);

    public void SetupSort()
    {
        CurrentSortIndex = SortOptions.Count - 1;
        MarkSortButtons();
        SortInfo(CurrentSortIndex);
    }

    public void NextSort(int newIndex)
    {
        int count = SortOptions.Count;
        CurrentSortIndex = count == 0 ? 0 : ((newIndex % count) + count) % count;
        MarkSortButtons();
        SortInfo(CurrentSortIndex);
        if (GameObject.ActiveInHierarchy) StartCoroutine(DelayUpdateScroll());
    }

    void MarkSortButtons()
    {
        for (int i = 0; i < SortOptions.Count; i++)
        {
            var button = SortOptions[i];
            if (button == null) continue;
            bool selected = i == CurrentSortIndex;
            button.GetComponent<Animator>()?.SetBool("IsSelected", selected);
            if (button.GetComponent<Image>() is { } image) image.Color = selected ? sortSelectedColor : sortNormalColor;
        }
    }

    /// <summary>0 people, 1 stuff, 2 places, 3 everything; any other index leaves the lines as they are.</summary>
    public void SortInfo(int index)
    {
        if (index < 0 || index > 3) return;
        InfoChunks.Sort((a, b) => (a.ReferencedInfo?.unlockTime ?? default).CompareTo(b.ReferencedInfo?.unlockTime ?? default));
        foreach (var line in InfoChunks)
        {
            line.IsFiltered = index switch
            {
                0 => !line.IsCharacterLine,
                1 => !(line.ReferencedInfo?.ContainsTag(new Fact.Tag("stuff")) ?? false),
                2 => !(line.ReferencedInfo?.ContainsTag(new Fact.Tag("place")) ?? false),
                _ => false,
            };
            line.ShowInfo();
        }
        if (InfoChunkContainer?.GameObject.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    public void OnPeopleButtonClicked() => OnSortButtonClicked(0);
    public void OnStuffButtonClicked() => OnSortButtonClicked(1);
    public void OnPlacesButtonClicked() => OnSortButtonClicked(2);
    public void OnShowAllButtonClicked() => OnSortButtonClicked(3);

    void OnSortButtonClicked(int index)
    {
        NotebookManager.GetSingleton()?.PlayNotebookSound("notebookTabSound");
        NextSort(index);
    }

    public void OnStickersButtonPressed() => NotebookManager.GetSingleton()?.ShowStickerPage(true);
}
