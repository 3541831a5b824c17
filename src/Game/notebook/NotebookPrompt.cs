using Quorvel.Localization;
using Sleight.Engine.UI;

/// <summary>The button hints under the open book, with the glyphs of the controller in use.</summary>
public class NotebookPrompt : InputPromptFinder
{
    public string page = "notebook";
    public Label? label;

    [NonSerialized] public (bool levelPage, bool tabs)? hintsShownFor;

    // Turning between the player page and a level page, or the tabs being set up, changes which keys do something.
    protected override void Update()
    {
        if (page != "backpack" && Keys() != hintsShownFor) UpdatePrompt();
    }

    static (bool levelPage, bool tabs) Keys()
        => (NotebookManager.GetSingleton()?.IsLevelPageShown == true, Notebook_TabsHandler.GetSingleton()?.activeTabCount > 0);

    public override void UpdatePrompt()
    {
        label ??= GetComponent<Label>();
        if (label == null || NotebookManager.GetSingleton() is not { } book) return;
        var keys = Keys();
        hintsShownFor = keys;
        (int action, string text)[] hints = page == "backpack" ? BackpackHints(book) : NotebookHints(book, keys);
        // The touch screen has its own buttons on the page and no keys to show.
        label.Text = Quorvel.ServiceLocator.GetService<Quorvel.PlatformServices.IPlatform>()?.IsMobile == true ? "" : string.Join("     ",
            hints.Select(h => SceneInputManager.GetButton_DialogueKey(h.action) + " " + Localizer.GetString(h.text)));
    }

    /// <summary>The tab strip's key where there are tabs; the notes' keys only on a level page.</summary>
    static (int, string)[] NotebookHints(NotebookManager book, (bool levelPage, bool tabs) keys)
    {
        var hints = new List<(int, string)> { (book.NBCloseButton, "Close") };
        if (keys.tabs) hints.Add((book.NBPageSelectButton, "Pages"));
        if (keys.levelPage)
            hints.AddRange([
                (book.NBSortButton, "Filter"), (book.NBStickerButton, "Stickers"), (book.UILeft, "Other side"), (book.UIUp, "Scroll"),
            ]);
        return [.. hints];
    }

    static (int, string)[] BackpackHints(NotebookManager book)
    {
        var backpack = book.pageInventory?.GetComponent<Notebook_InventoryInfo>();
        if (backpack == null) return [(book.InvCloseButton, "Close")];
        (int, string)[] hints = [(book.InvCloseButton, "Close"), (book.UILeft, "Choose"), (backpack.InvSelectButton, "Wear or take off")];
        return backpack.allowItemDrop ? [.. hints, (backpack.InvUseButton, "Drop")] : hints;
    }
}
