using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>
/// The page's sticker view: each slot is bound to a level stat and placed once it reads true; stickers placed since
/// the last look animate in one after another. The Home page also takes the stickers earned in the other levels.
/// </summary>
public partial class Notebook_LevelInfo
{
    [Serializable]
    public class StickerHolder
    {
        public Notebook_Sticker? Sticker;
        public string StatName = "";
    }

    public List<StickerHolder> Stickers = new();
    /// <summary>The sheet of stickers, shown while the sticker view is.</summary>
    public GameObject? StickerSheet;
    public float stickerInterval = 0.2f;

    [NonSerialized] public List<StickerHolder> NewStickers = new();

    static readonly WorldStats.Levels[] earlierLevels =
    [
        WorldStats.Levels.Lisbon, WorldStats.Levels.Mall, WorldStats.Levels.Train, WorldStats.Levels.VenganzaP1,
        WorldStats.Levels.Perdido, WorldStats.Levels.VenganzaP2, WorldStats.Levels.CasinoHotel,
    ];

    public void ShowStickerSheet(bool show) => StickerSheet?.SetActive(show);

    public System.Collections.IEnumerator WaitForStickerAnim()
    {
        yield return new WaitForEndOfFrame();
        foreach (var sheet in StickerSheets())
            foreach (var holder in Stickers)
                RefreshSticker(holder, sheet);
        StartCoroutine(PlayStickerQueue(stickerInterval));
    }

    IEnumerable<LevelTemplate> StickerSheets()
    {
        bool played = NotebookManager.GetSingleton()?.currentLevelPage == GameObject;
        if (!played)
        {
            if (OtherLevelData.GetLevelStats(Level) is { } saved) yield return saved;
            yield break;
        }
        if (LevelStats.GetStats() is { } live) yield return live;
        if (Level != WorldStats.Levels.Home) yield break;
        foreach (var level in earlierLevels)
            if (OtherLevelData.GetLevelStats(level) is { } earlier) yield return earlier;
    }

    void RefreshSticker(StickerHolder holder, LevelTemplate sheet)
    {
        if (holder.Sticker == null || sheet.GetStat(holder.StatName) is not { } stat) return;
        holder.Sticker.SetNew(Utils.SEquals(stat.statData, "true"));
        holder.Sticker.SetAnimation();
        if (holder.Sticker.flagForQueue) NewStickers.Add(holder);
    }

    public System.Collections.IEnumerator PlayStickerQueue(float t)
    {
        // The length is read at each step, so stickers queued during the walk are walked too.
        for (int i = 0; i < NewStickers.Count; i++)
        {
            yield return new WaitForSecondsRealtime(t);
            if (i >= NewStickers.Count) break;
            var sticker = NewStickers[i].Sticker;
            sticker?.SetNewAnimation();
            if (sticker != null) sticker.flagForQueue = false;
        }
        NewStickers.Clear();
    }
}
