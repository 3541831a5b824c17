
/// <summary>A word inside a line that can be picked; written in the line as [cw=id]word[/cw].</summary>
public class ChoiceWord : ChoiceBase
{
    /// <summary>
    /// Bit values that combine: 6 switches on both the condition and the stat changes.
    /// </summary>
    [Flags]
    public enum ExtraSettings { Conditional = 2, StatChanges = 4 }

    public ExtraSettings wantedChoiceWordSettings;
    /// <summary>
    /// Must be unique within its line; ConversationCheck reports repeats.
    /// </summary>
    public int choiceID;

    public ChoiceWord() { }

    public ChoiceWord(ConvoNode? newOwner = null) : base(newOwner) { }

    /// <summary>
    /// The base constructor gives the copy its own condition, while the owner stays the same node.
    /// </summary>
    public ChoiceWord(ChoiceWord other) : base(other)
    {
        wantedChoiceWordSettings = other.wantedChoiceWordSettings;
        choiceID = other.choiceID;
    }

    public bool HasExtraSetting(ExtraSettings wantedSetting) => (wantedChoiceWordSettings & wantedSetting) != 0;

    protected override bool IsConditional => HasExtraSetting(ExtraSettings.Conditional);
    protected override bool HasStatChanges => HasExtraSetting(ExtraSettings.StatChanges);

    public string PrintBasicInfo() => "[" + choiceID + ", Dest: " + destination + "] " + body;
}
