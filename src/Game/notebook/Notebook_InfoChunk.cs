using Sleight.Engine.UI;

/// <summary>An information line, with the portrait of its character or the icon of its level, and the filter flag.</summary>
public class Notebook_InfoChunk : Notebook_Line
{
    /// <summary>Town-name keywords and the level icon each picks; the last row that matches wins.</summary>
    public static readonly (string keyword, int index)[] LevelIconRows =
        [("lisbon", 0), ("mall", 1), ("hormliner", 2), ("venganza", 3), ("perdido", 4), ("casino", 5), ("home", 6)];

    public Image? characterIcon;
    public List<Image> LevelImages = new();

    [System.NonSerialized] public bool IsFiltered;

    protected override string Compose(string translatedName, string translatedBody)
        => "<b><uppercase>" + translatedName + ":</uppercase></b> " + translatedBody;

    public static int LevelIconIndex(string rawTownName)
    {
        var lower = rawTownName.ToLowerInvariant();
        int index = -1;
        foreach (var (keyword, row) in LevelIconRows) if (lower.Contains(keyword)) index = row;
        return index;
    }

    public override void ShowInfo()
    {
        base.ShowInfo();
        animator?.SetBool("IsFiltered", IsFiltered);
        GameObject.SetActive(!IsFiltered);
        ShowIcon();
    }

    void ShowIcon()
    {
        if (characterIcon == null) return;
        if (ReferencedStats is NPCTemplate character)
        {
            NotebookPictures.Show(characterIcon, character.notebookPic, character.dialogueColor);
            return;
        }
        int index = LevelIconIndex(ReferencedStats?.GetStat("TownName")?.statData ?? "");
        if (index >= 0 && index < LevelImages.Count) characterIcon.Sprite = LevelImages[index].Sprite;
    }
}
