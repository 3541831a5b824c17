/*
 * Turns an answer into translatable text and tells which optional parts of it count. The flags in
 * wantedChoiceSettings decide: the two overrides report Conditional and StatChanges to ChoiceBase,
 * while DialogueNode.ProcessNodeChoices reads ConWord to pick the list the answer goes in. Export
 * reaches the conversation through the owning node, so owners must be linked first.
 */
using Quorvel.Localization;

/// <summary>An answer offered after a line.</summary>
public class DialogueChoice : ChoiceBase, ILocalizable<ILocalizableString>
{
    [Flags]
    public enum ExtraSettings { ConWord = 2, Conditional = 4, StatChanges = 8 }

    public ExtraSettings wantedChoiceSettings;

    public DialogueChoice() { }

    public DialogueChoice(ConvoNode? newOwner = null) : base(newOwner) { }

    public DialogueChoice(DialogueChoice other) : base(other) { wantedChoiceSettings = other.wantedChoiceSettings; }

    public bool HasExtraSetting(ExtraSettings wantedSetting) => (wantedChoiceSettings & wantedSetting) != 0;

    protected override bool IsConditional => HasExtraSetting(ExtraSettings.Conditional);
    protected override bool HasStatChanges => HasExtraSetting(ExtraSettings.StatChanges);

    public List<ILocalizableString> GetLocalizableStrings()
    {
        var conversation = owner?.owner;
        string replacement = conversation?.GetPlayerReplacementID() is { } id ? "-" + id : "";
        var text = new LocalizableString(body, "DialogueChoice for DNode: " + owner?.PrintBasicInfo());
        text.AddComment("CONTEXT:" + (conversation?.GetOwner()?.characterID ?? "") + replacement);
        text.AddComment("NodeID: " + owner?.ID);
        var list = new List<ILocalizableString> { text };
        // Changes left on the answer while the flag is off stay out of the translation list.
        if (HasExtraSetting(ExtraSettings.StatChanges))
            foreach (var change in statChanges ?? new()) list.AddRange(change.GetLocalizableStrings());
        return list;
    }
}
