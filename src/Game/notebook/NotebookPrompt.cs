using Quorvel.Localization;
using Sleight.Engine.UI;

/// <summary>The button hints under the open book, with the glyphs of the controller in use.</summary>
public class NotebookPrompt : InputPromptFinder
{
    public string page = "notebook";
    public Label? label;

    public override void UpdatePrompt()
    {
        label ??= GetComponent<Label>();
        if (label == null || NotebookManager.GetSingleton() is not { } book) return;
        (int action, string text)[] hints = page == "backpack"
            ? BackpackHints(book)
            : [(book.NBCloseButton, "Close"), (book.NBPageSelectButton, "Pages"), (book.NBSortButton, "Filter"),
                (book.NBStickerButton, "Stickers"), (book.UILeft, "Other side"), (book.UIUp, "Scroll")];
        // The touch screen has its own buttons on the page and no keys to show.
        label.Text = Quorvel.ServiceLocator.GetService<Quorvel.PlatformServices.IPlatform>()?.IsMobile == true ? "" : string.Join("     ",
            hints.Select(h => SceneInputManager.GetButton_DialogueKey(h.action) + " " + Localizer.GetString(h.text)));
    }

    static (int, string)[] BackpackHints(NotebookManager book)
    {
        var backpack = book.pageInventory?.GetComponent<Notebook_InventoryInfo>();
        if (backpack == null) return [(book.InvCloseButton, "Close")];
        (int, string)[] hints = [(book.InvCloseButton, "Close"), (book.UILeft, "Choose"), (backpack.InvSelectButton, "Wear or take off")];
        return backpack.allowItemDrop ? [.. hints, (backpack.InvUseButton, "Drop")] : hints;
    }
}
