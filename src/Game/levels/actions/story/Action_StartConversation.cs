using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Routines;
using static DialogueDirector;

/// <summary>Starts a conversation with a character; an active one can hold the sequence until it ends.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_StartConversation : ActionBase
{
    public enum ModesAvailable { Active = 0, Passive = 1 }

    public class SaveInfo
    {
        public bool isRunning;
    }

    public bool waitUntilComplete;
    public string characterID = "";
    public string conversationTag = "";
    public string nodeID = "";
    public ModesAvailable wantedMode = ModesAvailable.Active;
    public string playerReplacementNPC = "";
    [NonSerialized] public bool isRunning;
    /// <summary>Embedded in a world object rather than a sequence: nothing resumes it after a load, so it keeps no record.</summary>
    public bool usedOutOfActionSequence;

    public Action_StartConversation() : this(false) { }

    public Action_StartConversation(bool usedOutOfActionSequence) : base(Actions.StartConversation)
    {
        this.usedOutOfActionSequence = usedOutOfActionSequence;
    }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        Begin(sequenceCalling);
    }

    /// <summary>The conversation starts again after a load, and the sequence waits for it as it did before.</summary>
    public override void LoadAction(ActionSequence? sequenceCalling = null)
    {
        if (LoadRecord<SaveInfo>(out _)) Begin(sequenceCalling);
    }

    void Begin(ActionSequence? host)
    {
        isRunning = true;
        if (!usedOutOfActionSequence) SaveRecord(new SaveInfo { isRunning = true });
        if (!StartRoutine(host, Handle())) End();
    }

    IEnumerator Handle()
    {
        if (Utils.IsNull(characterID)) Skip("characterID is null");
        else if (wantedMode == ModesAvailable.Passive) CinematicHelper.TriggerConversation(characterID, Node(), conversationTag,
            DialogueModes.closePassive);
        else CinematicHelper.TriggerConversation(characterID, Node(), conversationTag, DialogueModes.dialogue, playerReplacementNPC);
        yield return WaitForEndOfFrame.Instance;
        if (wantedMode == ModesAvailable.Active)
            while (ConversationActive()) yield return WaitForEndOfFrame.Instance;
        End();
    }

    void End()
    {
        isRunning = false;
        if (!usedOutOfActionSequence) DeleteRecord();
    }

    string Node() => Utils.IsNull(nodeID) ? "0" : nodeID;

    public override bool IsComplete() => !waitUntilComplete || !isRunning;

    public override void OnSaveCalled()
    {
        if (waitUntilComplete && isRunning)
            Log.Error("Saving should not occur during a conversation, so this should not have happened." + characterID + ", " + nodeID
                + ", " + conversationTag);
    }

    /// <summary>Its running record was written when it started; switching off is no save during a conversation.</summary>
    public override void OnSequenceSwitchedOff() { }

    public override string PrintDetails()
        => base.PrintDetails() + ", CharID: " + characterID + ", tag: " + conversationTag + ", nodeID: " + nodeID;

    public override bool ReferencesNPCID(string wantedID) => Utils.SEquals(wantedID, characterID);

    public override bool IsValid(out string issue)
    {
        issue = string.IsNullOrEmpty(characterID) ? "characterID is null" : "";
        return issue.Length == 0;
    }
}
