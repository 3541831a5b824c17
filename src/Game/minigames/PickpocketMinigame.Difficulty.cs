using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>The difficulty table, the level modifiers and the prompt icons of the pickpocket game.</summary>
public partial class PickpocketMinigame
{
    /// <summary>One row of the difficulty table; zone widths are percent of the bar.</summary>
    public sealed class SingleDifficultyData
    {
        public string iconName = "";
        public float cursorMoveSpeed = 175f;
        public float barShrinkDuration = 5f;
        /// <summary>x the smallest, y the full zone width.</summary>
        public Vector2 safeZoneWidths = new(0f, 100f);

        public SingleDifficultyData() { }

        /// <summary>The row a fraction of the way from one row to the next, with no icon of its own.</summary>
        public SingleDifficultyData(SingleDifficultyData low, SingleDifficultyData high, float amount)
        {
            amount = Math.Clamp(amount, 0f, 1f);
            cursorMoveSpeed = Lerp(low.cursorMoveSpeed, high.cursorMoveSpeed, amount);
            barShrinkDuration = Lerp(low.barShrinkDuration, high.barShrinkDuration, amount);
            safeZoneWidths = new Vector2(Lerp(low.safeZoneWidths.X, high.safeZoneWidths.X, amount),
                Lerp(low.safeZoneWidths.Y, high.safeZoneWidths.Y, amount));
        }

        static float Lerp(float a, float b, float t) => a + (b - a) * t;

        public SingleDifficultyData Copy() => (SingleDifficultyData)MemberwiseClone();

        /// <summary>A harder level's copy: a faster cursor, a quicker shrink and narrower zones.</summary>
        public SingleDifficultyData Scaled(float modifier)
        {
            var copy = Copy();
            copy.cursorMoveSpeed *= modifier;
            copy.barShrinkDuration /= modifier;
            copy.safeZoneWidths /= modifier;
            return copy;
        }
    }

    public sealed class LevelDifficultyAffector
    {
        public WorldStats.Levels level;
        public float modifier = 1f;
    }

    public sealed class PickpocketReferenceIcons
    {
        public string name = "";
        /// <summary>The image whose sprite the prompt and the charge ring take.</summary>
        public Image? image;
        public int xPosition;
        public UIMaterial? transparentMaterial;
        public UIMaterial? outlineMaterial;
    }

    /// <summary>The row in force for a difficulty and which row's icon the prompt shows (-1: none).</summary>
    public readonly record struct DifficultyChoice(SingleDifficultyData row, int iconRow);

    /// <summary>
    /// The row for difficulty <paramref name="d"/>: a negative (or unreadable) one plays the first row as authored;
    /// otherwise the rows either side are blended, and past the table's end the hardest row plays. The level
    /// modifier scales a copy, never the table.
    /// </summary>
    public static DifficultyChoice ChooseDifficulty(IReadOnlyList<SingleDifficultyData> table, float d, float modifier)
    {
        if (table.Count == 0) return new DifficultyChoice(new SingleDifficultyData(), -1);
        if (!(d >= 0f)) return new DifficultyChoice(table[0].Copy(), 0);
        int last = table.Count - 1;
        int lo = (int)MathF.Min(MathF.Floor(d), last), hi = (int)MathF.Min(MathF.Ceiling(d), last);
        var row = lo == hi ? table[lo].Copy() : new SingleDifficultyData(table[lo], table[hi], d - lo);
        row.iconName = "";
        int iconRow = d <= 0.75f ? 0 : d <= 1.5f ? 1 : 2;
        return new DifficultyChoice(row.Scaled(modifier), Math.Min(iconRow, last));
    }

    /// <summary>The current level's modifier; one that would stop or reverse the game counts as 1.</summary>
    public static float LevelModifier(IReadOnlyList<LevelDifficultyAffector> affectors, int currentLevel)
    {
        for (int i = 0; i < affectors.Count; i++)
            if ((int)affectors[i].level == currentLevel) return IsUsableModifier(affectors[i].modifier) ? affectors[i].modifier : 1f;
        return 1f;
    }

    static bool IsUsableModifier(float modifier) => float.IsFinite(modifier) && modifier > 0f;

    /// <summary>Says once, when the scene starts, what of the authored table cannot be played as it stands.</summary>
    void WarnAboutAuthoredDifficulty()
    {
        if (difficultyValues.Count == 0)
            Log.Warning(Utils.HeadsUp() + "The pickpocket difficulty table is empty; every attempt plays the default row", this);
        foreach (var bad in levelDifficultyAffectors.Where(a => !IsUsableModifier(a.modifier)))
            Log.Warning(Utils.HeadsUp() + "Pickpocket modifier " + bad.modifier + " of level " + bad.level
                        + " is not a positive number; 1 is used", this);
    }

    /// <summary>Makes the character (and container) the current target and picks its row and prompt icon.</summary>
    void SetDifficulty(NPCStats? character, IPickpocketable? container)
    {
        interactTrigger = container != null ? container as Interactable : character?.GetComponent<NPCInteractionManager>();
        currentNPC = container != null ? container.GetPickpocketContainerInfo().linkedNPC : character;
        float d = container?.GetPickpocketDifficulty() ?? -1f;
        if (d < 0f && currentNPC.IsAlive()) d = currentNPC!.stats?.GetStat(NPCTemplate.pickpocketDifficultyStatName)?.GetNumVal() ?? 0f;
        var modifier = d >= 0f ? LevelModifier(levelDifficultyAffectors, WorldStats.GetCurrentLevel()) : 1f;
        // The same difficulty gives the same row: standing by a target makes no new one each frame.
        if (chosen is not { } choice || !d.Equals(chosenFor.d) || !modifier.Equals(chosenFor.modifier))
        {
            choice = ChooseDifficulty(difficultyValues, d, modifier);
            chosen = choice;
            chosenFor = (d, modifier);
        }
        currentData = choice.row;
        if (choice.iconRow >= 0) ShowIcon(difficultyValues[choice.iconRow].iconName);
    }

    DifficultyChoice? chosen;
    (float d, float modifier) chosenFor;

    /// <summary>Gives the prompt and the ring the named icon; an unknown name keeps the old one and says so.</summary>
    void ShowIcon(string iconName)
    {
        if (string.IsNullOrEmpty(iconName)) return;
        PickpocketReferenceIcons? icon = null;
        for (int i = 0; i < referenceIcons.Count && icon == null; i++)
            if (referenceIcons[i].name == iconName) icon = referenceIcons[i];
        if (icon == null)
        {
            Log.Warning("Pickpocket icon \"" + iconName + "\" was either not set or does not exist in the list of available icons; "
                        + "the icon name of the pickpocketable object must match an entry of the minigame's icon list", this);
            return;
        }
        var promptImage = prompt?.GetComponent<Image>();
        if (promptImage != null)
        {
            promptImage.Sprite = icon.image?.Sprite;
            promptImage.Material = icon.transparentMaterial;
            var at = promptImage.Transform.Position;
            promptImage.Transform.Position = at with { X = icon.xPosition };
        }
        if (chargeUpImage != null)
        {
            chargeUpImage.Sprite = icon.image?.Sprite;
            chargeUpImage.Material = icon.outlineMaterial;
        }
    }
}
